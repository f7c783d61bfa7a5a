using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>Combining: many meshes become one, so that what they show is drawn in one go.</summary>
public sealed partial class Mesh
{
    /// <summary>
    /// Replaces this mesh by the pieces of <paramref name="combine"/>: every piece's vertices (moved by
    /// its matrix when <paramref name="useMatrices"/>, normals turned with them) and the triangles of
    /// its sub-mesh. <paramref name="mergeSubMeshes"/> makes one sub-mesh of all; otherwise each piece
    /// stays a sub-mesh of its own, in order, to be drawn with its own material. Colours and texture
    /// coordinates are kept when any piece has them (white and zero for pieces without). A missing
    /// mesh or sub-mesh is left out with a warning.
    /// </summary>
    public void CombineMeshes(ReadOnlySpan<CombineInstance> combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        int vertexCount = 0, indexCount = 0, pieces = 0;
        bool anyColors = false, anyUv = false;
        for (int p = 0; p < combine.Length; p++)
        {
            if (!IsUsable(combine[p], p)) continue;
            var mesh = combine[p].mesh!;
            vertexCount += mesh.VertexCount;
            indexCount += mesh._subMeshes[combine[p].subMeshIndex].Count;
            anyColors |= mesh._colors.Length > 0;
            anyUv |= mesh._uv.Length > 0;
            pieces++;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : Array.Empty<Color>();
        var uv = anyUv ? new Vector2[vertexCount] : Array.Empty<Vector2>();
        var triangles = new int[indexCount];
        var ranges = new SubMeshRange[mergeSubMeshes ? 1 : Math.Max(1, pieces)];
        int baseVertex = 0, baseIndex = 0, piece = 0;
        for (int p = 0; p < combine.Length; p++)
        {
            if (!IsUsable(combine[p], p, quiet: true)) continue;
            var source = combine[p].mesh!;
            Matrix4x4 matrix = useMatrices ? combine[p].transform : Matrix4x4.Identity;
            Matrix4x4 normalMatrix = useMatrices ? matrix.Inverse.Transpose : Matrix4x4.Identity;
            int n = source.VertexCount;
            Span<Vector3> sourceNormals = normals.AsSpan(baseVertex, n);
            if (source._normals.Length == n) source._normals.CopyTo(sourceNormals);
            else ComputeNormals(source._vertices, source._triangles, sourceNormals);
            for (int i = 0; i < n; i++)
            {
                vertices[baseVertex + i] = matrix.MultiplyPoint3x4(source._vertices[i]);
                normals[baseVertex + i] = normalMatrix.MultiplyVector(sourceNormals[i]).Normalized;
                if (anyColors) colors[baseVertex + i] = source._colors.Length == n ? source._colors[i] : Color.White;
                if (anyUv) uv[baseVertex + i] = source._uv.Length == n ? source._uv[i] : Vector2.Zero;
            }
            var range = source._subMeshes[combine[p].subMeshIndex];
            for (int i = 0; i < range.Count; i++) triangles[baseIndex + i] = source._triangles[range.Start + i] + baseVertex;
            if (!mergeSubMeshes) ranges[piece] = new SubMeshRange(baseIndex, range.Count);
            baseVertex += n;
            baseIndex += range.Count;
            piece++;
        }
        if (mergeSubMeshes) ranges[0] = new SubMeshRange(0, indexCount);

        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uv = uv;
        _boneWeights = Array.Empty<BoneWeight>();
        _bindPoses = Array.Empty<Matrix4x4>();
        _blendShapes.Clear();
        _subMeshes = ranges;
        ReplaceTriangles(triangles);
        RecalculateBoundsQuietly();
    }

    private bool IsUsable(in CombineInstance piece, int index, bool quiet = false)
    {
        if (!piece.mesh.IsAlive())
        {
            if (!quiet) Log.Warning($"Mesh {Name}: combine piece {index} has no mesh; left out.");
            return false;
        }
        if ((uint)piece.subMeshIndex >= (uint)piece.mesh._subMeshes.Length)
        {
            if (!quiet) Log.Warning($"Mesh {Name}: combine piece {index} asks for sub-mesh {piece.subMeshIndex} of {piece.mesh.Name}, which has {piece.mesh._subMeshes.Length}; left out.");
            return false;
        }
        return true;
    }
}
