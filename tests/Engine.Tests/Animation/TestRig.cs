/*
 * Builds the small skeleton that the animation tests pose and read. The tests open a TestWorld,
 * make a rig with their controller and then step the world. Bone and Hold are also used without a
 * rig, for loose bones and for clips whose pose is known in advance.
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

/// <summary>A figure of a few bones under an animator, for playing small controllers.</summary>
internal sealed class TestRig
{
    /// <summary>
    /// The bones are placed before the animator gets its controller. Their placement here, hips at
    /// height 1 and no rotation, is the rest pose that additive layers measure from.
    /// </summary>
    public TestRig(AnimatorController controller)
    {
        Root = new GameObject("Rig");
        Hips = Bone("Hips", Root.Transform, new Vector3(0f, 1f, 0f));
        Arm = Bone("Arm", Hips, new Vector3(0.2f, 0f, 0f));
        Receiver = Root.AddComponent<EventReceiver>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public GameObject Root { get; }

    public Transform Hips { get; }

    public Transform Arm { get; }

    public Animator Animator { get; }

    public EventReceiver Receiver { get; }

    public static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new GameObject(name).Transform;
        // The bone takes on the parent's space first, so the position set next is an offset from
        // the parent.
        bone.SetParent(parent, worldPositionStays: false);
        bone.LocalPosition = localPosition;
        return bone;
    }

    /// <summary>A clip that holds the hips at one height throughout.</summary>
    public static AnimationClip Hold(string name, float hipsHeight, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        // Both ends carry the same key, so the height is the same at any time and a hips height
        // names the clip being played.
        clip.Position("Hips", CurveInterpolation.Linear).Key(0f, 0f, hipsHeight, 0f).Key(length, 0f, hipsHeight, 0f);
        return clip;
    }
}
