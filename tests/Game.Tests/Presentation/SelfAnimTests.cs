/*
 * Checks props that animate themselves: MoveSelf swings, RotateSelf spins and PunchSelf pulses.
 * The constructor puts an UpdateManager into each test's world before any prop exists, and Prop
 * creates a prop fully set up. With auto on, stepping the world moves a prop; without it, the prop
 * moves only when GameUpdate is called.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

/// <summary>Props that move on their own: swing, spin, pulse, and stillness when nobody steps them.</summary>
[Collection(FrameworkState.Name)]
public sealed class SelfAnimTests : IDisposable
{
    private readonly TestWorld _game = new();

    public SelfAnimTests() => new GameObject("[UpdateManager]").AddComponent<UpdateManager>();

    public void Dispose() => _game.Dispose();

    private static T Prop<T>(Vector3 position, Action<T> setUp) where T : SelfAnim, new()
    {
        var go = new GameObject(typeof(T).Name);
        // Switched off until setUp has run, so that whatever the prop does on becoming active sees
        // its final position, scale and settings.
        go.SetActive(false);
        go.Transform.LocalPosition = position;
        var prop = go.AddComponent<T>();
        setUp(prop);
        go.SetActive(true);
        return prop;
    }

    [Fact]
    public void Swinging_along_Y_goes_up_and_down_while_spinning_about_Y_turns_about_the_downward_axis()
    {
        var swing = Prop<MoveSelf>(new Vector3(1f, 2f, 3f), p => { p.auto = true; p.towards = RotateTowards.Y; p.moveSpeed = 2f; p.moveRadius = 0.5f; });
        var spin = Prop<RotateSelf>(Vector3.Zero, p => { p.auto = true; p.towards = RotateTowards.Y; p.rotateSpeed = 3f; });

        _game.Step(15);

        float t = _game.World.Time.Time;
        // The swing is added to the starting height of 2 and follows the world's clock, not the
        // time since the prop was switched on.
        Assert.Equal(new Vector3(1f, 2f + 0.5f * MathF.Sin(2f * t), 3f), swing.Transform.LocalPosition);
        // 15 steps of 3 degrees about the downward axis: forward turns to the left.
        var forward = spin.Transform.Forward;
        // 15 steps of 3 degrees make 45, so forward ends near (-0.707, 0, 0.707).
        Assert.Equal(-MathF.Sin(45f * MathF.PI / 180f), forward.x, 4);
        Assert.Equal(MathF.Cos(45f * MathF.PI / 180f), forward.z, 4);
    }

    [Fact]
    public void Two_swings_with_the_same_speed_swing_in_step_whenever_they_were_switched_on()
    {
        var early = Prop<MoveSelf>(Vector3.Zero, p => { p.auto = true; p.towards = RotateTowards.X; p.moveSpeed = 1.3f; });
        _game.Step(37);
        var late = Prop<MoveSelf>(Vector3.Zero, p => { p.auto = true; p.towards = RotateTowards.X; p.moveSpeed = 1.3f; });

        _game.Step(5);

        // One prop has been on for 42 frames and the other for 5. They agree only because both
        // take their phase from the world's clock.
        Assert.Equal(early.Transform.LocalPosition, late.Transform.LocalPosition);
        // Rules out that they agree merely because neither moved.
        Assert.NotEqual(Vector3.Zero, late.Transform.LocalPosition);
    }

    [Fact]
    public void A_prop_without_auto_stays_still_until_its_owner_steps_it()
    {
        var spin = Prop<RotateSelf>(Vector3.Zero, p => { p.towards = RotateTowards.Z; p.rotateSpeed = 10f; });
        var swing = Prop<MoveSelf>(Vector3.Zero, p => p.towards = RotateTowards.Z);

        _game.Step(20);
        Assert.Equal((Quaternion.Identity, Vector3.Zero), (spin.Transform.LocalRotation, swing.Transform.LocalPosition));

        // One call is one step, so the angle is exactly one rotateSpeed of 10 degrees.
        spin.GameUpdate();
        Assert.Equal(10f, spin.Transform.LocalEulerAngles.z, 3);
    }

    /// <summary>
    /// The peak is the starting scale times punchValue: 2 * 1.5 = 3 after 1 second, back to 2 after
    /// another. Halfway up, at 0.5 seconds, it is 2.5.
    /// </summary>
    [Theory]
    // punchValue, seconds run, scale: the default factor never changes the scale.
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(1.5f, 1f, 3f)]
    [InlineData(1.5f, 2f, 2f)]
    [InlineData(1.5f, 0.5f, 2.5f)]
    public void A_pulse_runs_from_the_scale_at_creation_to_its_peak_and_back_each_way_in_its_time(float punchValue, float seconds, float scale)
    {
        var pulse = Prop<PunchSelf>(Vector3.Zero, p =>
        {
            p.auto = true;
            p.punchValue = punchValue;
            p.punchTime = 1f;
            p.punchCurve = Ease.Linear;
            // Set before activation, since the pulse measures from the scale it finds at creation.
            p.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        });

        // Turns seconds into frames at 60 a second, so 0.5 gives 30.
        _game.Step((int)MathF.Round(seconds * 60f));

        // One decimal leaves room for a frame's difference, which is about 0.017 at this speed.
        Assert.Equal(scale, pulse.Transform.LocalScale.x, 1);
    }
}
