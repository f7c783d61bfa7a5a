using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>
/// Pulses its scale from the scale at creation up to <see cref="punchValue"/> times it and back, each
/// way taking <see cref="punchTime"/> seconds, shaped by <see cref="punchCurve"/>, for ever.
/// </summary>
public sealed class PunchSelf : SelfAnim
{
    /// <summary>缩放程度（等比）: the peak as a factor of the scale at creation.</summary>
    public float punchValue = 1f;

    /// <summary>缩放时间: seconds from rest to peak.</summary>
    public float punchTime = 1f;

    /// <summary>缩放动效: the weight of the pulse over its way from rest (0) to peak (1).</summary>
    public Ease punchCurve = Ease.InOutSine;

    public float time;

    public PunchWard ward;

    public Vector3 originScale;

    public Vector3 punchOffset;

    protected override void Awake() => originScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        punchOffset = originScale * (punchValue - 1f);
        base.OnEnable();
    }

    public override void GameUpdate()
    {
        float dt = GameObject.World.Time.DeltaTime;
        if (ward == PunchWard.Backward)
        {
            time -= dt;
            if (time < 0f) ward = PunchWard.Forward;
        }
        else
        {
            time += dt;
            if (time > punchTime) ward = PunchWard.Backward;
        }
        float t = punchTime > 0f ? Math.Clamp(time / punchTime, 0f, 1f) : 0f;
        Transform.LocalScale = originScale + punchOffset * EaseFunctions.Evaluate(punchCurve, t);
    }
}
