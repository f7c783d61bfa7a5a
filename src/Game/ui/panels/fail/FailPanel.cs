using BREXO.Manager;
using Skyhook.Engine;

namespace BREXO.UIFramework;

/// <summary>
/// Offers a replay after a failed run: it opens with a sad effect when the game enters Fail, and its button
/// takes the effect back and returns the same level to Ready. It stays up through any other state change.
/// </summary>
[Win(WinEnum.Fail, "UI/Fail", WinType.Normal)]
public class FailPanel : FailPanelProp
{
    /// <summary>The sad effect the panel placed when it opened; none while hidden.</summary>
    public GameObject? sadFx;

    private readonly Action show;

    public FailPanel() => show = Show;

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        RePlayBtn?.OnClick.AddListener(OnFiled);
        GameManager.Instance.RegistStateAction(GameState.Fail, show);
        Hide();
    }

    /// <summary>Takes the panel's registration back before its object goes.</summary>
    public override void Destory()
    {
        GameManager.Instance.RemoveStateAction(GameState.Fail, show);
        base.Destory();
    }

    public override void Show()
    {
        base.Show();
        SoundManager.Play(SoundMoment.Fail);
        // Opened again without a replay between: the first effect goes back rather than stay on screen.
        RecycleSad();
        sadFx = FXManager.Instance.PlaySad();
    }

    /// <summary>The replay: hides, gives its own effect back and returns the level to Ready.</summary>
    public void OnFiled()
    {
        if (gameObject is null || !gameObject.ActiveSelf) return;
        SoundManager.Play(SoundMoment.Tap);
        Hide();
        RecycleSad();
        GameManager.Instance.Switch(GameState.Ready);
    }

    private void RecycleSad()
    {
        if (sadFx is not null) FXManager.Instance.RecycleFX(sadFx);
        sadFx = null;
    }
}
