using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// Navigation shown at a glance: a floor with a crate on it and a gap to a second floor, a blue
/// walker pacing to and fro round the crate and an orange jumper going back and forth across the
/// gap, hopping over it in a small arc on the jump link the surface generated there. The pieces
/// make the world's walkable surface (one per world: building them replaces any other).
/// </summary>
public static class NavigationDemoPieces
{
    public const string RootName = "Navigation Demo";
    public const string WalkerName = "Nav Walker";
    public const string JumperName = "Nav Jumper";
    public const string CrateName = "Nav Crate";

    public static readonly Color Floor = TrackLook.Court;
    public static readonly Color Crate = TrackLook.Hex(0xFF5A5F);
    public static readonly Color Walker = TrackLook.Hex(0x2EC4F1);
    public static readonly Color Jumper = TrackLook.Hex(0xFF9F1C);
    public static readonly Color LinkMark = TrackLook.Hex(0xFFFFFF);

    // The near floor runs from z -8 to 0, the far one from 1.2 to 7.2: a 1.2 m gap between them.
    private const float Gap = 1.2f;

    /// <summary>
    /// Builds the pieces around <paramref name="origin"/> (the middle of the gap's near edge, at floor
    /// height), <paramref name="scale"/> times their size, turned by <paramref name="yaw"/> degrees (0: the
    /// far floor lies ahead along +Z). <paramref name="figure"/> makes the walker and the jumper by name,
    /// standing on their feet at their root, at their own size; capsules if none.
    /// </summary>
    public static NavSurface Build(Vector3 origin, float scale = 1f, float yaw = 0f, Func<string, GameObject>? figure = null)
    {
        var root = new GameObject(RootName);
        root.Transform.Position = origin;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        root.Transform.LocalScale = Vector3.One * scale;
        var floorMaterial = new Material("Nav Floor", Floor);
        var nearFloor = TrackLook.Piece(root, PrimitiveType.Cube, "Nav Floor Near", floorMaterial, new Vector3(0f, -0.25f, -4f), new Vector3(6f, 0.5f, 8f));
        var farFloor = TrackLook.Piece(root, PrimitiveType.Cube, "Nav Floor Far", floorMaterial, new Vector3(0f, -0.25f, Gap + 3f), new Vector3(6f, 0.5f, 6f));
        var crate = TrackLook.Piece(root, PrimitiveType.Cube, CrateName, new Material(CrateName, Crate), new Vector3(-0.6f, 0.6f, -4f), new Vector3(2.6f, 1.2f, 1f), new Vector3(0f, 12f, 0f));

        var defaults = new NavSurfaceSettings();
        var settings = defaults with
        {
            CellSize = defaults.CellSize * scale,
            AgentRadius = defaults.AgentRadius * scale,
            AgentHeight = defaults.AgentHeight * scale,
            MaxStepHeight = defaults.MaxStepHeight * scale,
            MaxDropHeight = defaults.MaxDropHeight * scale,
            MaxJumpDistance = defaults.MaxJumpDistance * scale,
            LinkSpacing = defaults.LinkSpacing * scale,
        };
        var surface = new NavSurfaceBuilder("navigation demo", settings)
            .AddWalkable(NavBox.FromTransform(nearFloor.Transform), nearFloor.Name)
            .AddWalkable(NavBox.FromTransform(farFloor.Transform), farFloor.Name)
            .AddObstacle(NavBox.FromTransform(crate.Transform), crate.Name)
            .Build();
        NavigationSystem.Of(root.World).Surface = surface;

        var markMaterial = new Material("Nav Link Mark", LinkMark);
        foreach (var link in surface.Links)
        {
            Mark(root, markMaterial, link.Start);
            Mark(root, markMaterial, link.End);
        }

        Vector3 At(float x, float z) => root.Transform.TransformPoint(new Vector3(x, 0f, z));
        var walker = Agent(root, figure?.Invoke(WalkerName) ?? Capsule(WalkerName, Walker, scale), At(-0.5f, -7f), scale);
        walker.AddComponent<DemoShuttle>().Between(At(-0.5f, -7f), At(-0.8f, -1.2f));

        var jumper = Agent(root, figure?.Invoke(JumperName) ?? Capsule(JumperName, Jumper, scale), At(1.6f, -6f), scale);
        jumper.GetComponent<NavAgent>()!.AutoTraverseOffMeshLink = false;
        jumper.AddComponent<DemoShuttle>().Between(At(1.6f, -6f), At(1.2f, 5.5f));
        jumper.AddComponent<DemoLinkHop>().hopHeight *= scale;
        return surface;
    }

    /// <summary>Stands the figure on its feet at <paramref name="feet"/>, keeping its own size, and gives it its agent.</summary>
    private static GameObject Agent(GameObject root, GameObject figure, Vector3 feet, float scale)
    {
        figure.Transform.SetParent(root.Transform, worldPositionStays: true);
        figure.Transform.Position = feet;
        var agent = figure.AddComponent<NavAgent>();
        agent.Radius = 0.4f * scale;
        agent.Height = 1.8f * scale;
        agent.Speed = 2.6f * scale;
        agent.AngularSpeed = 540f;
        return figure;
    }

    /// <summary>A capsule figure 1.8 m tall (at scale 1) standing on its feet, with a nose to show which way it faces and a blob shadow.</summary>
    private static GameObject Capsule(string name, Color color, float scale)
    {
        var figure = new GameObject(name);
        figure.Transform.LocalScale = Vector3.One * scale;
        TrackLook.Piece(figure, PrimitiveType.Capsule, name + " Body", new Material(name, color), new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
        TrackLook.Piece(figure, PrimitiveType.Sphere, name + " Nose", new Material(name + " Nose", LinkMark), new Vector3(0f, 1.45f, 0.38f), new Vector3(0.18f, 0.18f, 0.18f));
        TrackLook.Piece(figure, PrimitiveType.Cylinder, name + " Shadow", new Material("Nav Shadow", new Color(0.45f, 0.22f, 0.1f, 0.25f)), new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 0.002f, 0.9f));
        return figure;
    }

    /// <summary>A flat disc on the surface at <paramref name="at"/> (world), where a link starts or ends.</summary>
    internal static void Mark(GameObject root, Material material, Vector3 at) =>
        TrackLook.Piece(root, PrimitiveType.Cylinder, "Nav Link Mark", material, root.Transform.InverseTransformPoint(at) + new Vector3(0f, 0.01f, 0f), new Vector3(0.3f, 0.004f, 0.3f));
}
