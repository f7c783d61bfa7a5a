/*
 * Keeps window data per panel instance: UIManager registers it before the panel's Awake, which
 * reads the asset path from here, and removes it when the panel is destroyed.
 */
using BREXO.UIFramework;

namespace BREXO.Manager;

/// <summary>The window data of each registered panel.</summary>
public sealed class UIDataManager : Singleton<UIDataManager>
{
    private readonly Dictionary<UIComponent, WinData> ComDataMap = new(ReferenceEqualityComparer.Instance);

    private UIDataManager()
    {
    }

    public void Register(UIComponent panel, WinData data)
    {
        if (!ComDataMap.TryAdd(panel, data)) Extend.Error($"ComMap contains {panel}");
    }

    public WinData GetUIData(UIComponent panel)
    {
        if (ComDataMap.TryGetValue(panel, out var data)) return data;
        Extend.Error($"ComMap dont contain {panel}");
        // The default data has a null path, which UIComponent.Awake turns into an empty string.
        return default;
    }

    public void Remove(UIComponent panel)
    {
        if (!ComDataMap.Remove(panel)) Extend.Error($"ComMap dont contain {panel}");
    }
}
