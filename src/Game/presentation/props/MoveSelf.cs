using Skyhook.Engine;

/// <summary>
/// Swings back and forth along one local axis around where it stood at creation. The swing follows
/// the game clock, so props with equal settings swing in step whenever they were enabled.
/// </summary>
public sealed class MoveSelf : SelfAnim
{
    /// <summary>移动朝向</summary>
    public RotateTowards towards;

    /// <summary>移动速度: radians per second.</summary>
    public float moveSpeed = 1f;

    /// <summary>移动半径: local units.</summary>
    public float moveRadius = 1f;

    public Vector3 direction;

    public Vector3 localPosition;

    protected override void Awake() => localPosition = Transform.LocalPosition;

    protected override void OnEnable()
    {
        DecideDirection();
        base.OnEnable();
    }

    public void DecideDirection() => direction = towards switch
    {
        RotateTowards.X => new Vector3(1f, 0f, 0f),
        RotateTowards.Y => new Vector3(0f, 1f, 0f),
        _ => new Vector3(0f, 0f, 1f),
    };

    public override void GameUpdate() =>
        Transform.LocalPosition = localPosition + direction * (moveRadius * MathF.Sin(moveSpeed * GameObject.World.Time.Time));
}
