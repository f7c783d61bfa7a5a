namespace Skyhook.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The world-space box around the drawn mesh; a point at the object's position when there is none.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.SharedMesh;
            if (!mesh.IsAlive() || mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            return WorldBounds.Transform(Transform.LocalToWorldMatrix, mesh.Bounds);
        }
    }
}
