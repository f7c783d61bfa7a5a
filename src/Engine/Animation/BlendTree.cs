namespace Skyhook.Engine.Animation;

/// <summary>
/// Clips laid along one float parameter: the value picks the two neighbouring clips and how much
/// of each. The clips play in step (one normalised time), so a walk and a run put their feet down
/// together.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<(AnimationClip Clip, float Threshold)> _children = new();

    public BlendTree(string name, string parameter) : base(name)
    {
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    /// <summary>The clips by rising threshold.</summary>
    public IReadOnlyList<(AnimationClip Clip, float Threshold)> Children => _children;

    internal List<(AnimationClip Clip, float Threshold)> ChildList => _children;

    public BlendTree AddChild(AnimationClip clip, float threshold)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, $"Blend tree '{Name}' needs finite thresholds.");
        int at = _children.Count;
        while (at > 0 && _children[at - 1].Threshold > threshold) at--;
        _children.Insert(at, (clip, threshold));
        return this;
    }

    /// <summary>The two clips around <paramref name="value"/> (the same one twice at the ends) and the share of the second.</summary>
    internal void Pick(float value, out int first, out int second, out float share)
    {
        int last = _children.Count - 1;
        if (value <= _children[0].Threshold) { first = second = 0; share = 0f; return; }
        if (value >= _children[last].Threshold) { first = second = last; share = 0f; return; }
        int i = 0;
        while (_children[i + 1].Threshold < value) i++;
        first = i;
        second = i + 1;
        float span = _children[i + 1].Threshold - _children[i].Threshold;
        share = span > 0f ? (value - _children[i].Threshold) / span : 0f;
    }

    /// <summary>Seconds of one pass at <paramref name="value"/>: the blend of the two clips' lengths.</summary>
    internal float LengthAt(float value)
    {
        Pick(value, out int a, out int b, out float share);
        return Mathf.LerpUnclamped(_children[a].Clip.Length, _children[b].Clip.Length, share);
    }

    internal bool Loop => _children.Count > 0 && _children[0].Clip.Loop;
}
