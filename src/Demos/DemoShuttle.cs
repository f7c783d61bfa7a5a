/*
 * Start sends the agent to the second point; Update then swaps the target each time the agent has
 * been without a path for the length of the pause.
 */
using Skyhook.Engine;
using Skyhook.Engine.Navigation;

namespace Skyhook.Demos;

/// <summary>Sends its agent back and forth between two points, with a short pause at each end.</summary>
internal sealed class DemoShuttle : Behaviour
{
    private const float Pause = 0.6f;

    private NavAgent? _agent;
    private Vector3 _a;
    private Vector3 _b;
    private bool _towardsB;
    private float _waited;

    /// <summary>
    /// Call this before Start, which already uses the second point; a later call takes effect at
    /// the next turn.
    /// </summary>
    public void Between(Vector3 a, Vector3 b)
    {
        _a = a;
        _b = b;
    }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _towardsB = true;
        _agent?.SetDestination(_b);
    }

    protected override void Update()
    {
        // Frames spent planning, walking or crossing a link add nothing to the wait.
        if (_agent is null || _agent.PathPending || _agent.IsOnOffMeshLink || _agent.HasPath) return;
        _waited += GameObject.World.Time.DeltaTime;
        if (_waited < Pause) return;
        _waited = 0f;
        _towardsB = !_towardsB;
        _agent.SetDestination(_towardsB ? _b : _a);
    }
}
