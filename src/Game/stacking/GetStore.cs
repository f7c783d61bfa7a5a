/// <summary>A station that hands its items to the visitor: a ball cart.</summary>
public sealed class GetStore : StoreBase
{
    public override void CalculateValue(out float interval, out int preCount) =>
        StoreRate.For(selfContainer?.Room ?? 0, GameObject.World.Time.SmoothDeltaTime, out interval, out preCount);

    public override void Store()
    {
        if (selfContainer is null || tarContainer is null || selfContainer.Empty || tarContainer.ReachMaxRoom) return;
        Move(selfContainer, tarContainer, Math.Min(selfContainer.Room, preCount));
    }
}
