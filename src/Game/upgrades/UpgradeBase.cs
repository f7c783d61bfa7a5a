using System.Globalization;
using BREXO.Manager;

/// <summary>
/// One permanent upgrade: a level from 1 to <see cref="maxLevel"/>, saved under the upgrade's class
/// name, with an effect and a price that follow from the level.
/// </summary>
public abstract class UpgradeBase
{
    /// <summary>The class name ("Speed", "Strong", "Tall"), which is also the saved key.</summary>
    public readonly string ID;

    public int level;

    /// <summary>The effect at the current level.</summary>
    public float value;

    /// <summary>The price of the next level.</summary>
    public int cost;

    public Action<UpgradeBase>? onUpgradeCallback;

    protected UpgradeBase()
    {
        ID = GetType().Name;
        level = LoadLevel(ID, maxLevel);
        value = CalculateValue();
        cost = CalculateCost();
    }

    public abstract int maxLevel { get; }

    /// <summary>
    /// The saved level, held within 1 to <paramref name="max"/>: an edited save could otherwise make the runner
    /// so fast it runs past the finale, or run it backwards. The save itself is left as it is until the next purchase.
    /// </summary>
    private static int LoadLevel(string id, int max)
    {
        int saved = PlayerPrefsHelp.GetInt(id, 1);
        int level = Math.Clamp(saved, 1, max);
        if (level != saved)
            Extend.Warn(string.Create(CultureInfo.InvariantCulture,
                $"The saved {id} upgrade level {saved} is outside 1 to {max}; it is played as level {level}."));
        return level;
    }

    public bool ReachMaxLevel => level >= maxLevel;

    /// <summary>
    /// Buys the next level: saves it, charges the old price and tells the listeners. At the top level
    /// nothing happens. The balance is not checked here; the shop only offers what the player can pay.
    /// </summary>
    public virtual void Upgrade()
    {
        if (level >= maxLevel) return;
        level++;
        PlayerPrefsHelp.Save(ID, level);
        int paid = cost;
        value = CalculateValue();
        cost = CalculateCost();
        MoneyManager.Instance.Gain(-paid);
        onUpgradeCallback?.Invoke(this);
    }

    /// <summary>The effect at <see cref="level"/>.</summary>
    public virtual float CalculateValue() => ValueAt(level);

    /// <summary>The effect the upgrade has at <paramref name="level"/>, whatever level it stands at now.</summary>
    public abstract float ValueAt(int level);

    /// <summary>The price of the level after <see cref="level"/>.</summary>
    public abstract int CalculateCost();

    /// <summary>Calls <paramref name="callback"/> at once with this upgrade, then after every purchase.</summary>
    public void RegistOnUpgradeCallback(Action<UpgradeBase>? callback)
    {
        callback?.Invoke(this);
        onUpgradeCallback += callback;
    }

    public void RemoveOnUpgradeCallback(Action<UpgradeBase>? callback) => onUpgradeCallback -= callback;
}
