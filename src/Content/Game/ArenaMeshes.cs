using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>
/// The arena's shapes, built once and shared by every level: a block of stands, the crowd seated on
/// it, a banner on its pole in each banner colour, a light tower and its lamps. Colours are vertex
/// colours, so each shape is drawn in one batch with one white material. Blocks stand with their
/// front wall at x = 0 facing -x, the stands rising towards +x, centred on z = 0 and
/// <see cref="ArenaPlan.BlockLength"/> long.
/// </summary>
internal static class ArenaMeshes
{
    public const int Tiers = 3;
    public const float FrontTop = 0.75f;
    public const float TierDepth = 0.9f;
    public const float TierRise = 0.48f;
    public const float WallDepth = 0.3f;
    public const float Bottom = -1.8f;
    public const float TowerHeight = 15f;

    private const float Half = ArenaPlan.BlockLength / 2f;
    private const int SeatsPerRow = 6;

    public static readonly Color[] BannerColors = [TrackLook.Hex(0xFF5FA2), TrackLook.Hex(0xFFD23F), TrackLook.Hex(0x35D6C8)];

    // The home side's colours and white, with a few of the visitors' blue: a crowd that reads as fans
    // of one side, calm next to the track, rather than a box of every colour.
    private static readonly Color[] Shirts =
    [
        TrackLook.Hex(0xFF8A3D), TrackLook.Hex(0xF7F7F7), TrackLook.Hex(0xFF8A3D), TrackLook.Hex(0xFFB36B),
        TrackLook.Hex(0xF7F7F7), TrackLook.Hex(0x3A9BF2),
    ];

    private static readonly Color[] Skins = [TrackLook.Hex(0xF3CBA5), TrackLook.Hex(0xD39A6A), TrackLook.Hex(0x8D5A3B)];
    private static readonly Color[] Hair = [TrackLook.Hex(0x5A3E2E), TrackLook.Hex(0x7A4A26), TrackLook.Hex(0x4A3A30), TrackLook.Hex(0xC9A45C)];

    private static readonly Lazy<Mesh> StandMesh = new(BuildStands);
    private static readonly Lazy<Mesh> CrowdMesh = new(() => BuildCrowd(card: false));
    private static readonly Lazy<Mesh> CrowdCardMesh = new(() => BuildCrowd(card: true));
    private static readonly Lazy<Mesh[]> BannerMeshes = new(() => BannerColors.Select(BuildBanner).ToArray());
    private static readonly Lazy<Mesh> TowerMesh = new(BuildTower);
    private static readonly Lazy<Mesh> LampMesh = new(BuildLamps);

    public static Mesh Stands => StandMesh.Value;

    public static Mesh Crowd => CrowdMesh.Value;

    /// <summary>The same crowd as flat fronts only, for blocks far along the track.</summary>
    public static Mesh CrowdCard => CrowdCardMesh.Value;

    public static Mesh Banner(int index) => BannerMeshes.Value[index % BannerColors.Length];

    public static Mesh Tower => TowerMesh.Value;

    public static Mesh Lamps => LampMesh.Value;

    /// <summary>Top of the highest tier.</summary>
    public static float TopHeight => FrontTop + (Tiers - 1) * TierRise;

    /// <summary>The x of the stands' back wall.</summary>
    public static float BackX => WallDepth + Tiers * TierDepth;

    private static Mesh BuildStands()
    {
        var faces = new MeshBuilder();
        Color seatA = TrackLook.Hex(0x2F7FE0), seatB = TrackLook.Hex(0x5CA8F5), under = TrackLook.Hex(0x41609A);
        Color white = TrackLook.Hex(0xFFFFFF);
        // The front wall: two advertising boards in the banner colours, a white rim on top.
        for (int p = 0; p < 2; p++)
        {
            float z0 = -Half + p * Half, z1 = z0 + Half;
            BoxFaces.Add(faces, new Vector3(0f, Bottom + 1.2f, z0), new Vector3(WallDepth, FrontTop - 0.12f, z1), BannerColors[p], Ends | BoxSides.MinusX);
        }
        // Only what the track camera can see of each box: no bottoms, no backs hidden by the next tier.
        BoxFaces.Add(faces, new Vector3(0f, FrontTop - 0.12f, -Half), new Vector3(WallDepth, FrontTop, Half), white, Ends | BoxSides.MinusX | BoxSides.Top);
        BoxFaces.Add(faces, new Vector3(0f, Bottom, -Half), new Vector3(WallDepth, Bottom + 1.2f, Half), under, Ends | BoxSides.MinusX | BoxSides.Bottom);
        for (int t = 0; t < Tiers; t++)
        {
            float x0 = WallDepth + t * TierDepth, top = FrontTop + t * TierRise - 0.25f;
            BoxFaces.Add(faces, new Vector3(x0, Bottom, -Half), new Vector3(x0 + TierDepth, top, Half), t % 2 == 0 ? seatA : seatB, Ends | BoxSides.MinusX | BoxSides.Top);
        }
        // The back wall closes the stands off above the top tier.
        BoxFaces.Add(faces, new Vector3(BackX, Bottom, -Half), new Vector3(BackX + 0.3f, TopHeight + 0.6f, Half), under, Ends | BoxSides.MinusX | BoxSides.PlusX);
        BoxFaces.Add(faces, new Vector3(BackX, TopHeight + 0.6f, -Half), new Vector3(BackX + 0.3f, TopHeight + 0.75f, Half), white, Ends | BoxSides.MinusX | BoxSides.Top | BoxSides.PlusX);
        return faces.Build("Arena stands");
    }

