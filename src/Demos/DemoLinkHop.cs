using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;

namespace Skyhook.Demos;

/// <summary>
/// Carries its agent across an off-mesh link itself, as a game animates a jump: a 0.45 s hop in an
/// arc from the link's start to its end, facing the way it jumps, then hands back to the agent. A
/// character rig first takes off: the hop waits until its animator plays the jump.
/// </summary>
internal sealed class DemoLinkHop : Behaviour
{
    private const float Duration = 0.45f;

    // Long enough for the cross-fade into the jump; a rig that never gets there hops anyway.
    private const float MaxTakeOff = 0.3f;

    public float hopHeight = 0.6f;

    private NavAgent? _agent;
    private CharacterRig? _rig;
    private bool _hopping;
    private float _elapsed;
    private float _takeOff;
    private Vector3 _from;
    private Vector3 _to;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _rig = GetComponent<CharacterRig>();
    }

    protected override void Update()
    {
        if (_agent is null || !_agent.IsOnOffMeshLink) return;
        float dt = GameObject.World.Time.DeltaTime;
        if (!_hopping)
        {
            var link = _agent.CurrentOffMeshLinkData;
            _from = link.StartPosition;
            _to = link.EndPosition;
            _elapsed = 0f;
            _takeOff = 0f;
            _hopping = true;
            var facing = new Vector3(_to.x - _from.x, 0f, _to.z - _from.z);
            if (facing.SqrMagnitude > 1e-6f) Transform.Rotation = Quaternion.LookRotation(facing);
            _rig?.Animator.SetTrigger(CharacterParameters.Jump);
        }
        if (_rig is not null && _takeOff < MaxTakeOff && !_rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(CharacterParameters.JumpState))
        {
            _takeOff += dt;
            return;
        }
        _elapsed += dt;
        float t = Mathf.Clamp01(_elapsed / Duration);
        Transform.Position = Vector3.Lerp(_from, _to, t) + Vector3.Up * (hopHeight * MathF.Sin(MathF.PI * t));
        if (t < 1f) return;
        _hopping = false;
        _agent.CompleteOffMeshLink();
    }
}
