/// <summary>A station that takes the visitor's items in: a return rack.</summary>
public sealed class SetStore : StoreBase
{
    public override void CalculateValue(out float interval, out int preCount) =>
        StoreRate.For(tarContainer?.Room ?? 0, GameObject.World.Time.SmoothDeltaTime, out interval, out preCount);

    public override void Store()
    {
        if (selfContainer is null || tarContainer is null || tarContainer.Empty || selfContainer.ReachMaxRoom) return;
        Move(tarContainer, selfContainer, Math.Min(tarContainer.Room, preCount));
    }
}
