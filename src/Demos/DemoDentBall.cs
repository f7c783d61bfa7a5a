using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>A heavy ball that falls onto a soft mat, presses into it for half a second, then rolls out of the dent onto the floor.</summary>
public sealed class DemoDentBall : Behaviour
{
    private const float Gravity = 9.81f;
    private const float PressSeconds = 0.5f;
    private const float PressRadius = 0.75f;
    private const float PressStrength = 3f;
    private const float PressSpeed = 0.14f;
    private const float RollSpeed = 1.4f;
    private const float RollDistance = 1.9f;

    public MeshDeformer? mat;

    /// <summary>The mat's top above its own origin.</summary>
    public float surface;

    private float _fall;
    private float _pressed;
    private float _rolled;
    private float _radius;
    private float _restY;

    protected override void Start() => _radius = Transform.LocalScale.y * 0.5f;

    protected override void Update()
    {
        if (mat == null) return;
        float dt = GameObject.World.Time.DeltaTime;
        Vector3 p = Transform.Position;
        float top = mat.Transform.Position.y + surface;
        if (_pressed == 0f && p.y - _radius > top + 1e-3f)
        {
            _fall += Gravity * dt;
            Transform.Position = new Vector3(p.x, MathF.Max(top + _radius, p.y - _fall * dt), p.z);
            return;
        }
        if (_pressed < PressSeconds)
        {
            _pressed += dt;
            Vector3 contact = new(p.x, top, p.z);
            mat.Deform(contact, PressRadius, PressStrength, Vector3.Down, PressSpeed);
            // The ball sinks with the mat under it: the dent is deepest at the point, by the same press.
            Transform.Position = p + Vector3.Down * (Mathf.Clamp01(dt * PressSpeed) * PressStrength);
            _restY = Transform.Position.y;
            return;
        }
        if (_rolled >= RollDistance) return;
        float step = MathF.Min(RollSpeed * dt, RollDistance - _rolled);
        _rolled += step;
        // Up out of the dent over the first part of the roll, then down the mat's edge to the floor.
        float share = _rolled / RollDistance;
        float y = share < 0.3f ? Mathf.Lerp(_restY, top + _radius, share / 0.3f) : Mathf.Lerp(top + _radius, _radius, (share - 0.3f) / 0.7f);
        Transform.Position = new Vector3(p.x - step, y, p.z);
        Transform.Rotate(new Vector3(0f, 0f, step / _radius * Mathf.Rad2Deg), Space.World);
    }
}
