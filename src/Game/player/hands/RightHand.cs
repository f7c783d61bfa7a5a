/// <summary>The right palm's point.</summary>
public sealed class RightHand : Hand
{
}
