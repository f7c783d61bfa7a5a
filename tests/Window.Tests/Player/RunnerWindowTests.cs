/*
 * Drives the real game scene in a window and checks the runner through its own fields and through
 * pixel counts on captured frames. One test replaces the input source with a script, starts a run,
 * turns, then grows the runner with a cheat; the other buys an upgrade in Ready and looks for its
 * effect. Orange finds the runner within a band of rows, and Changed measures how far two captures
 * differ.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Raylib;
using Skyhook.Window.Tests.Panels;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Player;

/// <summary>The runner in the game window, driven by a scripted finger: standing, turning, grown, and under an upgrade's effect.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunnerWindowTests
{
    /// <summary>
    /// The window and the pixel loops share this size, so the loops stay inside the captured
    /// frames.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The global prefix is needed because the namespace ending in Player would otherwise hide the
    /// class of that name.
    /// </summary>
    private static global::Player Runner => global::Player.Instance!;

    /// <summary>Pixels that differ from the frame before by more than a shade, in the box around the runner's place on screen.</summary>
    private static int Changed(ScreenCapture a, ScreenCapture b, int top, int bottom)
    {
        // Covers the full width, from row top up to but not including bottom.
        int changed = 0;
        for (int row = top; row < bottom; row++)
            for (int x = 0; x < Width; x++)
                if (PixelProbe.Distance(a.GetPixel(x, row), b.GetPixel(x, row)) > 40) changed++;
        return changed;
    }

    /// <summary>How many pixels in the rows read as the runner's orange (jersey and ball) rather than the court.</summary>
    private static int Orange(ScreenCapture frame, int top, int bottom)
    {
        int count = 0;
        for (int row = top; row < bottom; row++)
            for (int x = 0; x < Width; x++)
            {
                var c = frame.GetPixel(x, row);
                // The green band separates orange from yellow and red: (240, 120, 40) counts,
                // while (255, 180, 60) does not.
                if (c.r > 200 && c.g is > 70 and < 150 && c.b < 70) count++;
            }
        return count;
    }

    [Fact]
    public void The_runner_stands_with_the_ball_runs_leans_into_a_turn_and_grows_under_the_cheat()
    {
        using var window = new PanelWindow(Width, Height);
        var script = new ScriptedInput();
        window.World.Input.Source = script;
        window.Run(60);
        Assert.Equal(GameState.Ready, GameManager.State);
        var ready = window.Capture("runner-ready");
        Assert.True(Orange(ready, 400, 700) > 1500, "the runner and its ball are in the lower middle of the screen");

        // The script is given absolute frame numbers, so its events are placed relative to the
        // next frame. The drag ends at frame at + 45 but only 40 frames are run, so the turn is
        // captured with the finger still moving.
        int at = window.World.FrameCount + 1;
        script.Tap(at, new Vector2(Width / 2f, 300f));
        script.Press(at + 5, new Vector2(Width / 2f, 300f));
        script.DragTo(at + 45, new Vector2(Width / 2f + 160f, 300f));
        window.Run(40);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.True(Runner.slideController!.eulerY > 30f, $"lean {Runner.slideController.eulerY}");
        var turning = window.Capture("runner-turn");
        Assert.True(Runner.Transform.Position.x > 0.5f && Runner.realSpeed > 0.05f);
        Assert.True(Orange(turning, 350, 750) > 1500, "the camera keeps the runner in view");

        var camera = Skyhook.Engine.Rendering.Camera.Main!.Transform;
        // Measured relative to the runner, so that a change in the runner's own position does not
        // pass for the camera rising.
        float cameraHeightBefore = camera.Position.y - Runner.Transform.Position.y;
        string labelBefore = Runner.bodyText!.bodyInfo!.Content;
        // Single throws if the cheat is missing or listed twice, so a broken registration fails
        // here and not as a runner that does not grow.
        var grow = SpecialActionManager.Instance.GetActionMap().Single(a => a.name == nameof(SpecialAction.AddHeight)).action!;
        for (int i = 0; i < 12; i++) grow();
        window.Run(90);
        var taller = window.Capture("runner-taller");
        Assert.NotEqual(labelBefore, Runner.bodyText.bodyInfo.Content);
        Assert.True(camera.Position.y - Runner.Transform.Position.y > cameraHeightBefore + 1.2f, "the camera rose with the runner");
        Assert.True(Changed(turning, taller, 0, Height) > 5000, "the picture changed with the runner's height");
    }

    [Fact]
    public void An_upgrade_bought_in_ready_plays_its_effect_on_the_runner()
    {
        using var window = new PanelWindow(Width, Height, ("Level", 1), ("Money", 5000));
        window.Run(60);
        var before = window.Capture("runner-effect-before");
        // Buys through the manager instead of the shop's button; the saved 5000 is there to pay
        // for it.
        UpgradeManager.Instance.Get(UpgradeType.Tall)!.Upgrade();
        window.Run(12);
        var playing = window.Capture("runner-effect");

        // The rows from 250 to 749 leave out the top and bottom of the screen, so changes there do
        // not count.
        Assert.True(Changed(before, playing, 250, 750) > 3000, "the body effect shows around the runner");
    }
}
