using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// One pooled segment of a ground crack: the visible fissure and the ground mask around it, both
/// bent by the same shape keys, one key per corner along the segment. A key's openness runs from 0
/// (closed) to 100 (fully open) and is kept as the weight 100 − openness, so the meshes are modelled
/// open and each key at full weight pinches its corner shut.
/// </summary>
public sealed class Crack : Behaviour, IPool
{
    /// <summary>The segment's length in world units along its forward axis.</summary>
    public int length = 1;

    /// <summary>How many shape keys (corners) the segment has.</summary>
    public int blendShapeCount;

    /// <summary>Anchor points for side cracks, one per shape key.</summary>
    public List<Transform> corners = new();

    [SerializeField] private SkinnedMeshRenderer? _crack;
    [SerializeField] private SkinnedMeshRenderer? _crackMask;

    /// <summary>The visible fissure.</summary>
    public SkinnedMeshRenderer? CrackRenderer
    {
        get => _crack;
        set => _crack = value;
    }

    /// <summary>The ground mask that follows the fissure.</summary>
    public SkinnedMeshRenderer? MaskRenderer
    {
        get => _crackMask;
        set => _crackMask = value;
    }

    public void Wake()
    {
    }

    public void Recycle()
    {
    }

    /// <summary>Key <paramref name="index"/>'s openness, 0 to 100.</summary>
    public float GetBlendShape(int index) => 100f - (_crack != null ? _crack.GetBlendShapeWeight(index) : 100f);

    /// <summary>Opens key <paramref name="index"/> to <paramref name="value"/> (0 to 100) on the fissure and its mask alike.</summary>
    public void SetBlendShape(int index, float value)
    {
        _crack?.SetBlendShapeWeight(index, 100f - value);
        _crackMask?.SetBlendShapeWeight(index, 100f - value);
    }
}
