namespace Skyhook.Engine.Animation;

/// <summary>
/// One clip bound to one animator's bones: the curves that drive a bone the figure has, with the
/// bone's index, in the clip's order. Whether the clip holds still (one key per curve, so every
/// time samples the same pose) is worked out again only after a key was added.
/// </summary>
internal sealed class ClipBinding
{
    private int _checkedVersion = -1;
    private bool _still;

    public ClipBinding(AnimationClip clip, BoundCurve[] curves)
    {
        Clip = clip;
        Curves = curves;
    }

    public AnimationClip Clip { get; }

    public BoundCurve[] Curves { get; }

    /// <summary>Whether every bound curve has a single key: the clip then poses the same at any time.</summary>
    public bool IsStill
    {
        get
        {
            if (_checkedVersion != Clip.KeyVersion)
            {
                _checkedVersion = Clip.KeyVersion;
                _still = true;
                foreach (var bound in Curves)
                    if (bound.Curve.KeyCount != 1) _still = false;
            }
            return _still;
        }
    }
}

/// <summary>A curve and the index of the bone it drives.</summary>
internal readonly record struct BoundCurve(BoneCurve Curve, int Bone, BoneProperty Property);
