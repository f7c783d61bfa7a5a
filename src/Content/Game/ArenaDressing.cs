using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>
/// The arena around a level's track, built into the level's template from its segments (so it comes
/// and goes with the level's pooled copy and costs nothing at a level swap): blocks of stands with
/// their crowd (seated figures near the camera, a card of them farther on) along both sides of every segment, banners on top of every other block, light towers
/// behind them. Nothing of it has a collider, so play never touches it. The stands, banners and towers are merged
/// into one mesh per material when the level's copy wakes.
/// </summary>
public static class ArenaDressing
{
    public const string NodeName = "Arena";

    private static readonly Lazy<Material> Painted = new(() => new Material("Arena painted", Color.White));
    private static readonly Lazy<Material> Lamp = new(() => new Material("Arena lamp", Color.White) { Shading = MaterialShading.Unlit });

    internal static GameObject Build(GameObject levelRoot, LevelLayout layout)
    {
        var arena = TrackLook.Node(levelRoot, NodeName, Vector3.Zero);
        var stands = TrackLook.Node(arena, "Stands", Vector3.Zero);
        var crowd = TrackLook.Node(arena, "Crowd", Vector3.Zero);
        var banners = TrackLook.Node(arena, "Banners", Vector3.Zero);
        var towers = TrackLook.Node(arena, "Towers", Vector3.Zero);

        var blocks = new List<ArenaPlan.StandBlock>();
        ArenaPlan.StandBlocks(layout, blocks);
        var seated = new Transform[blocks.Count];
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            // The stands rise away from the track: the right side as built, the left turned round.
            var at = new Vector3(block.FrontX, 0f, block.Z);
            var turn = new Vector3(0f, block.Side < 0 ? 180f : 0f, 0f);
            Shape(stands, "Stand", ArenaMeshes.Stands, Painted.Value, at, turn);
            seated[i] = Shape(crowd, "Crowd", ArenaMeshes.CrowdCard, Painted.Value, at, turn).Transform;
            if (i % 2 == 0)
            {
                var top = new Vector3(block.FrontX + block.Side * (ArenaMeshes.BackX + 0.15f), ArenaMeshes.TopHeight + 0.75f, block.Z);
                Shape(banners, "Banner", ArenaMeshes.Banner(i / 2), Painted.Value, top, turn);
            }
        }
        // The row across the end of the finale court faces back down it, rising away from the hoops.
        var ends = new List<ArenaPlan.EndBlock>();
        ArenaPlan.EndBlocks(layout, ends);
        Array.Resize(ref seated, blocks.Count + ends.Count);
        for (int i = 0; i < ends.Count; i++)
        {
            var at = new Vector3(ends[i].X, 0f, ends[i].FrontZ);
            var turn = new Vector3(0f, EndTurn, 0f);
            Shape(stands, "Stand", ArenaMeshes.Stands, Painted.Value, at, turn);
            seated[blocks.Count + i] = Shape(crowd, "Crowd", ArenaMeshes.CrowdCard, Painted.Value, at, turn).Transform;
            if (i % 2 == 1)
            {
                var top = new Vector3(ends[i].X, ArenaMeshes.TopHeight + 0.75f, ends[i].FrontZ + ArenaMeshes.BackX + 0.15f);
                Shape(banners, "Banner", ArenaMeshes.Banner(i / 2), Painted.Value, top, turn);
            }
        }
        arena.AddComponent<CrowdWave>().blocks = seated;
        var detail = arena.AddComponent<CrowdDetail>();
        detail.near = ArenaMeshes.Crowd;
        detail.far = ArenaMeshes.CrowdCard;
        detail.blocks = seated.Select(t => t.GetComponent<MeshFilter>()!).ToArray();

        var lights = new List<ArenaPlan.Tower>();
        ArenaPlan.Towers(layout, lights);
        foreach (var tower in lights)
        {
            var turn = new Vector3(0f, tower.Side < 0 ? 180f : 0f, 0f);
            var pole = Shape(towers, "Light tower", ArenaMeshes.Tower, Painted.Value, new Vector3(tower.X, 0f, tower.Z), turn);
            Shape(pole, "Lamps", ArenaMeshes.Lamps, Lamp.Value, Vector3.Zero, Vector3.Zero);
        }
        // The stands, banners and towers never move: each group is merged per material when the level's copy
        // wakes, a few draws fewer a frame. The crowd stays apart, since it waves and changes its detail.
        stands.AddComponent<CombineMesh>();
        banners.AddComponent<CombineMesh>();
        towers.AddComponent<CombineMesh>();
        return arena;
    }

    // The stands are built rising along +x; this turn makes them rise along +z instead.
    private const float EndTurn = -90f;

    private static GameObject Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var go = TrackLook.Node(parent, name, position);
        go.Transform.LocalEulerAngles = euler;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
