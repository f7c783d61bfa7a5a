namespace Skyhook.Engine.Physics;

/// <summary>How a ragdoll limb hangs on its parent limb.</summary>
public enum LimbJointKind
{
    /// <summary>Turns every way within a swing cone and a twist range (shoulders, hips, neck).</summary>
    Ball,

    /// <summary>Turns about one axis within limits (elbows, knees).</summary>
    Hinge,
}
