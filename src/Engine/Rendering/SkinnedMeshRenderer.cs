using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by blend-shape weights (0 to 100) and, when the mesh has a skin, moved by the
/// bones. The drawn vertices are worked out on the CPU only when a weight, the mesh or a bone's
/// placement (relative to this object) changed since the last draw; otherwise the last result is
/// drawn again. A skin whose bones are not all given is refused with an error naming the mesh, and
/// the mesh is then drawn unskinned.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _sharedMesh;
    [SerializeField] private Transform?[] _bones = Array.Empty<Transform?>();
    [SerializeField] private float[] _weights = Array.Empty<float>();

    // Working state, rebuilt by a copy of this renderer on its first draw.
    private Mesh? _drawn;
    // The drawn copy's own arrays, written in place.
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();
    private int _meshVersion = -1;
    private int _meshTopology = -1;
    private bool _weightsChanged = true;
    private bool _skinChecked;
    private bool _skinUsable;
    private bool _warnedWeight;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (ReferenceEquals(_sharedMesh, value)) return;
            _sharedMesh = value;
            _meshVersion = -1;
            _skinChecked = false;
        }
    }

    /// <summary>The transforms that move the skin, in the order of the mesh's bind poses (a copy each read).</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set
        {
            _bones = value is null ? Array.Empty<Transform?>() : (Transform?[])value.Clone();
            _skinChecked = false;
            _meshVersion = -1;
        }
    }

    /// <summary>Shape <paramref name="index"/>'s weight; 0 for a shape the mesh does not have.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0f;

    /// <summary>Sets a shape's weight, held within 0 to 100; the drawn vertices follow at the next draw.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        int count = _sharedMesh.IsAlive() ? _sharedMesh.BlendShapeCount : 0;
        if ((uint)index >= (uint)count) return;
        if (!float.IsFinite(weight))
        {
            if (!_warnedWeight) Log.Warning($"SkinnedMeshRenderer on '{Name}': blend shape {index} was given a weight of {weight}, which is not a finite number; ignored.");
            _warnedWeight = true;
            return;
        }
        if (_weights.Length < count) Array.Resize(ref _weights, count);
        float held = Mathf.Clamp(weight, 0f, 100f);
        if (_weights[index].Equals(held)) return;
        _weights[index] = held;
        _weightsChanged = true;
    }

    /// <summary>The world-space box around the mesh as drawn now.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh is null || mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            return WorldBounds.Transform(Transform.LocalToWorldMatrix, mesh.Bounds);
        }
    }

    /// <summary>Writes the mesh as drawn now (in this object's space) into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var drawn = DrawnMesh;
        if (drawn is null)
        {
            target.Clear();
            return;
        }
        if (target.VertexCount != drawn.VertexCount) target.Clear();
        target.SetVertices(drawn.VertexSpan);
        target.Triangles = drawn.Triangles;
        if (drawn.NormalSpan.Length > 0) target.SetNormals(drawn.NormalSpan);
    }

    /// <summary>
    /// The mesh to draw this frame, in this object's space: the shared mesh itself while no weight
    /// bends it and no skin moves it, else this renderer's own copy brought up to date.
    /// </summary>
    public Mesh? DrawnMesh
    {
        get
        {
            var source = _sharedMesh;
            if (!source.IsAlive()) return null;
            if (!_skinChecked) CheckSkin(source);
            bool bent = AnyWeight(source);
            if (!bent && !_skinUsable) return source;
            bool moved = _skinUsable && SkinMatricesChanged(source);
            if (_drawn is null || source.Version != _meshVersion || _weightsChanged || moved) Evaluate(source);
            return _drawn;
        }
    }

    private bool AnyWeight(Mesh source)
    {
        int count = Math.Min(_weights.Length, source.BlendShapeCount);
        for (int i = 0; i < count; i++) if (_weights[i] != 0f) return true;
        return false;
    }

    /// <summary>Every bone a vertex leans on must be given, with a bind pose; says once what is missing.</summary>
    private void CheckSkin(Mesh source)
    {
        _skinChecked = true;
        _skinUsable = false;
        int highest = source.HighestBoneUsed();
        if (highest < 0) return;
        if (source.BindPoseSpan.Length <= highest)
        {
            Log.Error($"Mesh {source.Name}: its skin uses bone {highest} but has {source.BindPoseSpan.Length} bind poses; drawn unskinned on '{Name}'.");
            return;
        }
        for (int b = 0; b <= highest; b++)
        {
            if (b >= _bones.Length || !_bones[b].IsAlive())
            {
                Log.Error($"Mesh {source.Name}: its skin uses bone {b}, which '{Name}' does not have; drawn unskinned.");
                return;
            }
        }
        _skinUsable = true;
        if (_skinMatrices.Length != source.BindPoseSpan.Length) _skinMatrices = new Matrix4x4[source.BindPoseSpan.Length];
    }

    /// <summary>Works out each bone's matrix from bind pose to this object's space; true when one differs from the last draw's.</summary>
    private bool SkinMatricesChanged(Mesh source)
    {
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        var bindPoses = source.BindPoseSpan;
        int count = Math.Min(Math.Min(_bones.Length, bindPoses.Length), _skinMatrices.Length);
        bool changed = false;
        for (int b = 0; b < count; b++)
        {
            var bone = _bones[b];
            if (bone is null) continue;
            Matrix4x4 m = toLocal * bone.LocalToWorldMatrix * bindPoses[b];
            if (m == _skinMatrices[b]) continue;
            _skinMatrices[b] = m;
            changed = true;
        }
        return changed;
    }

    private void Evaluate(Mesh source)
    {
        int n = source.VertexCount;
        if (_drawn is null || _drawn.VertexCount != n || _meshTopology != source.TopologyVersion || _meshVersion == -1)
        {
            _meshTopology = source.TopologyVersion;
            _drawn ??= new Mesh { Name = source.Name + " (Skinned)" };
            _drawn.CopyShapeOf(source);
        }
        (_positions, _normals) = _drawn.BeginVertexWrite(source.NormalSpan.Length == n);
        _meshVersion = source.Version;
        _weightsChanged = false;

        var basePositions = source.VertexSpan;
        var baseNormals = source.NormalSpan;
        bool hasNormals = baseNormals.Length == n;
        basePositions.CopyTo(_positions);
        if (hasNormals) baseNormals.CopyTo(_normals);
        AddBlendShapes(source, hasNormals);
        if (_skinUsable) Skin(source.BoneWeightSpan, hasNormals);
        else if (hasNormals) for (int i = 0; i < n; i++) _normals[i] = _normals[i].Normalized;

        _drawn.EndVertexWrite();
    }

    private void AddBlendShapes(Mesh source, bool hasNormals)
    {
        int count = Math.Min(_weights.Length, source.BlendShapeCount);
        for (int s = 0; s < count; s++)
        {
            float weight = _weights[s];
            if (weight == 0f) continue;
            var shape = source.BlendShapeAt(s);
            float k = weight / shape.FullWeight;
            var deltas = shape.DeltaVertices;
            for (int i = 0; i < deltas.Length; i++) _positions[i] += deltas[i] * k;
            if (!hasNormals || shape.DeltaNormals.Length == 0) continue;
            var normalDeltas = shape.DeltaNormals;
            for (int i = 0; i < normalDeltas.Length; i++) _normals[i] += normalDeltas[i] * k;
        }
    }

    /// <summary>
    /// Blends each vertex's bone matrices by their shares into one (the top three rows: the bottom row
    /// of a placement is always 0 0 0 1) and moves the vertex and turns its normal by it once.
    /// </summary>
    private void Skin(ReadOnlySpan<BoneWeight> weights, bool hasNormals)
    {
        var m = _skinMatrices;
        var positions = _positions;
        var normals = _normals;
        for (int i = 0; i < weights.Length; i++)
        {
            ref readonly var w = ref weights[i];
            ref readonly var b0 = ref m[w.boneIndex0];
            float k = w.weight0;
            float a00 = b0.m00 * k, a01 = b0.m01 * k, a02 = b0.m02 * k, a03 = b0.m03 * k;
            float a10 = b0.m10 * k, a11 = b0.m11 * k, a12 = b0.m12 * k, a13 = b0.m13 * k;
            float a20 = b0.m20 * k, a21 = b0.m21 * k, a22 = b0.m22 * k, a23 = b0.m23 * k;
            for (int extra = 1; extra < 4; extra++)
            {
                k = extra == 1 ? w.weight1 : extra == 2 ? w.weight2 : w.weight3;
                if (k == 0f) continue;
                ref readonly var b = ref m[extra == 1 ? w.boneIndex1 : extra == 2 ? w.boneIndex2 : w.boneIndex3];
                a00 += b.m00 * k; a01 += b.m01 * k; a02 += b.m02 * k; a03 += b.m03 * k;
                a10 += b.m10 * k; a11 += b.m11 * k; a12 += b.m12 * k; a13 += b.m13 * k;
                a20 += b.m20 * k; a21 += b.m21 * k; a22 += b.m22 * k; a23 += b.m23 * k;
            }

            Vector3 p = positions[i];
            positions[i] = new Vector3(
                a00 * p.x + a01 * p.y + a02 * p.z + a03,
                a10 * p.x + a11 * p.y + a12 * p.z + a13,
                a20 * p.x + a21 * p.y + a22 * p.z + a23);
            if (!hasNormals) continue;
            Vector3 n = normals[i];
            float x = a00 * n.x + a01 * n.y + a02 * n.z, y = a10 * n.x + a11 * n.y + a12 * n.z, z = a20 * n.x + a21 * n.y + a22 * n.z;
            float length = MathF.Sqrt(x * x + y * y + z * z);
            float scale = length > 1e-12f ? 1f / length : 0f;
            normals[i] = new Vector3(x * scale, y * scale, z * scale);
        }
    }
}
