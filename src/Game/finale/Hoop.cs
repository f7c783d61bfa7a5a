using Skyhook.Engine;

/// <summary>
/// One hoop: the centre the ball flies to, and the point the runner jumps to, which slides between
/// two ends of the hoop's own frame with the runner's height so a taller runner reaches further in.
/// </summary>
public sealed class Hoop : Behaviour
{
    public static readonly Vector3 dunkPosition1 = new(9.43f, 0f, -7.5f);
    public static readonly Vector3 dunkPosition2 = new(11.48f, 0f, -21.26f);

    [CNName("篮筐中心")] public Transform? centerPoint;

    [CNName("扣篮位置")] public Transform? dunkPoint;

    /// <summary>The net under the rim, which swings when the ball goes through; none on a bare rim.</summary>
    public NetRipple? net;

    protected override void Awake() => net ??= GetComponentInChildren<NetRipple>(includeInactive: true);

    /// <summary>Where the ball goes through: the centre point, or the hoop itself when it has none.</summary>
    public Vector3 Center => centerPoint.IsAlive() ? centerPoint!.Position : Transform.Position;

    /// <summary>
    /// Puts the jump point at <paramref name="precent"/> of the way from the first end to the second
    /// (outside 0..1 it carries on along the same line) and returns it in world space.
    /// </summary>
    public Vector3 CalculateDunkPosition(float precent)
    {
        var local = dunkPosition1 + (dunkPosition2 - dunkPosition1) * precent;
        if (!dunkPoint.IsAlive()) return Transform.TransformPoint(local);
        dunkPoint!.LocalPosition = local;
        return dunkPoint.Position;
    }
}
