using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>
/// Sends a click-to-walk character round the course's stops by itself, so the demo shows it at
/// work without anyone clicking: once it has stood still at a stop for <see cref="Pause"/> seconds
/// it heads for the next. A player's click just takes it elsewhere; the tour carries on from there.
/// </summary>
internal sealed class DemoAgentTour : Behaviour
{
    private const float Pause = 0.8f;

    public Vector3[] stops = [];

    private TestAI? _ai;
    private int _next;
    private float _stood;

    /// <summary>The stop it heads for next.</summary>
    public int Next => _next;

    protected override void Start() => _ai = GetComponent<TestAI>();

    protected override void Update()
    {
        if (_ai is null || stops.Length == 0) return;
        bool standing = _ai.Reach && _ai.fsm.CurState == AIState.Idle && _ai.locoState == AgentLocomotion.StandRoutine;
        _stood = standing ? _stood + GameObject.World.Time.DeltaTime : 0f;
        if (_stood < Pause) return;
        _stood = 0f;
        _ai.SetDestination(stops[_next]);
        _next = (_next + 1) % stops.Length;
    }
}
