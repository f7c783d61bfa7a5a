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
    private readonly GameWorld _game = new();

    public GameSceneRig(params (string key, int value)[] saved)
        : this(null, saved)
    {
    }

    /// <param name="setUp">Runs on the fresh world before anything is loaded (a case's own services, say).</param>
    public GameSceneRig(Action<World>? setUp, params (string key, int value)[] saved)
    {
        setUp?.Invoke(World);
        World.Input.Source = Input;
        foreach (var (key, value) in saved) World.Prefs.SetInt(key, value);
        ContentRegistry.RegisterAll(World);
        World.Scenes.LoadSceneNow(GameScene.BuildIndex);
    }

    public World World => _game.World;

    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1) => _game.Step(frames);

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
