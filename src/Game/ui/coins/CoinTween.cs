using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Tolvar.CoinTween;

/// <summary>
/// One coin image. It flies on a quadratic Bezier curve from its start to a target that may move meanwhile,
/// then pops and fades where it stopped and switches itself off, ready to fly again. Coins later in their
/// group fly faster, so coin 0 always lands last.
/// </summary>
public sealed class CoinTween : Behaviour, IUpdate
{
    private const float PopSeconds = 0.3f;
    private const float ShortestFlight = 0.0001f;
    private static readonly Vector3 PopScale = new(2f, 2f, 2f);

    /// <summary>Seconds of flight done; the coin is idle while this equals <see cref="tweenDuration"/>.</summary>
    public float tweenTimer = 1f;
    public float tweenDuration = 1f;
    public Vector3 startPos;
    public Vector3 midPos;
    public Transform? targetTrans;
    public int index;
    public Image? image;

    /// <summary>Speed factor of the flight clock; -1 makes it 1 + 0.1 × <see cref="index"/>.</summary>
    public float accelerate = -1f;

    private Action? onComplete;
    private Action _hide = null!;
    private Vector3 _targetPos;
    private UpdateRegistration _registration = new(UpdateMode.Update);

    public bool IsFlying => tweenTimer != tweenDuration;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        _hide = Hide;
    }

    /// <summary>Starts a flight of <paramref name="tweenDuration"/> seconds; <paramref name="onComplete"/> runs on arrival.</summary>
    public void Move(int index, Vector3 startPos, Vector3 midPos, Transform targetTrans, float accelerate, Action? onComplete = null, float tweenDuration = 1f)
    {
        this.index = index;
        this.startPos = startPos;
        this.midPos = midPos;
        this.targetTrans = targetTrans;
        this.accelerate = accelerate;
        this.onComplete = onComplete;
        // A flight of no length still lands (next frame), so its money is never lost.
        this.tweenDuration = tweenDuration > 0f ? tweenDuration : ShortestFlight;
        _targetPos = targetTrans.IsAlive() ? targetTrans.Position : startPos;
        GameObject.SetActive(true);
        if (image is not null) image.Color = Color.White;
        Transform.LocalScale = Vector3.One;
        Transform.Position = startPos;
        tweenTimer = 0f;
        Register();
    }

    /// <summary>The quadratic Bezier point at <paramref name="t"/>: (1 − t)² start + 2t(1 − t) center + t² end.</summary>
    public static Vector3 GetBezierPos(float t, Vector3 start, Vector3 center, Vector3 end) =>
        TolvarToolkit.GetBezierPos(t, start, center, end);

    public void GameUpdate()
    {
        if (!IsFlying)
        {
            Unregister();
            return;
        }
        if (targetTrans.IsAlive()) _targetPos = targetTrans!.Position;
        // Placed with the clock before this frame's step: a coin is never drawn exactly at its target.
        Transform.Position = GetBezierPos(tweenTimer / tweenDuration, startPos, midPos, _targetPos);
        float k = accelerate == -1f ? 1f + 0.1f * index : accelerate;
        tweenTimer = Mathf.Clamp(tweenTimer + GameObject.World.Time.DeltaTime * k, 0f, tweenDuration);
        if (IsFlying) return;

        Unregister();
        var arrived = onComplete;
        onComplete = null;
        arrived?.Invoke();
        if (image is null)
        {
            Hide();
            return;
        }
        Transform.KaTweenDoScale(PopScale, PopSeconds);
        image.KaTweenDoFade(0f, PopSeconds).OnComplete(_hide);
    }

    protected override void OnEnable()
    {
        if (IsFlying) Register();
    }

    protected override void OnDisable() => Unregister();

    private void Hide() => GameObject.SetActive(false);

    private void Register()
    {
        if (IsActiveAndEnabled) _registration.Register(this);
    }

    private void Unregister() => _registration.Unregister(this);
}
