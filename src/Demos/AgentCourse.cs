using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// A small course for navigation agents, its tops at y = 0 but the platform's: a near floor with a
/// raised platform on it (a hand-placed climb up its side, drop-downs off its edges), a gap and a
/// far floor beyond it that the surface links with jumps. Every piece has a collider, so a click
/// finds it.
/// </summary>
public static class AgentCourse
{
    public const string RootName = "Agent Course";
    public const string ClimbLinkName = "climb";

    /// <summary>The platform's top and the height the figures climb.</summary>
    public const float PlatformTop = 2f;

    public static readonly Color Floor = TrackLook.Court;
    public static readonly Color FarFloor = TrackLook.Hex(0xEFAF72);
    public static readonly Color Platform = TrackLook.Hex(0xB8A6E8);
    public static readonly Color LinkMark = TrackLook.Hex(0xFFFFFF);

    // Near floor z -7 .. 1, gap to 2.2, far floor 2.2 .. 7.2; all 8 m wide.
    public static readonly NavBox NearFloor = new(new Vector3(0f, -0.25f, -3f), new Vector3(8f, 0.5f, 8f));
    public static readonly NavBox FarFloorBox = new(new Vector3(0f, -0.25f, 4.7f), new Vector3(8f, 0.5f, 5f));
    public static readonly NavBox PlatformBox = new(new Vector3(2.5f, PlatformTop * 0.5f, -4.5f), new Vector3(3f, PlatformTop, 3f));

    /// <summary>The climb: from the floor at the platform's west wall to just over its edge.</summary>
    public static readonly Vector3 ClimbFoot = new(0.55f, 0f, -4.5f);
    public static readonly Vector3 ClimbTop = new(1.45f, PlatformTop, -4.5f);

    public static readonly Vector3 NearSpot = new(-2.5f, 0f, -5.5f);
    public static readonly Vector3 PlatformSpot = new(2.8f, PlatformTop, -4.2f);
    public static readonly Vector3 FarSpot = new(1.5f, 0f, 5.8f);

    /// <summary>
    /// Builds the course and makes it the world's walkable surface. Without <paramref name="dropDowns"/>
    /// the climb is the only way on and off the platform.
    /// </summary>
    public static NavSurface Build(bool dropDowns = true)
    {
        var root = new GameObject(RootName);
        Piece(root, "Near Floor", NearFloor, Floor);
        Piece(root, "Far Floor", FarFloorBox, FarFloor);
        Piece(root, "Platform", PlatformBox, Platform);

        var settings = new NavSurfaceSettings { AgentRadius = 0.35f, AgentHeight = 1.5f, MaxDropHeight = dropDowns ? 2.5f : 0f, MaxJumpDistance = 2f };
        var surface = new NavSurfaceBuilder("agent course", settings)
            .AddWalkable(NearFloor, "near floor")
            .AddWalkable(FarFloorBox, "far floor")
            .AddWalkable(PlatformBox, "platform")
            .AddLink(ClimbFoot, ClimbTop, OffMeshLinkType.Manual, bidirectional: true, name: ClimbLinkName)
            .Build();
        NavigationSystem.Of(root.World).Surface = surface;

        var markMaterial = new Material("Link Mark", LinkMark);
        foreach (var link in surface.Links)
        {
            NavigationDemoPieces.Mark(root, markMaterial, link.Start);
            NavigationDemoPieces.Mark(root, markMaterial, link.End);
        }
        return surface;
    }

    /// <summary>The top of the course under (x, z): the platform's, the floor's, or none over the gap and off the edges.</summary>
    public static float? GroundUnder(Vector3 at)
    {
        if (Covers(PlatformBox, at)) return PlatformTop;
        if (Covers(NearFloor, at) || Covers(FarFloorBox, at)) return 0f;
        return null;
    }

    private static bool Covers(NavBox box, Vector3 at) =>
        MathF.Abs(at.x - box.Center.x) <= box.HalfSize.x && MathF.Abs(at.z - box.Center.z) <= box.HalfSize.z;

    private static void Piece(GameObject root, string name, NavBox box, Color color)
    {
        var piece = TrackLook.Piece(root, PrimitiveType.Cube, name, new Material(name, color), box.Center, box.Size);
        piece.AddComponent<BoxCollider>();
    }
}
