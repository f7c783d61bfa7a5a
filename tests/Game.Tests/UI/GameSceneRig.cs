using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>The game scene as the game loads it, with saved values put in place first and the pointer scripted.</summary>
internal sealed class GameSceneRig : IDisposable
{
    private readonly TestWorld _game;

    public GameSceneRig(params (string key, int value)[] saved)
        : this(null, saved)
    {
    }

    /// <param name="setUp">Runs on the fresh world before anything is loaded (a case's own services, say).</param>
    public GameSceneRig(Action<World>? setUp, params (string key, int value)[] saved)
        : this(null, setUp, saved)
    {
    }

    /// <param name="options">The world's own options: a store kept in a file lets a second rig start where the first quit.</param>
    public GameSceneRig(WorldOptions? options, Action<World>? setUp, params (string key, int value)[] saved)
    {
        _game = new TestWorld(options);
        setUp?.Invoke(World);
        World.Input.Source = Input;
        foreach (var (key, value) in saved) World.Prefs.SetInt(key, value);
        ContentRegistry.RegisterAll(World);
        World.Scenes.LoadSceneNow(GameScene.BuildIndex);
    }

    public World World => _game.World;

    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1) => _game.Step(frames);

    /// <summary>Closes the game as the window's host does on Escape: every object goes and the store is written.</summary>
    public void Quit() => World.Shutdown();

    /// <summary>A real tap through the event system at a screen point, then a few frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Tap(World.FrameCount + 1, screenPoint);
        Step(3);
    }

    /// <summary>A tap on the middle of a panel's control.</summary>
    public void Tap(UIComponent panel, string path) =>
        Tap(((RectTransform)(path.Length == 0 ? panel.transform : panel.transform.Find(path))!).GetWorldBounds().Center);

    public void Dispose() => _game.Dispose();
}
