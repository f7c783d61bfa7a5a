using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;

namespace Skyhook.Bench;

/// <summary>
/// The game scene in a run: the finger held, dragging left and right across the screen every second,
/// the runner running, steering, leaning and dribbling with the camera after it: time and bytes per frame.
/// </summary>
internal static class RunnerMeasure
{
    // Frames between returns to the start: about 12 units of track at the runner's speed.
    private const int ResetEvery = 100;

    public static void Run(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        var script = new ScriptedInput();
        world.Input.Source = script;
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var host = new HeadlessHost(world);
        host.Run(5);
        GameManager.Instance.Switch(GameState.Playing);

        float centre = world.Screen.Width * 0.5f, y = world.Screen.Height * 0.5f;
        int from = world.FrameCount + 1;
        script.Press(from, new Vector2(centre, y));
        for (int second = 0; second < 2000; second++)
            script.DragTo(from + 60 * (second + 1), new Vector2(centre + (second % 2 == 0 ? 120f : -120f), y));

        var runner = global::Player.Instance!;
        var figures = SteadyMeasure.Run(MidRun.Player(host, runner, ResetEvery), batch: 500, measuredFrames);
        Console.WriteLine(FormattableString.Invariant($"runner speed {runner.realSpeed:0.000} per frame, lean {runner.slideController!.eulerY:0.0} degrees"));
        SteadyMeasure.Print("game scene in a run (finger held, steering left and right, dribbling, camera following), headless:", figures, measuredFrames);
        world.Release();
    }
}
