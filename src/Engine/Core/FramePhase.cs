namespace Skyhook.Engine;

/// <summary>Points in the frame where engine systems (physics, tweening, animation) run.</summary>
public enum FramePhase
{
    /// <summary>Inside each physics step, after the fixed callbacks: the simulation and its contact events.</summary>
    PhysicsStep,

    /// <summary>After the per-frame callbacks: the tweening library.</summary>
    AfterUpdate,

    /// <summary>After the tweens: animators, their events and IK passes.</summary>
    Animation,

    /// <summary>After the after-frame callbacks and before pending destroys.</summary>
    EndOfFrame,
}
