using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>A coin a knocked-away defender throws: it hops out onto the court and lies there until the level is reset.</summary>
public sealed class ThrownDollar : Behaviour, IPool
{
    private const float HopPower = 2f;
    private const float HopSeconds = 1f;

    private Tween hop;

    /// <summary>One bouncing hop to <paramref name="target"/> (world).</summary>
    public void Throw(Vector3 target)
    {
        hop.Kill();
        hop = Transform.DOJump(target, HopPower, 1, HopSeconds).SetEase(Ease.OutBounce);
    }

    public void Wake()
    {
    }

    public void Recycle()
    {
        // A coin given back mid-hop must not land on a later level.
        hop.Kill();
        hop = default;
    }
}
