/*
 * Builds the templates for six effects: hit, barrier, right and wrong item, body and speed
 * upgrade. Each method creates a root, puts a one-shot particle system on it and tunes that
 * system; some then add children through Flash, Ring or Streak. The materials are shared by all of
 * them, so colour is set on the particle systems and lines, never on the material. When changing
 * times, keep the latest burst time plus the longest lifetime within the system's duration, and
 * the rise time of rings and streaks too.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using static Skyhook.Content.Effects.EffectKit;

namespace Skyhook.Content.Effects;

/// <summary>
/// The effects played at a point on the track, sized for the runner (about three units tall) seen from
/// the follow camera. Every particle of an effect has died before its duration is over, so the pool
/// takes back an effect that shows nothing any more.
/// </summary>
internal static class WorldEffects
{
    private static readonly Color SparkYellow = new(1f, 0.9f, 0.25f);
    private static readonly Color Gold = new(1f, 0.78f, 0.1f);
    private static readonly Color ShardRed = new(0.95f, 0.12f, 0.08f);
    private static readonly Color DeepRed = new(0.62f, 0.04f, 0.05f);
    private static readonly Color LeafGreen = new(0.15f, 0.85f, 0.3f);
    private static readonly Color LimeGreen = new(0.5f, 1f, 0.3f);
    private static readonly Color PuffRed = new(0.92f, 0.18f, 0.2f, 0.9f);
    private static readonly Color PuffDark = new(0.7f, 0.08f, 0.14f, 0.9f);
    private static readonly Color LightGold = new(1f, 0.92f, 0.45f);
    private static readonly Color SkyBlue = new(0.1f, 0.45f, 1f);
    private static readonly Color IceBlue = new(0.4f, 0.78f, 1f);

    /// <summary>A white-yellow impact: a flash and a spray of sparks.</summary>
    public static GameObject Hit()
    {
        var root = GameObject.CreateTemplate(EffectAssets.HitName);
        // The longest spark lives 0.55 s, inside the 0.6 s duration.
        var sparks = OneShot(root, 0.6f, Soft, new ParticleBurst(0f, 50));
        sparks.Shape = EmitterShape.Sphere;
        sparks.ShapeRadius = 0.25f;
        sparks.StartSpeed = new MinMaxFloat(2.5f, 6f);
        sparks.StartLifetime = new MinMaxFloat(0.35f, 0.55f);
        sparks.StartSize = new MinMaxFloat(0.5f, 0.9f);
        sparks.StartColor = new MinMaxColor(Color.White, SparkYellow);
        sparks.SizeOverLifetime = new FloatRamp(1f, 0.25f);
        sparks.ColorOverLifetime = FadeOut(0.5f);
        sparks.GravityModifier = 0.6f;
        // The flash is a child with a system of its own, because its duration, material and burst
        // differ from those of the sparks on the root.
        Flash(root, new Color(1f, 1f, 0.8f), 2.4f);
        return root;
    }

    /// <summary>Red shards thrown up and falling back.</summary>
    public static GameObject Barrier()
    {
        var root = GameObject.CreateTemplate(EffectAssets.BarrierName);
        // A cone sprays along the forward axis, so without this turn the shards would fly out
        // sideways. The flash below hangs on the turned root too, but it sits at the centre and
        // does not move, so the turn does not shift it.
        PointUp(root);
        var shards = OneShot(root, 0.9f, Soft, new ParticleBurst(0f, 44));
        shards.Shape = EmitterShape.Cone;
        shards.ShapeRadius = 0.4f;
        shards.ConeAngle = 55f;
        shards.StartSpeed = new MinMaxFloat(4f, 7.5f);
        shards.StartLifetime = new MinMaxFloat(0.55f, 0.85f);
        shards.StartSize = new MinMaxFloat(0.4f, 0.7f);
        shards.StartRotation = new MinMaxFloat(0f, 360f);
        shards.StartColor = new MinMaxColor(ShardRed, DeepRed);
        shards.SizeOverLifetime = new FloatRamp(1f, 0.5f);
        shards.ColorOverLifetime = FadeOut(0.65f);
        shards.GravityModifier = 1.6f;
        Flash(root, new Color(1f, 0.3f, 0.2f), 2.2f);
        return root;
    }

    /// <summary>Green sparkles rising in three quick waves.</summary>
    public static GameObject RightItem()
    {
        var root = GameObject.CreateTemplate(EffectAssets.RightItemName);
        PointUp(root);
        // The last wave starts at 0.25 s and its particles live up to 0.75 s, which uses the full
        // 1 s: a later wave or a longer life needs a longer duration. OneShot sizes the storage
        // from these counts, here 28 + 18 + 14 = 60.
        var sparkles = OneShot(root, 1f, Soft, new ParticleBurst(0f, 28), new ParticleBurst(0.12f, 18), new ParticleBurst(0.25f, 14));
        sparkles.Shape = EmitterShape.Cone;
        sparkles.ShapeRadius = 0.7f;
        sparkles.ConeAngle = 15f;
        sparkles.StartSpeed = new MinMaxFloat(2.5f, 4.5f);
        sparkles.StartLifetime = new MinMaxFloat(0.5f, 0.75f);
        sparkles.StartSize = new MinMaxFloat(0.4f, 0.65f);
        sparkles.StartColor = new MinMaxColor(LeafGreen, LimeGreen);
        // Shrinking to nothing takes the place of a colour fade here, so no sparkle vanishes at a
        // visible size.
        sparkles.SizeOverLifetime = new FloatRamp(1f, 0f);
        // Negative gravity pulls upwards, so the sparkles gain speed as they rise.
        sparkles.GravityModifier = -0.3f;
        return root;
    }

    /// <summary>Dull red puffs swelling out and fading.</summary>
    public static GameObject WrongItem()
    {
        var root = GameObject.CreateTemplate(EffectAssets.WrongItemName);
        var puffs = OneShot(root, 0.8f, Soft, new ParticleBurst(0f, 14));
        puffs.Shape = EmitterShape.Sphere;
        puffs.ShapeRadius = 0.4f;
        puffs.StartSpeed = new MinMaxFloat(1f, 2.2f);
        puffs.StartLifetime = new MinMaxFloat(0.5f, 0.75f);
        puffs.StartSize = new MinMaxFloat(0.8f, 1.2f);
        puffs.StartRotation = new MinMaxFloat(0f, 360f);
        puffs.StartColor = new MinMaxColor(PuffRed, PuffDark);
        // A puff grows from 0.7 to 1.6 times its start size, so the largest ends at 1.92 units.
        // The fade below starts at 0.3 of its life, so it is nearly clear by the time it is that
        // big.
        puffs.SizeOverLifetime = new FloatRamp(0.7f, 1.6f);
        puffs.ColorOverLifetime = FadeOut(0.3f);
        puffs.GravityModifier = -0.15f;
        return root;
    }

    /// <summary>Two golden rings climbing from the feet over the head, with gold sparkles rising inside them.</summary>
    public static GameObject BodyUpgrade()
    {
        var root = GameObject.CreateTemplate(EffectAssets.BodyName);
        // The third burst at 0.4 s plus the longest life of 0.8 s comes to exactly the 1.2 s
        // duration.
        var sparkles = OneShot(root, 1.2f, Soft, new ParticleBurst(0f, 16), new ParticleBurst(0.2f, 16), new ParticleBurst(0.4f, 16));
        sparkles.Shape = EmitterShape.Box;
        sparkles.BoxSize = new Vector3(1.6f, 0.2f, 1.6f);
        sparkles.StartSpeed = 0f;
        sparkles.StartLifetime = new MinMaxFloat(0.55f, 0.8f);
        sparkles.StartSize = new MinMaxFloat(0.3f, 0.5f);
        sparkles.StartColor = new MinMaxColor(Gold, LightGold);
        sparkles.SizeOverLifetime = new FloatRamp(1f, 0f);
        // The sparkles are born with no speed, so this upward pull alone makes them rise.
        sparkles.GravityModifier = -0.5f;
        Ring(root, "Ring", 0.95f, 1f, Gold);
        // The second ring is narrower and takes 0.75 s instead of 1 s for the same climb, so the
        // two move apart rather than rising as one.
        Ring(root, "Ring Late", 0.8f, 0.75f, LightGold);
        return root;
    }

    /// <summary>Blue streaks shooting up around the figure, with blue sparks.</summary>
    public static GameObject SpeedUpgrade()
    {
        var root = GameObject.CreateTemplate(EffectAssets.SpeedName);
        var sparks = OneShot(root, 0.9f, Soft, new ParticleBurst(0f, 24), new ParticleBurst(0.15f, 20));
        sparks.Shape = EmitterShape.Box;
        sparks.BoxSize = new Vector3(2f, 0.3f, 2f);
        // Born still, pulled up hard: they shoot off the ground like the streaks.
        sparks.StartSpeed = 0f;
        sparks.GravityModifier = -3f;
        sparks.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        sparks.StartSize = new MinMaxFloat(0.3f, 0.5f);
        sparks.StartColor = new MinMaxColor(SkyBlue, IceBlue);
        sparks.SizeOverLifetime = new FloatRamp(1f, 0.2f);
        const int Streaks = 8;
        for (int i = 0; i < Streaks; i++)
        {
            // Dividing by the full count puts the streaks 45 degrees apart and keeps the last off
            // the first; Ring divides by one less because its ends have to meet.
            float angle = MathF.Tau * i / Streaks;
            // Staggered heights and speeds, so the streaks read as a rush rather than a fence.
            var at = new Vector3(MathF.Cos(angle) * 1f, 0.2f + (i * 0.37f % 1f), MathF.Sin(angle) * 1f);
            // The remainder cycles through 0, 1 and 2, giving 0.45, 0.57 or 0.69 s, all shorter
            // than the 0.9 s of the sparks.
            Streak(root, at, 0.45f + (i % 3) * 0.12f);
        }
        return root;
    }

    /// <summary>A bright disc at the centre for the first moment: the beat of an impact.</summary>
    private static void Flash(GameObject root, Color color, float size)
    {
        // Both particles are born at the same point and stay there, so with the additive material
        // their light adds up.
        var flash = OneShot(Child(root, "Flash", Vector3.Zero), 0.3f, Glow, new ParticleBurst(0f, 2));
        flash.Shape = EmitterShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.28f;
        flash.StartSize = size;
        flash.StartColor = color;
        // The disc swells from 0.6 to 1.4 times its size: a size of 2.4 goes from 1.44 to 3.36
        // units. The fade starts at a fifth of its life, about 0.06 s in.
        flash.SizeOverLifetime = new FloatRamp(0.6f, 1.4f);
        flash.ColorOverLifetime = FadeOut(0.2f);
    }

    /// <summary>
    /// Draws a flat circle around the root's vertical axis as a line and lets EffectRise carry it
    /// upwards.
    /// </summary>
    private static void Ring(GameObject root, string name, float radius, float seconds, Color color)
    {
        var ring = Child(root, name, new Vector3(0f, 0.1f, 0f));
        const int Points = 33;
        Span<Vector3> circle = stackalloc Vector3[Points];
        for (int i = 0; i < Points; i++)
        {
            // The last point, at a full turn, repeats the first and closes the circle: 33 points
            // make 32 segments of 11.25 degrees. Dividing by Points would leave a gap.
            float angle = MathF.Tau * i / (Points - 1);
            circle[i] = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }
        var line = ring.AddComponent<LineRenderer>();
        // The points are local, so the line moves with its object when EffectRise lifts it; Streak
        // relies on the same setting.
        line.UseWorldSpace = false;
        line.SetPositions(circle);
        line.StartWidth = 0.24f;
        line.EndWidth = 0.24f;
        line.ColorGradient = ColorGradient.Between(color, LightGold);
        line.SharedMaterial = Soft;
        var rise = ring.AddComponent<EffectRise>();
        rise.rise = 3.4f;
        rise.seconds = seconds;
        rise.endScale = 0f;
    }

    private static void Streak(GameObject root, Vector3 at, float seconds)
    {
        var streak = Child(root, "Streak", at);
        var line = streak.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 1.8f, 0f)]);
        line.StartWidth = 0.03f;
        line.EndWidth = 0.11f;
        // The line runs from bottom to top, so the lower end is thin and clear and the upper end
        // wide and solid, like a head with a tail below it.
        line.ColorGradient = ColorGradient.Between(IceBlue.WithAlpha(0f), SkyBlue);
        line.SharedMaterial = Soft;
        var rise = streak.AddComponent<EffectRise>();
        rise.rise = 3f;
        rise.seconds = seconds;
        rise.endScale = 0f;
    }
}
