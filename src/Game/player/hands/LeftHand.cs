/// <summary>The left palm's point.</summary>
public sealed class LeftHand : Hand
{
}
