using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;

namespace BREXO.UIFramework;

/// <summary>
/// One card of the upgrade shop: the upgrade's picture, name, level, the price of its next level and what
/// that level adds.
/// It can be pressed only while the money covers the price; a press buys the level with a haptic tick
/// and counts the price label up to the new price.
/// </summary>
public sealed class UpgradeButton : UpgradeButtonProp
{
    public const string ButtonPath = "UI/UpgradeButton";
    public const string SpritePath = "UI/Upgrade/";

    private const float CountSeconds = 0.3f;

    private readonly UpgradeBase upgrade;
    private readonly Func<int> readCost;
    private readonly Action<int> writeCost;

    /// <summary>The price the label shows at this moment.</summary>
    private int lastCostValue;

    /// <summary>The running count of the price label.</summary>
    private Tween lerpTween;

    /// <summary>Takes a card from the pool under <paramref name="root"/> and fills it for <paramref name="upgradeBase"/>.</summary>
    public UpgradeButton(Transform root, UpgradeBase upgradeBase)
    {
        upgrade = upgradeBase;
        readCost = ReadCost;
        writeCost = WriteCost;

        // A missing card asset has been reported by the pool; the shop then goes without this card.
        var card = ObjectPool.Instance.Instantiate(ButtonPath, Vector3.Zero, Quaternion.Identity, root, Space.Self);
        if (card is null) return;
        card.Name = upgradeBase.ID;
        gameObject = card;
        transform = card.Transform;
        transform.LocalScale = Vector3.One;
        Awake();
        SetButtonData(upgradeBase);
        UIManager.Instance.Get<UpgradePanel>()?.RegistOnUpdatePanelAction(RefreshInteractable);
        UpGradeButton?.OnClick.AddListener(OnClick);
    }

    /// <summary>Name and picture of the upgrade, then its level and price.</summary>
    public void SetButtonData(UpgradeBase upgradeBase)
    {
        Name?.Content = upgradeBase.ID;
        if (TopBg is not null)
        {
            TopBg.Sprite = World.Current.Assets.Load<Sprite>(SpritePath + upgradeBase.ID);
            TopBg.SetNativeSize();
        }
        UpdateText(upgradeBase);
    }

    /// <summary>Shows the level and the next level's gain, and counts the price label from what it shows now up to the current price.</summary>
    public void UpdateText(UpgradeBase upgradeBase)
    {
        Level?.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", upgradeBase.level);
        Gain?.Content = UpgradeGain.Text(upgradeBase);
        // A count still running jumps to its end first, so the next one starts from a whole price.
        lerpTween.Kill(complete: true);
        lerpTween = Tweens.To(readCost, writeCost, upgradeBase.cost, CountSeconds).SetTarget(gameObject);
    }

    private void RefreshInteractable() => UpGradeButton?.Interactable = MoneyManager.Instance.Money >= upgrade.cost;

    private void OnClick()
    {
        VibratorManager.Trigger(HapticKind.MediumImpact);
        int before = upgrade.level;
        upgrade.Upgrade();
        // At the top level the press buys nothing: it clicks like any button instead of celebrating.
        SoundManager.Play(upgrade.level > before ? SoundMoment.Upgrade : SoundMoment.Tap);
        UpdateText(upgrade);
    }

    private int ReadCost() => lastCostValue;

    private void WriteCost(int value)
    {
        lastCostValue = value;
        // Written every frame of the count: formatted in place rather than as a new string each time.
        Cost?.SetNumber(value);
    }
}
