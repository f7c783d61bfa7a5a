namespace BREXO.Manager;

/// <summary>
/// The player's money, saved under "Money", and how much of it the current run earned. Every change
/// is stored, announced to the listeners, then written to the saved values. A run begins at each
/// switch to <see cref="GameState.Playing"/>.
/// </summary>
public sealed class MoneyManager : Singleton<MoneyManager>
{
    public const string MoneyKey = "Money";

    private int money;
    private Action<int>? onMoneyChange;

    private MoneyManager()
    {
        money = PlayerPrefsHelp.GetInt(MoneyKey, 0);
        // Every switch to Playing marks a run's start; reading the money makes no state machine of its own.
        GameManager.RegistStateActionWhenMade(GameState.Playing, MarkRunStart);
    }

    public int Money
    {
        get => money;
        set
        {
            money = value;
            onMoneyChange?.Invoke(value);
            PlayerPrefsHelp.Save(MoneyKey, money);
        }
    }

    /// <summary>The money when the current run began; 0 until the first run. Not saved.</summary>
    public int TempMoney { get; set; }

    /// <summary>Money earned in the current run (negative when more was spent).</summary>
    public int LevelMoney => SaturatingInt.Subtract(money, TempMoney);

    /// <summary>Calls <paramref name="onMoneyChange"/> at once with the current money, then on every change.</summary>
    public void RegistOnMoneyChangeAction(Action<int>? onMoneyChange)
    {
        onMoneyChange?.Invoke(money);
        this.onMoneyChange += onMoneyChange;
    }

    public void RemoveOnMoneyChangeAction(Action<int>? onMoneyChange) => this.onMoneyChange -= onMoneyChange;

    /// <summary>
    /// Adds <paramref name="value"/> (negative to spend). Money is not kept from going below 0, but it stops
    /// at the ends of its range: a full counter stays full instead of turning into a debt.
    /// </summary>
    public void Gain(int value) => Money = SaturatingInt.Add(money, value);

    /// <summary>Moves the start-of-run mark; nothing is announced or saved.</summary>
    public void GainTemp(int value) => TempMoney = SaturatingInt.Add(TempMoney, value);

    private void MarkRunStart() => TempMoney = money;
}
