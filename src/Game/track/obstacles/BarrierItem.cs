using Skyhook.Engine;
using Skyhook.Engine.Services;

/// <summary>
/// An obstacle that costs the runner its record each time the runner enters it anew: the collider
/// stays on.
/// </summary>
public abstract class BarrierItem : TriggerBase
{
    /// <summary>The record taken off the runner's body.</summary>
    public BodyTypeComponent body = new();

    protected override void Awake() => body.Owner = this;

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        VibratorManager.Trigger(HapticKind.MediumImpact);
        FXManager.Instance.PlayBarrierFX(colliderPosition);
        SoundManager.Play(SoundMoment.Barrier);
        component = component - body;
    }
}
