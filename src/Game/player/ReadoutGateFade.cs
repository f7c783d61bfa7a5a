using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// Fades the runner's body label out while a gate comes up close, where the gate's sign would pass behind
/// the label on screen, and back in as the runner goes through: the sign is what the player must read then.
/// </summary>
public sealed class ReadoutGateFade : Behaviour, IUpdate
{
    /// <summary>A gate this far ahead (or further) leaves the label fully shown.</summary>
    public const float FadeFrom = 15f;

    /// <summary>From this far ahead until <see cref="ShowAgainAt"/> the label is gone: the sign is behind it.</summary>
    public const float HiddenFrom = 11f;

    /// <summary>Closer than this the sign has dropped below the label, which comes back by the time the runner is in the gate.</summary>
    public const float ShowAgainAt = 3f;

    private TextLabel3D? label;
    private UpdateRegistration registration = new(UpdateMode.LateUpdate);

    /// <summary>
    /// The label's opacity with the nearest gate <paramref name="distanceAhead"/> ahead along the track (negative once
    /// the runner is past it; <see cref="float.PositiveInfinity"/> without one).
    /// </summary>
    public static float AlphaFor(float distanceAhead)
    {
        if (distanceAhead <= 0f || distanceAhead >= FadeFrom) return 1f;
        if (distanceAhead >= HiddenFrom) return (distanceAhead - HiddenFrom) / (FadeFrom - HiddenFrom);
        if (distanceAhead >= ShowAgainAt) return 0f;
        return 1f - distanceAhead / ShowAgainAt;
    }

    protected override void Awake() => label = GetComponentInChildren<TextLabel3D>(includeInactive: true);

    protected override void OnEnable() => registration.Register(this);

    protected override void OnDisable() => registration.Unregister(this);

    public void GameUpdate()
    {
        if (label is null) return;
        label.Alpha = AlphaFor(NearestGateAhead());
    }

    /// <summary>How far ahead the nearest live gate of the current level stands; infinity when none is ahead.</summary>
    private float NearestGateAhead()
    {
        if (!MonoSingleton<SceneManager>.Exists) return float.PositiveInfinity;
        var level = SceneManager.Instance.CurLevel;
        if (level is null) return float.PositiveInfinity;
        float runnerZ = Transform.Position.z;
        float nearest = float.PositiveInfinity;
        var items = level.items;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not DoorItem gate || !gate.GameObject.ActiveInHierarchy) continue;
            float ahead = gate.Transform.Position.z - runnerZ;
            if (ahead > 0f && ahead < nearest) nearest = ahead;
        }
        return nearest;
    }
}
