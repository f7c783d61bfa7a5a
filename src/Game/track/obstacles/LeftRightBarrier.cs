using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// A barrier that slides from side to side between <see cref="min"/> and <see cref="max"/> (local x)
/// at <see cref="speed"/> units a second, rolling as it goes: its spinner turns the other way when
/// it turns round. It moves in every game state while enabled, and a retry leaves it where it is.
/// </summary>
public sealed class LeftRightBarrier : BarrierItem, IUpdate
{
    public const float SpinStep = 2f;

    /// <summary>X范围最小值</summary>
    public float min;

    /// <summary>X范围最大值</summary>
    public float max;

    public float xRange;

    /// <summary>true while moving towards <see cref="max"/>.</summary>
    public bool ward = true;

    /// <summary>移动速度: units per second.</summary>
    public float speed = 1f;

    public RotateSelf? rotateSelf;

    protected override void Awake()
    {
        base.Awake();
        xRange = Transform.LocalPosition.x;
        rotateSelf = GetComponent<RotateSelf>();
        if (rotateSelf != null) rotateSelf.rotateSpeed = ward ? -SpinStep : SpinStep;
    }

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        if (rotateSelf != null)
        {
            rotateSelf.rotateSpeed = ward ? -SpinStep : SpinStep;
            rotateSelf.GameUpdate();
        }
        float dt = GameObject.World.Time.DeltaTime;
        if (ward)
        {
            xRange += dt * speed;
            if (xRange >= max) ward = false;
        }
        else
        {
            xRange -= dt * speed;
            if (xRange <= min) ward = true;
        }
        UpdateLocalPosition();
    }

    public void UpdateLocalPosition()
    {
        xRange = Math.Clamp(xRange, min, max);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(xRange, p.y, p.z);
    }

    public override void Reset()
    {
    }
}
