namespace Skyhook.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its forward axis (+Z), with +Y up. It fills the whole
/// window; its pixel size is the world's screen size. Screen points are in pixels from the
/// bottom-left corner, viewport points run from (0, 0) at the bottom left to (1, 1) at the top
/// right, and the z of either is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private Color _backgroundColor = new(0.53f, 0.76f, 0.94f);
    [SerializeField] private float _depth;

    /// <summary>The first enabled camera tagged "MainCamera" in the current world, or none.</summary>
    public static Camera? Main => World.HasCurrent ? RenderRegistry.For(World.Current).MainCamera : null;

    /// <summary>The vertical field of view in degrees, kept between 0.01 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Mathf.Clamp(value, 0.01f, 179f) : 60f;
    }

    /// <summary>The nearest distance drawn; at least 0.001.</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = float.IsFinite(value) ? MathF.Max(0.001f, value) : 0.3f;
    }

    /// <summary>The farthest distance drawn; kept beyond the near plane.</summary>
    public float FarClipPlane
    {
        get => MathF.Max(_farClipPlane, _nearClipPlane + 0.001f);
        set => _farClipPlane = float.IsFinite(value) ? value : 1000f;
    }

    /// <summary>The colour the window is cleared to before the scene is drawn.</summary>
    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public int PixelWidth => GameObject.World.Screen.Width;

    public int PixelHeight => GameObject.World.Screen.Height;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => GameObject.World.Screen.Aspect;

    /// <summary>Camera space to clip space, as <see cref="Matrix4x4.Perspective"/> defines it.</summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.Perspective(_fieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World space to camera space: the camera at the origin looking down +Z. The camera's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            Quaternion q = t.Rotation;
            Vector3 eye = t.Position;
            Vector3 right = q * Vector3.Right, up = q * Vector3.Up, forward = q * Vector3.Forward;
            return new Matrix4x4
            {
                m00 = right.x, m01 = right.y, m02 = right.z, m03 = -Vector3.Dot(right, eye),
                m10 = up.x, m11 = up.y, m12 = up.z, m13 = -Vector3.Dot(up, eye),
                m20 = forward.x, m21 = forward.y, m22 = forward.z, m23 = -Vector3.Dot(forward, eye),
                m33 = 1f,
            };
        }
    }

    /// <summary>Camera space to world space (the inverse of <see cref="WorldToCameraMatrix"/>).</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One);

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 c = WorldToCameraMatrix.MultiplyPoint3x4(position);
        float depth = c.z;
        // A point in the camera's own plane has no projection; nudge it so the answer stays finite.
        if (MathF.Abs(depth) < 1e-6f) depth = depth < 0f ? -1e-6f : 1e-6f;
        float tanHalf = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        float x = c.x / (depth * tanHalf * Aspect);
        float y = c.y / (depth * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, c.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 v = WorldToViewportPoint(position);
        return new Vector3(v.x * PixelWidth, v.y * PixelHeight, v.z);
    }

    /// <summary>The world point seen at viewport (x, y), <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float tanHalf = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        float z = position.z;
        var c = new Vector3((position.x * 2f - 1f) * z * tanHalf * Aspect, (position.y * 2f - 1f) * z * tanHalf, z);
        return Transform.Position + Transform.Rotation * c;
    }

    /// <summary>The world point seen at screen pixel (x, y), <c>z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) =>
        ViewportToWorldPoint(new Vector3(position.x / PixelWidth, position.y / PixelHeight, position.z));

    /// <summary>The ray from the near plane through viewport point (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 onNear = ViewportToWorldPoint(new Vector3(position.x, position.y, NearClipPlane));
        return new Ray(onNear, onNear - Transform.Position);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 position) =>
        ViewportPointToRay(new Vector3(position.x / PixelWidth, position.y / PixelHeight, 0f));

    protected internal override void OnEnable() => RenderRegistry.For(GameObject.World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(GameObject.World).Remove(this);
}
