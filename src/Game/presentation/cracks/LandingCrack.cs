using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// The crack a runner's landing from a jump ramp opens in the court: the heavier the runner, the
/// longer it runs ahead. It stays open a few seconds, closes, and goes back to its pool. Looks only:
/// it has no collider and draws its random numbers from its own source. Its object carries the
/// <see cref="CrackControl"/> that lays the crack.
/// </summary>
public sealed class LandingCrack : Behaviour, IPool
{
    public const string Path = "Prefab/LandingCrack";

    /// <summary>The crack's length at the lightest and at the heaviest body.</summary>
    public const float ShortestRange = 2f;
    public const float LongestRange = 6f;

    /// <summary>Seconds from the landing until the crack starts closing.</summary>
    public float openSeconds = 2.5f;

    private CrackControl? _control;
    private float _age;
    private bool _closing;

    /// <summary>Opens a crack at <paramref name="point"/> running along <paramref name="forward"/>, its length from the body's <paramref name="width"/>.</summary>
    public static LandingCrack? OpenAt(Vector3 point, Vector3 forward, float width)
    {
        var crack = ObjectPool.Instance.Instantiate<LandingCrack>(Path);
        if (crack == null) return null;
        forward.y = 0f;
        if (forward.SqrMagnitude < 1e-6f) forward = Vector3.Forward;
        crack.Transform.Position = point;
        crack.Transform.Rotation = Quaternion.LookRotation(forward.Normalized, Vector3.Up);
        var control = crack.Control;
        control.range = RangeFor(width);
        control.Open(false);
        return crack;
    }

    /// <summary>The length for a body of <paramref name="width"/>: shortest at the lightest body, longest at the heaviest.</summary>
    public static float RangeFor(float width)
    {
        float share = Mathf.Clamp01((width - BodyTypeComponent.MinWidth) / (BodyTypeComponent.MaxWidth - BodyTypeComponent.MinWidth));
        return Mathf.Lerp(ShortestRange, LongestRange, share);
    }

    public CrackControl Control => _control ??= GetComponent<CrackControl>()!;

    public void Wake()
    {
        _age = 0f;
        _closing = false;
        Control.Wake();
    }

    public void Recycle() => Control.Recycle();

    protected override void Update()
    {
        _age += GameObject.World.Time.DeltaTime;
        if (!_closing)
        {
            if (_age < openSeconds) return;
            _closing = true;
            Control.Close();
            return;
        }
        if (!Control.IsRunning) ObjectPool.Instance.Destory(this);
    }
}
