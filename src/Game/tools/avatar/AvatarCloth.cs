using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;
using EngineLog = Skyhook.Engine.Logging.Log;

/// <summary>
/// Dresses an avatar: skinned parts made on skeletons of their own (a body, a jersey, shorts, shoes) are merged
/// into one skinned mesh on the avatar's skeleton, each part's bones found there by name. Without
/// <c>combine</c> each part stays a sub-mesh with its own materials; with it, the main textures of the parts'
/// materials are packed into one 512 x 512 atlas, the main texture of one new material, and the merged mesh's
/// texture coordinates point into it, for one material and one draw. The source meshes are never changed: the coordinates are moved in the merged copy only.
/// A part whose bone the skeleton lacks is named in the log and left out, rather than merged with a skin that
/// could not follow the avatar.
/// </summary>
public sealed class AvatarCloth : Behaviour
{
    public const int COMBINE_TEXTURE_MAX = 512;
    public const string COMBINE_DIFFUSE_TEXTURE = "_MainTex";

    /// <summary>The shading of the atlas material.</summary>
    public MaterialShading shader = MaterialShading.Lit;

    private readonly List<Transform> transforms = new();
    private readonly List<Material?> materials = new();
    private readonly List<CombineInstance> combineInstances = new();
    private readonly List<Transform> bones = new();
    private readonly List<int> _instanceMaterial = new();
    private Material? newMaterial;
    private Texture2D? newDiffuseTex;

    /// <summary>The atlas of the last merge with <c>combine</c>; none before one.</summary>
    public Texture2D? DiffuseAtlas => newDiffuseTex;

    /// <summary>Where each material's texture went in <see cref="DiffuseAtlas"/>, in atlas units, in the order of the merged parts' materials.</summary>
    public Rect[] AtlasRects { get; private set; } = Array.Empty<Rect>();

    /// <summary>
    /// Merges <paramref name="meshes"/> onto <paramref name="skeleton"/> (which gets the new skinned renderer, replacing
    /// one it had) and returns that renderer. With <paramref name="combine"/>, a material without a main texture
    /// counts as plain white in the atlas.
    /// </summary>
    public SkinnedMeshRenderer CombineGameObject(GameObject skeleton, SkinnedMeshRenderer[] meshes, bool combine = false)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(meshes);
        transforms.Clear();
        materials.Clear();
        combineInstances.Clear();
        bones.Clear();
        _instanceMaterial.Clear();
        skeleton.GetComponentsInChildren(includeInactive: true, transforms);

        var weights = new List<BoneWeight>();
        var bindPoses = new List<Matrix4x4>();
        var uvs = new List<Vector2[]>();
        for (int m = 0; m < meshes.Length; m++)
        {
            var part = meshes[m];
            var mesh = part?.SharedMesh;
            if (part is null || !mesh.IsAlive()) continue;
            if (!FindBones(part, out var found)) continue;

            int boneBase = bones.Count, materialBase = materials.Count;
            bones.AddRange(found);
            materials.AddRange(part.SharedMaterials);
            var partWeights = mesh!.BoneWeights;
            var partPoses = mesh.BindPoses;
            var partUv = mesh.Uv;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                combineInstances.Add(new CombineInstance(mesh, Matrix4x4.Identity, s));
                // A sub-mesh beyond the part's materials is drawn with its last, as a renderer does.
                _instanceMaterial.Add(materialBase + Math.Min(s, Math.Max(0, part.MaterialCount - 1)));
                // The merged mesh holds each part's vertices once per sub-mesh taken, so its skin and
                // coordinates are laid down the same way.
                for (int v = 0; v < partWeights.Length; v++) weights.Add(Shift(partWeights[v], boneBase));
                uvs.Add(partUv.Length == mesh.VertexCount ? partUv : new Vector2[mesh.VertexCount]);
            }
            for (int p = 0; p < partPoses.Length; p++) bindPoses.Add(partPoses[p]);
            if (partPoses.Length < found.Length)
                for (int p = partPoses.Length; p < found.Length; p++) bindPoses.Add(Matrix4x4.Identity);
        }

        var old = skeleton.GetComponent<SkinnedMeshRenderer>();
        if (old is not null) DestroyImmediate(old);
        var renderer = skeleton.AddComponent<SkinnedMeshRenderer>();
        var merged = new Mesh { Name = skeleton.Name + " (dressed)" };
        merged.CombineMeshes(combineInstances.ToArray(), mergeSubMeshes: combine, useMatrices: false);
        if (weights.Count == merged.VertexCount)
        {
            merged.BoneWeights = weights.ToArray();
            merged.BindPoses = bindPoses.ToArray();
        }
        if (combine) BuildAtlas(merged, uvs);
        renderer.SharedMesh = merged;
        renderer.Bones = bones.ToArray();
        if (combine) renderer.SharedMaterial = newMaterial;
        else renderer.SharedMaterials = materials.ToArray();
        return renderer;
    }

    /// <summary>The skeleton's transform of each of the part's bones, by name; false, with the missing bone named, when one is not there.</summary>
    private bool FindBones(SkinnedMeshRenderer part, out Transform[] found)
    {
        var partBones = part.Bones;
        found = new Transform[partBones.Length];
        for (int b = 0; b < partBones.Length; b++)
        {
            string? name = partBones[b]?.Name;
            var match = name is null ? null : transforms.Find(t => t.Name == name);
            if (match is null)
            {
                EngineLog.Error($"Avatar part {part.Name} not merged: the skeleton has no bone \"{name ?? "(none)"}\".");
                return false;
            }
            found[b] = match;
        }
        return true;
    }

    /// <summary>One atlas of the materials' main textures; every merged vertex's coordinates moved into its material's rectangle.</summary>
    private void BuildAtlas(Mesh merged, List<Vector2[]> uvs)
    {
        var textures = new Texture2D?[materials.Count];
        for (int i = 0; i < textures.Length; i++) textures[i] = materials[i]?.GetTexture(COMBINE_DIFFUSE_TEXTURE);
        AtlasRects = AvatarAtlas.Pack(textures, COMBINE_TEXTURE_MAX, out var atlas);
        atlas.Name = "Avatar atlas";
        newDiffuseTex = atlas;
        newMaterial = new Material("Avatar atlas", Color.White) { Shading = shader };
        newMaterial.SetTexture(COMBINE_DIFFUSE_TEXTURE, atlas);

        var remapped = new Vector2[merged.VertexCount];
        int at = 0;
        for (int j = 0; j < uvs.Count; j++)
        {
            AvatarAtlas.Remap(uvs[j], AtlasRects[_instanceMaterial[j]], remapped.AsSpan(at, uvs[j].Length));
            at += uvs[j].Length;
        }
        merged.Uv = remapped;
    }

    private static BoneWeight Shift(BoneWeight w, int by) => new()
    {
        boneIndex0 = w.boneIndex0 + by,
        boneIndex1 = w.boneIndex1 + by,
        boneIndex2 = w.boneIndex2 + by,
        boneIndex3 = w.boneIndex3 + by,
        weight0 = w.weight0,
        weight1 = w.weight1,
        weight2 = w.weight2,
        weight3 = w.weight3,
    };
}
