using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Services;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>
/// The interface as the game builds it at start-up: a "[UI]" canvas with an event system and every panel
/// built by <see cref="UIManager.Initialize"/> from the game's content (a panel whose asset the content
/// does not have yet from an empty one). Pointer and keys are scripted; haptics are recorded.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    private readonly TestWorld _game = new();

    /// <param name="saved">Saved values to put in place before anything reads them (levels, money, switches).</param>
    public PanelRig(params (string key, int value)[] saved)
    {
        World.Services.Set<IHaptics>(Haptics);
        World.Input.Source = Input;
        foreach (var (key, value) in saved) World.Prefs.SetInt(key, value);

        var root = new GameObject("[UI]");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        ContentRegistry.RegisterAll(World);
        SpriteLibrary.Register(World.Assets);
        RegisterEmptyAssetsForOtherPanels();
        UIManager.Instance.Initialize();
    }

    public World World => _game.World;

    public RecordingHaptics Haptics { get; } = new();

    public ScriptedInput Input { get; } = new();

    public T Panel<T>() where T : UIComponent => UIManager.Instance.Get<T>()!;

    public static T Control<T>(UIComponent panel, string path) where T : class =>
        (path.Length == 0 ? panel.transform : panel.transform.Find(path))?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");

    public void Step(int frames = 1) => _game.Step(frames);

    /// <summary>Whole frames of 1/60 s covering <paramref name="seconds"/>.</summary>
    public void Wait(float seconds) => _game.Step((int)MathF.Ceiling(seconds * 60f - 0.001f));

    /// <summary>One frame lasting exactly <paramref name="seconds"/>.</summary>
    public void Pause(float seconds) => _game.StepSeconds(seconds);

    /// <summary>A real tap through the event system on the middle of <paramref name="target"/> (or on a screen point), then a few frames.</summary>
    public void Tap(RectTransform target) => Tap(target.GetWorldBounds().Center);

    public void Tap(Vector2 screenPoint)
    {
        Input.Tap(World.FrameCount + 1, screenPoint);
        Step(3);
    }

    public void PressKey(KeyCode key)
    {
        Input.KeyPress(World.FrameCount + 1, key);
        Step(3);
    }

    public void Dispose() => _game.Dispose();

    private void RegisterEmptyAssetsForOtherPanels()
    {
        foreach (var type in AttributeHelp<WinAttribute>.Handle())
        {
            var data = ((WinAttribute)Attribute.GetCustomAttribute(type, typeof(WinAttribute))!).Data;
            if (World.Assets.Exists(data.path)) continue;
            string name = data.path[(data.path.LastIndexOf('/') + 1)..];
            World.Assets.Register(data.path, () =>
            {
                var go = GameObject.CreateTemplate(name);
                go.AddComponent<RectTransform>();
                return go;
            });
        }
    }
}
