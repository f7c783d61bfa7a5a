/*
 * Plays small clips through an animator controller on a test rig and counts the calls their events
 * make on the rig's receiver. Each test builds its controller, creates the world before the rig,
 * steps frames of 1/60 s and then compares what the receiver recorded. The cases cover looping,
 * long frames, argument types and names that match nothing.
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    private static AnimatorController Looping(float eventTime, bool loop = true, float length = 1f)
    {
        var clip = TestRig.Hold("Dribble", 1f, length: length, loop: loop);
        // The event finds its method by name, so nameof keeps the string in step with a rename of
        // the receiver's method.
        clip.AddEvent(eventTime, nameof(EventReceiver.Hit));
        var controller = new AnimatorController("Events");
        controller.AddLayer("Base").AddState("Dribble", clip);
        return controller;
    }

    /// <summary>
    /// Event times act as fractions of the clip's length. In the 0.2 s row, 0.5 means 0.1 s, so
    /// 1/60 + 0.3 = 0.317 s passes it at 0.1 and 0.3: two calls from one long frame.
    /// </summary>
    [Theory]
    // a clip of that length with an event at that time; frames of 1/60 s, then one long frame (0: none); calls expected
    [InlineData(1f, 0.5f, 29, 0f, 0)]
    [InlineData(1f, 0.5f, 31, 0f, 1)]
    [InlineData(1f, 0.5f, 60, 0f, 1)]
    [InlineData(1f, 0.5f, 155, 0f, 3)]
    [InlineData(1f, 0.5f, 1, 0.3f, 0)]
    [InlineData(1f, 0.5f, 20, 0.3f, 1)]
    [InlineData(0.2f, 0.5f, 1, 0.3f, 2)]
    [InlineData(1f, 0f, 1, 0f, 1)]
    [InlineData(1f, 1f, 59, 0f, 0)]
    [InlineData(1f, 1f, 61, 0f, 1)]
    public void An_event_fires_once_per_pass_over_its_time_even_when_a_long_frame_jumps_it(float length, float eventTime, int frames, float longFrame, int expectedCalls)
    {
        using var test = new TestWorld();
        var rig = new TestRig(Looping(eventTime, length: length));
        test.Step(frames);
        if (longFrame > 0f) test.World.Step(longFrame);
        Assert.Equal(expectedCalls, rig.Receiver.Hits);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_events_once_and_then_holds()
    {
        using var test = new TestWorld();
        var rig = new TestRig(Looping(0.9f, loop: false));
        // Three seconds: a looping one-second clip would have fired three times by now.
        test.Step(180);
        Assert.Equal(1, rig.Receiver.Hits);
    }

    [Fact]
    public void Events_hand_their_number_to_methods_taking_a_float_or_an_int()
    {
        var clip = TestRig.Hold("Jump", 1f);
        clip.AddEvent(0.1f, nameof(EventReceiver.TakeInt), 30).AddEvent(0.2f, nameof(EventReceiver.TakeFloat), 0.25f);
        var controller = new AnimatorController("Args");
        controller.AddLayer("Base").AddState("Jump", clip);
        using var test = new TestWorld();
        var rig = new TestRig(controller);
        test.Step(20);
        // Comparing whole lists also fails on a second call or a wrongly routed number.
        Assert.Equal([30], rig.Receiver.Ints);
        Assert.Equal([0.25f], rig.Receiver.Floats);
    }

    [Fact]
    public void A_missing_method_or_bone_is_warned_about_once_by_name_and_the_rest_plays_on()
    {
        var clip = TestRig.Hold("Broken", 1.5f);
        clip.Rotation("Tail").Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 90f, 0f));
        clip.AddEvent(0.1f, "NobodyHasThis").AddEvent(0.2f, nameof(EventReceiver.Hit));
        var controller = new AnimatorController("Broken Controller");
        controller.AddLayer("Base").AddState("Broken", clip);
        using var test = new TestWorld();
        // Capturing starts before the rig exists, so warnings raised while it is set up count too.
        using var log = Skyhook.Engine.Logging.Log.Capture();

        var rig = new TestRig(controller);
        test.Step(150);

        var warnings = log.Messages.ToList();
        Assert.Single(warnings, m => m.Contains("'Tail'") && m.Contains("'Broken'"));
        Assert.Single(warnings, m => m.Contains("'NobodyHasThis'") && m.Contains("'Broken'"));
        // Several hits mean the clip passed the unknown method repeatedly, yet warned once.
        Assert.Equal(3, rig.Receiver.Hits);
        Assert.Equal(1.5f, rig.Hips.LocalPosition.y, 4);
    }
}
