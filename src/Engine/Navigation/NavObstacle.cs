namespace Skyhook.Engine.Navigation;

/// <summary>
/// Carves its object's box out of the world's walkable surface while it is enabled, and follows it
/// when it moves: a wall placed from a pool, a crate pushed along. The box is <see cref="Size"/>
/// around <see cref="Center"/> in the object's own space (by default the unit cube the cube
/// primitive fills).
/// </summary>
public sealed class NavObstacle : Behaviour
{
    // Moves smaller than this keep the carved cells: re-carving costs the cells under the box.
    private const float MoveTolerance = 0.05f;

    private NavSurface? _surface;
    private int _id = -1;
    private Vector3 _carvedAt;
    private Quaternion _carvedRotation;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Whether the obstacle is carved out of a surface now.</summary>
    public bool IsCarved => _id >= 0;

    /// <summary>The box in world space.</summary>
    public NavBox Box
    {
        get
        {
            var t = Transform;
            var scale = t.LossyScale;
            var size = Vector3.Scale(Size, new Vector3(MathF.Abs(scale.x), MathF.Abs(scale.y), MathF.Abs(scale.z)));
            return new NavBox(t.TransformPoint(Center), size, t.Rotation);
        }
    }

    protected internal override void OnEnable() => Follow();

    protected internal override void Update() => Follow();

    protected internal override void OnDisable() => Release();

    private void Follow()
    {
        var surface = NavigationSystem.Of(GameObject.World).Surface;
        if (surface != _surface) Release();
        _surface = surface;
        if (surface is null) return;
        var t = Transform;
        if (_id < 0)
        {
            _id = surface.AddObstacle(Box, Name);
        }
        else if (Vector3.Distance(t.Position, _carvedAt) > MoveTolerance || Quaternion.Angle(t.Rotation, _carvedRotation) > 1f)
        {
            surface.MoveObstacle(_id, Box);
        }
        else
        {
            return;
        }
        _carvedAt = t.Position;
        _carvedRotation = t.Rotation;
    }

    private void Release()
    {
        if (_id >= 0) _surface?.RemoveObstacle(_id);
        _id = -1;
        _surface = null;
    }
}
