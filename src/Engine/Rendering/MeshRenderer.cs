namespace Skyhook.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The world-space box around the drawn mesh; a point at the object's position when there is none.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.SharedMesh;
            var matrix = Transform.LocalToWorldMatrix;
            if (!mesh.IsAlive() || mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Bounds local = mesh.Bounds;
            Vector3 centre = matrix.MultiplyPoint3x4(local.Center);
            Vector3 e = local.Extents;
            // The world box of a turned box: each axis gathers the absolute contributions of the three local axes.
            var extents = new Vector3(
                MathF.Abs(matrix.m00) * e.x + MathF.Abs(matrix.m01) * e.y + MathF.Abs(matrix.m02) * e.z,
                MathF.Abs(matrix.m10) * e.x + MathF.Abs(matrix.m11) * e.y + MathF.Abs(matrix.m12) * e.z,
                MathF.Abs(matrix.m20) * e.x + MathF.Abs(matrix.m21) * e.y + MathF.Abs(matrix.m22) * e.z);
            return new Bounds(centre, extents * 2f);
        }
    }
}
