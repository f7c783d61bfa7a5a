namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    private BonePose[] _final = [];
    private BonePose[] _fadePose = [];
    private BonePose[] _scratch = [];

    private void AllocatePoseBuffers()
    {
        _final = new BonePose[_bones.Length];
        _fadePose = new BonePose[_bones.Length];
        _scratch = new BonePose[_bones.Length];
    }

    /// <summary>
    /// A figure no one can see keeps its clock, states and events but leaves its bones where they stand:
    /// the first frame it is seen again poses it at the time its clips have reached.
    /// </summary>
    public bool PoseCulled { get; set; }

    private int _poseInterval = 1;
    private int _framesToNextPose;

    /// <summary>
    /// A figure seen small and far away is posed only every this many frames (1: every frame); its clock, states
    /// and events still run every frame, so each pose it takes is the one it would have then. Kept from 1 to 8.
    /// </summary>
    public int PoseInterval
    {
        get => _poseInterval;
        set => _poseInterval = Math.Clamp(value, 1, 8);
    }

    /// <summary>The last animation phase left the bones where they stood (culled, or between two poses of a far figure).</summary>
    public bool PoseSkipped { get; private set; }

    /// <summary>One frame: every layer moves on, the layers' poses stack up from the rest pose, the bones take it, then the IK pass.</summary>
    internal void Evaluate(float deltaTime)
    {
        PoseSkipped = false;
        if (_controller is null) return;
        if (!_bound) Rebind();
        for (int l = 0; l < _layers.Length; l++) AdvanceLayer(_layers[l], l, deltaTime);
        if (SkipsPose()) return;

        Array.Copy(_rest, _final, _rest.Length);
        for (int l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            if (layer.Current is null || (l > 0 && layer.Weight <= 0f)) continue;
            if (l == 0 && TryPoseOverRest(layer)) continue;
            bool changed = PoseLayer(layer);
            float weight = l == 0 ? 1f : layer.Weight;
            if (layer.Layer.Blending == AnimatorLayerBlendingMode.Additive) AddLayer(layer, weight, changed);
            else OverrideLayer(layer.Animates, layer.Pose, weight);
        }
        WritePose();
        RunIK();
    }

    private bool SkipsPose()
    {
        if (PoseCulled)
        {
            // Seen again, it is posed at once.
            _framesToNextPose = 0;
            PoseSkipped = true;
            return true;
        }
        if (_framesToNextPose > 0 && _framesToNextPose < _poseInterval)
        {
            _framesToNextPose--;
            PoseSkipped = true;
            return true;
        }
        _framesToNextPose = _poseInterval - 1;
        return false;
    }

    /// <summary>
    /// The base layer showing one clip, not fading: it replaces the rest pose with the clip's
    /// channels, so those go straight into the frame's pose (which holds the rest pose yet)
    /// instead of through the layer's buffer.
    /// </summary>
    private bool TryPoseOverRest(LayerPlayback layer)
    {
        if (layer.Next is not null || layer.Layer.Blending != AnimatorLayerBlendingMode.Override) return false;
        Pick(layer.Current!, ref layer.CurrentFirst, ref layer.CurrentSecond, ref layer.ParameterHint, out var first, out var second, out _);
        if (second is not null) return false;
        // The layer's buffer no longer holds its pose.
        layer.Holding = false;
        if (first is not null) SampleClip(first, layer.CurrentTime, _final);
        return true;
    }

    /// <summary>
    /// Samples the layer's pose into its own buffer; false when the buffer already holds it: a
    /// state that is not fading, showing the same clips at the same share as last time, all of one
    /// key per curve (the height shape), poses the same whatever the time.
    /// </summary>
    private bool PoseLayer(LayerPlayback layer)
    {
        var pose = layer.Pose;
        var current = layer.Current!;
        if (layer.Next is null)
        {
            Pick(current, ref layer.CurrentFirst, ref layer.CurrentSecond, ref layer.ParameterHint, out var first, out var second, out float share);
            bool still = (first is null || first.IsStill) && (second is null || second.IsStill);
            if (second is null) share = 0f;
            if (still && layer.Holding && layer.HeldFirst == first && layer.HeldSecond == second && layer.HeldShare.Equals(share))
                return false;
            SamplePicked(first, second, share, layer.CurrentTime, pose);
            layer.Holding = still;
            layer.HeldFirst = first;
            layer.HeldSecond = second;
            layer.HeldShare = share;
            return true;
        }

        layer.Holding = false;
        Pick(current, ref layer.CurrentFirst, ref layer.CurrentSecond, ref layer.ParameterHint, out var a, out var b, out float shareA);
        SamplePicked(a, b, shareA, layer.CurrentTime, pose);
        Pick(layer.Next, ref layer.NextFirst, ref layer.NextSecond, ref layer.ParameterHint, out var c, out var d, out float shareC);
        SamplePicked(c, d, shareC, layer.NextTime, _fadePose);
        float fade = layer.FadeShare;
        for (int i = 0; i < pose.Length; i++) pose[i] = BonePose.Lerp(pose[i], _fadePose[i], fade);
        return true;
    }

    private void OverrideLayer(bool[] animates, BonePose[] pose, float weight)
    {
        for (int b = 0; b < _final.Length; b++)
            if (animates[b]) _final[b] = weight >= 1f ? pose[b] : BonePose.Lerp(_final[b], pose[b], weight);
    }

    /// <summary>
    /// Adds each bone's difference from its rest placement: moved by the offset, turned by the turn,
    /// scaled by the ratio. What each bone adds is worked out again only when the layer's pose or
    /// weight changed.
    /// </summary>
    private void AddLayer(LayerPlayback layer, float weight, bool poseChanged)
    {
        var added = layer.Added;
        if (poseChanged || !layer.HasAdded || !layer.AddedWeight.Equals(weight))
        {
            var pose = layer.Pose;
            for (int b = 0; b < added.Length; b++)
            {
                ref readonly var rest = ref _rest[b];
                ref readonly var p = ref pose[b];
                ref var add = ref added[b];
                add.Offset = (p.Position - rest.Position) * weight;
                var turn = Quaternion.Inverse(rest.Rotation) * p.Rotation;
                add.Turn = BonePose.Nlerp(Quaternion.Identity, turn, weight);
                add.Factor = new Vector3(
                    Mathf.LerpUnclamped(1f, Ratio(p.Scale.x, rest.Scale.x), weight),
                    Mathf.LerpUnclamped(1f, Ratio(p.Scale.y, rest.Scale.y), weight),
                    Mathf.LerpUnclamped(1f, Ratio(p.Scale.z, rest.Scale.z), weight));
            }
            layer.HasAdded = true;
            layer.AddedWeight = weight;
        }
        for (int b = 0; b < _final.Length; b++)
        {
            ref readonly var add = ref added[b];
            ref var final = ref _final[b];
            final.Position += add.Offset;
            final.Rotation = (final.Rotation * add.Turn).Normalized;
            final.Scale = new Vector3(final.Scale.x * add.Factor.x, final.Scale.y * add.Factor.y, final.Scale.z * add.Factor.z);
        }

        static float Ratio(float value, float rest) => rest != 0f ? value / rest : 1f;
    }

    /// <summary>The clips a state's motion shows now: the first, the second blended over it by <paramref name="share"/> (none when only one shows).</summary>
    private void Pick(AnimatorState state, ref ClipBinding? firstHint, ref ClipBinding? secondHint, ref int parameterHint,
        out ClipBinding? first, out ClipBinding? second, out float share)
    {
        second = null;
        share = 0f;
        switch (state.Motion)
        {
            case AnimationClip clip:
                first = Binding(clip, ref firstHint);
                return;
            case BlendTree { ChildList.Count: > 0 } tree:
                tree.Pick(GetFloatQuiet(tree.ParameterHash, ref parameterHint), out int a, out int b, out share);
                var children = tree.ChildList;
                first = Binding(children[a].Clip, ref firstHint);
                if (b == a || share <= 0f) return;
                second = Binding(children[b].Clip, ref secondHint);
                return;
            default:
                first = null;
                return;
        }
    }

    /// <summary>The binding of a clip of the controller; <paramref name="hint"/> keeps the one found last, as a state shows the same clips frame after frame.</summary>
    private ClipBinding Binding(AnimationClip clip, ref ClipBinding? hint)
    {
        var known = hint;
        if (known is not null && ReferenceEquals(known.Clip, clip)) return known;
        known = _clipBones[clip];
        hint = known;
        return known;
    }

    private void SamplePicked(ClipBinding? first, ClipBinding? second, float share, float normalizedTime, BonePose[] into)
    {
        Array.Copy(_rest, into, _rest.Length);
        if (first is null) return;
        SampleClip(first, normalizedTime, into);
        if (second is null) return;
        Array.Copy(_rest, _scratch, _rest.Length);
        SampleClip(second, normalizedTime, _scratch);
        for (int i = 0; i < into.Length; i++) into[i] = BonePose.Lerp(into[i], _scratch[i], share);
    }

    private static void SampleClip(ClipBinding binding, float normalizedTime, BonePose[] into)
    {
        var clip = binding.Clip;
        float phase = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        float seconds = phase * clip.Length;
        foreach (ref readonly var bound in binding.Curves.AsSpan())
        {
            Vector4 v = bound.Curve.Sample(seconds);
            switch (bound.Property)
            {
                case BoneProperty.Position:
                    into[bound.Bone].Position = v;
                    break;
                case BoneProperty.Rotation:
                    into[bound.Bone].Rotation = new Quaternion(v.x, v.y, v.z, v.w).Normalized;
                    break;
                case BoneProperty.Scale:
                    into[bound.Bone].Scale = v;
                    break;
            }
        }
    }

    private void WritePose()
    {
        for (int b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            ref readonly var pose = ref _final[b];
            bone.SetLocalPositionAndRotation(pose.Position, pose.Rotation);
            // Scale is assigned only when it differs from the bone's current one.
            if (bone.LocalScale != pose.Scale) bone.LocalScale = pose.Scale;
        }
    }
}
