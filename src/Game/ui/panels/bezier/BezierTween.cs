/*
 * Move loads a flight; GameUpdate then advances tweenTimer towards tweenDuration and places the
 * item by their ratio. The two being unequal is what marks a flight, so the step that makes them
 * equal also runs the arrival and starts the shrink. Recycle zeroes both, leaving the item idle
 * until the next Move.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>
/// One flying item of the bezier panel: it follows a quadratic curve to a fixed end, runs its
/// arrival action, shrinks away and goes back to the pool.
/// </summary>
public sealed class BezierTween : Behaviour, IPool, IUpdate
{
    public const float ShrinkDuration = 0.3f;

    public float tweenTimer;
    public float tweenDuration;
    public Vector3 startPos;
    public Vector3 midPos;
    public Vector3 target;
    public int index;
    public Action? onComplete;
    public float accelerate = -1f;
    public Vector3 scale = Vector3.One;

    private Tween shrink;
    private Action? returnAction;

    /// <summary>
    /// Exact comparison works because the clamp in GameUpdate yields tweenDuration itself once the
    /// timer reaches it.
    /// </summary>
    public bool IsFlying => tweenTimer != tweenDuration;

    protected override void Awake() => scale = Transform.LocalScale;

    public void Move(int index, Vector3 startPos, Vector3 midPos, Vector3 target, float accelerate, Action? onComplete = null, float tweenDuration = 1f)
    {
        this.index = index;
        this.startPos = startPos;
        this.midPos = midPos;
        this.target = target;
        this.accelerate = accelerate;
        this.onComplete = onComplete;
        this.tweenDuration = tweenDuration;
        // A shrink still running would keep scaling the item down and return it to the pool in
        // mid-flight.
        shrink.Kill();
        GameObject.SetActive(true);
        Transform.LocalScale = scale;
        Transform.Position = startPos;
        tweenTimer = 0f;
    }

    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 center, Vector3 end) =>
        TolvarToolkit.GetBezierPos(t, start, center, end);

    public void Wake() => this.Regist();

    public void Recycle()
    {
        this.Remove();
        shrink.Kill();
        onComplete = null;
        tweenTimer = tweenDuration = 0f;
    }

    public void GameUpdate()
    {
        if (!IsFlying) return;
        Transform.Position = GetBezierPos(tweenTimer / tweenDuration, startPos, midPos, target);
        // At -1 the speed grows with index: item 0 takes the full duration, item 5 runs at 1.5 and
        // covers a 1 s flight in about 0.67 s.
        float k = accelerate == -1f ? 1f + 0.1f * index : accelerate;
        tweenTimer = Math.Clamp(tweenTimer + GameObject.World.Time.DeltaTime * k, 0f, tweenDuration);
        if (IsFlying) return;
        onComplete?.Invoke();
        // The delegate is made at the first landing and reused by later ones.
        shrink = Transform.DOScale(0f, ShrinkDuration).SetEase(Ease.InBack).OnComplete(returnAction ??= ReturnToPool);
    }

    private void ReturnToPool() => ObjectPool.Instance.Destory(this);
}
