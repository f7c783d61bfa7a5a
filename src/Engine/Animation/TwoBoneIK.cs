namespace Skyhook.Engine.Animation;

/// <summary>
/// Puts the end of a two-bone limb (thigh, shin, foot; upper arm, forearm, hand) on a target by
/// turning the two upper bones, keeping the plane the limb bends in. A target beyond reach
/// straightens the limb and points it at the target.
/// </summary>
public static class TwoBoneIK
{
    // Not quite straight, so that the knee or elbow keeps a side to bend to.
    private const float MaxReach = 0.9999f;

    /// <param name="bendHint">A world direction the middle joint should bend towards when the limb is straight now and the plane is lost.</param>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = middle.Position, c = end.Position;
        float upperLength = (b - a).Magnitude, lowerLength = (c - b).Magnitude;
        if (upperLength < 1e-6f || lowerLength < 1e-6f) return;

        Quaternion upperBefore = upper.Rotation, middleBefore = middle.Rotation;
        float reach = Mathf.Clamp((target - a).Magnitude, 1e-5f, (upperLength + lowerLength) * MaxReach);

        // The angles the triangle upper-middle-end has now and needs (law of cosines).
        Vector3 ac = (c - a).Normalized, ab = (b - a).Normalized, ba = -ab, bc = (c - b).Normalized;
        float atUpperNow = Acos(Vector3.Dot(ac, ab));
        float atMiddleNow = Acos(Vector3.Dot(ba, bc));
        float atUpperWanted = Acos((lowerLength * lowerLength - upperLength * upperLength - reach * reach) / (-2f * upperLength * reach));
        float atMiddleWanted = Acos((reach * reach - upperLength * upperLength - lowerLength * lowerLength) / (-2f * upperLength * lowerLength));

        Vector3 bendAxis = Vector3.Cross(c - a, b - a);
        if (bendAxis.SqrMagnitude < 1e-10f) bendAxis = Vector3.Cross(c - a, bendHint);
        if (bendAxis.SqrMagnitude < 1e-10f) bendAxis = upper.Right;
        bendAxis = bendAxis.Normalized;

        // Open the middle joint to the wanted angle, then swing the whole limb onto the target.
        var middleTurn = Quaternion.AngleAxis((atMiddleWanted - atMiddleNow) * Mathf.Rad2Deg, bendAxis);
        var upperTurn = Quaternion.AngleAxis((atUpperWanted - atUpperNow) * Mathf.Rad2Deg, bendAxis);
        middle.Rotation = middleTurn * middleBefore;
        upper.Rotation = upperTurn * upperBefore;
        Vector3 endNow = end.Position - a;
        upper.Rotation = Quaternion.FromToRotation(endNow, target - a) * upper.Rotation;

        if (weight < 1f)
        {
            var upperSolved = upper.Rotation;
            var middleSolvedLocal = middle.LocalRotation;
            upper.Rotation = upperBefore;
            middle.Rotation = middleBefore;
            var middleBeforeLocal = middle.LocalRotation;
            upper.Rotation = Quaternion.Slerp(upperBefore, upperSolved, weight);
            middle.LocalRotation = Quaternion.Slerp(middleBeforeLocal, middleSolvedLocal, weight);
        }
    }

    private static float Acos(float cosine) => MathF.Acos(Mathf.Clamp(cosine, -1f, 1f));
}
