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

    /// <summary>Scheduler ticks (0.02 s) to wait for the release before the ball goes anyway: 3 s.</summary>
    public const int ReleaseTimeoutTicks = 150;

    private const float JumpSeconds = 0.8f;
    private const float ShakeSeconds = 0.3f;

    private Player? player;
    private BasketBall? ball;
    private Transform? camera;

    private DunkManager()
    {
        Find();
    }

    /// <summary>Leaps onto <paramref name="hoop"/>: physics off, one hop 0.8 s long, the dunk move.</summary>
    public void Dunk(Hoop hoop)
    {
        if (!Find()) return;
        var render = player!.render;
        if (render != null) render.LocalRotation = Quaternion.Identity;
        player.EnablePhysics(false);
        var target = hoop.CalculateDunkPosition(player.body.height * 2f);
        float power = (hoop.centerPoint.IsAlive() ? hoop.centerPoint!.Position.y : hoop.Transform.Position.y) * 0.5f;
        player.Transform.DOJump(target, power, 1, JumpSeconds);
        player.Dunk();
    }

    /// <summary>
    /// Waits for the release, then flies the ball to <paramref name="hoop"/> in
    /// <paramref name="tweenTime"/> seconds; <paramref name="onBallHoopCenter"/> runs a second after
    /// the ball is through. <paramref name="stopAnimator"/>: the slow-motion hang with the shake.
    /// </summary>
    public void EndDunkOrShoot(float tweenTime, Hoop hoop, Action<Player>? onBallHoopCenter, bool stopAnimator = false)
    {
        if (!Find()) return;
        var thrower = player!;
        var flyer = ball!;
        int waited = 0;
        int id = this.Repeat(null, () => !flyer.startFly && ++waited <= ReleaseTimeoutTicks);
        TimeHelp.End(id, () =>
        {
            if (!flyer.startFly)
                Extend.Warn(("DunkManager: the ball was never let go by the animation; it flies after " + ReleaseTimeoutTicks * 0.02f + " s").Colorful(Color.Yellow));
            if (stopAnimator)
            {
                thrower.AnimatorStop();
                if (camera.IsAlive()) camera!.DOShakePosition(ShakeSeconds, 1f, 10, 90f, false, true);
                VibratorManager.Trigger(HapticKind.MediumImpact);
                SoundManager.Play(SoundMoment.RimHang);
            }
            flyer.PlayJumpTween(tweenTime, hoop.Center,
                () => onBallHoopCenter?.Invoke(thrower),
                () =>
                {
                    thrower.AnimatorStart();
                    FXManager.Instance.PlayHitFX(flyer.Transform.Position);
                });
        });
    }

    /// <summary>The runner, its ball and the camera, looked up again only when the scene has been built anew.</summary>
    private bool Find()
    {
        if (!player.IsAlive() || !ball.IsAlive())
        {
            player = Player.Instance;
            ball = Player.Ball;
        }
        // The camera hangs unmoved under the follow rig, so shaking it never fights the follower.
        if (!camera.IsAlive()) camera = Camera.Main?.Transform;
        if (player.IsAlive() && ball.IsAlive()) return true;
        Extend.Error("DunkManager: no runner with a ball to dunk".Colorful(Color.Red));
        return false;
    }
}
