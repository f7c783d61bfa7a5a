/*
 * Drops dents on a small court through KnockDent.DropAt and checks when one appears, what shape
 * its press leaves and that a pooled dent starts afresh. xUnit makes a new instance per test, so
 * the constructor builds a fresh world and court each time and Dispose ends it. A press runs over
 * frames: tests read the bulge right after the drop, step 60 frames, then read the settled
 * vertices.
 */
using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class KnockDentTests : IDisposable
{
    private readonly TestWorld _scene = new();
    private readonly Material _court = new("Court", new Color(0.9f, 0.7f, 0.5f));

    public KnockDentTests()
    {
        DentAssets.Register(_scene.World);
        // A court 10 across, its top at the ground's height, as a level's floor is.
        var court = Primitives.Create(PrimitiveType.Cube, "Court");
        // Half of the height 1 above a centre at -0.5 puts the top at y = 0. The sides lie 5 from
        // the middle.
        court.Transform.Position = new Vector3(0f, -0.5f, 0f);
        court.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        court.AddComponent<BoxCollider>();
        court.GetComponent<MeshRenderer>()!.SharedMaterial = _court;
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Vertices are in the dent's own space, so the matrix brings them to world heights that can be
    /// held against the court's top at 0.
    /// </summary>
    private static Vector3 World(KnockDent dent, int vertex) => dent.Transform.LocalToWorldMatrix.MultiplyPoint3x4(dent.Deformer!.DentedMesh!.Vertices[vertex]);

    /// <summary>
    /// The first two cases are over the court but have no positive width. The third has a good
    /// width of 0.5, but x = 6 is past the court's edge at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.3f, 0f, 0f)]
    [InlineData(0.5f, 6f, 0f)]
    public void Only_a_heavy_runner_on_the_court_leaves_a_dent(float width, float x, float z)
    {
        Assert.Null(KnockDent.DropAt(_scene.World, new Vector3(x, 0.3f, z), width));
    }

    [Fact]
    public void The_press_sinks_the_middle_to_the_floor_and_leaves_a_lip_round_it_with_the_rim_flush()
    {
        var dent = KnockDent.DropAt(_scene.World, new Vector3(1f, 0.4f, 2f), 1f)!;
        Assert.NotNull(dent);
        Assert.Equal(new Vector3(1f, 0f, 2f), dent.Transform.Position);
        Assert.Equal(KnockDent.LargestScale, dent.Transform.LocalScale.x, 4);
        Assert.Same(_court, dent.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Looks only: nothing the physics or the runner could meet.
        Assert.Null(dent.GetComponentInChildren<Collider>(includeInactive: true));
        // Read before stepping, because the press lowers this same vertex.
        float bulge = World(dent, 0).y;

        _scene.Step(60);

        Assert.False(dent.IsPressing);
        var mesh = dent.Deformer!.DentedMesh!;
        int vertices = mesh.VertexCount, rim = vertices - 1;
        float middle = World(dent, 0).y, lip = float.MinValue;
        // Starts at 1 to keep the middle, vertex 0, out of the search for the highest point.
        for (int i = 1; i < vertices; i++) lip = MathF.Max(lip, World(dent, i).y);
        Assert.True(middle <= 0.02f && middle < bulge - 0.15f, $"the middle stands at {middle}, from {bulge}");
        Assert.True(lip > middle + 0.08f, $"the lip {lip} hardly stands over the middle {middle}");
        Assert.Equal(dent.shape[rim].y, World(dent, rim).y, 4);
        Assert.All(mesh.Normals, n => Assert.True(n.y > 0f, $"a normal faces down: {n}"));
    }

    [Fact]
    public void A_dent_back_from_the_pool_is_whole_again_where_it_drops()
    {
        var first = KnockDent.DropAt(_scene.World, new Vector3(0f, 0f, 0f), 0.5f)!;
        _scene.Step(60);
        ObjectPool.Instance.Destory(first);
        _scene.Step();

        var again = KnockDent.DropAt(_scene.World, new Vector3(-2f, 0f, 1f), 0.5f)!;
        // Getting the same object back is what gives the next check its worth: its mesh was
        // already pressed once.
        Assert.Same(first, again);
        // Must come before the next step, which would start moving the vertices again.
        Assert.Equal(again.shape, again.Deformer!.DentedMesh!.Vertices);
        Assert.True(again.IsPressing);
        _scene.Step(60);
        Assert.True(World(again, 0).y <= 0.02f);
    }
}
