namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    // How far the head turns towards its look-at point at most.
    private const float MaxHeadTurn = 75f;

    private readonly Vector3[] _goalPositions = new Vector3[4];
    private readonly float[] _goalWeights = new float[4];
    private readonly Quaternion[] _boneOverrides = new Quaternion[(int)HumanBodyBones.LastBone];
    private readonly bool[] _hasOverride = new bool[(int)HumanBodyBones.LastBone];
    private bool _anyOverride;
    private readonly List<IAnimatorIK> _ikReceivers = new();
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;

    /// <summary>The point the head turns to, with <see cref="SetLookAtWeight"/> above 0. Kept until changed.</summary>
    public void SetLookAtPosition(Vector3 worldPosition)
    {
        if (IsFiniteOrWarn(worldPosition, CheckedInput.LookAtPosition)) _lookAtPosition = worldPosition;
    }

    public void SetLookAtWeight(float weight)
    {
        if (IsFiniteOrWarn(weight, CheckedInput.LookAtWeight)) _lookAtWeight = Mathf.Clamp01(weight);
    }

    /// <summary>Where a hand or foot should be, in world space, with <see cref="SetIKPositionWeight"/> above 0. Kept until changed.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 worldPosition)
    {
        if (IsFiniteOrWarn(worldPosition, CheckedInput.GoalPosition)) _goalPositions[(int)goal] = worldPosition;
    }

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goalPositions[(int)goal];

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight)
    {
        if (IsFiniteOrWarn(weight, CheckedInput.GoalWeight)) _goalWeights[(int)goal] = Mathf.Clamp01(weight);
    }

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goalWeights[(int)goal];

    /// <summary>A local rotation the bone takes in this frame's IK pass, over the animated one; set it again each frame from <see cref="IAnimatorIK"/>.</summary>
    public void SetBoneLocalRotation(HumanBodyBones bone, Quaternion localRotation)
    {
        if (bone is < 0 or >= HumanBodyBones.LastBone || !IsFiniteOrWarn(localRotation, CheckedInput.BoneRotation)) return;
        _boneOverrides[(int)bone] = localRotation;
        _hasOverride[(int)bone] = true;
        _anyOverride = true;
    }

    private void RunIK()
    {
        GameObject.GetComponents(_ikReceivers);
        for (int i = 0; i < _ikReceivers.Count; i++)
            if (_ikReceivers[i] is not Behaviour { IsActiveAndEnabled: false }) _ikReceivers[i].OnAnimatorIK(this, 0);

        if (_anyOverride)
        {
            _anyOverride = false;
            for (int i = 0; i < _hasOverride.Length; i++)
            {
                if (!_hasOverride[i]) continue;
                _hasOverride[i] = false;
                if (_humanBones[i] is { } bone) bone.LocalRotation = _boneOverrides[i];
            }
        }

        if (_lookAtWeight > 0f && _humanBones[(int)HumanBodyBones.Head] is { } head) LookAt(head);

        // Most figures have no hand or foot goal: nothing to solve, no need to place the figure first.
        if (_goalWeights[0] <= 0f && _goalWeights[1] <= 0f && _goalWeights[2] <= 0f && _goalWeights[3] <= 0f) return;
        Vector3 forward = Transform.Forward;
        Solve(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, forward);
        Solve(AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, forward);
        Solve(AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, -forward);
        Solve(AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, -forward);
    }

    private void LookAt(Transform head)
    {
        Vector3 toTarget = _lookAtPosition - head.Position;
        if (toTarget.SqrMagnitude < 1e-8f) return;
        Vector3 facing = head.Forward;
        float angle = Vector3.Angle(facing, toTarget);
        var turn = Quaternion.FromToRotation(facing, toTarget);
        float share = angle > MaxHeadTurn ? MaxHeadTurn / angle : 1f;
        head.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, share * _lookAtWeight) * head.Rotation;
    }

    /// <summary>The upper bone of a limb is followed by its middle and end bones in <see cref="HumanBodyBones"/>.</summary>
    private void Solve(AvatarIKGoal goal, HumanBodyBones upperBone, Vector3 bendHint)
    {
        float weight = _goalWeights[(int)goal];
        if (weight <= 0f) return;
        var upper = _humanBones[(int)upperBone];
        var middle = _humanBones[(int)upperBone + 1];
        var end = _humanBones[(int)upperBone + 2];
        if (upper is null || middle is null || end is null) return;
        TwoBoneIK.Solve(upper, middle, end, _goalPositions[(int)goal], weight, bendHint);
    }
}
