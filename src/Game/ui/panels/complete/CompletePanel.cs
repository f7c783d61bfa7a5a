using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;

namespace BREXO.UIFramework;

/// <summary>
/// Closes a won level: pops up after the finale, counts the level's money times the hoop's multiplier up,
/// and on a tap of its button flies the extra money to the counter and moves on to the next level.
/// The button shows only once the count-up has ended and goes at the first tap, so the reward is paid once.
/// </summary>
[Win(WinEnum.Complete, "UI/Complete", WinType.Normal)]
public class CompletePanel : CompletePanelProp
{
    private const float GrowSeconds = 0.3f;
    private const float CountSeconds = 0.3f;
    private const float ShownScale = 2f;

    /// <summary>The amount the count-up has reached; 0 while hidden.</summary>
    public int rewardCount;

    private readonly Action countUp;
    private readonly Action showButton;
    private readonly Action rewarded;
    private readonly Func<int> getCount;
    private readonly Action<int> setCount;

    private int mulValue = 1;
    private Tween growTween;
    private Tween countTween;
    private GameObject? happyFx;

    /// <summary>The button is up and not yet tapped.</summary>
    private bool waiting;

    public CompletePanel()
    {
        countUp = CountUp;
        showButton = ShowButton;
        rewarded = OnRewarded;
        getCount = () => rewardCount;
        setCount = SetCount;
    }

    public override void Awake()
    {
        base.Awake();
        if (gameObject is null) return;
        GetBtn?.OnClick.AddListener(OnCompleteLevel);
        Hide();
        GetBtn?.GameObject.SetActive(false);
        // A reward left owed by a game closed mid-flight is paid before the level for the counter is placed.
        UIManager.Instance.RegistAfterUIIInitAction(LevelReward.SettleLeftOver);
    }

    /// <summary>Pops up and counts the level's money times <paramref name="mulValue"/> up.</summary>
    public void Show(int mulValue)
    {
        base.Show();
        this.mulValue = mulValue;
        growTween.Kill();
        countTween.Kill();
        waiting = false;
        GetBtn?.GameObject.SetActive(false);
        if (MulTxt is not null) MulTxt.Content = "x" + mulValue.ToString(CultureInfo.InvariantCulture);
        ShowCount(rewardCount);
        SoundManager.Play(SoundMoment.Complete);
        FXManager.Instance.RecycleFX(happyFx);
        happyFx = FXManager.Instance.PlayHappy();
        if (Rect is null)
        {
            CountUp();
            return;
        }
        growTween = Rect.DOScale(ShownScale, GrowSeconds).SetEase(Ease.OutBack).OnComplete(countUp);
    }

    public override void Hide()
    {
        growTween.Kill();
        countTween.Kill();
        waiting = false;
        base.Hide();
        rewardCount = 0;
        if (Rect is not null) Rect.LocalScale = Vector3.Zero;
        if (happyFx is not null) FXManager.Instance.RecycleFX(happyFx);
        happyFx = null;
    }

    /// <summary>
    /// Collects the counted total: the store ends at its value when the run began plus the total. The reward is
    /// written down as owed before the coins fly, and paid by the last one landing; with nothing to add the
    /// level moves on at the tap.
    /// </summary>
    public void OnCompleteLevel()
    {
        if (!waiting) return;
        waiting = false;
        GetBtn?.GameObject.SetActive(false);
        SoundManager.Play(SoundMoment.Tap);
        int amount = SaturatingInt.Subtract(rewardCount, MoneyManager.Instance.LevelMoney);
        if (amount == 0)
        {
            // Nothing more to pay (no money picked up, or the first hoop): no coins fly for nothing.
            OnRewarded();
            return;
        }
        LevelReward.Book(amount);
        var main = UIManager.Instance.Get<MainPanel>();
        if (main is null)
        {
            MoneyManager.Instance.Gain(amount);
            OnRewarded();
            return;
        }
        main.RewardMoney(amount, FlightStart(), rewarded);
    }

    private void CountUp()
    {
        int total = SaturatingInt.Multiply(MoneyManager.Instance.LevelMoney, mulValue);
        countTween = Tweens.To(getCount, setCount, total, CountSeconds).OnComplete(showButton);
    }

    private void SetCount(int value)
    {
        VibratorManager.Trigger(HapticKind.LightImpact);
        rewardCount = value;
        ShowCount(value);
    }

    private void ShowCount(int value)
    {
        // Written every frame of the count: formatted in place rather than as a new string each time.
        Count?.SetNumber(value, "$ ");
    }

    private void ShowButton()
    {
        GetBtn?.GameObject.SetActive(true);
        waiting = true;
    }

    /// <summary>Where the coins start: the panel's coin, as an anchored position from the centre of the interface.</summary>
    private Vector2 FlightStart() =>
        MoneyRect is null ? Vector2.Zero : Extend.ScreenToUGUI(MoneyRect.GetWorldBounds().Center);

    private void OnRewarded()
    {
        LevelReward.Landed();
        LevelManager.Instance.NextLevel();
        Hide();
    }
}
