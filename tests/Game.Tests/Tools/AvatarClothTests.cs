/*
 * Exercises `AvatarCloth.CombineGameObject`, which merges separate skinned parts into one renderer
 * on the avatar, and the `AvatarAtlas` packing behind its combined mode. `Bones` builds the same
 * three-bone chain for the avatar and for each part, so a part can only reach the avatar's
 * skeleton by matching bone names. `Part` makes meshes whose vertices, weights and materials can
 * be predicted by index, and `Picture` makes textures whose pixels tell where they came from. The
 * tests then compare the merged bones, sub-meshes, coordinates and atlas pixels with those known
 * inputs.
 */
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The avatar merge: parts on their own skeletons moved onto the avatar's by bone name, and the texture atlas.</summary>
[Collection(FrameworkState.Name)]
public sealed class AvatarClothTests
{
    /// <summary>
    /// Order matters: each name is the parent of the next, and index 2 is the head that the first
    /// test turns.
    /// </summary>
    private static readonly string[] Chain = ["Hips", "Spine", "Head"];

    /// <summary>A chain of bones one unit apart going up, under <paramref name="root"/>.</summary>
    private static Transform[] Bones(GameObject root)
    {
        var bones = new Transform[Chain.Length];
        var parent = root.Transform;
        for (int i = 0; i < Chain.Length; i++)
        {
            var bone = new GameObject(Chain[i]).Transform;
            bone.SetParent(parent, worldPositionStays: false);
            // Only the first bone sits on the root, so with the root at the origin Hips, Spine and
            // Head stand at heights 0, 1 and 2.
            bone.LocalPosition = i == 0 ? Vector3.Zero : Vector3.Up;
            bones[i] = parent = bone;
        }
        return bones;
    }

