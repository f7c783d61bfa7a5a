using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;

namespace Skyhook.Bench;

/// <summary>
/// The game scene in a run steered by the keyboard (Space held, D and A in turn every second), or the same
/// run steered by a pad (south held, the stick leaning left and right every second, the d-pad tapped): time
/// and bytes per frame, so the pad's own cost shows as the difference. Each in a fresh process: a second
/// game world in the same process runs on warmer caches and would measure faster whichever came second.
/// </summary>
internal static class PadPlayMeasure
{
    private const int ResetEvery = 100;

    /// <param name="device">"keys" or "pad".</param>
    public static void Run(string device, int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        var script = new ScriptedInput();
        world.Input.Source = script;
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var host = new HeadlessHost(world);
        host.Run(5);
        GameManager.Instance.Switch(GameState.Playing);

        int from = world.FrameCount + 1;
        if (device == "pad") script.PadConnect(from).PadButtonDown(from, GamepadButton.South);
        else script.KeyDown(from, KeyCode.Space);
        for (int second = 0; second < 2000; second++)
        {
            int at = from + 60 * second;
            bool right = second % 2 == 0;
            if (device == "pad")
            {
                script.PadStick(at, right ? 0.8f : -0.8f, 0.1f);
                script.PadButtonPress(at + 30, right ? GamepadButton.DpadRight : GamepadButton.DpadLeft, 10);
            }
            else script.KeyPress(at, right ? KeyCode.D : KeyCode.A, 40);
        }

        var runner = global::Player.Instance!;
        var figures = SteadyMeasure.Run(MidRun.Player(host, runner, ResetEvery), batch: 500, measuredFrames);
        SteadyMeasure.Print($"game scene in a run steered by the {device}, headless:", figures, measuredFrames);
        world.Release();
    }
}
