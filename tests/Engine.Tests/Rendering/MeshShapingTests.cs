/*
 * Checks how meshes are reshaped and how the results reach drawing and physics: blend shapes and
 * skinning through SkinnedMeshRenderer.DrawnMesh, sub-meshes through a RenderQueue, combining, and
 * edits seen by a MeshCollider. Nearly every test starts from Square, whose four corners are
 * simple enough to follow by hand. Skinned puts such a mesh on a renderer at the origin, so its
 * local space matches the world until a test moves it. Setup order counts: vertices come before
 * triangles, and bind poses are taken before the bones move.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tests.Core.Math;

namespace Skyhook.Engine.Tests.Rendering;

/// <summary>Blend shapes, sub-meshes, skinning and combining, checked against vertices worked out by hand.</summary>
public class MeshShapingTests
{
    /// <summary>A unit square on the ground (y = 0) from the origin to (1, 0, 1), seen from above.</summary>
    private static Mesh Square(string name = "Square")
    {
        // Corners run (0, 0), (0, 1), (1, 1), (1, 0) in x and z, so vertices 1 and 2 are the far
        // edge. Both triangles are wound to face up.
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)];
        // Set after the vertices, because triangles that name a missing vertex are refused. The
        // normals come last, since they are worked out from both.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateNormals();
        return mesh;
    }

    private static SkinnedMeshRenderer Skinned(Mesh mesh)
    {
        var renderer = new GameObject(mesh.Name).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    [Fact]
    public void Blend_shapes_add_their_weighted_offsets_and_are_worked_out_only_when_a_weight_changes()
    {
        using var t = new TestWorld();
        var mesh = Square();
        // "Lift" raises the far edge by 2 at weight 100; "Slide" moves vertex 3 along x by 1 at weight 50.
        mesh.AddBlendShapeFrame("Lift", 100f, [Vector3.Zero, new(0f, 2f, 0f), new(0f, 2f, 0f), Vector3.Zero]);
        mesh.AddBlendShapeFrame("Slide", 50f, [Vector3.Zero, Vector3.Zero, Vector3.Zero, new(1f, 0f, 0f)]);
        var renderer = Skinned(mesh);
        // With all weights at zero the renderer hands out the shared mesh itself and makes no
        // copy.
        Assert.Same(mesh, renderer.DrawnMesh);

        renderer.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Lift"), 25f);
        // A weight of 150 is held at 100. That is twice the frame's 50, so its offset of 1 becomes
        // 2 and vertex 3 goes from x = 1 to x = 3. Lift at 25 of 100 adds a quarter of 2, which is
        // 0.5.
        renderer.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Slide"), 150f);
        var drawn = renderer.DrawnMesh!;
        Assert.NotSame(mesh, drawn);
        Assert.Equal(100f, renderer.GetBlendShapeWeight(1));
        Vector3[] v = drawn.Vertices;
        MathAssert.Near(new Vector3(0f, 0f, 0f), v[0]);
        MathAssert.Near(new Vector3(0f, 0.5f, 1f), v[1]);
        MathAssert.Near(new Vector3(1f, 0.5f, 1f), v[2]);
        MathAssert.Near(new Vector3(3f, 0f, 0f), v[3]);
        // The bounds follow the reshaped vertices: x = 3 comes from Slide and y = 0.5 from Lift.
        MathAssert.Near(new Vector3(3f, 0.5f, 1f), drawn.Bounds.Max);
        // The offsets go into the renderer's own mesh, and the shared one keeps its vertices.
        Assert.Equal(new Vector3(0f, 0f, 1f), mesh.Vertices[1]);

        // The version tells whether the vertices were worked out again. Neither a second read nor
        // setting a weight to the value it already has may raise it.
        int version = drawn.Version;
        _ = renderer.DrawnMesh;
        renderer.SetBlendShapeWeight(0, 25f);
        Assert.Equal(version, renderer.DrawnMesh!.Version);
        renderer.SetBlendShapeWeight(0, 0f);
        // Back at its source position: offsets are added to the source vertices each time, not on
        // top of the last result. Slide is still at 100, so this is still a reshaped mesh.
        MathAssert.Near(new Vector3(0f, 0f, 1f), renderer.DrawnMesh!.Vertices[1]);
    }

    [Fact]
    public void A_blend_shape_of_the_wrong_vertex_count_or_a_skin_missing_a_bone_is_refused_naming_the_mesh()
    {
        using var t = new TestWorld();
        using var capture = Log.Capture();
        var mesh = Square("Crack piece");
        // Two offsets for a mesh of four vertices. The frame is dropped whole, so no shape is
        // added.
        mesh.AddBlendShapeFrame("Open", 100f, [Vector3.Up, Vector3.Up]);
        Assert.Equal(0, mesh.BlendShapeCount);

        mesh.BoneWeights = [BoneWeight.Single(0), BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(0)];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        var renderer = Skinned(mesh);
        // The weights name bones 0 and 1 and there are two bind poses, so the mesh agrees with
        // itself. Only the renderer's list is one bone short.
        renderer.Bones = [new GameObject("Root").Transform];
        renderer.Transform.Position = new Vector3(5f, 0f, 0f);

        // Drawn where it stands, unskinned, rather than with a vertex flung by a bone that is not there.
        Assert.Same(mesh, renderer.DrawnMesh);
        // One error for the refused shape and one for the skin, each naming the mesh so that it
        // can be found.
        Assert.Equal(2, capture.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("Crack piece")));
    }

    [Fact]
    public void Skinned_vertices_follow_their_bones_by_their_shares()
    {
        using var t = new TestWorld();
        var mesh = Square("Strip");
        var root = new GameObject("Root").Transform;
        var tip = new GameObject("Tip").Transform;
        tip.SetParent(root, worldPositionStays: false);
        tip.LocalPosition = new Vector3(0f, 0f, 0.5f);
        // Near edge on the root, vertex 1 on the tip, vertex 2 half and half.
        mesh.BoneWeights =
        [
            BoneWeight.Single(0),
            BoneWeight.Single(1),
            new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
            BoneWeight.Single(0),
        ];
        // Taken while the bones are at rest. Each bind pose cancels its bone's rest placement, so
        // the skin shows the source vertices until a bone moves, as the next check confirms.
        mesh.BindPoses = [root.WorldToLocalMatrix, tip.WorldToLocalMatrix];
        var renderer = Skinned(mesh);
        renderer.Bones = [root, tip];
        MathAssert.Near(new Vector3(0f, 0f, 1f), renderer.DrawnMesh!.Vertices[1]);

        // The tip bends up a quarter turn about x: (0, 0, 0.5) in its space ends 0.5 above its joint at z = 0.5;
        // vertex 2 goes half of the way from (1, 0, 1) to the tip's (1, 0.5, 0.5).
        tip.LocalRotation = Quaternion.Euler(-90f, 0f, 0f);
        Vector3[] v = renderer.DrawnMesh!.Vertices;
        MathAssert.Near(new Vector3(0f, 0f, 0f), v[0]);
        MathAssert.Near(new Vector3(0f, 0.5f, 0.5f), v[1]);
        MathAssert.Near(new Vector3(1f, 0.25f, 0.75f), v[2]);
        MathAssert.Near(new Vector3(1f, 0f, 0f), v[3]);

        // The renderer's own placement is not counted twice: moving the whole rig moves nothing in its space.
        root.Position = new Vector3(0f, 0f, 3f);
        renderer.Transform.Position = new Vector3(0f, 0f, 3f);
        MathAssert.Near(new Vector3(0f, 0.5f, 0.5f), renderer.DrawnMesh!.Vertices[1]);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_each_draws_with_its_own_material()
    {
        using var t = new TestWorld();
        var mesh = Square("Two tone");
        // The count is raised first so that sub-mesh 1 exists when its triangles are set. They are
        // then filled in reverse, to show that storage follows the sub-mesh index and not the
        // order of the calls.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 2, 3], 1);
        mesh.SetTriangles([0, 1, 2], 0);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Equal([0, 2, 3], mesh.GetTriangles(1));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
        // Sub-mesh 0 takes the first three indices, so sub-mesh 1 starts at index 3.
        Assert.Equal(3, mesh.GetIndexStart(1));

        var go = new GameObject("Two tone");
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("Red", Color.Red), new Material("Blue", Color.Blue)];
        // The camera stays at the origin looking along +z. Half a metre below its eye and 5 m
        // ahead, the square is in view with its upper side towards the camera.
        go.Transform.Position = new Vector3(0f, -0.5f, 5f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var queue = new RenderQueue();
        queue.Build(camera);

        // Sorted by red, so blue (0) comes before red (1) whatever order the queue chose. Blue is
        // the second material and must carry the second sub-mesh's triangles.
        var draws = queue.Opaque.OrderBy(d => d.Color.r).ToArray();
        Assert.Equal(2, draws.Length);
        Assert.Equal(Color.Blue, draws[0].Color);
        Assert.Equal([0, 2, 3], draws[0].Mesh!.Triangles);
        Assert.Equal([0, 1, 2], draws[1].Mesh!.Triangles);

        // One material for two sub-meshes draws the first only.
        renderer.SharedMaterials = [new Material("Red", Color.Red)];
        // The same queue is built again. A single draw afterwards shows that the earlier two were
        // cleared.
        queue.Build(camera);
        Assert.Equal([0, 1, 2], Assert.Single(queue.Opaque).Mesh!.Triangles);
    }

    [Fact]
    public void Combined_meshes_are_placed_by_their_matrices_and_merged_or_kept_as_sub_meshes()
    {
        var a = Square("A");
        var b = Square("B");
        var combined = new Mesh { Name = "Combined" };
        // The shift takes A's vertex 2 from (1, 0, 1) to (3, 0, 1). The half turn negates x and y
        // and the move adds 1 to y, so B's vertex 2 goes from (1, 0, 1) to (-1, 1, 1). B's
        // vertices follow A's four, which makes that one index 6.
        combined.CombineMeshes(
        [
            new CombineInstance(a, Matrix4x4.Translate(new Vector3(2f, 0f, 0f))),
            // Turned a half turn about z: upside down, its normals point down.
            new CombineInstance(b, Matrix4x4.TRS(new Vector3(0f, 1f, 0f), Quaternion.Euler(0f, 0f, 180f), Vector3.One)),
        ], mergeSubMeshes: false);

        Assert.Equal(8, combined.VertexCount);
        Assert.Equal(2, combined.SubMeshCount);
        Vector3[] v = combined.Vertices, n = combined.Normals;
        MathAssert.Near(new Vector3(3f, 0f, 1f), v[2]);
        MathAssert.Near(new Vector3(-1f, 1f, 1f), v[6]);
        MathAssert.Near(Vector3.Up, n[0]);
        MathAssert.Near(Vector3.Down, n[5]);
        // B's indices are raised by the four vertices that stand before them.
        Assert.Equal([4, 5, 6, 4, 6, 7], combined.GetTriangles(1));
        MathAssert.Near(new Vector3(-1f, 0f, 0f), combined.Bounds.Min);
        MathAssert.Near(new Vector3(3f, 1f, 1f), combined.Bounds.Max);

        // Combining into the same mesh again replaces what it held. With mergeSubMeshes left at
        // its default, both inputs end up in one sub-mesh.
        combined.CombineMeshes([new CombineInstance(a, Matrix4x4.Identity), new CombineInstance(b, Matrix4x4.Identity)]);
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], combined.Triangles);
    }

    [Fact]
    public void Edited_vertices_carry_the_bounds_the_normals_and_the_mesh_collider_with_them()
    {
        using var t = new TestWorld();
        var mesh = Square("Mat");
        var go = new GameObject("Mat");
        var collider = go.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        // Reads the collider once on the flat square, so the check after the edit shows that it
        // took up the new shape.
        MathAssert.Near(new Vector3(0.5f, 0f, 0.5f), collider.ClosestPoint(new Vector3(0.5f, 3f, 0.5f)));

        // Raise the far edge: the square tilts up towards +z.
        mesh.SetVertices([new(0f, 0f, 0f), new(0f, 1f, 1f), new(1f, 1f, 1f), new(1f, 0f, 0f)]);
        mesh.RecalculateNormals();
        t.Step();

        MathAssert.Near(new Vector3(1f, 1f, 1f), mesh.Bounds.Max);
        // The tilted edges (0, 1, 1) and (1, 1, 1) have the cross product (0, 1, -1), which points
        // up and back towards the viewer's side.
        MathAssert.Near(new Vector3(0f, 1f, -1f).Normalized, mesh.Normals[0]);
        // The query point is one unit off the tilted square's centre along its normal, so the
        // nearest point is that centre. On the old flat square the answer would have been (0.5, 0,
        // 0).
        MathAssert.Near(new Vector3(0.5f, 0.5f, 0.5f), collider.ClosestPoint(new Vector3(0.5f, 0.5f, 0.5f) + new Vector3(0f, 1f, -1f).Normalized));
    }
}
