/*
 * Checks that `CombineMesh` merges the child meshes sharing a material when it wakes, and leaves a
 * material used only once alone. `Piece` builds the children under a moved and turned root, and
 * the test records their world bounds before the merge to compare with the merged object
 * afterwards. It runs with and without the collider switch, and one post carries a collider of its
 * own to show what happens to a piece that has other work to do.
 */
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The start-up merge of child meshes that share a material.</summary>
[Collection(FrameworkState.Name)]
public sealed class CombineMeshTests
{
    private static GameObject Piece(Transform parent, string name, Material material, Vector3 position, Type? extra = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        // The uneven scale makes the bounds check below fail if a merge ignores a piece's own
        // scale.
        go.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        if (extra is not null) go.AddComponent(extra);
        return go;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_pieces_of_one_material_become_one_object_in_their_places_and_a_lone_material_stays(bool addCollider)
    {
        using var game = new TestWorld();
        var rail = new Material("Rail", Color.White);
        var sign = new Material("Sign", Color.Red);
        var root = new GameObject("Dressing");
        root.Transform.Position = new Vector3(10f, 0f, 5f);
        // With the root turned and moved, local and world positions differ, so mixing up the two
        // spaces would put the merged mesh in the wrong place.
        root.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var posts = new[]
        {
            Piece(root.Transform, "Post0", rail, new Vector3(0f, 0f, 0f)),
            Piece(root.Transform, "Post1", rail, new Vector3(3f, 0f, 0f)),
            // A post that also blocks the runner keeps its collider working: only its drawing goes.
            Piece(root.Transform, "Post2", rail, new Vector3(6f, 1f, 0f), typeof(BoxCollider)),
        };
        var lone = Piece(root.Transform, "Sign", sign, new Vector3(0f, 4f, 0f));
        // Measured now because the merge stops these renderers from drawing.
        var expected = posts[0].GetComponent<MeshRenderer>()!.Bounds;
        for (int i = 1; i < posts.Length; i++) expected.Encapsulate(posts[i].GetComponent<MeshRenderer>()!.Bounds);

        // Made while its object is off, so that the collider switch is set before it wakes and merges.
        root.SetActive(false);
        var combiner = root.AddComponent<CombineMesh>();
        combiner.addCollider = addCollider;
        // Waking the root runs the merge at once; no frame is stepped before the results are read.
        root.SetActive(true);

        var merged = Assert.Single(combiner.Merged);
        Assert.Equal("Rail", merged.Name);
        Assert.Same(root.Transform, merged.Transform.Parent);
        var renderer = merged.GetComponent<MeshRenderer>()!;
        Assert.Same(rail, renderer.SharedMaterial);
        var mesh = merged.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(posts.Length * Primitives.GetSharedMesh(PrimitiveType.Cube).VertexCount, mesh.VertexCount);
        var bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(expected.Min, bounds.Min) < 1e-3f && Vector3.Distance(expected.Max, bounds.Max) < 1e-3f,
            $"merged at {bounds.Min}..{bounds.Max}, the pieces stood at {expected.Min}..{expected.Max}");

        foreach (var post in posts)
        {
            // A post with a collider stays active and loses only its renderer, while the others
            // are switched off as whole objects. Either way the renderer no longer counts as
            // active and enabled.
            bool keepsObject = post.GetComponent<BoxCollider>() is not null;
            Assert.Equal(keepsObject, post.ActiveSelf);
            Assert.False(post.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        }
        Assert.True(lone.ActiveInHierarchy);
        Assert.True(lone.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        // Without the switch there is no collider, so the left side is null and the comparison
        // with the mesh gives false, matching `addCollider`.
        Assert.Equal(addCollider, merged.GetComponent<MeshCollider>()?.SharedMesh == mesh);
    }
}
