namespace Skyhook.Engine.Rendering;

/// <summary>One piece of a <see cref="Mesh.CombineMeshes"/>: a mesh's sub-mesh and the matrix that places it.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public int subMeshIndex;
    public Matrix4x4 transform;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = 0)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.subMeshIndex = subMeshIndex;
    }
}
