using BREXO.Coroutine;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>
/// The one ball. It sits directly under the player's root, so its local space is the player's, in
/// which the hands give their positions; only tweens move it. It knows four motions (a dribble in
/// place, a cross-over from hand to hand, a bounce to the floor and the flight to the hoop), and at
/// most one motion tween is current: while there is one, the hands wait.
/// </summary>
public sealed class BasketBall : Behaviour
{
    private const float ToHandSeconds = 0.1f;
    private const float BounceJumpPower = 2f;
    private const float RimBounceSeconds = 0.7f;
    private const float RimDelaySeconds = 1f;

    /// <summary>Seconds of each leg of a dribble, down to the floor or across.</summary>
    public float dribbleTime = 0.2f;

    /// <summary>Set when a dunk or shot lets go of the ball; the finale waits for it. Cleared at the hoop.</summary>
    public bool startFly;

    /// <summary>The floor height of the ball in the player's local space; set where the ball is built, fixed from then on.</summary>
    public float groundY = 0.65f;
    private bool pauseBall;
    private Tween moveTween;
    private bool halting;

    // Where the dribble in progress goes next, read by the leg callbacks below.
    private Vector3 dribbleStart;
    private Vector3 dribbleMiddle;
    private Vector3 dribbleEnd;
    private Action? bounceDone;
    private Action? flightDone;
    private Action? flightLanded;

    // Kept once so a dribble starts no new delegates.
    private Action? dribbleDown;
    private Action? dribbleUp;
    private Action? crossToMiddle;
    private Action? crossToEnd;
    private Action? endMotion;
    private Action? bounced;
    private Action? arrived;

    /// <summary>The floor height of the ball in the player's local space.</summary>
    public float GroundY => groundY;

    /// <summary>No motion is running: the hands may start the next dribble.</summary>
    public bool IsEndTween => !moveTween.IsActive;

    /// <summary>
    /// The ball is held. Setting it finishes the running motion at once (its end applied, its
    /// completion run) and leaves the ball still.
    /// </summary>
    public bool PauseBall
    {
        get => pauseBall;
        set
        {
            pauseBall = value;
            var running = moveTween;
            // A dribble leg's completion would start the next leg; a held ball must not carry on with it.
            halting = true;
            try
            {
                running.Kill(complete: true);
            }
            finally
            {
                halting = false;
            }
            if (moveTween == running) moveTween = default;
        }
    }

    protected override void Awake()
    {
        dribbleDown = () => moveTween = halting ? default : Transform.DOLocalMoveY(groundY, dribbleTime).OnComplete(dribbleUp);
        dribbleUp = () => moveTween = halting ? default : OnFloor().DOLocalMoveY(dribbleStart.y, dribbleTime).OnComplete(endMotion);
        crossToMiddle = () => moveTween = halting ? default : Transform.DOLocalMove(dribbleMiddle, dribbleTime).OnComplete(crossToEnd);
        crossToEnd = () => moveTween = halting ? default : OnFloor().DOLocalMove(dribbleEnd, dribbleTime).OnComplete(endMotion);
        endMotion = () => moveTween = default;
        bounced = OnBounced;
        arrived = OnArrived;
    }

    /// <summary>Dribble in place: to <paramref name="startPosition"/> (local) in 0.1 s, down to the floor, back up.</summary>
    public void PlayTween(Vector3 startPosition)
    {
        dribbleStart = startPosition;
        moveTween = Transform.DOLocalMove(startPosition, ToHandSeconds).OnComplete(dribbleDown);
    }

    /// <summary>
    /// Cross-over: to <paramref name="startPosition"/> in 0.1 s, down to the floor below
    /// <paramref name="centerPosition"/>, up to <paramref name="endPosition"/> (all local).
    /// </summary>
    public void PlayTween(Vector3 startPosition, Vector3 centerPosition, Vector3 endPosition)
    {
        dribbleMiddle = new Vector3(centerPosition.x, groundY, centerPosition.z);
        dribbleEnd = endPosition;
        moveTween = Transform.DOLocalMove(startPosition, ToHandSeconds).OnComplete(crossToMiddle);
    }

    /// <summary>
    /// Bounces down to the floor below where the ball is, in two to four hops over
    /// <paramref name="tweenTime"/> seconds, replacing any running motion (whose completion is dropped).
    /// </summary>
    public void PlayJumpTween(float tweenTime, Action? onComplete = null)
    {
        moveTween.Kill();
        var local = Transform.LocalPosition;
        int hops = GameObject.World.Random.Range(2, 5);
        bounceDone = onComplete;
        moveTween = Transform.DOLocalJump(new Vector3(local.x, groundY, local.z), BounceJumpPower, hops, tweenTime).OnComplete(bounced);
    }

    /// <summary>
    /// Flies in one hop to <paramref name="endPosition"/> (world). At the hoop the ball bounces to the
    /// floor in 0.7 s, then <paramref name="onComplete2"/> runs; <paramref name="onComplete"/> runs one
    /// second of scheduler time after the arrival.
    /// </summary>
    public void PlayJumpTween(float tweenTime, Vector3 endPosition, Action? onComplete, Action? onComplete2 = null)
    {
        flightDone = onComplete;
        flightLanded = onComplete2;
        moveTween = Transform.DOJump(endPosition, endPosition.y * 0.5f, 1, tweenTime).OnComplete(arrived);
    }

    /// <summary>The ball has just met the floor in a dribble: the bounce is heard, in time with it.</summary>
    private Transform OnFloor()
    {
        SoundManager.Play(SoundMoment.Dribble);
        return Transform;
    }

    private void OnBounced()
    {
        moveTween = default;
        var done = bounceDone;
        bounceDone = null;
        done?.Invoke();
    }

    private void OnArrived()
    {
        // Through the net: the swish is heard as the flight ends at the hoop.
        SoundManager.Play(SoundMoment.Swish);
        PlayJumpTween(RimBounceSeconds, flightLanded);
        if (flightDone != null) this.Delay(flightDone, RimDelaySeconds);
        pauseBall = false;
        startFly = false;
        // The ball is at the rim where the flight ended.
        FXManager.Instance.PlayHitFX(Transform.Position);
    }
}