    /// <summary>Seated figures on every tier, a body and a head each (or their fronts only, as a card), their shirts, skins and hair mixed by a fixed pattern.</summary>
    private static Mesh BuildCrowd(bool card)
    {
        var faces = new MeshBuilder();
        int n = 0;
        for (int t = 0; t < Tiers; t++)
        {
            float seat = FrontTop + t * TierRise - 0.25f;
            float x = WallDepth + t * TierDepth + TierDepth * 0.45f;
            for (int s = 0; s < SeatsPerRow; s++, n++)
            {
                int h = Hash(n);
                float z = -Half + (s + 0.5f) * ArenaPlan.BlockLength / SeatsPerRow + ((h >> 4) % 5 - 2) * 0.04f;
                float height = 0.5f + (h % 4) * 0.04f;
                float dx = ((h >> 8) % 3 - 1) * 0.06f;
                Color shirt = Shirts[(h >> 12) % Shirts.Length], skin = Skins[(h >> 16) % Skins.Length], hair = Hair[(h >> 20) % Hair.Length];
                // Seen from the track only: no back or bottom faces; the head's top is its hair.
                BoxSides seen = card ? BoxSides.MinusX : BoxSides.MinusX | BoxSides.MinusZ | BoxSides.PlusZ | BoxSides.Top;
                BoxFaces.Add(faces, new Vector3(x + dx - 0.17f, seat, z - 0.2f), new Vector3(x + dx + 0.17f, seat + height, z + 0.2f), shirt, seen);
                float head = 0.26f;
                var headMin = new Vector3(x + dx - head / 2f, seat + height + 0.02f, z - head / 2f);
                BoxFaces.Add(faces, headMin, headMin + new Vector3(head, head * 0.8f, head), skin, seen & ~BoxSides.Top);
                BoxFaces.Add(faces, headMin + new Vector3(0f, head * 0.8f, 0f), headMin + new Vector3(head, head, head), hair, seen);
            }
        }
        return faces.Build(card ? "Arena crowd card" : "Arena crowd");
    }

    private static Mesh BuildBanner(Color color)
    {
        var faces = new MeshBuilder();
        Color pole = TrackLook.Hex(0xE8ECF2);
        BoxFaces.Add(faces, new Vector3(-0.06f, 0f, -0.06f), new Vector3(0.06f, 4.2f, 0.06f), pole, BoxSides.All & ~BoxSides.Bottom);
        BoxFaces.Add(faces, new Vector3(-0.03f, 1.6f, 0.06f), new Vector3(0.03f, 4.0f, 1.5f), color, BoxSides.All);
        return faces.Build("Arena banner");
    }

    private static Mesh BuildTower()
    {
        var faces = new MeshBuilder();
        Color steel = TrackLook.Hex(0xB9C3D3), frame = TrackLook.Hex(0x3B4658);
        BoxFaces.Add(faces, new Vector3(-0.25f, Bottom, -0.25f), new Vector3(0.25f, TowerHeight, 0.25f), steel, BoxSides.All);
        // The lamp frame, leaning towards the track (-x).
        BoxFaces.Add(faces, new Vector3(-0.55f, TowerHeight - 0.2f, -2.1f), new Vector3(-0.25f, TowerHeight + 2.2f, 2.1f), frame, BoxSides.All);
        return faces.Build("Arena light tower");
    }

    /// <summary>A grid of lamps on the frame's face; drawn unlit, so they shine whichever way the sun falls.</summary>
    private static Mesh BuildLamps()
    {
        var faces = new MeshBuilder();
        Color lamp = TrackLook.Hex(0xFFF6C8);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                float z = -1.6f + col * 1.07f, y = TowerHeight + 0.1f + row * 0.72f;
                BoxFaces.Add(faces, new Vector3(-0.62f, y, z - 0.4f), new Vector3(-0.55f, y + 0.55f, z + 0.4f), lamp, BoxSides.MinusX);
            }
        return faces.Build("Arena lamps");
    }

    private const BoxSides Ends = BoxSides.MinusZ | BoxSides.PlusZ;

    private static int Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (int)(x & 0x7FFF_FFFF);
    }
}
