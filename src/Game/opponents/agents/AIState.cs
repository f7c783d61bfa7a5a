/// <summary>What a navigation agent is doing, as its state machine and its footprints see it.</summary>
public enum AIState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Jump = 3,
    Climb = 4,
    Sit = 5,
    Attack = 6,
    Dead = 7,
}
