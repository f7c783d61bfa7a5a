using BREXO.Manager;
using Skyhook.Content.Player;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

/// <summary>The runner as the game builds it, alone on an empty world with a scripted pointer, started.</summary>
internal sealed class RunnerRig : IDisposable
{
    private readonly TestWorld _game = new();

    public RunnerRig(int screenWidth = 1080, int screenHeight = 1920)
    {
        // The screen size and the scripted input are in place before the runner is built.
        World.Screen.SetSize(screenWidth, screenHeight);
        World.Input.Source = Input;
        _ = UpdateManager.Instance;
        Runner = RunnerPrefab.Build(Vector3.Zero);
        // One frame runs the runner's start-up, so tests receive it with its listeners registered.
        _game.Step();
    }

    public World World => _game.World;

    public ScriptedInput Input { get; } = new();

    public global::Player Runner { get; }

    public SlideController Slide => Runner.slideController!;

    public int Frame => World.FrameCount;

    public void Step(int frames = 1) => _game.Step(frames);

    /// <summary>One frame of <paramref name="seconds"/>, for play at another frame rate.</summary>
    public void StepSeconds(float seconds) => _game.StepSeconds(seconds);

    public void Switch(GameState state) => GameManager.Instance.Switch(state);

    public void Dispose() => _game.Dispose();
}
