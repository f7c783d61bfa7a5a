using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;

/// <summary>
/// A ramp before a gap: it takes the runner out of the player's hands and flies it to the landing
/// point, along the way points under <see cref="pathRoot"/> (last child first) or, without them, on
/// a smooth arc raised above the middle of the jump. It fires once per attempt.
/// </summary>
public sealed class JumpTrigger : TriggerBase
{
    /// <summary>How far the arc rises above the middle of a jump without way points.</summary>
    public const float ArcRise = 7f;

    /// <summary>A path of way points takes a ninth of a second per point.</summary>
    public const float PointsPerSecond = 9f;

    public const int PathResolution = 10;

    /// <summary>跳跃降落点</summary>
    public Transform? endJump;

    /// <summary>路径父节点: may be left empty for the arc.</summary>
    public Transform? pathRoot;

    // Filled at each jump; long enough for every way point, so a jump allocates nothing.
    private Vector3[] path = Array.Empty<Vector3>();
    private Tween jumpTween;
    private Action? land;

    protected override void Awake()
    {
        land = Land;
        path = new Vector3[(pathRoot != null ? pathRoot.ChildCount : 1) + 2];
    }

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        SetColliderEnabled(false);
        VibratorManager.Trigger(HapticKind.Selection);
        SoundManager.Play(SoundMoment.Ramp);
        var player = Player.Instance;
        if (player == null || endJump == null) return;
        player.lockMove = true;
        if (player.render != null) player.render.LocalRotation = Quaternion.Identity;
        player.Fly(true);
        int count = BuildPath(colliderPosition);
        jumpTween.Kill();
        jumpTween = pathRoot != null
            ? player.Transform.DOPath(path.AsSpan(0, count), Duration(count), PathType.Linear, PathResolution).SetEase(Ease.Linear).OnComplete(land)
            : player.Transform.DOPath(path.AsSpan(0, count), 1f, PathType.CatmullRom, PathResolution).OnComplete(land);
    }

    public override void Reset() => SetColliderEnabled(true);

    /// <summary>
    /// The jump from <paramref name="contact"/>: with way points, the contact, the way points from
    /// the last child to the first, then the landing; without, the contact, the middle of the jump
    /// raised by <see cref="ArcRise"/>, then the landing. Returns the number of points.
    /// </summary>
    public int BuildPath(Vector3 contact)
    {
        if (endJump == null) return 0;
        int children = pathRoot != null ? pathRoot.ChildCount : 1;
        if (path.Length < children + 2) path = new Vector3[children + 2];
        path[0] = contact;
        if (pathRoot == null)
        {
            path[1] = (Transform.Position + endJump.Position) / 2f + ArcRise * Vector3.Up;
            path[2] = endJump.Position;
            return 3;
        }
        for (int i = 0; i < children; i++) path[1 + i] = pathRoot.GetChild(children - 1 - i).Position;
        path[children + 1] = endJump.Position;
        return children + 2;
    }

    /// <summary>The path's points, as <see cref="BuildPath"/> left them.</summary>
    public ReadOnlySpan<Vector3> Path(int count) => path.AsSpan(0, count);

    /// <summary>Seconds of flight along a path of way points with <paramref name="count"/> points.</summary>
    public static float Duration(int count) => count / PointsPerSecond;

    private void Land()
    {
        var player = Player.Instance;
        if (player == null) return;
        player.lockMove = false;
        player.Fly(false);
        // The court cracks under the landing, longer under a heavier runner (where the game has the crack).
        if (GameObject.World.Assets.Exists(LandingCrack.Path))
            LandingCrack.OpenAt(player.Transform.Position, player.Transform.Forward, player.body.width);
    }
}
