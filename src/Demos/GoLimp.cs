using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.Demos;

/// <summary>After <see cref="delay"/> seconds the puppet on this object dies and its hip gets a shove.</summary>
public sealed class GoLimp : Behaviour
{
    public float delay = 1f;

    /// <summary>The shove, as a change of the hip's velocity.</summary>
    public Vector3 push;

    private float _elapsed;

    public bool IsLimp { get; private set; }

    protected override void FixedUpdate()
    {
        if (IsLimp) return;
        _elapsed += GameObject.World.Time.DeltaTime;
        if (_elapsed < delay) return;
        var puppet = GetComponent<RagdollPuppet>();
        if (puppet is null) return;
        IsLimp = true;
        puppet.State = PuppetState.Dead;
        for (int i = 0; i < puppet.limbs.Count; i++) puppet.LimbBody(i)?.AddForce(push, ForceMode.VelocityChange);
    }
}
