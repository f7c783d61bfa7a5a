using System.Globalization;

/// <summary>
/// What the next level of an upgrade adds, in the units the player reads elsewhere: centimetres and
/// kilograms as the body label shows them, running speed in metres a second. The shop card shows it,
/// since one level of height is a single centimetre that no one would notice on the runner.
/// </summary>
public static class UpgradeGain
{
    /// <summary>Shown instead of a gain once the upgrade is at its top level.</summary>
    public const string MaxText = "Max";

    /// <summary>The runner moves its speed once a frame, at the game's 60 frames a second.</summary>
    private const float FramesPerSecond = 60f;

    /// <summary>"+1 cm", "+0.1 kg", "+0.06 m/s"; <see cref="MaxText"/> at the top level.</summary>
    public static string Text(UpgradeBase upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        if (upgrade.ReachMaxLevel) return MaxText;
        float step = upgrade.ValueAt(upgrade.level + 1) - upgrade.ValueAt(upgrade.level);
        var (amount, unit) = upgrade switch
        {
            Tall => (BodyTypeExtend.CalculateHeight(step, false), "cm"),
            Strong => (BodyTypeExtend.CalculateWidth(step, false), "kg"),
            Speed => (Math.Round((double)step * FramesPerSecond, 2), "m/s"),
            _ => (Math.Round((double)step, 3), string.Empty),
        };
        return string.Format(CultureInfo.InvariantCulture, "+{0} {1}", amount, unit).TrimEnd();
    }
}
