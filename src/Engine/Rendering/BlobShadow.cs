namespace Skyhook.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, so a character or a loose item reads as
/// standing on the ground (or hovering above it). The ground is the level plane at
/// <see cref="GroundHeight"/>; the disc shrinks and fades as the object rises, and is gone at
/// <see cref="FadeHeight"/> above it. Drawn in the see-through pass.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Lifted a little off the ground so the disc does not fight the floor for depth.</summary>
    public const float Lift = 0.02f;

    [field: SerializeField] public float Radius { get; set; } = 0.5f;

    [field: SerializeField] public Color Color { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>World height of the ground under the object.</summary>
    [field: SerializeField] public float GroundHeight { get; set; }

    [field: SerializeField] public float FadeHeight { get; set; } = 4f;

    /// <summary>How high the object is above the ground, 0 when at or below it.</summary>
    public float Height => MathF.Max(0f, Transform.Position.y - GroundHeight);

    /// <summary>The disc's centre on the ground.</summary>
    public Vector3 GroundPoint
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector3(p.x, GroundHeight + Lift, p.z);
        }
    }

    public float CurrentRadius => MathF.Max(0f, Radius) * (1f - 0.4f * Rise);

    public Color CurrentColor => Color.WithAlpha(Color.a * (1f - Rise));

    public override Bounds Bounds
    {
        get
        {
            float r = CurrentRadius;
            return new Bounds(GroundPoint, new Vector3(r * 2f, 0.01f, r * 2f));
        }
    }

    private float Rise => FadeHeight > 0f ? Mathf.Clamp01(Height / FadeHeight) : 1f;
}
