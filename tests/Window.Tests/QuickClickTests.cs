/*
 * Opens a window, moves the system pointer over it and sends one quick click, then checks that the
 * game sees a press on one frame and a release on the very next, with no second press.
 * ClickRecorder, a behaviour in the same world, writes a letter each frame, and the test reads
 * those letters as one string. The letters are cleared just before the click, so that earlier
 * frames are not judged.
 */
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests;

/// <summary>Every press reaches the game, however short: a real click inside one frame is a press, then a release.</summary>
[Collection(ScreenInputCollection.Name)]
public sealed class QuickClickTests
{
    [Fact]
    public void A_real_click_whose_press_and_release_arrive_together_is_a_press_then_a_release()
    {
        var world = new World(new WorldOptions { ScreenWidth = 300, ScreenHeight = 300 }).MakeCurrent();
        var recorder = new GameObject("Recorder").AddComponent<ClickRecorder>();
        using var pointer = new XTestPointer();
        try
        {
            using var host = new WindowHost(world, new WindowOptions { FixedStep = true, Width = 300, Height = 300, Resizable = false });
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
                // If the polled state ever reads down, press and release fell into different polls
                // and the run did not exercise the case under test.
                everHeldInRaylib |= RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
            }

            Assert.False(everHeldInRaylib, "the click was slow enough for the polled state to see it; this test needs a same-frame click");
            string frames = string.Concat(recorder.Frames);
            Assert.Equal(1, frames.Count(c => c == 'D'));
            int down = frames.IndexOf('D');
            // The record "..DU.." passes, while "..D.U." fails here because a dot follows the
            // press.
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
            // A press wins when a frame reports both, so such a release would go unrecorded and
            // the test would find no U after the D.
            Frames.Add(input.GetMouseButtonDown(0) ? 'D' : input.GetMouseButtonUp(0) ? 'U' : '.');
        }
    }
}
