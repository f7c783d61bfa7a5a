using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;

namespace BREXO.UIFramework;

/// <summary>
/// The complete panel's reward between the tap that collects it and the last coin landing. The tap writes it
/// to the store, so a game closed while the coins fly pays it and moves on to the next level when it starts
/// again. The landing clears it in the same frame that books the money and raises the level, and the store
/// writes a frame's changes in one go, so the reward is paid exactly once either way.
/// </summary>
public static class LevelReward
{
    public const string PendingKey = "PendingReward";

    public static bool IsPending => PlayerPrefsHelp.Exist(PendingKey);

    /// <summary>Marks <paramref name="amount"/> as collected but not yet on the money counter.</summary>
    public static void Book(int amount) => PlayerPrefsHelp.Save(PendingKey, amount);

    /// <summary>The coins have landed and paid: the reward is no longer owed.</summary>
    public static void Landed() => PlayerPrefsHelp.DeleteKey(PendingKey);

    /// <summary>
    /// At start-up: a reward the last game collected but closed before it landed is paid now, and the level
    /// it finished is left behind, before the level for the counter is placed.
    /// </summary>
    public static void SettleLeftOver()
    {
        if (!IsPending) return;
        int amount = PlayerPrefsHelp.GetInt(PendingKey, 0);
        Landed();
        if (amount < 0)
        {
            // The game never owes a negative reward: the saved value is damaged, so nothing is taken for it.
            Extend.Warn(string.Create(CultureInfo.InvariantCulture, $"The saved reward left owed is {amount}; a reward is never negative, so it is not paid."));
            LevelManager.Instance.NextLevel();
            return;
        }
        Extend.Log(("Paying the reward that did not arrive last time: " + amount.ToString(CultureInfo.InvariantCulture)).Colorful(Color.Green));
        MoneyManager.Instance.Gain(amount);
        LevelManager.Instance.NextLevel();
    }
}
