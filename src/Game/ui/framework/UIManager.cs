using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace BREXO.Manager;

/// <summary>
/// Builds every declared panel at start-up, binds its controls and keeps it under its class name.
/// Game code fetches a panel with <see cref="Get{T}"/>.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    private readonly Dictionary<string, UIComponent> UIMap = new(StringComparer.Ordinal);
    private Action? onAfterUIInit;
    private bool isInit;
    private bool initializing;

    private UIManager()
    {
        var root = GameObject.Find("[UI]");
        if (root is null)
        {
            Extend.Note("[UI] 不存在！");
            Extend.Error("The scene has no [UI] object: no panel of the interface can be built.");
        }
        UI.Initialize(root);
    }

    /// <summary>Whether <see cref="Initialize"/> has built the panels.</summary>
    public bool IsInit => isInit;

    /// <summary>Whether <see cref="Initialize"/> is building the panels right now.</summary>
    public bool IsBuilding => initializing;

    /// <summary>Creates, binds and registers every panel class, in the game's fixed type order; then runs the after-init actions once.</summary>
    public void Initialize()
    {
        // A panel reaching the state machine while it is built can make the state machine start the
        // interface again: that inner call must not build every panel a second time.
        if (initializing) return;
        initializing = true;
        try
        {
            BuildPanels();
        }
        finally
        {
            initializing = false;
        }
        isInit = true;
        onAfterUIInit?.Invoke();
    }

    private void BuildPanels()
    {
        foreach (var type in AttributeHelp<WinAttribute>.Handle())
        {
            if (Activator.CreateInstance(type) is not UIComponent panel) continue;
            var data = ((WinAttribute)Attribute.GetCustomAttribute(type, typeof(WinAttribute))!).Data;
            if (data.@enum != WinEnum.None) UIDataManager.Instance.Register(panel, data);
            panel.Awake();
            AddUI(panel);
        }
    }

    public void AddUI(UIComponent panel)
    {
        if (panel.gameObject is null) return;
        string key = panel.gameObject.Name + "Panel";
        if (!UIMap.TryAdd(key, panel)) Extend.Log(("UI has contained " + key).Colorful(Color.Red));
    }

    public T? Get<T>() where T : UIComponent
    {
        string key = typeof(T).Name;
        if (UIMap.TryGetValue(key, out var panel)) return panel as T;
        Extend.Log(("UI dont contains " + key).Colorful(Color.Red));
        return null;
    }

    public void Destory<T>() where T : UIComponent
    {
        string key = typeof(T).Name;
        if (!UIMap.TryGetValue(key, out var panel)) return;
        panel.Destory();
        UIDataManager.Instance.Remove(panel);
        UIMap.Remove(key);
    }

    /// <summary>A new list of every panel's matchable rectangles, in registration order.</summary>
    public List<RectTransform> MatchableColleation()
    {
        var list = new List<RectTransform>();
        foreach (var panel in UIMap.Values) list.AddRange(panel.MatchableList);
        return list;
    }

    /// <summary>Runs <paramref name="action"/> once the panels exist: at the end of <see cref="Initialize"/>, or now if that has run.</summary>
    public void RegistAfterUIIInitAction(Action? action)
    {
        if (!isInit) onAfterUIInit += action;
        else action?.Invoke();
    }
}
