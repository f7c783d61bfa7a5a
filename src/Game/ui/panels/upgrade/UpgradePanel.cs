using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// The upgrade shop. While the game waits in Ready (from the second level on) it slides in from the
/// right with one card per upgrade; it slides out when the run starts. Every money change re-checks
/// which cards the player can afford.
/// </summary>
[Win(WinEnum.Upgrade, "UI/Upgrade", WinType.Normal)]
public sealed class UpgradePanel : UpgradePanelProp
{
    private const float SlideSeconds = 1f;

    private readonly Action<int> onMoneyChange;
    private readonly Action onReady;
    private readonly Action hide;
    private readonly Action finishHide;

    /// <summary>One entry per card: re-checks whether the player can afford it.</summary>
    private Action? onUpdatePanel;

    private Tween moveTween;
    private Tween fadeTween;

    public UpgradePanel()
    {
        onMoneyChange = OnMoneyChange;
        onReady = OnReady;
        hide = Hide;
        finishHide = FinishHide;
    }

    /// <summary>Adds the card of <paramref name="abilityBase"/> to the shop. The upgrades call this once each, after the panels are built.</summary>
    public static void RegistUpgradeButton(UpgradeBase abilityBase) => UIManager.Instance.Get<UpgradePanel>()?.AddButton(abilityBase);

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        Rect?.AnchoredPosition = new Vector2(OffScreenX, 0f);
        // The state machine builds the interface when it is made, so while the panels are being built
        // it may not exist yet: listen to it (and to the money store, which needs it) once they are built.
        UIManager.Instance.RegistAfterUIIInitAction(Listen);
        // The shop lists the upgrades, so they must exist; their cards arrive once every panel is built.
        _ = UpgradeManager.Instance;
    }

    /// <summary>Takes the panel's registrations back before its object goes.</summary>
    public override void Destory()
    {
        moveTween.Kill();
        fadeTween.Kill();
        MoneyManager.Instance.RemoveOnMoneyChangeAction(onMoneyChange);
        GameManager.Instance.RemoveStateAction(GameState.Ready, onReady);
        GameManager.Instance.RemoveStateAction(GameState.Playing, hide);
        base.Destory();
    }

    /// <summary>Runs <paramref name="onUpdatePanel"/> now, then on every money change.</summary>
    public void RegistOnUpdatePanelAction(Action? onUpdatePanel)
    {
        onUpdatePanel?.Invoke();
        this.onUpdatePanel += onUpdatePanel;
    }

    /// <summary>Slides in from wherever the panel stands and fades the cards in.</summary>
    public override void Show()
    {
        base.Show();
        moveTween.Kill();
        fadeTween.Kill();
        if (Rect is not null) moveTween = Rect.DOLocalMoveX(0f, SlideSeconds).SetEase(Ease.OutBack);
        if (BtnsCanvasGroup is not null) fadeTween = BtnsCanvasGroup.DOFade(1f, SlideSeconds);
    }

    /// <summary>Slides out to the right while the cards fade, and switches the panel off once it is out.</summary>
    public override void Hide()
    {
        moveTween.Kill();
        fadeTween.Kill();
        if (Rect is null)
        {
            FinishHide();
            return;
        }
        moveTween = Rect.DOLocalMoveX(OffScreenX, SlideSeconds).SetEase(Ease.OutBack).OnComplete(finishHide);
        if (BtnsCanvasGroup is not null) fadeTween = BtnsCanvasGroup.DOFade(0f, SlideSeconds);
    }

    /// <summary>
    /// How far right the panel must stand to be out of sight: the screen's width in pixels, or the
    /// panel's own width when the canvas is wider than the window has pixels (a small desktop window).
    /// </summary>
    private float OffScreenX => MathF.Max(World.Current.Screen.Width, Rect?.Rect.width ?? 0f);

    private void AddButton(UpgradeBase upgrade)
    {
        if (ButtonRoot is null) return;
        var button = new UpgradeButton(ButtonRoot, upgrade);
        if (button.transform is RectTransform rect) MatchableList.Add(rect);
    }

    private void Listen()
    {
        MoneyManager.Instance.RegistOnMoneyChangeAction(onMoneyChange);
        GameManager.Instance.RegistStateAction(GameState.Ready, onReady);
        GameManager.Instance.RegistStateAction(GameState.Playing, hide);
    }

    private void OnMoneyChange(int money) => onUpdatePanel?.Invoke();

    private void OnReady()
    {
        if (LevelManager.Instance.Level >= 1) Show();
        else Hide();
    }

    private void FinishHide() => base.Hide();
}
