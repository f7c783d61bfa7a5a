namespace Skyhook.Engine.Rendering;

/// <summary>The built-in shapes: one mesh per shape, built on first use and shared by every object that shows it.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh>[] Meshes = CreateLazyMeshes();
    private static readonly Lazy<Material> Default = new(() => new Material("Default", new Color(0.9f, 0.9f, 0.9f)));

    /// <summary>The material new primitives start with; shared, so change a renderer's own <see cref="Renderer.Material"/> instead.</summary>
    public static Material DefaultMaterial => Default.Value;

    /// <summary>The shared mesh of a shape. Edit a copy (<see cref="MeshFilter.Mesh"/>), not this.</summary>
    public static Mesh GetSharedMesh(PrimitiveType type)
    {
        if ((uint)type >= (uint)Meshes.Length) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive type.");
        return Meshes[(int)type].Value;
    }

    /// <summary>A new object in the current world's active scene showing the shape with the default material.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null)
    {
        var mesh = GetSharedMesh(type);
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = DefaultMaterial;
        return go;
    }

    private static Lazy<Mesh>[] CreateLazyMeshes()
    {
        var types = Enum.GetValues<PrimitiveType>();
        var meshes = new Lazy<Mesh>[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            var type = types[i];
            meshes[i] = new Lazy<Mesh>(() =>
            {
                var mesh = PrimitiveMeshes.Build(type);
                mesh.IsBuiltIn = true;
                return mesh;
            });
        }
        return meshes;
    }
}
