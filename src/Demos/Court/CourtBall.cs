/// <summary>A basketball lying on the court, to be picked up into a stack.</summary>
public sealed class CourtBall : CollectableObjectBase
{
}
