/*
 * Builds character rigs in a fresh TestWorld and checks what the height and width blends, copying,
 * move triggers, the victory flag and the IK goals do to them. The size tests put an untouched
 * reference figure next to the one under test and compare the two as ratios, so no absolute model
 * size is written down. Extent and FindDeep supply the pieces and their boxes. Inputs are set
 * first and the world is stepped before the pose is read.
 */
using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Characters;

public sealed class CharacterRigTests
{
    /// <summary>The box round every drawn piece of the figure, its shadow left out.</summary>
    private static Bounds Extent(CharacterRig rig, string? under = null)
    {
        // The direct lookup goes first and the deep search runs only when it finds nothing. A name
        // the rig lacks ends in an exception on the next line, not in an empty box.
        var root = under is null ? rig.Transform : rig.Transform.Find(under) ?? FindDeep(rig.Transform, under)!;
        // Null until the first piece is met: a default box would sit at the origin and pull that
        // point into the result.
        Bounds? box = null;
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Transform == rig.Shadow) continue;
            var b = renderer.Bounds;
            if (box is { } sum)
            {
                // The pattern variable is a copy of the value held in box, so the grown copy has
                // to be stored back.
                sum.Encapsulate(b);
                box = sum;
            }
            else box = b;
        }
        // Throws when no piece but the shadow was found, so a figure that draws nothing cannot be
        // measured as size zero.
        return box!.Value;
    }

    /// <summary>
    /// Depth-first search that tests t itself before its children and stops at the first match, so
    /// among pieces of the same name the earliest in child order is measured.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The ratio is 1 + 2 * process with process held to 0..0.5: 0.25 gives 1.5, 0.9 is held to 0.5
    /// and gives 2, and -0.3 is held to 0 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.9f, 2f)]
    [InlineData(-0.3f, 1f)]
    public void The_height_blend_stretches_the_figure_up_to_twice_its_height_with_the_head_barely_bigger(float process, float expectedRatio)
    {
        using var world = new TestWorld();
        var reference = CharacterRigBuilder.Build(CharacterLook.Runner, "Reference");
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        // A shift along x leaves the heights compared below untouched.
        rig.Transform.Position = new Vector3(2f, 0f, 0f);
        rig.SetHeightBlend(process);
        world.Step(5);

        float ratio = Extent(rig).Size.y / Extent(reference).Size.y;
        Assert.InRange(ratio, expectedRatio * 0.96f, expectedRatio * 1.04f);
        // The feet have to stay on the floor at y = 0; a stretch about a point higher up would
        // push them below it.
        Assert.InRange(Extent(rig).Min.y, -0.01f, 0.02f);
        float head = Extent(rig, "Head").Size.y / Extent(reference, "Head").Size.y;
        Assert.InRange(head, 0.99f, 1.25f);
    }

    [Theory]
    // Thickness at double height over base, lowest and highest: a tall athlete, neither a child drawn out nor a doubled one.
    [InlineData("Jersey", 1.35f, 1.6f)]
    [InlineData("Shorts", 1.35f, 1.6f)]
    [InlineData("Thigh", 1.5f, 1.9f)]
    [InlineData("Forearm", 1.5f, 1.9f)]
    [InlineData("Head", 1.1f, 1.25f)]
    public void The_tall_figure_fills_out_with_its_height(string piece, float lowest, float highest)
    {
        using var world = new TestWorld();
        var reference = CharacterRigBuilder.Build(CharacterLook.Runner, "Reference");
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        rig.Transform.Position = new Vector3(2f, 0f, 0f);
        // The blend at which the height ratio reaches 2, its upper end.
        rig.SetHeightBlend(0.5f);
        world.Step(5);

        // The piece's own girth, whatever way the pose turns it.
        float Girth(CharacterRig figure) => FindDeep(figure.Transform, piece)!.LossyScale.x;
        Assert.InRange(Girth(rig) / Girth(reference), lowest, highest);
        // The figure as a whole stays a runner's shape: at twice the height, at least 1.35 times as broad.
        Assert.InRange(Extent(rig).Size.x / Extent(reference).Size.x, 1.35f, 1.8f);
    }

    /// <summary>
    /// The belly gains 0.95 of its width over a weight of 0 to 100: 50 gives 1 + 0.5 * 0.95 =
    /// 1.475, and 250 is held to 100 and gives 1.95. The shin has to gain at least half as much, so
    /// at 50 it must reach 1.2375 times its width.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 1.475f)]
    [InlineData(100f, 1.95f)]
    [InlineData(250f, 1.95f)]
    public void The_width_shape_fills_the_figure_out_from_slim_to_heavy(float weight, float expectedBelly)
    {
        using var world = new TestWorld();
        var reference = CharacterRigBuilder.Build(CharacterLook.Defender, "Reference");
        var rig = CharacterRigBuilder.Build(CharacterLook.Defender);
        rig.SetWidthBlend(weight);
        world.Step(2);

        Assert.InRange(Extent(rig, "Belly").Size.x / Extent(reference, "Belly").Size.x, expectedBelly - 0.02f, expectedBelly + 0.02f);
        // Limbs fill out too, and the figure keeps its height.
        Assert.True(Extent(rig, "Shin").Size.x >= Extent(reference, "Shin").Size.x * (1f + (expectedBelly - 1f) * 0.5f));
        Assert.Equal(Extent(reference).Size.y, Extent(rig).Size.y, 2);
    }

    [Fact]
    public void A_copied_figure_plays_its_own_bones_and_keeps_its_width()
    {
        using var world = new TestWorld();
        var original = CharacterRigBuilder.Build(CharacterLook.Defender);
        // Set before the copy is made, so the weight read from the copy later can only have come
        // across with it.
        original.SetWidthBlend(100f);
        world.Step();
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<CharacterRig>()!;
        copy.Transform.Position = new Vector3(3f, 0f, 0f);
        copy.SetHeightBlend(0.5f);
        world.Step(5);

        // Pieces and bones still pointing at the original would fail here, because they hang under
        // the other figure's transform.
        Assert.True(copy.Body.GetPiece(0).IsChildOf(copy.Transform));
        Assert.True(copy.Bone(HumanBodyBones.Head).IsChildOf(copy.Transform));
        Assert.Equal(100f, copy.Body.GetBlendShapeWeight(CharacterParameters.WidthShape));
        // The original is never given a height blend. If the copy's blend drove both figures, the
        // ratio would come out near 1 instead of 2.
        Assert.InRange(Extent(copy).Size.y / Extent(original).Size.y, 1.92f, 2.08f);
    }

    /// <summary>
    /// The frames value is how long to play on after the 12 steps that lead up to the state check.
    /// Events are compared as one string joined by spaces, so a wrong order, a repeat or an extra
    /// call fails; the stumble's empty string demands that no event fires.
    /// </summary>
    [Theory]
    [InlineData(CharacterParameters.Dunk, CharacterParameters.DunkState, 100, "LockMove PauseBasketBall PlayBallFly ResetPlayer UnLockMove")]
    [InlineData(CharacterParameters.Shoot, CharacterParameters.ShootState, 80, "LockMove PauseBasketBall PlayBallFly UnLockMove")]
    [InlineData(CharacterParameters.Jump, CharacterParameters.JumpState, 60, "PlayJumpTween(30)")]
    [InlineData(CharacterParameters.Stumble, CharacterParameters.StumbleState, 60, "")]
    public void A_move_trigger_plays_its_clip_with_the_game_events_in_order_and_returns_to_the_run(string trigger, string state, int frames, string events)
    {
        using var world = new TestWorld();
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        // Sits on the rig's own object and is added before the trigger is set, so the first event
        // is caught too.
        var log = rig.GameObject.AddComponent<EventLog>();
        rig.Animator.SetFloat(CharacterParameters.SpeedKey, 1f);
        world.Step(10);

        rig.Animator.SetTrigger(trigger);
        world.Step(12);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(state));
        // The transition has to use the trigger up; if it stayed set, the move could start a
        // second time after returning to the run.
        Assert.False(rig.Animator.GetBool(trigger));

        world.Step(frames);
        Assert.Equal(events, string.Join(" ", log.Calls));
        world.Step(20);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(CharacterParameters.LocomotionState));
    }

    [Fact]
    public void The_victory_flag_holds_the_victory_loop_from_any_state_until_it_drops()
    {
        using var world = new TestWorld();
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        rig.Animator.SetTrigger(CharacterParameters.Dunk);
        // Forty frames into the dunk the figure is away from locomotion, which makes this a test
        // of entering victory from another state.
        world.Step(40);
        rig.Animator.SetBool(CharacterParameters.Victory, true);
        // Long enough to show that the state lasts while the flag is up, without the flag being
        // set again.
        world.Step(200);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(CharacterParameters.VictoryState));
        rig.Animator.SetBool(CharacterParameters.Victory, false);
        world.Step(30);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(CharacterParameters.LocomotionState));
    }

    [Theory]
    [InlineData(AvatarIKGoal.RightHand, HumanBodyBones.RightHand, 0.25f, 0.75f, 0.2f)]
    [InlineData(AvatarIKGoal.LeftHand, HumanBodyBones.LeftHand, -0.3f, 0.9f, 0.1f)]
    [InlineData(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftFoot, -0.1f, 0.15f, 0.2f)]
    [InlineData(AvatarIKGoal.RightFoot, HumanBodyBones.RightFoot, 0.12f, 0.05f, -0.1f)]
    public void The_IK_pass_puts_a_hand_or_foot_on_its_goal_and_the_head_looks_at_its_point(AvatarIKGoal goal, HumanBodyBones end, float x, float y, float z)
    {
        using var world = new TestWorld();
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        // Moved off the origin so that a goal wrongly taken as local to the figure would miss its
        // target.
        rig.Transform.Position = new Vector3(1f, 0f, 2f);
        var target = rig.Transform.Position + new Vector3(x, y, z);
        var lookAt = rig.Transform.Position + new Vector3(1f, 1.5f, 2f);
        rig.Animator.SetIKPosition(goal, target);
        rig.Animator.SetIKPositionWeight(goal, 1f);
        rig.Animator.SetLookAtPosition(lookAt);
        rig.Animator.SetLookAtWeight(1f);
        world.Step(3);

        Assert.True(Vector3.Distance(rig.Bone(end).Position, target) < 0.01f, $"{end} is at {rig.Bone(end).Position}, not {target}");
        var head = rig.Bone(HumanBodyBones.Head);
        // The wanted direction is measured from where the head ends up after the pass, not from
        // the figure's root, and may be off by less than 2 degrees.
        Assert.True(Vector3.Angle(head.Forward, lookAt - head.Position) < 2f);
    }

    [Fact]
    public void Ten_running_figures_with_hand_IK_allocate_nothing_per_frame()
    {
        using var world = new TestWorld();
        var rigs = new List<CharacterRig>();
        for (int i = 0; i < 10; i++)
        {
            var rig = CharacterRigBuilder.Build(i % 2 == 0 ? CharacterLook.Runner : CharacterLook.Defender);
            rig.Transform.Position = new Vector3(i, 0f, 0f);
            rig.GameObject.AddComponent<EventLog>();
            // The weights are set once and have to hold from then on; Frame only moves the goals.
            rig.Animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            rig.Animator.SetLookAtWeight(1f);
            rigs.Add(rig);
        }
        // Warm-up outside the measurement, so that one-off costs of first use do not count. Its
        // 120 frames cover the whole 90-frame speed cycle.
        for (int f = 0; f < 120; f++) Frame(f);

        // The delegate passed in is created before Measure is entered, so it is not part of the
        // measured work. The count starts again at 0 and repeats the inputs of the warm-up.
        Assert.Equal(0, AllocationMeter.Measure(() => { for (int f = 0; f < 240; f++) Frame(f); }));

        void Frame(int f)
        {
            foreach (var rig in rigs)
            {
                // Climbs from 0 to 89/90 and falls back to 0 every 90 frames, so the blending
                // between speeds is measured and not one steady pose.
                rig.Animator.SetFloat(CharacterParameters.SpeedKey, (f % 90) / 90f);
                // The height swings between 0.4 and 0.6, which gives the arm a new goal to solve
                // from frame to frame.
                rig.Animator.SetIKPosition(AvatarIKGoal.RightHand, rig.Transform.Position + new Vector3(0.2f, 0.5f + 0.1f * MathF.Sin(f * 0.1f), 0.3f));
                rig.Animator.SetLookAtPosition(rig.Transform.Position + new Vector3(0f, 1f, 3f));
            }
            world.Step();
        }
    }
}
