using BREXO.Coroutine;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;

/// <summary>
/// The jump onto a hoop and the common end of a dunk or a shot: it waits for the animation to let
/// go of the ball, flies the ball through the hoop, and calls back whoever started it once the ball
/// is through. A dunk hangs on the rim in slow motion while the camera shakes.
/// </summary>
public sealed class DunkManager : Singleton<DunkManager>
{
    /// <summary>Seconds the ball takes from the hands to the rim in a dunk.</summary>
    public const float DunkAnimTime = 0.1f;

    /// <summary>
    /// Seconds to wait for the release before the ball goes anyway: 150 frames at the game's 60.
    /// Counted in unscaled seconds rather than frames, so a frame rate above 60 does not cut the
    /// dunk short, and unscaled so the rush's slow motion does not stretch the wait.
    /// </summary>
    public const float ReleaseTimeoutSeconds = 2.5f;

    private const float JumpSeconds = 0.8f;
    private const float ShakeSeconds = 0.3f;

    /// <summary>Seconds the runner takes to drop from the rim to the floor once the ball is through.</summary>
    public const float DropSeconds = 0.32f;

    private Player? player;
    private BasketBall? ball;
    private TrailRenderer? trail;
    private Transform? camera;

    // Where the leap left the floor: a leap never ends below it, and a runner left hanging on a
    // rim drops back to it when the ball is through.
    private float takeOffY;
    private readonly Action touchDown;
    private readonly Action leapEnded;

    // A dunk or shot in flight keeps its own state; finished ones are used again, so a finale
    // allocates nothing once one has been played.
    private readonly Stack<BallRelease> freeReleases = new();

    private DunkManager()
    {
        touchDown = TouchDown;
        leapEnded = LeapEnded;
        Find();
    }

    /// <summary>Where the last leap ends: in front of the rim, on the floor or hanging from it.</summary>
    public Vector3 Landing { get; private set; }

    /// <summary>Leaps onto <paramref name="hoop"/>: physics off, one hop 0.8 s long, the dunk move. The label over the head is put away until the runner is down again.</summary>
    public void Dunk(Hoop hoop)
    {
        if (!Find()) return;
        var render = player!.render;
        if (render != null) render.LocalRotation = Quaternion.Identity;
        player.EnablePhysics(false);
        takeOffY = player.Transform.Position.y;
        var target = hoop.CalculateDunkPosition(player.body.height * 2f);
        if (target.y < takeOffY) target.y = takeOffY;
        Landing = target;
        float power = (hoop.centerPoint.IsAlive() ? hoop.centerPoint!.Position.y : hoop.Transform.Position.y) * 0.5f;
        player.bodyText?.Hide();
        player.Transform.DOJump(target, power, 1, JumpSeconds).OnComplete(leapEnded);
        player.Dunk();
    }

    /// <summary>True while the runner is off the floor it leapt from.</summary>
    private bool Airborne => player.IsAlive() && player!.Transform.Position.y > takeOffY + 0.01f;

    // A leap onto the floor in front of the rim is the landing; one onto the rim lands after the hang.
    private void LeapEnded()
    {
        if (!Airborne) TouchDown();
    }

    /// <summary>Once the ball is through, a runner hanging from the rim lets go and drops to the floor.</summary>
    private void Drop()
    {
        if (!Airborne)
        {
            TouchDown();
            return;
        }
        player!.Transform.DOMoveY(takeOffY, DropSeconds).SetEase(Ease.InQuad).OnComplete(touchDown);
    }

    private void TouchDown()
    {
        if (player.IsAlive()) player!.bodyText?.Unhide();
    }

    /// <summary>
    /// Waits for the release, then flies the ball to <paramref name="hoop"/> in
    /// <paramref name="tweenTime"/> seconds; <paramref name="onBallHoopCenter"/> runs a second after
    /// the ball is through. <paramref name="stopAnimator"/>: the slow-motion hang with the shake.
    /// </summary>
    public void EndDunkOrShoot(float tweenTime, Hoop hoop, Action<Player>? onBallHoopCenter, bool stopAnimator = false)
    {
        if (!Find()) return;
        var release = freeReleases.Count > 0 ? freeReleases.Pop() : new BallRelease(this);
        release.Begin(player!, ball!, tweenTime, hoop, onBallHoopCenter, stopAnimator);
        int id = this.Repeat(null, release.waiting);
        TimeHelp.End(id, release.released);
    }

