using BREXO.Manager;
using Skyhook.Engine;
using Tolvar.CoinTween;

/// <summary>
/// The coin layer beside the panels under the UI root. It publishes its coin flight to the whole game and
/// moves itself above every panel once they exist, so coins always draw on top.
/// </summary>
public sealed class CoinPanel : Behaviour
{
    static CoinPanel() => SingletonRegistry.Record(static () => Panel = null);

    /// <summary>The coin flight of the live coin layer; none before the game scene is up.</summary>
    public static CoinTweenPanel? Panel { get; private set; }

    protected override void Awake()
    {
        Panel = GetComponent<CoinTweenPanel>();
        if (Panel is null) Extend.Error("CoinPanel: no CoinTweenPanel on the same object");
        UIManager.Instance.RegistAfterUIIInitAction(SetLast);
    }

    protected override void OnDestroy()
    {
        if (Panel is not null && ReferenceEquals(Panel.GameObject, GameObject)) Panel = null;
    }

    /// <summary>Moves the coin layer to the last place under its parent: it draws above every panel.</summary>
    public void SetLast()
    {
        if (this.IsAlive()) Transform.SetAsLastSibling();
    }
}
