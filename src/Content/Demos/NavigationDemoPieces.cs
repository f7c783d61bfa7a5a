using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Demos;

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

    /// <summary>Builds the pieces around <paramref name="origin"/> (the middle of the gap's near edge, at floor height).</summary>
    public static NavSurface Build(Vector3 origin)
    {
        var root = new GameObject(RootName);
        root.Transform.Position = origin;
        var floorMaterial = new Material("Nav Floor", Floor);
        var nearFloor = TrackLook.Piece(root, PrimitiveType.Cube, "Nav Floor Near", floorMaterial, new Vector3(0f, -0.25f, -4f), new Vector3(6f, 0.5f, 8f));
        var farFloor = TrackLook.Piece(root, PrimitiveType.Cube, "Nav Floor Far", floorMaterial, new Vector3(0f, -0.25f, Gap + 3f), new Vector3(6f, 0.5f, 6f));
        var crate = TrackLook.Piece(root, PrimitiveType.Cube, CrateName, new Material(CrateName, Crate), new Vector3(-0.6f, 0.6f, -4f), new Vector3(2.6f, 1.2f, 1f), new Vector3(0f, 12f, 0f));

        var surface = new NavSurfaceBuilder("navigation demo")
            .AddWalkable(NavBox.FromTransform(nearFloor.Transform), nearFloor.Name)
            .AddWalkable(NavBox.FromTransform(farFloor.Transform), farFloor.Name)
            .AddObstacle(NavBox.FromTransform(crate.Transform), crate.Name)
            .Build();
        NavigationRunner.Of(root.World).Surface = surface;

        var markMaterial = new Material("Nav Link Mark", LinkMark);
        foreach (var link in surface.Links)
        {
            Mark(root, markMaterial, link.Start);
            Mark(root, markMaterial, link.End);
        }

        var walker = Figure(root, WalkerName, Walker, origin + new Vector3(-0.5f, 0f, -7f));
        walker.AddComponent<DemoShuttle>().Between(origin + new Vector3(-0.5f, 0f, -7f), origin + new Vector3(-0.8f, 0f, -1.2f));

        var jumper = Figure(root, JumperName, Jumper, origin + new Vector3(1.6f, 0f, -6f));
        jumper.GetComponent<NavAgent>()!.AutoTraverseOffMeshLink = false;
        jumper.AddComponent<DemoShuttle>().Between(origin + new Vector3(1.6f, 0f, -6f), origin + new Vector3(1.2f, 0f, 5.5f));
        jumper.AddComponent<DemoLinkHop>();
        return surface;
    }

    /// <summary>A capsule figure 1.8 m tall standing on its feet (the agent's position), with a blob shadow.</summary>
    private static GameObject Figure(GameObject root, string name, Color color, Vector3 feet)
    {
        var figure = new GameObject(name);
        figure.Transform.SetParent(root.Transform, worldPositionStays: false);
        figure.Transform.Position = feet;
        TrackLook.Piece(figure, PrimitiveType.Capsule, name + " Body", new Material(name, color), new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
        // A nose so the way the figure faces shows.
        TrackLook.Piece(figure, PrimitiveType.Sphere, name + " Nose", new Material(name + " Nose", LinkMark), new Vector3(0f, 1.45f, 0.38f), new Vector3(0.18f, 0.18f, 0.18f));
        TrackLook.Piece(figure, PrimitiveType.Cylinder, name + " Shadow", new Material("Nav Shadow", new Color(0.45f, 0.22f, 0.1f, 0.25f)), new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 0.002f, 0.9f));
        var agent = figure.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.Speed = 2.6f;
        agent.AngularSpeed = 540f;
        return figure;
    }

    private static void Mark(GameObject root, Material material, Vector3 at) =>
        TrackLook.Piece(root, PrimitiveType.Cylinder, "Nav Link Mark", material, root.Transform.InverseTransformPoint(at) + new Vector3(0f, 0.01f, 0f), new Vector3(0.3f, 0.004f, 0.3f));
}
