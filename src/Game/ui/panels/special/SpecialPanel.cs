using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// The cheat panel: a scrolling list with one button per registered cheat, opened by ten taps on the
/// vibration switch and closed by its close button. The list is built on the first show from the
/// cheats registered by then.
/// </summary>
[Win(WinEnum.Special, "UI/Special", WinType.Normal)]
public sealed class SpecialPanel : SpecialPanelProp
{
    /// <summary>The buttons have been built.</summary>
    private bool inited;

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        CloseBtn?.OnClick.AddListener(Hide);
        CloseBtn?.OnClick.AddListener(SoundManager.Tap);
        Hide();
    }

    public override void Show()
    {
        base.Show();
        // Drawn over every other panel, and first to take the pointer.
        transform?.SetAsLastSibling();
        if (inited) return;
        inited = true;
        RegistSpecialBtn();
    }

    /// <summary>Turns the list's template (its first child: a button with a label) into one button per cheat.</summary>
    public void RegistSpecialBtn()
    {
        if (BtnRoot is null || BtnRoot.ChildCount == 0) return;
        var template = BtnRoot.GetChild(0);
        var pairs = SpecialActionManager.Instance.GetActionMap();
        if (pairs.Length == 0)
        {
            // Nothing to offer: an empty list rather than a button that does nothing.
            template.GameObject.SetActive(false);
            return;
        }
        for (int i = 1; i < pairs.Length; i++) EngineObject.Instantiate(template.GameObject, BtnRoot, worldPositionStays: false);

        for (int i = 0; i < pairs.Length; i++)
        {
            var item = BtnRoot.GetChild(i);
            var label = item.GameObject.GetComponentInChildren<Text>(includeInactive: true);
            label?.Content = pairs[i].name;
            var action = pairs[i].action;
            if (action is not null) item.GameObject.GetComponent<Button>()?.OnClick.AddListener(action);
            item.GameObject.GetComponent<Button>()?.OnClick.AddListener(SoundManager.Tap);
        }
    }
}