    /// <summary>
    /// A part on a skeleton of its own: one small triangle at each of <paramref name="boneNames"/>, fully weighted to it,
    /// drawn with one material per sub-mesh (one sub-mesh per bone), texture coordinates spanning 0 to 1.
    /// </summary>
    private static SkinnedMeshRenderer Part(string name, string[] boneNames, string[] skeletonBones)
    {
        var go = new GameObject(name);
        var own = Bones(go);
        // A name outside the chain gets a loose object with no parent, which is how a part comes
        // to have a bone that the avatar lacks.
        var bones = boneNames.Select(n => own.FirstOrDefault(b => b.Name == n) ?? new GameObject(n).Transform).ToArray();
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var weights = new List<BoneWeight>();
        var mesh = new Mesh { Name = name };
        for (int b = 0; b < bones.Length; b++)
        {
            // The part's object stays at the origin without rotation, so a bone's world position
            // can serve directly as a mesh position.
            var at = bones[b].Position;
            vertices.AddRange([at, at + new Vector3(0.1f, 0f, 0f), at + new Vector3(0f, 0.1f, 0f)]);
            uv.AddRange([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f)]);
            // The weight index is the position in this part's own bone list, not in the skeleton,
            // so a merge has to shift or remap it.
            weights.AddRange([BoneWeight.Single(b), BoneWeight.Single(b), BoneWeight.Single(b)]);
        }
        mesh.Vertices = vertices.ToArray();
        mesh.Triangles = Enumerable.Range(0, vertices.Count).ToArray();
        mesh.SubMeshCount = bones.Length;
        // Gives each bone's triangle its own sub-mesh; bone 1, for example, owns vertices 3, 4 and
        // 5.
        for (int b = 0; b < bones.Length; b++) mesh.SetTriangles([3 * b, 3 * b + 1, 3 * b + 2], b);
        mesh.Uv = uv.ToArray();
        mesh.BoneWeights = weights.ToArray();
        // Each bind pose takes a point from mesh space into its bone's space at rest. Until a bone
        // moves, the pose and the bone's matrix cancel out and the vertices stay where they were
        // made.
        mesh.BindPoses = bones.Select(b => b.WorldToLocalMatrix * go.Transform.LocalToWorldMatrix).ToArray();
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.SharedMaterials = boneNames.Select(n => (Material?)new Material(name + " " + n, Color.White)).ToArray();
        return renderer;
    }

    /// <summary>
    /// Red carries the shade that tells one picture from another, while green and blue grow with x
    /// and y, so a tile that is shifted or flipped in the atlas shows up as a wrong colour. In a
    /// 256 by 256 picture of shade 10, pixel (17, 9) is (10, 16, 8).
    /// </summary>
    private static Texture2D Picture(int width, int height, byte shade)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color32(shade, (byte)(x * 255 / width), (byte)(y * 255 / height), 255));
        return texture;
    }

    [Fact]
    public void Parts_go_onto_the_skeleton_by_bone_name_and_follow_its_bones_with_their_own_materials()
    {
        using var game = new TestWorld();
        var avatar = new GameObject("Avatar");
        var skeleton = Bones(avatar);
        var cloth = avatar.AddComponent<AvatarCloth>();
        var body = Part("Body", ["Hips", "Spine"], Chain);
        // Its bones listed in another order than the skeleton's.
        var cap = Part("Cap", ["Head", "Hips"], Chain);
        var materials = body.SharedMaterials.Concat(cap.SharedMaterials).ToArray();

        var dressed = cloth.CombineGameObject(avatar, [body, cap]);

        Assert.Same(dressed, avatar.GetComponent<SkinnedMeshRenderer>());
        var bones = dressed.Bones;
        // The bone lists are joined part after part and not reduced to unique bones, so Hips
        // appears twice.
        Assert.Equal(new[] { "Hips", "Spine", "Head", "Hips" }, bones.Select(b => b!.Name));
        // The parts have bones of the same names, so this compares the objects themselves: each
        // one has to belong to the avatar.
        Assert.All(bones, b => Assert.Contains(b, skeleton));
        Assert.Equal(materials, dressed.SharedMaterials);
        var mesh = dressed.SharedMesh!;
        // Two sub-meshes from each part, one for each of the four materials.
        Assert.Equal(4, mesh.SubMeshCount);

        // Turning the avatar's head moves the cap's head triangle and nothing else.
        var rest = new Mesh();
        // Baked before the head turns, as the rest pose to measure against.
        dressed.BakeMesh(rest);
        skeleton[2].LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        var turned = new Mesh();
        dressed.BakeMesh(turned);
        var before = rest.Vertices;
        var after = turned.Vertices;
        var weights = mesh.BoneWeights;
        for (int v = 0; v < before.Length; v++)
        {
            bool onHead = bones[weights[v].boneIndex0]!.Name == "Head";
            // The head triangle's first vertex lies on the pivot and stays put even though it is
            // weighted to the head. The corner 0.1 to the right swings to 0.1 above, a move of
            // about 0.14, well over the threshold.
            Assert.Equal(onHead && before[v] != skeleton[2].Position, Vector3.Distance(before[v], after[v]) > 1e-3f);
        }
        // Without a vertex on the head the loop above would pass without testing any movement.
        Assert.Contains(weights, w => bones[w.boneIndex0]!.Name == "Head");
    }

    [Fact]
    public void A_part_with_a_bone_the_skeleton_lacks_is_named_and_left_out()
    {
        using var game = new TestWorld();
        var avatar = new GameObject("Avatar");
        Bones(avatar);
        var cloth = avatar.AddComponent<AvatarCloth>();
        var body = Part("Body", ["Hips", "Spine"], Chain);
        var tail = Part("Tail", ["Hips", "TailBone"], Chain);

        // Capturing starts once the parts are built, so the single line expected below comes from
        // the merge.
        using var log = Log.Capture();
        var dressed = cloth.CombineGameObject(avatar, [body, tail]);

        var error = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("Tail", error.Message);
        Assert.Contains("\"TailBone\"", error.Message);
        // The merged mesh holds a full copy of the part's vertices for each sub-mesh: 6 vertices
        // times 2 sub-meshes is 12, with nothing added by the tail.
        Assert.Equal(body.SharedMesh!.VertexCount * body.SharedMesh.SubMeshCount, dressed.SharedMesh!.VertexCount);
        Assert.Equal(body.SharedMaterials, dressed.SharedMaterials);
    }

    [Fact]
    public void With_combine_the_textures_share_one_atlas_and_each_part_s_coordinates_point_at_its_own_picture()
    {
        using var game = new TestWorld();
        var avatar = new GameObject("Avatar");
        Bones(avatar);
        var cloth = avatar.AddComponent<AvatarCloth>();
        var body = Part("Body", ["Hips", "Spine"], Chain);
        var cap = Part("Cap", ["Head"], Chain);
        var sourceUv = body.SharedMesh!.Uv;
        // The body's second material has no texture: it gets a plain white tile.
        Texture2D?[] textures = [Picture(256, 256, 10), null, Picture(128, 64, 200)];
        var materials = body.SharedMaterials.Concat(cap.SharedMaterials).ToArray();
        // The order is body Hips, body Spine, cap Head, and the atlas rectangles are expected in
        // that same order.
        for (int i = 0; i < materials.Length; i++) materials[i]!.MainTexture = textures[i];

        var dressed = cloth.CombineGameObject(avatar, [body, cap], combine: true);

        var atlas = cloth.DiffuseAtlas!;
        Assert.Same(atlas, dressed.SharedMaterial!.MainTexture);
        Assert.Equal((512, 512), (atlas.Width, atlas.Height));
        Assert.Single(dressed.SharedMaterials);
        Assert.Equal(1, dressed.SharedMesh!.SubMeshCount);
        var rects = cloth.AtlasRects;
        Assert.Equal(3, rects.Length);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 0.5f).width, rects[0].width);
        // Rectangles are fractions of the atlas: 128 / 512 = 0.25 wide and 64 / 512 = 0.125 high.
        Assert.Equal((0.25f, 0.125f), (rects[2].width, rects[2].height));
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"rectangles {i} and {j} overlap");

        // Each texture's pixels are in its rectangle; each vertex's coordinates lie in its own material's.
        foreach (int i in new[] { 0, 2 })
        {
            // Pixel (17, 9) lies inside both pictures, the smaller being 128 by 64. Index 1 is
            // skipped because it has no source picture to compare with.
            var texture = textures[i]!;
            int x0 = (int)(rects[i].x * 512), y0 = (int)(rects[i].y * 512);
            Assert.Equal(texture.GetPixel(17, 9), atlas.GetPixel(x0 + 17, y0 + 9));
        }
        Assert.Equal(new Color32(255, 255, 255, 255), atlas.GetPixel((int)(rects[1].x * 512) + 1, (int)(rects[1].y * 512) + 1));
        var uv = dressed.SharedMesh.Uv;
        // The body's mesh twice (once per sub-mesh), then the cap's: sub-mesh s of a part uses the part's material s.
        int n = body.SharedMesh.VertexCount;
        (int Start, int Rect)[] blocks = [(0, 0), (n, 1), (2 * n, 2)];
        foreach (var (start, r) in blocks)
        {
            // Each block begins with source coordinates (0, 0) and (1, 0), which have to land on
            // the lower left and lower right corners of its rectangle.
            var corner = new Vector2(rects[r].x + rects[r].width, rects[r].y);
            Assert.Equal(new Vector2(rects[r].x, rects[r].y), uv[start]);
            Assert.True(Vector2.Distance(corner, uv[start + 1]) < 1e-6f, $"{uv[start + 1]} is not the corner {corner} of rectangle {r}");
        }
        // The sources keep their own coordinates and materials.
        Assert.Equal(sourceUv, body.SharedMesh.Uv);
        Assert.Same(textures[0], body.SharedMaterials[0]!.MainTexture);
    }

    [Fact]
    public void Textures_too_big_for_the_atlas_are_shrunk_until_all_fit_without_overlap()
    {
        using var game = new TestWorld();
        // Four pictures of 512 by 512 cannot share a 512 atlas at full size, but halved to 256
        // they fill it exactly.
        var textures = Enumerable.Range(0, 4).Select(i => (Texture2D?)Picture(512, 512, (byte)(i * 60))).ToArray();

        var rects = AvatarAtlas.Pack(textures, 512, out var atlas);

        Assert.All(rects, r => Assert.Equal((0.5f, 0.5f), (r.width, r.height)));
        Assert.Equal(4, rects.Select(r => (r.x, r.y)).Distinct().Count());
        Assert.All(rects, r => Assert.True(r.xMax <= 1f && r.yMax <= 1f));
        // Halved by taking every second pixel.
        Assert.Equal(textures[3]!.GetPixel(20, 40), atlas.GetPixel((int)(rects[3].x * 512) + 10, (int)(rects[3].y * 512) + 20));
    }
}
