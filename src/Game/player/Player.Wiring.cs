using BREXO.Manager;
using Skyhook.Engine;

/// <summary>How the runner hooks into the game: state actions, body listeners, upgrades and the cheats.</summary>
public sealed partial class Player
{
    private const float CheatWidthStep = 0.04f;
    private const float CheatHeightStep = 0.02f;
    private const float SpeedEffectRise = 1.5f;

    /// <summary>Where on the runner the purchase burst starts: about its chest.</summary>
    private const float BurstRise = 1.2f;

    private Action? onLevelReady;
    private Action? onFail;
    private Action? onComplete;
    private Action<UpgradeBase>? onSpeedUpgrade;
    private Action<UpgradeBase>? onBodyUpgrade;
    private bool upgradesHeard;
    private Action? addWidth;
    private Action? subWidth;
    private Action? addHeight;
    private Action? subHeight;

    /// <summary>
    /// Hooked up once, before the first frame. Body and upgrade registrations call their listener at
    /// once, so afterwards the animation, label and collider already match the body.
    /// </summary>
    protected override void Start()
    {
        var game = GameManager.Instance;
        // The level may have been placed before the runner started: stand at its start from the
        // first, so the upgrades' effects below play where the runner is seen.
        bool levelReady = GameManager.IsStateEqual(GameState.Ready);
        if (levelReady) PlaceAtStart();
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

        onSpeedUpgrade = upgrade =>
        {
            FXManager.Instance.PlaySpeedFX(Transform.Position + Vector3.Up * SpeedEffectRise);
            if (upgradesHeard) FXManager.Instance.PlayUpgradeBurst(Transform.Position + Vector3.Up * BurstRise);
            body.Speed = upgrade.value;
        };
        onBodyUpgrade = _ =>
        {
            FXManager.Instance.PlayBodyFX(Transform.Position);
            if (upgradesHeard) FXManager.Instance.PlayUpgradeBurst(Transform.Position + Vector3.Up * BurstRise);
            body.Reset();
        };
        var upgrades = UpgradeManager.Instance;
        upgrades.RegistUpgradeCallback(UpgradeType.Speed, onSpeedUpgrade);
        upgrades.RegistUpgradeCallback(UpgradeType.Strong, onBodyUpgrade);
        upgrades.RegistUpgradeCallback(UpgradeType.Tall, onBodyUpgrade);
        // From here on a call is a purchase, not the first report of the saved levels.
        upgradesHeard = true;

        addWidth = () => body.Width = body.width + CheatWidthStep;
        subWidth = () => body.Width = body.width - CheatWidthStep;
        addHeight = () => body.Height = body.height + CheatHeightStep;
        subHeight = () => body.Height = body.height - CheatHeightStep;
        var cheats = SpecialActionManager.Instance;
        cheats.RegistSpecialAction(SpecialAction.AddWidth, addWidth);
        cheats.RegistSpecialAction(SpecialAction.SubWidth, subWidth);
        cheats.RegistSpecialAction(SpecialAction.AddHeight, addHeight);
        cheats.RegistSpecialAction(SpecialAction.SubHeight, subHeight);

        if (levelReady) OnLevelReady();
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
        // The cheat manager may outlive the scene (made on demand, it survives loads).
        if (MonoSingleton<SpecialActionManager>.Exists)
        {
            var cheats = SpecialActionManager.Instance;
            cheats.RemoveSpecialAction(SpecialAction.AddWidth, addWidth);
            cheats.RemoveSpecialAction(SpecialAction.SubWidth, subWidth);
            cheats.RemoveSpecialAction(SpecialAction.AddHeight, addHeight);
            cheats.RemoveSpecialAction(SpecialAction.SubHeight, subHeight);
        }
        var upgrades = UpgradeManager.Instance;
        upgrades.RemoveUpgradeCallback(UpgradeType.Speed, onSpeedUpgrade);
        upgrades.RemoveUpgradeCallback(UpgradeType.Strong, onBodyUpgrade);
        upgrades.RemoveUpgradeCallback(UpgradeType.Tall, onBodyUpgrade);
        onLevelReady = null;
        upgradesHeard = false;
    }
}
