namespace Skyhook.Engine.Physics;

/// <summary>A ragdoll puppet alive (its limbs follow the animated bones) or dead (limp, jointed, simulated).</summary>
public enum PuppetState
{
    Alive = 0,
    Dead = 1,
}
