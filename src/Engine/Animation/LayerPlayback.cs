namespace Skyhook.Engine.Animation;

/// <summary>What one layer of one animator is doing: the state it plays, and the state it fades to.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer, bool[] animates, int boneCount)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Animates = animates;
        Pose = new BonePose[boneCount];
        Added = new AddedBone[boneCount];
    }

    public AnimatorControllerLayer Layer { get; }

    /// <summary>By bone index: whether any clip of this layer moves that bone (the bones an override layer replaces).</summary>
    public bool[] Animates { get; }

    public float Weight;

    public AnimatorState? Current;
    public float CurrentTime;
    public float CurrentPrevious;

    public AnimatorState? Next;
    public float NextTime;
    public float NextPrevious;

    public float FadeElapsed;
    public float FadeDuration;

    public bool InTransition => Next is not null;

    public float FadeShare => FadeDuration > 0f ? Mathf.Clamp01(FadeElapsed / FadeDuration) : 1f;

    /// <summary>This layer's pose of the frame, by bone index.</summary>
    public readonly BonePose[] Pose;

    // The clips the current and the next state showed last (each the first and second of a blend):
    // a state keeps its clips, so their bindings are found once, not looked up every frame.
    public ClipBinding? CurrentFirst;
    public ClipBinding? CurrentSecond;
    public ClipBinding? NextFirst;
    public ClipBinding? NextSecond;

    // Where the blend trees' parameter sits among the animator's parameters, as found last.
    public int ParameterHint = -1;

    // The still pose Pose holds (no fade, clips of one key per curve): what it was sampled from.
    public bool Holding;
    public ClipBinding? HeldFirst;
    public ClipBinding? HeldSecond;
    public float HeldShare;

    // For an additive layer: what each bone adds, worked out for the pose in Pose at AddedWeight.
    public readonly AddedBone[] Added;
    public bool HasAdded;
    public float AddedWeight;
}

/// <summary>What an additive layer adds to one bone at its weight: a move, a turn and a scale factor on each axis.</summary>
internal struct AddedBone
{
    public Vector3 Offset;
    public Quaternion Turn;
    public Vector3 Factor;
}
