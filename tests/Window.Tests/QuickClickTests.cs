using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests;

/// <summary>Every press reaches the game, however short: a click inside one frame is a press, then a release.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickTests
{
    [Theory]
    // A quick click: held for one frame, released the next.
    [InlineData("0:1", "1")]
    [InlineData("0:1 0 0", "1 0 0")]
    // A normal press held over frames counts its own press once.
    [InlineData("1:1 1 1 0", "1 1 1 0")]
    // Two quick clicks in one frame: two presses, each with its release.
    [InlineData("0:2 0 0 0 0", "1 0 1 0 0")]
    // A quick click right after a release waits for the release to be seen.
    [InlineData("1:1 0:1 0 0", "1 0 1 0")]
    // A press counted one poll before the polled state catches up with it is one press, not two.
    [InlineData("0:1 1 1 0", "1 1 1 0")]
    public void Presses_the_polled_state_missed_are_reported_one_frame_each(string polls, string reported)
    {
        var recovery = new PressRecovery();
        var seen = polls.Split(' ').Select(poll =>
        {
            var parts = poll.Split(':');
            return recovery.Next(parts[0] == "1", parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0) ? "1" : "0";
        });
        Assert.Equal(reported, string.Join(' ', seen));
    }

    [Fact]
    public void A_real_click_whose_press_and_release_arrive_together_is_a_press_then_a_release()
    {
        var world = new World(new WorldOptions { ScreenWidth = 300, ScreenHeight = 300 }).MakeCurrent();
        var recorder = new GameObject("Recorder").AddComponent<ClickRecorder>();
        using var pointer = new XTestPointer();
        try
        {
            using var host = new WindowHost(world, new WindowOptions { Width = 300, Height = 300, Resizable = false });
            host.Open();
            var at = RL.GetWindowPosition();
            pointer.MoveTo((int)at.X + 150, (int)at.Y + 150);
            for (int i = 0; i < 30 && !world.Input.PointerOverWindow; i++) host.RunFrame();
            Assert.True(world.Input.PointerOverWindow, "the pointer never got over the window");
            host.RunFrame();
            recorder.Frames.Clear();

            pointer.QuickClick();
            bool everHeldInRaylib = false;
            for (int i = 0; i < 20; i++)
            {
                host.RunFrame();
                everHeldInRaylib |= RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            }

            Assert.False(everHeldInRaylib, "the click was slow enough for the polled state to see it; this test needs a same-frame click");
            string frames = string.Concat(recorder.Frames);
            Assert.Equal(1, frames.Count(c => c == 'D'));
            int down = frames.IndexOf('D');
            Assert.Equal('U', frames[down + 1]);
            Assert.DoesNotContain('D', frames[(down + 1)..]);
        }
        finally
        {
            world.Release();
        }
    }

    /// <summary>Writes one letter per frame: D for a press this frame, U for a release, . for neither.</summary>
    private sealed class ClickRecorder : Behaviour
    {
        public readonly List<char> Frames = new();

        protected override void Update()
        {
            var input = GameObject.World.Input;
            Frames.Add(input.GetMouseButtonDown(0) ? 'D' : input.GetMouseButtonUp(0) ? 'U' : '.');
        }
    }
}
