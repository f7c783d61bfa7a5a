/// <summary>A plain barrier standing on the track.</summary>
public sealed class StumbleBarrier : BarrierItem
{
    public override void Reset()
    {
    }
}
