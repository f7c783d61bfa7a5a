using Skyhook.Content.Sprites;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Effects;

/// <summary>
/// The effects shown on the interface over a panel, in canvas units of the 750 x 1334 reference. They
/// keep playing until the panel that asked for them gives them back.
/// </summary>
internal static class UIEffects
{
    private static readonly Color[] ConfettiColours =
    [
        new(1f, 0.27f, 0.33f),
        new(1f, 0.82f, 0.15f),
        new(0.2f, 0.68f, 1f),
        new(0.35f, 0.9f, 0.4f),
        new(0.85f, 0.4f, 1f),
    ];

    private static readonly Color CloudLight = new(0.62f, 0.65f, 0.7f);
    private static readonly Color CloudDark = new(0.45f, 0.48f, 0.54f);
    private static readonly Color RainDrop = new(0.62f, 0.76f, 0.95f, 0.9f);

    /// <summary>Confetti falling over the whole screen from above its top edge.</summary>
    public static GameObject ConfettiShower()
    {
        var root = Root(EffectAssets.ConfettiShowerName);
        foreach (var colour in ConfettiColours)
        {
            // Born just above the top edge, so the first scraps show within a third of a second.
            var confetti = Confetti(root, new Vector3(0f, 700f, 0f), colour);
            confetti.Shape = EmitterShape.Box;
            confetti.BoxSize = new Vector3(900f, 40f, 0f);
            confetti.StartSpeed = 0f;
            confetti.RateOverTime = 14f;
            confetti.GravityModifier = 30f;
            confetti.StartLifetime = new MinMaxFloat(3f, 3.4f);
            confetti.MaxParticles = 64;
        }
        return root;
    }

    /// <summary>Confetti bursting out from above the middle of the screen and raining down, again every few seconds.</summary>
    public static GameObject ConfettiBurst()
    {
        var root = Root(EffectAssets.ConfettiBurstName);
        foreach (var colour in ConfettiColours)
        {
            var confetti = Confetti(root, new Vector3(0f, 260f, 0f), colour);
            confetti.Duration = 3f;
            confetti.RateOverTime = 0f;
            confetti.SetBursts(new ParticleBurst(0f, 36));
            confetti.Shape = EmitterShape.Sphere;
            confetti.ShapeRadius = 30f;
            confetti.StartSpeed = new MinMaxFloat(350f, 950f);
            confetti.GravityModifier = 70f;
            confetti.StartLifetime = new MinMaxFloat(2f, 2.6f);
            confetti.MaxParticles = 40;
        }
        return root;
    }

    /// <summary>A grey cloud over the middle of the screen with rain streaking down from it.</summary>
    public static GameObject RainCloud()
    {
        var root = Root(EffectAssets.RainCloudName);
        var rain = Emitter(root, "Rain", new Vector3(0f, 90f, 0f), RainDrop, aspect: 5f);
        rain.Shape = EmitterShape.Box;
        rain.BoxSize = new Vector3(300f, 10f, 0f);
        rain.StartSpeed = 0f;
        rain.RateOverTime = 45f;
        rain.GravityModifier = 160f;
        rain.StartLifetime = new MinMaxFloat(0.42f, 0.5f);
        rain.StartSize = new MinMaxFloat(6f, 8f);
        rain.MaxParticles = 40;

        var cloud = UiKit.Rect(root, "Cloud", UiKit.Centre, new Vector2(0f, 170f), new Vector2(420f, 200f)).GameObject;
        Puff(cloud, new Vector2(-120f, -25f), 150f, CloudDark);
        Puff(cloud, new Vector2(120f, -25f), 150f, CloudDark);
        Puff(cloud, new Vector2(-55f, 20f), 190f, CloudLight);
        Puff(cloud, new Vector2(65f, 10f), 170f, CloudLight);
        Puff(cloud, new Vector2(0f, -40f), 150f, CloudLight);
        return root;
    }

    /// <summary>
    /// Gold and white sparkles bursting out of a point and drifting up, once: the upgrade just bought, shown
    /// over the panels at the runner, so no tip or card hides it.
    /// </summary>
    public static GameObject UpgradeBurst()
    {
        var root = Root(EffectAssets.UpgradeBurstName);
        Sparkles(root, "Gold", new Color(1f, 0.8f, 0.15f), 28, new MinMaxFloat(16f, 28f));
        Sparkles(root, "White", Color.White, 16, new MinMaxFloat(10f, 18f));
        return root;
    }

    private static void Sparkles(GameObject root, string name, Color colour, int count, MinMaxFloat size)
    {
        var sparkles = Emitter(root, name, Vector3.Zero, colour, aspect: 1f);
        // Round sparks, not paper scraps.
        sparkles.GameObject.GetComponent<UIParticleGraphic>()!.sprite = UiKit.SpriteAt(SpriteLibrary.Circle);
        sparkles.Looping = false;
        sparkles.Duration = 0.9f;
        sparkles.RateOverTime = 0f;
        sparkles.SetBursts(new ParticleBurst(0f, count));
        sparkles.Shape = EmitterShape.Sphere;
        sparkles.ShapeRadius = 40f;
        sparkles.StartSpeed = new MinMaxFloat(150f, 420f);
        // Pulled up, so the burst rises off the runner like the gain it stands for.
        sparkles.GravityModifier = -25f;
        sparkles.StartLifetime = new MinMaxFloat(0.55f, 0.9f);
        sparkles.StartSize = size;
        sparkles.StartRotation = new MinMaxFloat(0f, 90f);
        sparkles.SizeOverLifetime = new FloatRamp(1f, 0f);
        sparkles.MaxParticles = count;
    }

    private static GameObject Root(string name)
    {
        var root = GameObject.CreateTemplate(name);
        root.Layer = Layer.UI;
        UiKit.Stretch(root.AddComponent<RectTransform>());
        return root;
    }

    /// <summary>Paper scraps of one colour, each turned its own way.</summary>
    private static ParticleSystem Confetti(GameObject root, Vector3 at, Color colour)
    {
        var confetti = Emitter(root, "Confetti", at, colour, aspect: 0.55f);
        confetti.StartSize = new MinMaxFloat(18f, 30f);
        confetti.StartRotation = new MinMaxFloat(0f, 360f);
        return confetti;
    }

    private static ParticleSystem Emitter(GameObject root, string name, Vector3 at, Color colour, float aspect)
    {
        var go = UiKit.Rect(root, name, UiKit.Centre, new Vector2(at.x, at.y), Vector2.Zero).GameObject;
        var system = go.AddComponent<ParticleSystem>();
        system.Looping = true;
        system.Duration = 2f;
        system.SimulationSpace = Space.Self;
        var graphic = go.AddComponent<UIParticleGraphic>();
        graphic.Color = colour;
        graphic.aspect = aspect;
        return system;
    }

    private static void Puff(GameObject cloud, Vector2 at, float size, Color colour) =>
        UiKit.Image(cloud, "Puff", SpriteLibrary.Circle, colour, UiKit.Centre, at, new Vector2(size, size));
}
