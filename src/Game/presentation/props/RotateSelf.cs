using Skyhook.Engine;

/// <summary>
/// Turns about one of its own axes by <see cref="rotateSpeed"/> degrees per step. The step is not
/// scaled by the frame time: the game runs at a fixed 60 frames a second.
/// </summary>
public sealed class RotateSelf : SelfAnim
{
    /// <summary>旋转朝向</summary>
    public RotateTowards towards;

    /// <summary>旋转速度: degrees per step.</summary>
    public float rotateSpeed = 1f;

    public Vector3 rotate;

    protected override void OnEnable()
    {
        DecideTowards();
        base.OnEnable();
    }

    /// <summary>Y turns about the downward axis, so a positive speed spins clockwise seen from above.</summary>
    public void DecideTowards() => rotate = towards switch
    {
        RotateTowards.X => new Vector3(1f, 0f, 0f),
        RotateTowards.Y => new Vector3(0f, -1f, 0f),
        _ => new Vector3(0f, 0f, 1f),
    };

    public override void GameUpdate() => Transform.Rotate(rotate * rotateSpeed, Space.Self);
}
