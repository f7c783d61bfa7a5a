namespace Skyhook.Engine.Animation;

/// <summary>
/// A component on the animator's object that sets IK goals each frame: called in the IK pass, after
/// the clips have posed the figure and before the goals are solved.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(Animator animator, int layerIndex);
}
