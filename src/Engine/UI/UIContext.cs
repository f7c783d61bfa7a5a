using System.Runtime.CompilerServices;

namespace Skyhook.Engine.UI;

/// <summary>
/// The UI state of one world: its enabled canvases, its event system, its 3D labels and the font metrics that
/// text layout measures with. Components register themselves here when enabled; the drawing back end and the
/// event system read it.
/// </summary>
public sealed class UIContext
{
    private static readonly ConditionalWeakTable<World, UIContext> Contexts = new();

    // A level enables thousands of labels and canvases: joining and leaving never walk the others.
    private readonly IndexedList<Canvas> _canvases = new();
    private readonly IndexedList<EventSystem> _eventSystems = new();
    private readonly IndexedList<TextLabel3D> _labels = new();
    private IFontMetricsSource _fonts = ApproximateFontMetrics.Source;

    private UIContext(World world) => World = world;

    public static UIContext Of(World world) => Contexts.GetValue(world, static w => new UIContext(w));

    /// <summary>The context of the calling thread's world, or none when no world is current.</summary>
    public static UIContext? Current => World.HasCurrent ? Of(World.Current) : null;

    public World World { get; }

    /// <summary>Every enabled canvas, nested ones included, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Enabled 3D text labels, in the order they were enabled.</summary>
    public IReadOnlyList<TextLabel3D> Labels => _labels;

    /// <summary>The event system that handles input: the first one enabled.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Where text layout gets glyph widths; the window back end installs the real fonts' metrics.</summary>
    public IFontMetricsSource Fonts
    {
        get => _fonts;
        set
        {
            _fonts = value ?? ApproximateFontMetrics.Source;
            FontsVersion++;
        }
    }

    /// <summary>Goes back to the approximate metrics (when the window that held the real fonts closes).</summary>
    public void ResetFonts() => Fonts = ApproximateFontMetrics.Source;

    /// <summary>Raised whenever <see cref="Fonts"/> changes, so cached text layouts are redone.</summary>
    public int FontsVersion { get; private set; }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root canvases, lowest sorting order first.</summary>
    public void GetRootCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas) continue;
            // Stable insertion: equal sorting orders keep the order the canvases were enabled in.
            int at = results.Count;
            while (at > 0 && results[at - 1].SortingOrder > canvas.SortingOrder) at--;
            results.Insert(at, canvas);
        }
    }

    internal void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(TextLabel3D label)
    {
        _labels.Add(label);
    }

    internal void Remove(TextLabel3D label) => _labels.Remove(label);

    /// <summary>Adds an event system; true when it is the one that handles input.</summary>
    internal bool Add(EventSystem eventSystem)
    {
        _eventSystems.Add(eventSystem);
        return _eventSystems[0] == eventSystem;
    }

    internal void Remove(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);
}
