using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>
/// The screen that stays up the whole game: the level number, the money counter, and while the game waits
/// in Ready a tip with a swinging hand. A tap that lands on no part of the interface starts the run. Money the player
/// earns flies to the counter as coins and is booked when they land.
/// </summary>
[Win(WinEnum.Main, "UI/Main", WinType.Normal)]
public sealed class MainPanel : MainPanelProp, IUpdate
{
    /// <summary>How far up the tip moves once the upgrade panel shares the bottom of the screen, in reference units.</summary>
    public const float RaisedTipY = 250f;

    private const float HandSwingX = -120f;
    private const float HandSwingSeconds = 2f;
    private static readonly Vector3 MoneyPunch = new(0.1f, 0.1f, 0.1f);

    private readonly Action _onReady;
    private readonly Action _onPlaying;
    private readonly Action _gainOne;
    private readonly Stack<MoneyReward> _rewards = new();
    private Tween moneyTween;

    public MainPanel()
    {
        _onReady = () => OnStateChange(true);
        _onPlaying = () => OnStateChange(false);
        _gainOne = () => MoneyManager.Instance.Gain(1);
    }

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        LevelManager.Instance.RegistOnLevelChangeAction(OnLevelChange);
        GameManager.Instance.RegistStateAction(GameState.Ready, _onReady);
        GameManager.Instance.RegistStateAction(GameState.Playing, _onPlaying);
        MoneyManager.Instance.RegistOnMoneyChangeAction(OnMoneyChange);
        TipHand.DOLocalMoveX(HandSwingX, HandSwingSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The top edge of the tip in screen pixels from the bottom while it shows; 0 while it is hidden.</summary>
    public float TipTop => Tip.IsAlive() && Tip.GameObject.ActiveInHierarchy ? Tip.GetWorldBounds().yMax : 0f;

    /// <summary>Shows the stored level counter, which starts at 0, counted from 1.</summary>
    public void OnLevelChange(int level) => ShowLevel(level, DeviceInfo.CurrentDevice);

    /// <summary>Entering Ready (true) shows the tip and listens for the start tap; entering Playing (false) stops both.</summary>
    public void OnStateChange(bool update)
    {
        if (update)
        {
            Tip.AnchoredPosition = TipPosition(LevelManager.Instance.Level, DeviceInfo.CurrentDevice, gameObject.World.Screen.Height);
            Tip.GameObject.SetActive(true);
            this.Regist();
        }
        else
        {
            Tip.GameObject.SetActive(false);
            this.Remove();
        }
    }

    /// <summary>
    /// In Ready: a press this frame that lands on no part of the interface, or the run key, starts the run. A button takes its
    /// own press, and a panel over the screen (the cheat list's backdrop, a card the player cannot afford yet)
    /// takes every press that lands on it.
    /// </summary>
    public void GameUpdate()
    {
        var world = gameObject.World;
        // On a desktop Space (or Up) is the finger too: it starts the run as a tap does.
        bool keyTap = RunnerPointer.KeyTapped(world);
        if (!keyTap && !world.Input.GetMouseButtonDown(0)) return;
        if (!keyTap && Extend.IsPressOnInterface()) return;
        SoundManager.Play(SoundMoment.Tap);
        GameManager.Instance.Switch(GameState.Playing);
    }

    public void OnMoneyChange(int value)
    {
        // Written as characters: money lands in play, where no string may be made.
        MoneyCount.SetNumber(value, "$ ");
        // The old punch ends at its rest scale first, so quick gains never leave the label grown.
        moneyTween.Kill(complete: true);
        moneyTween = MoneyCount.Transform.DOPunchScale(MoneyPunch, 0.3f, vibrato: 10, elasticity: 1f);
    }

    /// <summary>
    /// Flies coins worth <paramref name="value"/> from <paramref name="originTrans"/> (an anchored position from
    /// the centre of the UI root) to the money counter; the money is gained when the last coin lands, then
    /// <paramref name="onTweenEnd"/> runs.
    /// </summary>
    public void RewardMoney(int value, Vector2 originTrans, Action? onTweenEnd = null)
    {
        var reward = _rewards.Count > 0 ? _rewards.Pop() : new MoneyReward(_rewards);
        reward.Set(value, onTweenEnd);
        var coins = CoinPanel.Panel;
        if (coins is null)
        {
            Extend.Error("MainPanel: no coin layer; the money is paid at once");
            reward.Landed();
            return;
        }
        coins.ShowCoins(originTrans, MoneyRect, value, 1, reward.Landed, 1f);
    }

    /// <summary>Flies one coin from <paramref name="originTrans"/> to the money counter and gains 1 when it lands.</summary>
    public void RewardMoney(Vector2 originTrans)
    {
        var coins = CoinPanel.Panel;
        if (coins is null)
        {
            Extend.Error("MainPanel: no coin layer; the money is paid at once");
            _gainOne();
            return;
        }
        coins.ShowSingleCoin(originTrans, MoneyRect, 1, 1, 1f, _gainOne, 0.3f);
    }

    internal void ShowLevel(int level, DeviceInfo.DeviceType device)
    {
        // Advertisement captures show the game without its level number.
        if (device == DeviceInfo.DeviceType.Ads) LevelTxt.GameObject.SetActive(false);
        LevelTxt.Content = "Level " + (level + 1L).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Where the tip sits while the game waits: in its place on the first level, and raised above the upgrade
    /// panel from the second on, by less on tablet-shaped screens where the panels are shrunk.
    /// </summary>
    internal static Vector2 TipPosition(int level, DeviceInfo.DeviceType device, int screenHeight)
    {
        if (level <= 0) return Vector2.Zero;
        bool tablet = device is DeviceInfo.DeviceType.iPad or DeviceInfo.DeviceType.Ads;
        float c = tablet && screenHeight > 0 ? 1334f / screenHeight : 1f;
        return new Vector2(0f, RaisedTipY * c);
    }

    /// <summary>One pending multi-coin reward: the money it books when its coins land, and what runs after. Reused.</summary>
    private sealed class MoneyReward
    {
        private readonly Stack<MoneyReward> _pool;
        private int _value;
        private Action? _then;

        public MoneyReward(Stack<MoneyReward> pool)
        {
            _pool = pool;
            Landed = Land;
        }

        public Action Landed { get; }

        public void Set(int value, Action? then)
        {
            _value = value;
            _then = then;
        }

        private void Land()
        {
            int value = _value;
            var then = _then;
            _then = null;
            _pool.Push(this);
            MoneyManager.Instance.Gain(value);
            then?.Invoke();
        }
    }
}
