using Skyhook.Engine;

public partial class Level
{
    /// <summary>The runner went through a good gate of this level, here: the crowd beside the track cheers. Changes nothing in play.</summary>
    public event Action<Vector3>? GoodGatePassed;

    public void CheerGoodGate(Vector3 at) => GoodGatePassed?.Invoke(at);
}
