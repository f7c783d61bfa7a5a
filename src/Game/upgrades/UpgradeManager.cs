using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;

/// <summary>
/// Owns the three upgrades for the whole run, answers what each one is worth now, and passes
/// purchase listeners on to the upgrade they are about.
/// </summary>
public sealed class UpgradeManager : Singleton<UpgradeManager>
{
    private readonly Dictionary<UpgradeType, UpgradeBase> upgradeMap = new();
    private readonly List<UpgradeBase> upgrades = new();

    private UpgradeManager()
    {
        // Each member names its upgrade class, so a new member only needs a class of the same name.
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            if (type == UpgradeType.None) continue;
            var found = TypeRegistry.Game.Find(type.ToString());
            if (found == null || !found.IsSubclassOf(typeof(UpgradeBase)))
            {
                Extend.Error(("UpgradeManager: no such upgrade " + type.ToString()).Colorful(Color.Red));
                continue;
            }
            if (TypeRegistry.Game.Create(found) is not UpgradeBase upgrade) continue;
            upgradeMap[type] = upgrade;
            upgrades.Add(upgrade);
            // The shop gets a card per upgrade, in this order, once the panels exist.
            UIManager.Instance.RegistAfterUIIInitAction(() => UpgradePanel.RegistUpgradeButton(upgrade));
        }
    }

    /// <summary>The upgrades in the order the shop lists them: Speed, Strong, Tall.</summary>
    public IReadOnlyList<UpgradeBase> Upgrades => upgrades;

    /// <summary>The upgrade of that type; null (and an error line) for <see cref="UpgradeType.None"/> or an unknown type.</summary>
    public UpgradeBase? Get(UpgradeType type)
    {
        if (upgradeMap.TryGetValue(type, out var upgrade)) return upgrade;
        Extend.Error(("UpgradeManager: no upgrade " + type.ToString()).Colorful(Color.Red));
        return null;
    }

    /// <summary>The effect of that upgrade at its current level; 0 for a type without an upgrade.</summary>
    public float GetUpgradeValue(UpgradeType type) => Get(type)?.value ?? 0f;

    public void RegistUpgradeCallback(UpgradeType type, Action<UpgradeBase>? callback) => Get(type)?.RegistOnUpgradeCallback(callback);

    public void RemoveUpgradeCallback(UpgradeType type, Action<UpgradeBase>? callback) => Get(type)?.RemoveOnUpgradeCallback(callback);
}
