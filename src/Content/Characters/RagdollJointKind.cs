namespace Skyhook.Content.Characters;

/// <summary>How a ragdoll limb hangs on its parent.</summary>
public enum RagdollJointKind
{
    /// <summary>The root limb: no joint.</summary>
    None,

    /// <summary>Bends about one axis between two angles: knees, elbows.</summary>
    Hinge,

    /// <summary>Swings within a cone and twists within a range about the limb: hips, shoulders, spine, neck.</summary>
    Cone,
}
