using System.Globalization;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

/// <summary>
/// A small label over a moving obstacle that says what it costs ("-10cm", and "-2.5kg" under it when it
/// takes weight too). It stays hidden until the obstacle first comes into the camera's view near enough
/// to read, then fades in; it rides above the obstacle and faces the camera, however the obstacle spins. The obstacle moves it each frame and hides it for a retry.
/// </summary>
public sealed class ObstacleCostLabel : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>How far ahead of the camera the label counts as seen: about as far as the follow camera shows the track.</summary>
    public const float SightDistance = 45f;

    /// <summary>Height of the label above the obstacle's centre.</summary>
    public float lift = 1.9f;

    public TextLabel3D? text;

    private Tween fade;
    private bool seen;

    /// <summary>True once the label has come into view in this attempt.</summary>
    public bool Seen => seen;

    protected override void Awake()
    {
        text ??= GetComponent<TextLabel3D>();
        Hide();
    }

    /// <summary>Writes the cost of <paramref name="cost"/> once: it never changes during play.</summary>
    public void SetCost(BodyTypeComponent cost)
    {
        text ??= GetComponent<TextLabel3D>();
        if (text != null) text.Content = CostText(cost.width, cost.height);
    }

    /// <summary>Places the label over <paramref name="anchor"/> (the obstacle's world centre) and fades it in the first time it is in sight.</summary>
    public void Follow(Vector3 anchor)
    {
        Transform.Position = anchor + lift * Vector3.Up;
        if (seen || text == null || !InSight(Camera.Main, Transform.Position)) return;
        seen = true;
        fade.Kill();
        fade = text.DOFade(1f, FadeSeconds);
    }

    /// <summary>Hidden, waiting to be seen again.</summary>
    public void Hide()
    {
        fade.Kill();
        seen = false;
        if (text != null) text.Alpha = 0f;
    }

    /// <summary>The point lies in the camera's picture, in front of it and no farther than <see cref="SightDistance"/>.</summary>
    public static bool InSight(Camera? camera, Vector3 point)
    {
        if (camera == null) return false;
        var viewport = camera.WorldToViewportPoint(point);
        return viewport.z > 0f && viewport.z <= SightDistance
            && viewport.x is >= 0f and <= 1f && viewport.y is >= 0f and <= 1f;
    }

    /// <summary>
    /// "-10cm" for a height cost, "-2.5kg" for a width cost, the height first when it takes both; numbers read
    /// the same on every device.
    /// </summary>
    public static string CostText(float width, float height)
    {
        var invariant = CultureInfo.InvariantCulture;
        string? cm = height > 0f ? string.Format(invariant, "-{0}cm", BodyTypeExtend.CalculateHeight(height, false)) : null;
        string? kg = width > 0f ? string.Format(invariant, "-{0}kg", BodyTypeExtend.CalculateWidth(width, false)) : null;
        return cm is not null && kg is not null ? cm + "\n" + kg : cm ?? kg ?? string.Empty;
    }
}
