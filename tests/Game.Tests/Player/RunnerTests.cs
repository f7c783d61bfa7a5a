/*
 * Exercises the runner as a whole: forward speed, the parts that follow its body record, contact
 * with gates, and its return to the start when the game is Ready. Each test gets a new RunnerRig,
 * switches the game state, and either steps frames or calls the runner directly. Changes to
 * Runner.body reach the collider and label through listeners in the same call, while movement and
 * animation values need frames to catch up. SubtractGate stands in for a track gate and counts its
 * calls.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class RunnerTests : IDisposable
{
    private readonly RunnerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private global::Player Runner => _rig.Runner;

    /// <summary>
    /// Presses on the next frame at the middle of the 1080-pixel width and steps once so the press
    /// takes effect. The pointer then stays still and down, giving no sideways drag, until a test
    /// scripts a release.
    /// </summary>
    private void Hold()
    {
        _rig.Input.Press(_rig.Frame + 1, new Vector2(540f, 500f));
        _rig.Step();
    }

    [Fact]
    public void Held_straight_in_a_run_it_reaches_the_speed_upgrade_and_brakes_by_a_tenth_a_frame_once_let_go()
    {
        _rig.Switch(GameState.Playing);
        float speed = UpgradeManager.Instance.GetUpgradeValue(UpgradeType.Speed);
        Hold();
        _rig.Step(179);
        Assert.Equal(speed, Runner.realSpeed, 4);
        Assert.Equal(speed, Runner.maxSpeed);
        float z = Runner.Transform.Position.z;
        _rig.Step();
        // Speed is measured in units per frame, not per second, so one step moves the runner by
        // exactly that much.
        Assert.Equal(speed, Runner.Transform.Position.z - z, 4);

        _rig.Input.Release(_rig.Frame + 1);
        var decay = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            float before = Runner.realSpeed;
            _rig.Step();
            decay.Add(Runner.realSpeed / before);
        }

        // Each frame keeps 1 - 10/60, about 0.833, of the speed. Ratios are checked for the first
        // 60 frames, and after 120 the speed must be practically zero, while maxSpeed keeps its
        // value.
        Assert.All(decay.Take(60), ratio => Assert.Equal(1f - 10f / 60f, ratio, 4));
        Assert.InRange(Runner.realSpeed, 0f, 1e-5f);
        Assert.Equal(speed, Runner.maxSpeed);
    }

    [Theory]
    [InlineData(GameState.Ready)]
    [InlineData(GameState.Complete)]
    [InlineData(GameState.Fail)]
    public void Outside_a_run_the_finger_does_not_move_it_forward(GameState state)
    {
        // Passes through Playing so that the state under test is entered from a run, as it is in
        // the game.
        _rig.Switch(GameState.Playing);
        _rig.Switch(state);
        Hold();
        _rig.Step(60);

        Assert.Equal(0f, Runner.Transform.Position.z);
        Assert.Equal(0f, Runner.animator!.GetFloat("Speed"));
    }

    [Fact]
    public void The_rush_runs_on_at_the_last_speed_without_the_finger()
    {
        _rig.Switch(GameState.Playing);
        Hold();
        _rig.Step(120);
        // The release falls on the first frame of the rush, so everything after it happens without
        // a finger.
        _rig.Input.Release(_rig.Frame + 1);
        _rig.Switch(GameState.Rush);
        _rig.Step(30);

        // Without the finger, a normal run would have braked by now; in the rush the speed stays
        // at the last maximum.
        Assert.Equal(Runner.maxSpeed, Runner.realSpeed);
        Assert.True(Runner.maxSpeed > 0f);
        Assert.Equal(1f, Runner.animator!.GetFloat("Speed"));
    }

    /// <summary>
    /// The centre is 1.8 + 6 * height and the size 3 + 11.4 * height. For 0.5 that gives 4.8 and
    /// 8.7, and for the lowest height, -0.25, it leaves a thin but positive size of 0.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.8f, 3f)]
    [InlineData(0.5f, 4.8f, 8.7f)]
    [InlineData(-0.25f, 0.3f, 0.15f)]
    [InlineData(0.25f, 3.3f, 5.85f)]
    public void A_change_of_height_resizes_the_collider_and_lifts_the_label_in_the_same_call(float height, float centreY, float sizeY)
    {
        Runner.body.Height = height;

        var box = Runner.GetComponent<BoxCollider>()!;
        VectorAssert.Near(new Vector3(0f, centreY, 0f), box.Center);
        VectorAssert.Near(new Vector3(1.2f, sizeY, 1.2f), box.Size);
        // The label rises by 14 units per unit of height. No frame is stepped, so this has to
        // happen inside the property write.
        Assert.Equal(new Vector3(0f, 14f * height, 0f), Runner.bodyText!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, "100cm, 50kg")]
    [InlineData(0.1f, 0.25f, "150cm, 55kg")]
    [InlineData(-0.5f, -0.25f, "50cm, 25kg")]
    public void The_label_reads_the_body_after_every_change(float width, float height, string text)
    {
        // The two writes are separate, yet the text shows both numbers, so each update has to keep
        // the other dimension's current value.
        Runner.body.Width = width;
        Runner.body.Height = height;

        Assert.Equal(text, Runner.bodyText!.bodyInfo!.Content);
    }

    [Fact]
    public void Registered_at_start_the_animation_label_and_collider_already_match_the_body()
    {
        var body = Runner.body;
        Assert.Equal(UpgradeManager.Instance.GetUpgradeValue(UpgradeType.Speed), body.speed);
        // Gives the animator's "Process" value time to reach the height; it is held at 0 when the
        // height is negative.
        _rig.Step(30);
        Assert.Equal(Math.Max(body.height, 0f), Runner.animator!.GetFloat("Process"), 4);
        Assert.Equal(BodyText(body), Runner.bodyText!.bodyInfo!.Content);
        Assert.Equal(1.8f + 6f * body.height, Runner.GetComponent<BoxCollider>()!.Center.y, 4);
    }

    /// <summary>
    /// Rebuilds the expected label from the display helpers, height first, with a decimal point
    /// whatever the culture.
    /// </summary>
    private static string BodyText(BodyTypeComponent body) =>
        FormattableString.Invariant($"{BodyTypeExtend.CalculateHeight(body.height)}cm, {BodyTypeExtend.CalculateWidth(body.width)}kg");

    [Theory]
    [InlineData(SpecialAction.AddWidth, 0.04f, 0f)]
    [InlineData(SpecialAction.SubWidth, -0.04f, 0f)]
    [InlineData(SpecialAction.AddHeight, 0f, 0.02f)]
    [InlineData(SpecialAction.SubHeight, 0f, -0.02f)]
    public void The_cheats_change_the_body_by_a_step(SpecialAction cheat, float width, float height)
    {
        var body = Runner.body;
        // Starting values well inside both ranges, so that a step either way is not clamped.
        body.Width = 0.5f;
        body.Height = 0.2f;
        // Cheats are looked up by the enum member's name; Single also fails the test if the name
        // is missing or appears twice.
        var action = SpecialActionManager.Instance.GetActionMap().Single(a => a.name == cheat.ToString()).action!;
        action();

        Assert.Equal(0.5f + width, body.width, 5);
        Assert.Equal(0.2f + height, body.height, 5);
    }

    /// <summary>
    /// The record holds the negated values and the body starts at zero, so subtracting it gives
    /// width and height: 0 - 0.6 is clamped to -0.5, still below zero. One dimension at or above
    /// zero keeps the run going.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, -0.3f, true)]
    [InlineData(-0.6f, 0.1f, false)]
    [InlineData(0.2f, -0.3f, false)]
    public void A_contact_that_drives_both_dimensions_below_zero_fails_the_run(float width, float height, bool fails)
    {
        _rig.Switch(GameState.Playing);
        var gate = new GameObject("Gate");
        var trigger = gate.AddComponent<SubtractGate>();
        trigger.record = new BodyTypeComponent(-width, -height);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        Runner.body.Width = 0f;
        Runner.body.Height = 0f;

        // Called directly, so the result does not depend on where the gate stands or on a physics
        // step.
        Runner.OnTriggerEnter(box);

        Assert.Equal(1, trigger.Calls);
        Assert.Equal(fails ? GameState.Fail : GameState.Playing, GameManager.State);
    }

    [Fact]
    public void A_gate_on_the_track_is_met_by_the_runner_through_the_physics_step()
    {
        _rig.Switch(GameState.Playing);
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, 1f, 3f);
        var trigger = gate.AddComponent<SubtractGate>();
        trigger.record = new BodyTypeComponent(0f, 0.1f);
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        Hold();
        _rig.Step(90);

        // Exactly one call over the 90 frames: overlapping the gate for several frames must not
        // apply it again.
        Assert.Equal(1, trigger.Calls);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 2f)]
    public void A_body_divided_by_a_zero_or_broken_record_leaves_collider_label_and_animation_finite(float width, float height)
    {
        var body = Runner.body;
        body.Width = 0.3f;
        body.Height = 0.1f;
        // The operator returns its left operand, so body is still the runner's own record and its
        // listeners see the outcome.
        body /= new BodyTypeComponent(width, height);
        // Thirty frames let any broken number spread to the smoothed animation value and the blend
        // shape before they are checked.
        _rig.Step(30);

        var box = Runner.GetComponent<BoxCollider>()!;
        Assert.True(float.IsFinite(box.Size.y) && float.IsFinite(box.Center.y) && float.IsFinite(body.width) && float.IsFinite(body.height));
        Assert.True(float.IsFinite(Runner.animator!.GetFloat("Process")) && float.IsFinite(Runner.skinnedMesh!.GetBlendShapeWeight(0)));
        Assert.DoesNotContain("NaN", Runner.bodyText!.bodyInfo!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ready_puts_it_at_the_level_start_or_with_an_error_at_the_level_origin(bool hasStart)
    {
        var level = new GameObject("Level 7").AddComponent<Level>();
        level.Transform.Position = new Vector3(0f, 0f, 30f);
        var start = new GameObject("StartPoint").Transform;
        start.SetParent(level.Transform, worldPositionStays: false);
        start.LocalPosition = new Vector3(0f, 0f, 4f);
        if (hasStart) level.startPoint = start;
        // The level has to be current before the switch to Ready, which reads the start from it.
        SceneManager.Instance.CurLevel = level;
        _rig.Switch(GameState.Playing);
        // Position, speed and lock are all set to something else first, so the checks below show
        // that Ready resets each of them.
        Runner.Transform.Position = new Vector3(1f, 0f, 80f);
        Runner.realSpeed = 0.1f;
        Runner.lockMove = true;

        using var log = Skyhook.Engine.Logging.Log.Capture();
        _rig.Switch(GameState.Ready);

        // The start point sits 4 units ahead of a level at 30, so its world position is 34;
        // without one, the level's own 30 is used and an error is logged.
        Assert.Equal(new Vector3(0f, 0f, hasStart ? 34f : 30f), Runner.Transform.Position);
        Assert.Equal((0f, false), (Runner.realSpeed, Runner.lockMove));
        Assert.Equal(hasStart ? 0 : 1, log.Lines.Count(l => l.Level == Skyhook.Engine.Logging.LogLevel.Error && l.Message.Contains("Level 7 has no start point")));
    }

    [Fact]
    public void A_locked_runner_neither_moves_nor_stumbles()
    {
        _rig.Switch(GameState.Playing);
        Runner.lockMove = true;
        Hold();
        _rig.Step(30);

        // A refused stumble returns false and sets no trigger, so it cannot fire later when the
        // lock is lifted.
        Assert.False(Runner.Stumble(Vector3.Zero));
        Assert.False(Runner.animator!.GetBool("Stumble"));
        Assert.Equal(0f, Runner.Transform.Position.z);
        Runner.lockMove = false;
        Assert.True(Runner.Stumble(Vector3.Zero));
    }

    [Fact]
    public void Physics_on_lets_it_fall_and_off_carries_it_by_its_transform()
    {
        var body = Runner.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Runner.EnablePhysics(true);
        Assert.Equal((true, false), (body.UseGravity, body.IsKinematic));
        Runner.EnablePhysics(false);
        Assert.Equal((false, true), (body.UseGravity, body.IsKinematic));
    }

    [Fact]
    public void The_hands_report_where_they_are_in_the_runners_frame()
    {
        Runner.Transform.Position = new Vector3(5f, 2f, 40f);
        var right = Runner.handBehaviour!.rightHand!;

        // HandPosition is an offset from the runner, so it does not change when the runner is
        // moved far from the origin.
        VectorAssert.Near(right.Transform.Position - Runner.Transform.Position, right.HandPosition);
        Assert.True(right.HandPosition.x > 0f && Runner.handBehaviour.leftHand!.HandPosition.x < 0f);
    }

    private sealed class SubtractGate : TriggerBase
    {
        public BodyTypeComponent record = new();

        public int Calls { get; private set; }

        public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
        {
            Calls++;
            // The subtraction writes into the runner's record and hands the same object back
            // through the ref, so clamping and listeners apply as for any other change.
            component -= record;
        }

        public override void Reset()
        {
        }
    }
}