    /// <summary>The runner, its ball and the camera, looked up again only when the scene has been built anew.</summary>
    private bool Find()
    {
        if (!player.IsAlive() || !ball.IsAlive())
        {
            player = Player.Instance;
            ball = Player.Ball;
            trail = ball.IsAlive() ? ball!.GetComponentInChildren<TrailRenderer>(includeInactive: true) : null;
        }
        // The camera hangs unmoved under the follow rig, so shaking it never fights the follower.
        if (!camera.IsAlive()) camera = Camera.Main?.Transform;
        if (player.IsAlive() && ball.IsAlive()) return true;
        Extend.Error("DunkManager: no runner with a ball to dunk".Colorful(Color.Red));
        return false;
    }

    /// <summary>One wait for the release and flight of the ball, with its callbacks made once.</summary>
    private sealed class BallRelease
    {
        public readonly Func<bool> waiting;
        public readonly Action released;
        private readonly Action atHoop;
        private readonly Action landed;
        private readonly DunkManager owner;
        private Player? thrower;
        private BasketBall? flyer;
        private Hoop? hoop;
        private Action<Player>? onBallHoopCenter;
        private float tweenTime;
        private bool stopAnimator;
        private float waited;
        // The hoop callback and the landing run in either order; the later one frees this for reuse.
        private int callbacksLeft;

        public BallRelease(DunkManager owner)
        {
            this.owner = owner;
            waiting = () => !flyer!.startFly && (waited += flyer.GameObject.World.Time.UnscaledDeltaTime) <= ReleaseTimeoutSeconds;
            released = Release;
            atHoop = AtHoop;
            landed = Land;
        }

        public void Begin(Player thrower, BasketBall flyer, float tweenTime, Hoop hoop, Action<Player>? onBallHoopCenter, bool stopAnimator)
        {
            this.thrower = thrower;
            this.flyer = flyer;
            this.tweenTime = tweenTime;
            this.hoop = hoop;
            this.onBallHoopCenter = onBallHoopCenter;
            this.stopAnimator = stopAnimator;
            waited = 0f;
            callbacksLeft = 2;
        }

        private void Release()
        {
            var ball = flyer!;
            if (!ball.startFly)
                Extend.Warn(("DunkManager: the ball was never let go by the animation; it flies after " + ReleaseTimeoutSeconds + " s").Colorful(Color.Yellow));
            if (stopAnimator)
            {
                thrower!.AnimatorStop();
                if (owner.camera.IsAlive()) owner.camera!.DOShakePosition(ShakeSeconds, 1f, 10, 90f, false, true);
                VibratorManager.Trigger(HapticKind.MediumImpact);
                SoundManager.Play(SoundMoment.RimHang);
                FinaleCamera.Current?.PushIn(true);
            }
            // The ball streaks to the rim and the net swings as it drops through.
            if (owner.trail.IsAlive())
            {
                owner.trail!.Clear();
                owner.trail.Emitting = true;
            }
            hoop!.net?.Ripple(tweenTime);
            ball.PlayJumpTween(tweenTime, hoop.Center, atHoop, landed);
        }

        private void AtHoop()
        {
            try
            {
                onBallHoopCenter?.Invoke(thrower!);
            }
            finally
            {
                Done();
            }
        }

        // The ball has bounced off the rim to the floor.
        private void Land()
        {
            try
            {
                thrower!.AnimatorStart();
                FXManager.Instance.PlayHitFX(flyer!.Transform.Position);
                if (owner.trail.IsAlive()) owner.trail!.Emitting = false;
                if (stopAnimator) FinaleCamera.Current?.PushIn(false);
                owner.Drop();
            }
            finally
            {
                Done();
            }
        }

        private void Done()
        {
            if (--callbacksLeft > 0) return;
            thrower = null;
            flyer = null;
            hoop = null;
            onBallHoopCenter = null;
            owner.freeReleases.Push(this);
        }
    }
}
