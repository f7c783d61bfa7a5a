using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Services;

/// <summary>
/// The arch at the end of the running part: passing it starts the rush to the final stage, with a
/// burst of confetti and streamers. It stays live; the rush starts only once per run anyway.
/// </summary>
public sealed class Destination : TriggerBase
{
    public ParticleSystem[] fxs = Array.Empty<ParticleSystem>();

    protected override void Awake() => fxs = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        if (!GameManager.IsStateEqual(GameState.Playing)) return;
        VibratorManager.Trigger(HapticKind.LightImpact);
        GameManager.Instance.Switch(GameState.Rush);
        SoundManager.Play(SoundMoment.Rush);
        for (int i = 0; i < fxs.Length; i++) fxs[i].Play();
    }

    public override void Reset()
    {
    }
}
