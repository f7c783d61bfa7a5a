using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

/// <summary>
/// Merges, when it is created, the child meshes that share a material into one mesh per material, so that a
/// static group of props (railings, stands) is drawn in a few draws instead of one per piece. The merged object
/// is named after its material and sits under the combiner where the pieces stood; a material used once stays
/// as it is. A piece whose object holds nothing else is switched off whole; one that carries more (a collider,
/// a script, children) keeps its object and only stops being drawn, so that it still does its other work.
/// Pieces with their own colours (a property block), several materials or sub-meshes are left alone: one
/// merged mesh could not show them.
/// </summary>
[ExecutionOrder(-1)]
public sealed class CombineMesh : Behaviour
{
    /// <summary>Also gives each merged mesh a mesh collider.</summary>
    public bool addCollider;

    private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    private readonly Dictionary<Material, List<MeshRenderer>> materialMap = new();
    private readonly List<GameObject> _merged = new();

    /// <summary>The objects this combiner made, one per merged material.</summary>
    public IReadOnlyList<GameObject> Merged => _merged;

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<MeshRenderer>();
        materialMap.Clear();
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (!Mergeable(renderer)) continue;
            var material = renderer.SharedMaterial!;
            if (!materialMap.TryGetValue(material, out var group)) materialMap[material] = group = new List<MeshRenderer>();
            group.Add(renderer);
        }
        foreach (var (material, group) in materialMap)
            if (group.Count >= 2) MergeMesh(material, group);
    }

    private void MergeMesh(Material material, List<MeshRenderer> group)
    {
        var pieces = new CombineInstance[group.Count];
        for (int i = 0; i < group.Count; i++)
        {
            var renderer = group[i];
            pieces[i] = new CombineInstance(renderer.GetComponent<MeshFilter>()!.SharedMesh!, renderer.Transform.LocalToWorldMatrix);
        }
        var mesh = new Mesh { Name = material.Name };
        mesh.CombineMeshes(pieces, mergeSubMeshes: true, useMatrices: true);

        // Made at the world's origin, so the pieces' world matrices place the vertices; the parent keeps that.
        var merged = new GameObject(material.Name);
        merged.Transform.SetParent(Transform, worldPositionStays: true);
        merged.AddComponent<MeshFilter>().SharedMesh = mesh;
        merged.AddComponent<MeshRenderer>().SharedMaterial = material;
        if (addCollider) merged.AddComponent<MeshCollider>().SharedMesh = mesh;
        _merged.Add(merged);

        for (int i = 0; i < group.Count; i++)
        {
            var renderer = group[i];
            if (HoldsOnlyTheDrawing(renderer.GameObject)) renderer.GameObject.SetActive(false);
            else renderer.Enabled = false;
        }
    }

    private bool Mergeable(MeshRenderer renderer)
    {
        if (renderer.GameObject == GameObject || !renderer.Enabled || renderer.HasPropertyBlock) return false;
        if (renderer.MaterialCount != 1 || !renderer.SharedMaterial.IsAlive()) return false;
        var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
        return mesh.IsAlive() && mesh.SubMeshCount == 1;
    }

    private static bool HoldsOnlyTheDrawing(GameObject go)
    {
        if (go.Transform.ChildCount > 0) return false;
        var components = go.GetComponents<Component>();
        for (int i = 0; i < components.Length; i++)
            if (components[i] is not (Skyhook.Engine.Transform or MeshFilter or MeshRenderer)) return false;
        return true;
    }
}
