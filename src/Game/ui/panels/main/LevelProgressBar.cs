using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// The bar at the top of the screen: it fills from the level's start to its arch as the runner goes,
/// with the runner's marker riding on the fill's end. It reads the level's two ends once per level.
/// </summary>
public sealed class LevelProgressBar : Behaviour, IUpdate
{
    /// <summary>The filled part: a rectangle anchored at the bar's left end that grows to the right.</summary>
    public RectTransform? fill;

    /// <summary>The runner's marker, centred on the fill's end.</summary>
    public RectTransform? marker;

    private Level? measured;
    private float startZ;
    private float destinationZ;
    private float shown = -1f;
    private UpdateRegistration registration = new(UpdateMode.LateUpdate);

    protected override void OnEnable() => registration.Register(this);

    protected override void OnDisable()
    {
        // A level of a scene that has gone must not be kept alive by the bar.
        measured = null;
        registration.Unregister(this);
    }

    public void GameUpdate()
    {
        var runner = Player.Instance;
        if (runner is null || !MonoSingleton<SceneManager>.Exists) return;
        var level = SceneManager.Instance.CurLevel;
        if (level is null) return;
        if (!ReferenceEquals(level, measured)) Measure(level);
        Show(LevelProgress.Fraction(startZ, destinationZ, runner.Transform.Position.z));
    }

    /// <summary>Puts the fill and the marker at <paramref name="fraction"/> of the bar.</summary>
    public void Show(float fraction)
    {
        // The bar only moves by whole steps of a pixel or so: no layout work while the runner stands.
        if (MathF.Abs(fraction - shown) < 0.001f) return;
        shown = fraction;
        if (Transform is not RectTransform bar) return;
        float width = bar.SizeDelta.x;
        float height = bar.SizeDelta.y;
        // Never thinner than it is tall, so the rounded fill stays a pill at the start.
        fill?.SizeDelta = new Vector2(MathF.Max(height, width * fraction), height);
        marker?.AnchoredPosition = new Vector2(width * (fraction - 0.5f), 0f);
    }

    private void Measure(Level level)
    {
        measured = level;
        startZ = level.startPoint.IsAlive() ? level.startPoint!.Position.z : level.Transform.Position.z;
        destinationZ = level.Arch is { } arch ? arch.Transform.Position.z : startZ;
        shown = -1f;
    }
}
