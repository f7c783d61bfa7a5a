namespace Skyhook.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position about where it stood: it darts between random offsets
/// (vibrato of them per second, each turned from the opposite of the last by up to the randomness
/// in degrees), fading out if asked, and comes to rest on its start point. The offsets are drawn
/// from the world's seeded random source when the shake begins.
/// </summary>
internal sealed class ShakePositionTween : TweenCore
{
    private Vector3[] _offsets = new Vector3[16];
    private int _segments;
    private Transform? _transform;
    private Vector3 _strength;
    private int _vibrato;
    private float _randomness;
    private bool _snapping;
    private bool _fadeOut;
    private Vector3 _from;

    internal static Tween Start(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        if (!transform.IsAlive()) return default;
        var core = TweenSystem.Of(transform.GameObject.World).Rent<ShakePositionTween>(duration);
        core._transform = transform;
        core._strength = strength;
        core._vibrato = Math.Max(1, vibrato);
        core._randomness = Math.Clamp(randomness, 0f, 180f);
        core._snapping = snapping;
        core._fadeOut = fadeOut;
        core.Animated = transform;
        core.Target = transform;
        return new Tween(core);
    }

    protected override void Begin()
    {
        _from = _transform!.LocalPosition;
        _segments = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        if (_offsets.Length < _segments + 1) _offsets = new Vector3[_segments + 1];

        var random = Owner.World.Random;
        var direction = random.OnUnitSphere;
        _offsets[0] = Vector3.Zero;
        for (int k = 1; k < _segments; k++)
        {
            float size = _fadeOut ? 1f - k / (float)_segments : 1f;
            _offsets[k] = Vector3.Scale(direction, _strength) * size;
            var turn = Quaternion.AngleAxis(random.Range(-_randomness, _randomness), random.OnUnitSphere);
            direction = turn * -direction;
        }
        _offsets[_segments] = Vector3.Zero;
    }

    protected override void Apply(float eased, float linear)
    {
        if (eased <= 0f || eased >= 1f)
        {
            // Rest exactly where the shake began, snapping or not.
            _transform!.LocalPosition = _from;
            return;
        }
        float position = eased * _segments;
        int k = Math.Min((int)position, _segments - 1);
        var value = _from + Vector3.LerpUnclamped(_offsets[k], _offsets[k + 1], position - k);
        if (_snapping) value = TweenMath.Snap(value);
        _transform!.LocalPosition = value;
    }

    protected override void ClearKind() => _transform = null;
}
