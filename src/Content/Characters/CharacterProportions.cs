namespace Skyhook.Content.Characters;

/// <summary>
/// The figure's measurements at its base height (100 cm in the game's body units, one world unit
/// tall) and how the tall shape stretches them: legs and torso grow by one factor, the head only a
/// little, so that the tall figure is exactly twice the base one.
/// </summary>
public static class CharacterProportions
{
    public const float SoleHeight = 0.03f;
    public const float HipsHeight = 0.47f;
    public const float HipDrop = 0.03f;
    public const float HipSpread = 0.065f;
    public const float UpperLeg = 0.21f;
    public const float LowerLeg = 0.2f;
    public const float SpineRise = 0.05f;
    public const float ChestRise = 0.12f;
    public const float NeckRise = 0.16f;
    public const float HeadRise = 0.05f;
    public const float ShoulderSpread = 0.105f;
    public const float ShoulderRise = 0.13f;
    public const float ShoulderReach = 0.045f;
    public const float UpperArm = 0.16f;
    public const float LowerArm = 0.14f;
    public const float HeadSize = 0.21f;

    /// <summary>How much the head grows at double height: enough to keep a grown-up's proportions, far from doubling.</summary>
    public const float TallHeadScale = 1.2f;

    /// <summary>How much wider the shoulders and hips are set at double height, to carry the broader trunk.</summary>
    public const float TallSpread = 1.4f;

    /// <summary>How much the arms grow relative to the legs and torso at double height.</summary>
    public const float TallArmShare = 0.9f;

    /// <summary>From the soles to the top of the head at base height.</summary>
    public static float BaseHeight => Stretchable + Fixed + HeadSize;

    /// <summary>The factor that legs and torso take at double height.</summary>
    public static float TallStretch => (2f * BaseHeight - Fixed - HeadSize * TallHeadScale) / Stretchable;

    public static float TallArmStretch => 1f + (TallStretch - 1f) * TallArmShare;

    private static float Stretchable => UpperLeg + LowerLeg + SpineRise + ChestRise + NeckRise + HeadRise;

    private static float Fixed => SoleHeight + HipDrop;
}
