/*
 * Places a crate and a Splitter blade in a world and checks which crates are cut and what replaces
 * them. The first test goes through the A key and collects the result from onCut; the other calls
 * Split directly and expects a count of 0. The cutting plane passes through the blade's position
 * with its up axis as the normal, and layerMask limits which objects qualify. Expected volumes and
 * vertex counts come from the unit cube mesh that the crates share.
 */
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Testing;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The key-driven cutter: what it cuts, and the parts it leaves in the cut object's place.</summary>
[Collection(FrameworkState.Name)]
public sealed class SplitterTests
{
    private const int CrateLayer = 8;
    private const int OtherLayer = 9;

    /// <summary>
    /// The turn and the uneven scale make the crate's local and world space differ, so a plane or a
    /// part handled in the wrong space fails the checks. The world volume is 1 x 0.8 x 1.2 = 0.96,
    /// while the mesh itself has volume 1.
    /// </summary>
    private static GameObject Crate(string name, Vector3 position, int layer, Material material)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        go.Transform.LocalScale = new Vector3(1f, 0.8f, 1.2f);
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A thin slab with a tilted top: its box (twice its size) reaches about a unit either side of the origin.</summary>
    private static Splitter Blade(Material cap, int layerMask)
    {
        var go = new GameObject("Blade");
        go.Transform.Position = new Vector3(0f, 0.1f, 0f);
        // The roll leans the plane's normal to about (-0.34, 0.94, 0), so a cutter that used the
        // world's up axis would put vertices on the wrong side.
        go.Transform.Rotation = Quaternion.Euler(0f, 0f, 20f);
        go.Transform.LocalScale = new Vector3(1.2f, 0.6f, 1.2f);
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Cube);
        go.AddComponent<BoxCollider>();
        var splitter = go.AddComponent<Splitter>();
        splitter.layerMask = layerMask;
        splitter.material = cap;
        return splitter;
    }

    [Fact]
    public void Key_A_cuts_a_crate_in_the_box_into_two_closed_parts_in_its_place_with_its_layer_and_the_cap_material()
    {
        using var game = new TestWorld();
        var keys = new ScriptedInput();
        game.World.Input.Source = keys;
        var wood = new Material("Wood", Color.White);
        var cap = new Material("Cut", Color.Red);
        var crate = Crate("Crate", Vector3.Zero, CrateLayer, wood);
        // The mask holds one bit per layer: layer 8 is 1 << 8 = 256, not the number 8.
        var splitter = Blade(cap, 1 << CrateLayer);
        var cuts = new List<(GameObject Source, GameObject Upper, GameObject Lower)>();
        splitter.onCut = (source, upper, lower) => cuts.Add((source, upper, lower));
        game.Step();

        keys.KeyPress(game.World.FrameCount + 1, KeyCode.A);
        game.Step(3);

        // The new parts lie in the box on the same layer while the world steps on, so a single
        // entry also shows that one key press does not cut them again.
        var (source, upper, lower) = Assert.Single(cuts);
        Assert.Same(crate, source);
        Assert.False(crate.IsAlive());
        var plane = splitter.Transform;
        float total = 0f;
        // The sign lets one inequality serve both parts: a lower vertex at -0.3 from the plane
        // gives 0.3 after the factor of -1.
        foreach (var (part, side) in new[] { (upper, 1f), (lower, -1f) })
        {
            Assert.Equal(CrateLayer, part.Layer);
            Assert.StartsWith("Crate (", part.Name);
            var renderer = part.GetComponent<MeshRenderer>()!;
            // The order must match the sub-meshes: the outer faces come first and keep the crate's
            // material, and the cap is sub-mesh 1.
            Assert.Equal(new Material?[] { wood, cap }, renderer.SharedMaterials);
            var mesh = part.GetComponent<MeshFilter>()!.SharedMesh!;
            total += MeshSlicer.Volume(mesh);
            // Where the crate stood, on its side of the tilted plane, in world space.
            Assert.All(mesh.Vertices, v => Assert.True(side * Vector3.Dot(part.Transform.TransformPoint(v) - plane.Position, plane.Up) >= -1e-3f,
                $"{part.Name} has {part.Transform.TransformPoint(v)} on the wrong side"));
            // The collider must fit the part's own mesh; one left at the whole cube's size would
            // still fill the space of the other part.
            var box = part.GetComponent<BoxCollider>()!;
            Assert.True(Vector3.Distance(mesh.Bounds.Center, box.Center) < 1e-4f && Vector3.Distance(mesh.Bounds.Size, box.Size) < 1e-4f,
                $"{part.Name}'s box {box.Center} {box.Size} against its mesh {mesh.Bounds.Center} {mesh.Bounds.Size}");
        }
        // Measured in mesh space, so the sum is the cube's 1 and not 0.96. Parts with the crate's
        // scale baked into their vertices would miss this range.
        Assert.InRange(total, 0.999f, 1.001f);

        // The parts' colliders are found where the crate was: a second cut sees them, not the crate.
        var found = new Collider[8];
        int count = PhysicsWorld.Of(game.World).OverlapBox(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), found, Quaternion.Identity, 1 << CrateLayer);
        // Compared as sets because the order of the hits does not matter. Take drops the unused
        // slots of the buffer, and a collider left over from the crate would be an extra entry and
        // fail.
        Assert.Equal(new[] { upper, lower }.ToHashSet(), found.Take(count).Select(c => c.GameObject).ToHashSet());
    }

    /// <summary>
    /// In the last case the crate's underside is at 1.3 - 0.4 = 0.9. Turned by 30 degrees it
    /// reaches about 0.73 to either side, where the tilted plane rises no higher than 0.1 + 0.73 x
    /// tan 20 = 0.37, so the two never meet.
    /// </summary>
    public static TheoryData<string, Vector3, int> LeftWhole => new()
    {
        // Its layer is not among the splitter's.
        { "other layer", Vector3.Zero, OtherLayer },
        // Beyond the box.
        { "far away", new Vector3(5f, 0f, 0f), CrateLayer },
        // In the box, but wholly above the plane: it is not destroyed for nothing.
        { "missed by the plane", new Vector3(0f, 1.3f, 0f), CrateLayer },
    };

    [Theory]
    [MemberData(nameof(LeftWhole))]
    public void A_crate_outside_the_layers_or_the_box_or_missed_by_the_plane_stays_whole(string why, Vector3 position, int layer)
    {
        using var game = new TestWorld();
        var wood = new Material("Wood", Color.White);
        var crate = Crate(why, position, layer, wood);
        // Two layers in the mask, bits 256 and 8, show that it is read as a set of bits; layer 9
        // would be bit 512 and is not in it.
        var splitter = Blade(new Material("Cut", Color.Red), (1 << CrateLayer) | (1 << 3));
        game.Step();

        Assert.Equal(0, splitter.Split());
        // Steps on before looking, so a destruction put off to a later frame would be noticed.
        game.Step(2);

        Assert.True(crate.IsAlive() && crate.ActiveInHierarchy, why);
        Assert.Same(wood, crate.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The shared cube has 24 vertices, so this count goes with a mesh that was not swapped for
        // a part.
        Assert.Equal(24, crate.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }
}
