using Skyhook.Engine;

/// <summary>
/// A container's capacity: a fixed number, or the current value of an upgrade. A fixed number of 0
/// or less means no limit. Upgrades whose value is a small fraction (Strong is a body width) would
/// truncate to nothing, so <see cref="perLevel"/> turns a bought level into room instead:
/// <see cref="maxValue"/> at level 1 and <see cref="perLevel"/> more for every level above it.
/// </summary>
public sealed class ContainerRoomLimit : Behaviour
{
    public UpgradeType upgradeType;
    public int maxValue;

    /// <summary>Room added per upgrade level above the first; 0 uses the upgrade's value as it stands.</summary>
    public int perLevel;

    protected override void Awake()
    {
        if (upgradeType == UpgradeType.None && maxValue <= 0) maxValue = int.MaxValue;
    }

    public int Value
    {
        get
        {
            if (upgradeType == UpgradeType.None) return maxValue <= 0 ? int.MaxValue : maxValue;
            var upgrade = UpgradeManager.Instance.Get(upgradeType);
            if (upgrade is null) return maxValue <= 0 ? int.MaxValue : maxValue;
            if (perLevel <= 0) return (int)upgrade.value;
            long room = (long)Math.Max(maxValue, 0) + (long)perLevel * Math.Max(upgrade.level - 1, 0);
            return (int)Math.Min(room, int.MaxValue);
        }
    }
}
