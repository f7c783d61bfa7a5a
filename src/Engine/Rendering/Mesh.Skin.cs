using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// The skin: which bones move each vertex, and each bone's bind pose (mesh space to the bone's space
/// when the skin was fitted). A <see cref="SkinnedMeshRenderer"/> with the bones does the moving.
/// </summary>
public sealed partial class Mesh
{
    private BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    private Matrix4x4[] _bindPoses = Array.Empty<Matrix4x4>();

    /// <summary>One entry per vertex, or none. Another length, or a negative bone index, is refused with an error in the log.</summary>
    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set
        {
            value ??= Array.Empty<BoneWeight>();
            if (value.Length != 0 && value.Length != _vertices.Length)
            {
                Log.Error($"Mesh {Name}: {value.Length} bone weights for {_vertices.Length} vertices; bone weights left as they were.");
                return;
            }
            for (int i = 0; i < value.Length; i++)
            {
                var w = value[i];
                if ((w.boneIndex0 | w.boneIndex1 | w.boneIndex2 | w.boneIndex3) < 0)
                {
                    Log.Error($"Mesh {Name}: vertex {i} names a negative bone; bone weights left as they were.");
                    return;
                }
            }
            _boneWeights = (BoneWeight[])value.Clone();
            Version++;
        }
    }

    /// <summary>One matrix per bone, taking mesh space to that bone's space in the pose the skin was made in.</summary>
    public Matrix4x4[] BindPoses
    {
        get => (Matrix4x4[])_bindPoses.Clone();
        set
        {
            _bindPoses = value is null ? Array.Empty<Matrix4x4>() : (Matrix4x4[])value.Clone();
            Version++;
        }
    }

    internal ReadOnlySpan<BoneWeight> BoneWeightSpan => _boneWeights;

    internal ReadOnlySpan<Matrix4x4> BindPoseSpan => _bindPoses;

    /// <summary>The highest bone a vertex names (the first always, the others with a share above zero), -1 without a skin.</summary>
    internal int HighestBoneUsed()
    {
        int highest = -1;
        for (int i = 0; i < _boneWeights.Length; i++)
        {
            var w = _boneWeights[i];
            if (w.boneIndex0 > highest) highest = w.boneIndex0;
            if (w.weight1 != 0f && w.boneIndex1 > highest) highest = w.boneIndex1;
            if (w.weight2 != 0f && w.boneIndex2 > highest) highest = w.boneIndex2;
            if (w.weight3 != 0f && w.boneIndex3 > highest) highest = w.boneIndex3;
        }
        return highest;
    }
}
