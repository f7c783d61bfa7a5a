namespace Skyhook.Engine.Animation;

/// <summary>The limb ends the IK pass can put at a position.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
