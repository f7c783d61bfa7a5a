namespace Skyhook.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Casts a planar shadow on the ground when the world's settings turn those on (opaque surfaces only).</summary>
    [field: SerializeField] public bool CastShadows { get; set; }

    /// <summary>The ground planar shadows fall on: they show on these surfaces only, never in the open air beside them.</summary>
    [field: SerializeField] public bool ReceiveShadows { get; set; }

    // Every renderer in the scene asks for its mesh every frame it is drawn: the filter is kept once found,
    // and looked up again after it is destroyed.
    private MeshFilter? _filter;

    /// <summary>The mesh of the <see cref="MeshFilter"/> on the same object, or none.</summary>
    public Mesh? FilterMesh => (_filter.IsAlive() ? _filter : _filter = GetComponent<MeshFilter>())?.SharedMesh;

    /// <summary>The world-space box around the drawn mesh; a point at the object's position when there is none.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = FilterMesh;
            if (!mesh.IsAlive() || mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            return WorldBounds.Transform(Transform.LocalToWorldMatrix, mesh.Bounds);
        }
    }
}
