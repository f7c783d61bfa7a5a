using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>
/// The game scene as the game loads it, from its real content, with a scripted pointer: taps land where a
/// player's would and go through the event system. Saved values (and anything else a case needs, such as a
/// sound service) are put in place before the scene loads.
/// </summary>
internal sealed class GameSceneRig : IDisposable
{
    private readonly GameWorld _game = new();

    public GameSceneRig(params (string Key, int Value)[] saved)
        : this(null, saved)
    {
    }

    /// <param name="setUp">Runs on the fresh world before anything is loaded.</param>
    public GameSceneRig(Action<World>? setUp, params (string Key, int Value)[] saved)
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

    /// <summary>A tap on the middle of the control at <paramref name="path"/> below <paramref name="panel"/> (its root for ""), then a few frames.</summary>
    public void Tap(UIComponent panel, string path) =>
        Tap(((RectTransform)(path.Length == 0 ? panel.transform : panel.transform.Find(path))!).GetWorldBounds().Center);

    public void Tap(Vector2 screenPoint)
    {
        Input.Tap(World.FrameCount + 1, screenPoint);
        Step(3);
    }

    /// <summary>A tap in the middle of the screen, where no control sits: the tap that starts a run.</summary>
    public void TapOffTheInterface() => Tap(new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f));

    public void Dispose() => _game.Dispose();
}
