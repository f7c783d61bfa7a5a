/*
 * Presses a flat 25-vertex mat with MeshDeformer and checks the sunken heights, the normals, the
 * collider, the candidate list and the callbacks. Mat builds the object and runs one frame of a
 * tenth of a second, which sets the frame time that the expected depths rest on. Deform changes
 * the mesh at once, so tests read vertices straight after it through At, but they run another
 * frame before looking at the collider.
 */
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class MeshDeformerTests : IDisposable
{
    private readonly TestWorld _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A 5 × 5 grid of vertices one apart, from (-2, 1, -2) to (2, 1, 2), with its collider and a deformer; frames last a tenth of a second.</summary>
    private MeshDeformer Mat()
    {
        var mesh = new Mesh { Name = "Mat" };
        var vertices = new Vector3[25];
        // Rows run along z, so a vertex's index is z * 5 + x. At relies on this order.
        for (int z = 0; z < 5; z++)
            for (int x = 0; x < 5; x++) vertices[z * 5 + x] = new Vector3(x - 2, 1f, z - 2);
        var triangles = new List<int>();
        for (int z = 0; z < 4; z++)
        {
            for (int x = 0; x < 4; x++)
            {
                int i = z * 5 + x;
                // Two triangles per cell, wound so that the edges' cross product points to +Y and
                // the normals start out facing up.
                triangles.AddRange([i, i + 5, i + 6, i, i + 6, i + 1]);
            }
        }
        mesh.Vertices = vertices;
        mesh.Triangles = [.. triangles];
        mesh.RecalculateNormals();
        var go = new GameObject("Mat");
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshCollider>();
        var deformer = go.AddComponent<MeshDeformer>();
        // Leaves the frame time at 0.1. A press at speed 1 then moves a vertex by a tenth of its
        // strength.
        _scene.StepSeconds(0.1f);
        return deformer;
    }

    /// <summary>
    /// Takes mat coordinates from -2 to 2. For example (1, 0) gives 2 * 5 + 3 = 13.
    /// </summary>
    private static Vector3 At(MeshDeformer d, int x, int z) => d.DentedMesh!.Vertices[(z + 2) * 5 + x + 2];

    /// <summary>
    /// Height is 1 - 0.1 * press * (1 - d / 2), with d measured flat, ignoring the mat's height of
    /// 1. At (1, 1) d is 1.41421, so the sink is 0.3 * 0.292893 = 0.087868. Strength 10 less
    /// hardness 4 presses with 6 and sinks 0.6, while 5 less 4 gives 1 and is raised to 3.
    /// </summary>
    [Theory]
    // With frame time × speed = 0.1 and the weakest press of 3, the point sinks 0.3 and the rim 0.
    [InlineData(1f, 0f, 0, 0, 0.7f)]
    [InlineData(1f, 0f, 1, 0, 0.85f)]
    [InlineData(1f, 0f, 1, 1, 0.912132f)]
    [InlineData(1f, 0f, 2, 0, 1f)]
    [InlineData(1f, 0f, 2, 2, 1f)]
    // Strength less hardness counts when above the weakest press.
    [InlineData(10f, 4f, 0, 0, 0.4f)]
    [InlineData(5f, 4f, 0, 0, 0.7f)]
    public void A_press_sinks_vertices_by_a_linear_falloff_and_never_weaker_than_the_minimum(float strength, float hardness, int x, int z, float y)
    {
        var deformer = Mat();
        deformer.hardness = hardness;

        deformer.Deform(Vector3.Zero, 2f, strength, Vector3.Down, 1f);

        Assert.Equal(y, At(deformer, x, z).y, 4);
        // Pressing straight down must leave x and z alone.
        Assert.Equal(new Vector3(x, 0f, z), new Vector3(At(deformer, x, z).x, 0f, At(deformer, x, z).z));
    }

    [Fact]
    public void The_normals_and_the_collider_follow_the_dent_of_the_same_press()
    {
        var deformer = Mat();
        var collider = deformer.GetComponent<MeshCollider>()!;

        deformer.Deform(Vector3.Zero, 2f, 3f, Vector3.Down, 1f);
        _scene.StepSeconds(0.1f);

        // The dent's side at (1, 0) slopes up away from the point, so its normal leans back towards it.
        Assert.True(deformer.DentedMesh!.Normals[2 * 5 + 3].x < -0.05f, $"normal {deformer.DentedMesh.Normals[2 * 5 + 3]}");
        Assert.Same(deformer.DentedMesh, collider.SharedMesh);
        // Seen from below, the nearest point is the tip of the dent at 0.7. A collider still using
        // the flat mesh would answer 1.
        Assert.Equal(0.7f, collider.ClosestPoint(new Vector3(0f, -3f, 0f)).y, 3);
    }

    [Fact]
    public void Candidates_are_taken_within_thirty_units_and_refreshed_at_most_every_two_seconds()
    {
        var deformer = Mat();

        // No vertex is within 30 of x = 100, so the list is gathered empty. The next call comes in
        // the same frame and reuses it, which is why a press right on the mat moves nothing.
        deformer.Deform(new Vector3(100f, 0f, 0f), 2f, 3f, Vector3.Down, 1f);
        Assert.Empty(deformer.useVerticeIndexs);
        deformer.Deform(Vector3.Zero, 2f, 3f, Vector3.Down, 1f);
        Assert.Equal(1f, At(deformer, 0, 0).y);

        // 21 frames of 0.1 make 2.1 seconds, just past the refresh interval, so the next press
        // gathers anew.
        for (int i = 0; i < 21; i++) _scene.StepSeconds(0.1f);
        deformer.Deform(new Vector3(29f, 0f, 0f), 30f, 3f, Vector3.Down, 1f);
        // From x = 29 the column at x = -2 (31 away) and four of the column at x = -1 lie beyond 30.
        Assert.Equal(16, deformer.useVerticeIndexs.Count);
        Assert.DoesNotContain(deformer.useVerticeIndexs, i => i % 5 == 0);
        deformer.Deform(new Vector3(0f, 0f, 0f), 2f, 3f, Vector3.Down, 1f);
        Assert.True(At(deformer, 0, 0).y < 1f);
    }

    [Fact]
    public void Pressing_through_reports_completions_and_fails_on_every_call_below_twenty_vertices_with_the_collider_kept()
    {
        var deformer = Mat();
        deformer.count = 3;
        var collider = deformer.GetComponent<MeshCollider>()!;
        int completions = 0, fails = 0;

        // Full speed and strength 30: the point and its eight neighbours go below the ground at once.
        deformer.Deform(Vector3.Zero, 1.5f, 30f, Vector3.Down, 10f, _ => completions++, () => fails++);
        Assert.Equal(2, completions);
        Assert.Equal(0, fails);

        deformer.Deform(Vector3.Zero, 1.5f, 30f, Vector3.Down, 10f, _ => completions++, () => fails++);
        // 25 less the nine pushed under leaves 16, below twenty, so this call and the next each
        // report one fail.
        Assert.Equal(16, deformer.AboveGroundCount);
        Assert.Equal(1, fails);
        deformer.Deform(Vector3.Zero, 1.5f, 30f, Vector3.Down, 10f, _ => completions++, () => fails++);
        Assert.Equal(2, fails);

        _scene.StepSeconds(0.1f);
        Assert.Same(deformer.DentedMesh, collider.SharedMesh);
        Assert.True(float.IsFinite(collider.Bounds.Min.y) && collider.Bounds.Min.y < -20f, $"collider bounds {collider.Bounds}");
    }

    [Fact]
    public void A_box_flattens_the_vertices_inside_it_to_below_the_ground()
    {
        var deformer = Mat();
        var box = new GameObject("Box").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(0.5f, 1f, 0f);
        // The box spans x from -0.6 to 1.6, y from 0.5 to 1.5 and z from -0.25 to 0.25. Of the
        // mat's vertices only (0, 0) and (1, 0) are inside. The points tested below lie just
        // within or just beyond these faces.
        box.Size = new Vector3(2.2f, 1f, 0.5f);
        _scene.StepSeconds(0.1f);

        Assert.True(MeshExtend.IsPointInCollider(box, new Vector3(1.5f, 1.2f, 0.2f)));
        Assert.False(MeshExtend.IsPointInCollider(box, new Vector3(1.7f, 1f, 0f)));
        Assert.False(MeshExtend.IsPointInCollider(box, new Vector3(0f, 1.6f, 0f)));
        Assert.False(MeshExtend.IsPointInCollider(null, Vector3.Zero));

        deformer.DeformBox(box);

        Assert.Equal(new Vector3(0f, -1f, 0f), At(deformer, 0, 0));
        Assert.Equal(new Vector3(1f, -1f, 0f), At(deformer, 1, 0));
        Assert.Equal(1f, At(deformer, -1, 0).y);
        Assert.Equal(1f, At(deformer, 0, 1).y);
    }
}
