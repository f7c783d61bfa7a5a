using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

/// <summary>
/// The dent a heavy runner leaves in the court where it knocks a defender away: a patch of the
/// court's own colour dropped on the floor, the knock's bulge of ground, which its
/// <see cref="MeshDeformer"/> presses down at the centre for a few frames until the middle meets the
/// floor, leaving a shallow pit with a raised lip. The heavier the runner, the wider the dent. Looks
/// only: no collider, nothing the physics or the runner meets. It stays until the defender is reset
/// (the level starts again or goes back to its pool), and then goes back to its own pool.
/// </summary>
public sealed class KnockDent : Behaviour, IPool
{
    public const string Path = "Prefab/KnockDent";

    /// <summary>A runner heavier than this (the base body is 0) dents the court.</summary>
    public const float HeavyFrom = 0f;

    /// <summary>The dent's scale at the lightest heavy runner and at the heaviest.</summary>
    public const float SmallestScale = 0.8f;
    public const float LargestScale = 1.4f;

    /// <summary>Presses at most this long, in case the middle never reaches the floor.</summary>
    public const float LongestPressSeconds = 0.5f;

    private const float FloorTolerance = 0.05f;

    // The press: the deformer's weakest strength, at a speed that brings the middle down in about a tenth of a second.
    private const float PressStrength = MeshDeformer.MinimumStrength;
    private const float PressSpeed = 0.5f;

    /// <summary>The patch as built, before any press; a pooled dent starts from it again.</summary>
    public Vector3[] shape = Array.Empty<Vector3>();

    /// <summary>The part of the patch's radius the press reaches: the pit inside it, the lip at its edge.</summary>
    public float pressReach = 0.55f;

    /// <summary>The patch's radius at scale 1.</summary>
    public float radius = 1.2f;

    private MeshDeformer? _deformer;
    private MeshRenderer? _renderer;
    private float _pressed = float.MaxValue;
    private Action<Vector3>? _onFloor;

    public MeshDeformer? Deformer => _deformer ??= GetComponent<MeshDeformer>();

    /// <summary>Whether the press is still going on.</summary>
    public bool IsPressing => _pressed < LongestPressSeconds;

    /// <summary>
    /// Drops a dent at <paramref name="point"/> on the floor under it, sized by the runner's
    /// <paramref name="width"/> and in the colour of the floor there; none for a runner that is not
    /// heavy, where there is no floor with a material, or when the pool has none to give.
    /// </summary>
    public static KnockDent? DropAt(World world, Vector3 point, float width)
    {
        if (width <= HeavyFrom || !world.Assets.Exists(Path)) return null;
        // Only what stands still beneath: figures, flying limbs and trigger volumes are left out.
        int mask = ~(1 << Layer.Player | 1 << Layer.Ragdoll);
        var from = new Vector3(point.x, 1f, point.z);
        if (!PhysicsWorld.Of(world).Raycast(from, Vector3.Down, out var hit, 2f, mask, hitTriggers: false)) return null;
        // The court's top is the ground the deformer presses towards; a crate or a ramp there is no court.
        if (MathF.Abs(hit.Point.y) > FloorTolerance) return null;
        var floor = hit.Collider.GetComponent<MeshRenderer>();
        if (floor == null || !floor.SharedMaterial.IsAlive()) return null;
        var dent = ObjectPool.Instance.Instantiate<KnockDent>(Path);
        if (dent == null) return null;
        dent.Transform.Position = new Vector3(point.x, 0f, point.z);
        dent.Transform.Rotation = Quaternion.Identity;
        float scale = ScaleFor(width);
        dent.Transform.LocalScale = new Vector3(scale, 1f, scale);
        dent.Press(floor.SharedMaterial);
        return dent;
    }

    /// <summary>The dent's size for a runner of <paramref name="width"/>: smallest just past <see cref="HeavyFrom"/>, largest at the heaviest.</summary>
    public static float ScaleFor(float width)
    {
        float share = Mathf.Clamp01((width - HeavyFrom) / (BodyTypeComponent.MaxWidth - HeavyFrom));
        return Mathf.Lerp(SmallestScale, LargestScale, share);
    }

    // The press's callback is made while the pool warms up, not at the first knock.
    protected override void Awake() => _onFloor = StopPressing;

    public void Wake()
    {
        _pressed = float.MaxValue;
    }

    public void Recycle()
    {
        _pressed = float.MaxValue;
    }

    /// <summary>Starts the press where the dent now stands, in <paramref name="floor"/>'s colour.</summary>
    public void Press(Material floor)
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer != null) _renderer.SharedMaterial = floor;
        Deformer?.Restore(shape);
        _pressed = 0f;
    }

    protected override void Update()
    {
        if (!IsPressing || Deformer is not { } deformer) return;
        _pressed += GameObject.World.Time.DeltaTime;
        float reach = pressReach * radius * Transform.LocalScale.x;
        deformer.Deform(Transform.Position, reach, PressStrength, Vector3.Down, PressSpeed, _onFloor);
    }

    /// <summary>The middle has met the floor: the dent is made.</summary>
    private void StopPressing(Vector3 _) => _pressed = float.MaxValue;
}
