using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

/// <summary>
/// The court's Strong stand: the game's own Strong upgrade, bought with the game's money by a tap on
/// the button or the U key, and the carry limit it gives. It is offered only while the money covers
/// the price, as the upgrade panel does; the text is made again only when the level or the money changes.
/// </summary>
public sealed class CourtStrongShop : Behaviour
{
    public const KeyCode BuyKey = KeyCode.U;

    public Button? button;
    public Text? label;
    public ContainerObject? carry;

    private UpgradeBase? strong;
    private Action<UpgradeBase>? onUpgrade;
    private Action<int>? onMoney;

    /// <summary>Whether the next level can be bought now.</summary>
    public bool CanBuy => strong is not null && !strong.ReachMaxLevel && MoneyManager.Instance.Money >= strong.cost;

    protected override void Awake()
    {
        strong = UpgradeManager.Instance.Get(UpgradeType.Strong);
        onUpgrade = _ => Refresh();
        onMoney = _ => Refresh();
        button?.OnClick.AddListener(Buy);
    }

    protected override void OnEnable()
    {
        strong?.RegistOnUpgradeCallback(onUpgrade);
        MoneyManager.Instance.RegistOnMoneyChangeAction(onMoney);
    }

    // The upgrade and the money outlive the court: take the listeners back when it goes.
    protected override void OnDisable()
    {
        strong?.RemoveOnUpgradeCallback(onUpgrade);
        if (Singleton<MoneyManager>.Exists) MoneyManager.Instance.RemoveOnMoneyChangeAction(onMoney);
    }

    protected override void Update()
    {
        if (GameObject.World.Input.GetKeyDown(BuyKey)) Buy();
    }

    /// <summary>Buys one level of Strong when the money covers it; the carry takes more at once.</summary>
    public void Buy()
    {
        if (!CanBuy) return;
        strong!.Upgrade();
        // A stack standing full at a station may take more now: the station's next transfer sees the room.
        carry?.FreshOnRoomChangeAction();
    }

    private void Refresh()
    {
        if (strong is null) return;
        int limit = carry?.RoomLimit?.Value ?? 0;
        string head = "STRONG " + strong.level.ToString() + "  ·  CARRY " + limit.ToString();
        string offer = strong.ReachMaxLevel
            ? "at the top"
            : "U: +1 for " + strong.cost.ToString() + "  (have " + MoneyManager.Instance.Money.ToString() + ")";
        if (label is not null) label.Content = head + "\n" + offer;
        if (button is not null) button.Interactable = CanBuy;
    }
}
