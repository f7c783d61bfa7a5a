/*
 * Builds a figure's pose for one frame in bone-local space and writes it to the bones. Evaluate
 * first moves every layer on, then starts _final from the rest pose and folds the layers into it
 * in index order, so a later layer works on the result of those before it. Each layer is sampled
 * into _layerPose, with _fadePose holding the state being faded in and _scratch the second clip of
 * a blend tree. The buffers, _rest and _bones share one bone index.
 */
namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    private BonePose[] _final = [];
    private BonePose[] _layerPose = [];
    private BonePose[] _fadePose = [];
    private BonePose[] _scratch = [];

    /// <summary>
    /// Needs _bones filled first, as the loops here take their bounds from these lengths.
    /// </summary>
    private void AllocatePoseBuffers()
    {
        _final = new BonePose[_bones.Length];
        _layerPose = new BonePose[_bones.Length];
        _fadePose = new BonePose[_bones.Length];
        _scratch = new BonePose[_bones.Length];
    }

    /// <summary>One frame: every layer moves on, the layers' poses stack up from the rest pose, the bones take it, then the IK pass.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (_controller is null) return;
        if (!_bound) Rebind();
        for (int l = 0; l < _layers.Length; l++) AdvanceLayer(_layers[l], l, deltaTime);

        Array.Copy(_rest, _final, _rest.Length);
        for (int l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            // The first layer plays whatever its weight; a later one at zero or below is skipped
            // before any sampling.
            if (layer.Current is null || (l > 0 && layer.Weight <= 0f)) continue;
            SampleState(layer.Current, layer.CurrentTime, _layerPose);
            if (layer.Next is not null)
            {
                SampleState(layer.Next, layer.NextTime, _fadePose);
                float share = layer.FadeShare;
                // The cross-fade is settled before layering, so the layer's weight applies to the
                // blended pose.
                for (int b = 0; b < _layerPose.Length; b++) _layerPose[b] = BonePose.Lerp(_layerPose[b], _fadePose[b], share);
            }
            float weight = l == 0 ? 1f : layer.Weight;
            if (layer.Layer.Blending == AnimatorLayerBlendingMode.Additive) AddLayer(weight);
            else OverrideLayer(layer.Animates, weight);
        }
        WritePose();
        RunIK();
    }

    /// <summary>
    /// Bones outside the mask keep the pose from the layers below. At weight 0.25, a position going
    /// from 2 to 4 lands on 2.5.
    /// </summary>
    private void OverrideLayer(bool[] animates, float weight)
    {
        for (int b = 0; b < _final.Length; b++)
            if (animates[b]) _final[b] = weight >= 1f ? _layerPose[b] : BonePose.Lerp(_final[b], _layerPose[b], weight);
    }

    /// <summary>Adds each bone's difference from its rest placement: moved by the offset, turned by the turn, scaled by the ratio.</summary>
    private void AddLayer(float weight)
    {
        for (int b = 0; b < _final.Length; b++)
        {
            ref readonly var rest = ref _rest[b];
            ref readonly var pose = ref _layerPose[b];
            ref var final = ref _final[b];
            final.Position += (pose.Position - rest.Position) * weight;
            // The turn is expressed in the rest rotation's own frame, so it must be multiplied on
            // the right below.
            var turn = Quaternion.Inverse(rest.Rotation) * pose.Rotation;
            final.Rotation = (final.Rotation * BonePose.Nlerp(Quaternion.Identity, turn, weight)).Normalized;
            // A pose scale of 1.5 over a rest of 1 at weight 0.5 multiplies the scale by 1.25.
            final.Scale = new Vector3(
                final.Scale.x * Mathf.LerpUnclamped(1f, Ratio(pose.Scale.x, rest.Scale.x), weight),
                final.Scale.y * Mathf.LerpUnclamped(1f, Ratio(pose.Scale.y, rest.Scale.y), weight),
                final.Scale.z * Mathf.LerpUnclamped(1f, Ratio(pose.Scale.z, rest.Scale.z), weight));
        }

        // A zero rest scale has no ratio; 1 leaves that axis unchanged.
        static float Ratio(float value, float rest) => rest != 0f ? value / rest : 1f;
    }

    /// <summary>
    /// Starting from rest gives channels without a curve their rest value; no motion or an empty
    /// tree yields the plain rest pose. The target must not be _scratch, which the second clip
    /// overwrites.
    /// </summary>
    private void SampleState(AnimatorState state, float normalizedTime, BonePose[] into)
    {
        Array.Copy(_rest, into, _rest.Length);
        switch (state.Motion)
        {
            case AnimationClip clip:
                SampleClip(clip, normalizedTime, into);
                break;
            case BlendTree { Children.Count: > 0 } tree:
                tree.Pick(GetFloatQuiet(tree.ParameterHash), out int a, out int b, out float share);
                SampleClip(tree.Children[a].Clip, normalizedTime, into);
                if (b == a || share <= 0f) break;
                Array.Copy(_rest, _scratch, _rest.Length);
                SampleClip(tree.Children[b].Clip, normalizedTime, _scratch);
                for (int i = 0; i < into.Length; i++) into[i] = BonePose.Lerp(into[i], _scratch[i], share);
                break;
        }
    }

    private void SampleClip(AnimationClip clip, float normalizedTime, BonePose[] into)
    {
        // At time 2.25 a looping clip is at phase 0.25 and any other holds its end at 1.
        float phase = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        float seconds = phase * clip.Length;
        var curves = clip.Curves;
        var map = _clipBones[clip];
        for (int c = 0; c < curves.Count; c++)
        {
            int bone = map[c];
            // The map runs parallel to the curves; a negative entry means the curve drives no bone
            // here.
            if (bone < 0) continue;
            Vector4 v = curves[c].Sample(seconds);
            switch (curves[c].Property)
            {
                case BoneProperty.Position:
                    into[bone].Position = v;
                    break;
                case BoneProperty.Rotation:
                    // Interpolating components does not keep unit length, so the quaternion is
                    // normalised again.
                    into[bone].Rotation = new Quaternion(v.x, v.y, v.z, v.w).Normalized;
                    break;
                case BoneProperty.Scale:
                    into[bone].Scale = v;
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
