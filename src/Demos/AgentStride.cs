using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;

namespace Skyhook.Demos;

/// <summary>Runs a character rig's legs at the pace of its navigation agent: "Speed" follows the agent's ground speed over its top speed.</summary>
internal sealed class AgentStride : Behaviour
{
    // The blend eases towards the pace, so a stop or a start does not snap the legs.
    private const float Ease = 10f;

    private NavAgent? _agent;
    private CharacterRig? _rig;
    private float _speed;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _rig = GetComponent<CharacterRig>();
    }

    protected override void Update()
    {
        if (_agent is null || _rig is null) return;
        var v = _agent.Velocity;
        float pace = _agent.IsOnOffMeshLink || _agent.Speed <= 0f ? 0f : Mathf.Clamp01(new Vector3(v.x, 0f, v.z).Magnitude / _agent.Speed);
        _speed = Mathf.Lerp(_speed, pace, Mathf.Clamp01(GameObject.World.Time.DeltaTime * Ease));
        _rig.Animator.SetFloat(CharacterParameters.SpeedKey, _speed);
    }
}
