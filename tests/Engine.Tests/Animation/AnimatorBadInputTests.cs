/*
 * Checks how the animator copes with NaN and infinity at two moments: while a figure plays, and
 * while its clips and controller are built. The play test runs two equal figures in one world,
 * gives one of them a single bad value and compares them bone by bone after further frames, so the
 * untouched figure serves as the expected result. Building is stricter: a bad value has to throw
 * an ArgumentException and leave what was set earlier unchanged. A further test uses a speed that
 * is finite but large enough to overflow a running sum.
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

/// <summary>Numbers that are not finite never reach a figure's bones: the animator keeps its last good value.</summary>
public sealed class AnimatorBadInputTests
{
    /// <summary>A blended base layer, an additive blended layer and an override layer, as the game's figures have.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Figure").AddFloat("Speed").AddFloat("Process");
        // At Speed 0.4 the tree mixes 0.6 of Stand with 0.4 of Run, so this layer puts the hips at
        // 0.6 * 1 + 0.4 * 1.2 = 1.08. This parameter only sets the mix; Animator.Speed, a separate
        // value, scales time.
        var locomotion = new BlendTree("Locomotion", "Speed")
            .AddChild(TestRig.Hold("Stand", 1f), 0f)
            .AddChild(TestRig.Hold("Run", 1.2f, length: 0.5f), 1f);
        var walk = controller.AddLayer("Base");
        walk.AddState("Locomotion", locomotion);
        walk.AddState("Hop", TestRig.Hold("Hop", 1.5f));
        var tall = new AnimationClip("Tall", 1f, true);
        // The two heights differ, so the additive layer keeps moving and a clock that slipped
        // would show in the hips.
        tall.Position("Hips").Key(0f, 0f, 2f, 0f).Key(1f, 0f, 2.5f, 0f);
        var height = new BlendTree("Height", "Process").AddChild(TestRig.Hold("Base", 0f), 0f).AddChild(tall, 1f);
        controller.AddLayer("Height", 1f, AnimatorLayerBlendingMode.Additive).AddState("Height", height);
        var wave = new AnimationClip("Wave", 1f, true);
        wave.Rotation("Arm").Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 0f, 90f));
        // Added third, so its index is 2, the one the LayerWeightNotANumber case passes to
        // SetLayerWeight. A layer added before it would shift that index.
        controller.AddLayer("Arms", 0.5f).AddState("Wave", wave);
        return controller;
    }

    /// <summary>
    /// A rig with a head and a left arm, given valid values before the play test spoils one. Both
    /// figures of that test come from this constructor, so a difference between them stems from the
    /// bad input.
    /// </summary>
    private sealed class Figure
    {
        public Figure()
        {
            // A fresh controller for each figure keeps the two from sharing clips or curves.
            Rig = new TestRig(Controller());
            Head = TestRig.Bone("Head", Rig.Hips, new Vector3(0f, 0.6f, 0f));
            var upper = TestRig.Bone("LeftUpperArm", Rig.Hips, new Vector3(-0.2f, 0.4f, 0f));
            var lower = TestRig.Bone("LeftLowerArm", upper, new Vector3(-0.3f, 0f, 0.02f));
            Hand = TestRig.Bone("LeftHand", lower, new Vector3(-0.3f, 0f, -0.02f));
            // Follows the head and arm bones, which did not exist yet when the rig was made.
            Rig.Animator.Rebind();
            var a = Rig.Animator;
            // The play test expects these same 0.5, 0.4 and 0.3 at its end, so change both places
            // together.
            a.Speed = 0.5f;
            a.SetFloat("Speed", 0.4f);
            a.SetFloat("Process", 0.3f);
            // The look-at and hand targets get full weight, so that a target lost instead of kept
            // can show as a difference from the clean figure.
            a.SetLookAtPosition(new Vector3(1f, 1.6f, 2f));
            a.SetLookAtWeight(1f);
            a.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(-0.5f, 1.2f, 0.3f));
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        }

        public TestRig Rig { get; }

        public Transform Head { get; }

        public Transform Hand { get; }

        public IEnumerable<Transform> Bones => Rig.Root.GetComponentsInChildren<Transform>();
    }

    /// <summary>
    /// Each value needs its own case in the play test's switch: without one nothing is spoiled, no
    /// warning is logged and the check for a single warning fails.
    /// </summary>
    public enum BadInput
    {
        SpeedNotANumber,
        SpeedInfinite,
        SpeedMinusInfinite,
        BlendParameterNotANumber,
        BlendParameterInfinite,
        AdditiveParameterNotANumber,
        LayerWeightNotANumber,
        CrossFadeNotANumber,
        CrossFadeInfinite,
        PlayAtNotANumber,
        LookAtNotANumber,
        LookAtWeightNotANumber,
        HandGoalNotANumber,
        HandGoalWeightNotANumber,
        BoneRotationNotANumber,
    }

    [Theory]
    [InlineData(BadInput.SpeedNotANumber)]
    [InlineData(BadInput.SpeedInfinite)]
    [InlineData(BadInput.SpeedMinusInfinite)]
    [InlineData(BadInput.BlendParameterNotANumber)]
    [InlineData(BadInput.BlendParameterInfinite)]
    [InlineData(BadInput.AdditiveParameterNotANumber)]
    [InlineData(BadInput.LayerWeightNotANumber)]
    [InlineData(BadInput.CrossFadeNotANumber)]
    [InlineData(BadInput.CrossFadeInfinite)]
    [InlineData(BadInput.PlayAtNotANumber)]
    [InlineData(BadInput.LookAtNotANumber)]
    [InlineData(BadInput.LookAtWeightNotANumber)]
    [InlineData(BadInput.HandGoalNotANumber)]
    [InlineData(BadInput.HandGoalWeightNotANumber)]
    [InlineData(BadInput.BoneRotationNotANumber)]
    public void One_frame_of_a_number_that_is_not_finite_is_ignored_with_a_warning_and_the_figure_plays_on_as_before(BadInput input)
    {
        using var test = new TestWorld();
        var clean = new Figure();
        var hit = new Figure();
        test.Step(10);
        // Capturing starts after the ten warm-up frames, so the count at the end covers just the
        // bad call and the 30 frames after it.
        using var log = Skyhook.Engine.Logging.Log.Capture();

        var a = hit.Rig.Animator;
        switch (input)
        {
            case BadInput.SpeedNotANumber: a.Speed = float.NaN; break;
            case BadInput.SpeedInfinite: a.Speed = float.PositiveInfinity; break;
            case BadInput.SpeedMinusInfinite: a.Speed = float.NegativeInfinity; break;
            case BadInput.BlendParameterNotANumber: a.SetFloat("Speed", float.NaN); break;
            // Goes through the hashed name, so the int overload of SetFloat is covered as well as
            // the string one.
            case BadInput.BlendParameterInfinite: a.SetFloat(Animator.StringToHash("Speed"), float.PositiveInfinity); break;
            case BadInput.AdditiveParameterNotANumber: a.SetFloat("Process", float.NaN); break;
            case BadInput.LayerWeightNotANumber: a.SetLayerWeight(2, float.NaN); break;
            // Only the fade length is bad, yet the whole call must be dropped: had Hop started,
            // the state comparison with the clean figure would fail.
            case BadInput.CrossFadeNotANumber: a.CrossFade("Hop", float.NaN); break;
            case BadInput.CrossFadeInfinite: a.CrossFade("Hop", float.PositiveInfinity); break;
            case BadInput.PlayAtNotANumber: a.Play("Hop", 0, float.NaN); break;
            case BadInput.LookAtNotANumber: a.SetLookAtPosition(new Vector3(float.NaN, 1f, 1f)); break;
            case BadInput.LookAtWeightNotANumber: a.SetLookAtWeight(float.NaN); break;
            // One infinite coordinate must refuse the whole goal; the earlier (-0.5, 1.2, 0.3)
            // stays in force, zeros and all discarded.
            case BadInput.HandGoalNotANumber: a.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(0f, float.PositiveInfinity, 0f)); break;
            case BadInput.HandGoalWeightNotANumber: a.SetIKPositionWeight(AvatarIKGoal.LeftHand, float.NaN); break;
            case BadInput.BoneRotationNotANumber: a.SetBoneLocalRotation(HumanBodyBones.Head, new Quaternion(float.NaN, 0f, 0f, 1f)); break;
        }
        test.Step(30);

        Assert.Equal(0.5f, a.Speed);
        Assert.Equal(0.4f, a.GetFloat("Speed"));
        Assert.Equal(0.3f, a.GetFloat("Process"));
        Assert.Equal(clean.Rig.Animator.GetCurrentAnimatorStateInfo(0), a.GetCurrentAnimatorStateInfo(0));
        // Zip pairs bones by their place in the two lists, which works because both hierarchies
        // are built in the same order. Finiteness is checked separately, since equality alone
        // could pass if both figures went wrong alike.
        foreach (var (expected, actual) in clean.Bones.Zip(hit.Bones))
        {
            Assert.True(IsFinite(actual), $"{actual.Name} is at {actual.LocalPosition}, turned {actual.LocalRotation}");
            Assert.Equal(expected.LocalPosition, actual.LocalPosition);
            Assert.Equal(expected.LocalRotation, actual.LocalRotation);
            Assert.Equal(expected.LocalScale, actual.LocalScale);
        }
        // One bad call gives one warning, not one for each of the 30 frames that follow.
        Assert.Single(log.Messages, m => m.Contains("'Rig'") && m.Contains("not a finite number"));
    }

    [Fact]
    public void A_figure_played_at_the_largest_finite_speed_for_long_keeps_finite_bones()
    {
        using var test = new TestWorld();
        var figure = new Figure();
        // The value is finite, so it is accepted. At 60 frames a second each frame adds about
        // 5.7e36 seconds of play; a plain float sum would reach its limit of 3.4e38 after about 60
        // frames, well within the 300 stepped here.
        figure.Rig.Animator.Speed = float.MaxValue;

        test.Step(300);

        Assert.All(figure.Bones, b => Assert.True(IsFinite(b), $"{b.Name} is at {b.LocalPosition}, turned {b.LocalRotation}"));
        Assert.True(float.IsFinite(figure.Rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime));
    }

    /// <summary>
    /// A NaN or infinite component makes its sum NaN or infinite, and opposite infinities add up to
    /// NaN, so one test on each sum covers all its components.
    /// </summary>
    private static bool IsFinite(Transform t) =>
        float.IsFinite(t.LocalPosition.x + t.LocalPosition.y + t.LocalPosition.z)
        && float.IsFinite(t.LocalRotation.x + t.LocalRotation.y + t.LocalRotation.z + t.LocalRotation.w)
        && float.IsFinite(t.LocalScale.x + t.LocalScale.y + t.LocalScale.z);

    /// <summary>
    /// ClipLengthInfinite is handled by the discard arm of the switch below, so a new value without
    /// its own arm would silently repeat that case.
    /// </summary>
    public enum BadKey
    {
        TimeNotANumber,
        TimeInfinite,
        PositionNotANumber,
        ScaleInfinite,
        EulerNotANumber,
        QuaternionNotANumber,
        ClipLengthInfinite,
    }

    [Theory]
    [InlineData(BadKey.TimeNotANumber)]
    [InlineData(BadKey.TimeInfinite)]
    [InlineData(BadKey.PositionNotANumber)]
    [InlineData(BadKey.ScaleInfinite)]
    [InlineData(BadKey.EulerNotANumber)]
    [InlineData(BadKey.QuaternionNotANumber)]
    [InlineData(BadKey.ClipLengthInfinite)]
    public void A_clip_refuses_a_key_or_length_that_is_not_finite_when_it_is_built(BadKey key)
    {
        var clip = new AnimationClip("Clip", 1f, loop: true);
        // Each arm returns a lambda, which delays the bad call until ThrowsAny runs it; called
        // directly, it would throw outside the assertion.
        Action build = key switch
        {
            BadKey.TimeNotANumber => () => clip.Position("Hips").Key(float.NaN, Vector3.Zero),
            BadKey.TimeInfinite => () => clip.Position("Hips").Key(0f, Vector3.Zero).Key(float.PositiveInfinity, Vector3.One),
            BadKey.PositionNotANumber => () => clip.Position("Hips").Key(0f, new Vector3(0f, float.NaN, 0f)),
            BadKey.ScaleInfinite => () => clip.Scale("Hips").Key(0f, new Vector3(1f, 1f, float.NegativeInfinity)),
            BadKey.EulerNotANumber => () => clip.Rotation("Arm").Key(0f, new Vector3(float.NaN, 0f, 0f)),
            BadKey.QuaternionNotANumber => () => clip.Rotation("Arm").Key(0f, new Quaternion(0f, 0f, 0f, float.NaN)),
            _ => () => _ = new AnimationClip("Endless", float.PositiveInfinity, loop: true),
        };

        Assert.ThrowsAny<ArgumentException>(build);
        // A refused key must not be stored. TimeInfinite adds a good key at 0 before the bad one,
        // so its curve keeps 1; the other curves keep 0. The endless clip case creates no curve
        // here, and Assert.All accepts an empty list.
        Assert.All(clip.Curves, c => Assert.Equal(key == BadKey.TimeInfinite ? 1 : 0, c.KeyCount));
    }

    public enum BadSetting
    {
        StateSpeed,
        FadeSeconds,
        ExitTime,
        BlendThreshold,
        LayerWeight,
        FloatDefault,
    }

    [Theory]
    [InlineData(BadSetting.StateSpeed)]
    [InlineData(BadSetting.FadeSeconds)]
    [InlineData(BadSetting.ExitTime)]
    [InlineData(BadSetting.BlendThreshold)]
    [InlineData(BadSetting.LayerWeight)]
    [InlineData(BadSetting.FloatDefault)]
    public void A_controller_refuses_a_setting_that_is_not_finite_when_it_is_built(BadSetting setting)
    {
        var controller = new AnimatorController("Figure");
        var layer = controller.AddLayer("Base");
        var stand = layer.AddState("Stand", TestRig.Hold("Stand", 1f));
        var hop = layer.AddState("Hop", TestRig.Hold("Hop", 1.5f));
        // The good controller above is built outside the lambdas, so an exception from that setup
        // fails the test instead of passing for the expected one.
        Action build = setting switch
        {
            BadSetting.StateSpeed => () => stand.Speed = float.NaN,
            BadSetting.FadeSeconds => () => stand.AddTransition(hop).Blend(float.NaN),
            BadSetting.ExitTime => () => stand.AddTransition(hop).After(float.PositiveInfinity),
            BadSetting.BlendThreshold => () => new BlendTree("Walk", "Speed").AddChild(TestRig.Hold("Slow", 1f), float.NaN),
            BadSetting.LayerWeight => () => controller.AddLayer("Arms", float.NaN),
            _ => () => controller.AddFloat("Speed", float.PositiveInfinity),
        };

        Assert.ThrowsAny<ArgumentException>(build);
        // StateSpeed is the case this is for: the rejected NaN must not have replaced the state's
        // speed of 1.
        Assert.Equal(1f, stand.Speed);
    }
}
