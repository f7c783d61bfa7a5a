using BREXO.Manager;

/// <summary>How the runner hooks into the game: state actions, body listeners, upgrades and the cheats.</summary>
public sealed partial class Player
{
    private const float CheatWidthStep = 0.04f;
    private const float CheatHeightStep = 0.02f;

    private Action? onLevelReady;
    private Action? onFail;
    private Action? onComplete;
    private Action<UpgradeBase>? onSpeedUpgrade;
    private Action<UpgradeBase>? onBodyUpgrade;

    /// <summary>
    /// Hooked up once, before the first frame. Body and upgrade registrations call their listener at
    /// once, so afterwards the animation, label and collider already match the body.
    /// </summary>
    protected override void Start()
    {
        var game = GameManager.Instance;
        onLevelReady = OnLevelReady;
        onFail = () => Move(0f);
        onComplete = () => Victory(true);
        game.RegistStateAction(GameState.Ready, onLevelReady);
        game.RegistStateAction(GameState.Fail, onFail);
        body.RegistOnHeightChange(UpdateHeight);
        body.RegistOnWidthChange(UpdateWidth);
        game.RegistStateAction(GameState.Complete, onComplete);
        if (bodyText != null)
        {
            body.RegistOnWidthChange(width => bodyText.SetWidthAndHeight(width, body.height));
            body.RegistOnHeightChange(height => bodyText.SetWidthAndHeight(body.width, height));
        }
        body.RegistOnHeightChange(OnHeightForLabel);
        body.RegistOnHeightChange(UpdateCollider);

        onSpeedUpgrade = upgrade => body.Speed = upgrade.value;
        onBodyUpgrade = _ => body.Reset();
        var upgrades = UpgradeManager.Instance;
        upgrades.RegistUpgradeCallback(UpgradeType.Speed, onSpeedUpgrade);
        upgrades.RegistUpgradeCallback(UpgradeType.Strong, onBodyUpgrade);
        upgrades.RegistUpgradeCallback(UpgradeType.Tall, onBodyUpgrade);

        var cheats = SpecialActionManager.Instance;
        cheats.RegistSpecialAction(SpecialAction.AddWidth, () => body.Width = body.width + CheatWidthStep);
        cheats.RegistSpecialAction(SpecialAction.SubWidth, () => body.Width = body.width - CheatWidthStep);
        cheats.RegistSpecialAction(SpecialAction.AddHeight, () => body.Height = body.height + CheatHeightStep);
        cheats.RegistSpecialAction(SpecialAction.SubHeight, () => body.Height = body.height - CheatHeightStep);

        // The level may have been placed before the runner started: stand at its start now.
        if (GameManager.IsStateEqual(GameState.Ready)) OnLevelReady();
    }

    private void Unwire()
    {
        if (onLevelReady == null) return;
        if (!MonoSingleton<GameManager>.IsApplicationOut)
        {
            var game = GameManager.Instance;
            game.RemoveStateAction(GameState.Ready, onLevelReady);
            game.RemoveStateAction(GameState.Fail, onFail);
            game.RemoveStateAction(GameState.Complete, onComplete);
        }
        var upgrades = UpgradeManager.Instance;
        upgrades.RemoveUpgradeCallback(UpgradeType.Speed, onSpeedUpgrade);
        upgrades.RemoveUpgradeCallback(UpgradeType.Strong, onBodyUpgrade);
        upgrades.RemoveUpgradeCallback(UpgradeType.Tall, onBodyUpgrade);
        onLevelReady = null;
    }
}
