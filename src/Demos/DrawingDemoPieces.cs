/*
 * Add sets the world's sky and fog, creates one root object at the origin it is given, and calls a
 * helper for each piece with a world position offset from that origin. The helpers parent their
 * piece to the root and configure it completely, so none depends on another having run. Motion
 * afterwards comes from the components they attach: particle systems, DemoOrbit and a looping
 * tween. The ground height passed along is the origin's y, which the blob shadows need.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tweening;

namespace Skyhook.Demos;

/// <summary>
/// The drawing half of the platform demo: everything the track's effects are made of, placed
/// around one point so it can sit beside the physics pieces. A repeating spark burst and a
/// continuous fountain, a line and a ball with a trail flying round, a crate fading in and out,
/// a glowing sign, blob shadows under the loose items, and the sky gradient with distance fog.
/// </summary>
public static class DrawingDemoPieces
{
    public static readonly Color SkyTop = new(0.25f, 0.52f, 0.88f);
    public static readonly Color SkyHorizon = new(0.82f, 0.91f, 0.98f);
    public static readonly Color Spark = new(1f, 0.62f, 0.12f);
    public static readonly Color Fountain = new(0.35f, 0.8f, 1f);

    /// <summary>
    /// Adds the pieces to the current world's active scene around <paramref name="origin"/> (on the
    /// ground, the pieces spread about four units either side and forward) and turns on the sky
    /// gradient and the fog. Returns the object that holds them all.
    /// </summary>
    public static GameObject Add(Vector3 origin)
    {
        var world = World.Current;
        // These settings belong to the world, not to the root object, so destroying the returned
        // object leaves the sky and fog as set here.
        var settings = RenderSettings.For(world);
        settings.SkyGradient = true;
        settings.SkyTopColor = SkyTop;
        settings.SkyHorizonColor = SkyHorizon;
        settings.Fog = true;
        // Sharing the horizon's colour lets distant objects melt into the sky instead of standing
        // out against it.
        settings.FogColor = SkyHorizon;
        // The pieces stand within about seven units of the origin, so a camera near them sees them
        // clear of the fog, which starts at 18.
        settings.FogStartDistance = 18f;
        settings.FogEndDistance = 60f;

        var root = new GameObject("Drawing Pieces");
        root.Transform.Position = origin;
        AddSparkBurst(root, origin + new Vector3(-2.5f, 1.2f, 2f));
        AddFountain(root, origin + new Vector3(2.5f, 0f, 2f));
        AddLine(root, origin + new Vector3(0f, 0.4f, 5.5f));
        // The centre is on the ground because DemoOrbit adds its own height to it.
        AddTrailBall(root, origin + new Vector3(0f, 0f, 2f), origin.y);
        AddFadingCrate(root, origin + new Vector3(-2.5f, 0.6f, -0.5f), origin.y);
        AddGlowingSign(root, origin + new Vector3(2.5f, 1.4f, -0.5f));
        return root;
    }

    private static void AddSparkBurst(GameObject root, Vector3 at)
    {
        var go = Child(root, "Spark Burst", at);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Duration = 1.2f;
        sparks.Looping = true;
        // No steady emission: the sparks come only from the burst of 60 at time 0 of each 1.2
        // second loop. The longest lifetime is 1.1 seconds, so one burst has died out before the
        // next begins.
        sparks.RateOverTime = 0f;
        sparks.SetBursts(new ParticleBurst(0f, 60));
        sparks.Shape = EmitterShape.Sphere;
        sparks.ShapeRadius = 0.2f;
        sparks.StartSpeed = new MinMaxFloat(2.5f, 4.5f);
        sparks.StartLifetime = new MinMaxFloat(0.7f, 1.1f);
        sparks.StartSize = new MinMaxFloat(0.3f, 0.5f);
        sparks.StartColor = new MinMaxColor(Spark, new Color(1f, 0.9f, 0.3f));
        // Full strength until 60 percent of the lifetime, then a fade to nothing, so sparks don't
        // vanish abruptly.
        sparks.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
        sparks.SizeOverLifetime = new FloatRamp(1f, 0.4f);
        sparks.GravityModifier = 0.5f;
        sparks.SimulationSpace = Space.World;
        // Additive blending brightens where sparks overlap, and unlit shading keeps scene light
        // from dimming them.
        sparks.SharedMaterial = new Material("Sparks", Color.White) { Blend = MaterialBlend.Additive, Shading = MaterialShading.Unlit };
        sparks.Play();
    }

    private static void AddFountain(GameObject root, Vector3 at)
    {
        var go = Child(root, "Fountain", at);
        // The cone sprays along the emitter's forward axis: point it up.
        go.Transform.Rotation = Quaternion.LookRotation(Vector3.Up, Vector3.Forward);
        var fountain = go.AddComponent<ParticleSystem>();
        fountain.Duration = 2f;
        fountain.Looping = true;
        // With lifetimes of 1.1 to 1.4 seconds, 90 particles a second keeps roughly 100 to 125 in
        // the air.
        fountain.RateOverTime = 90f;
        fountain.Shape = EmitterShape.Cone;
        fountain.ShapeRadius = 0.15f;
        fountain.ConeAngle = 18f;
        fountain.StartSpeed = new MinMaxFloat(4f, 5.5f);
        fountain.StartLifetime = new MinMaxFloat(1.1f, 1.4f);
        fountain.StartSize = new MinMaxFloat(0.18f, 0.3f);
        // A random starting angle for each particle hides that they share one look.
        fountain.StartRotation = new MinMaxFloat(0f, 360f);
        fountain.StartColor = Fountain;
        fountain.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        // Particles grow to 1.8 times their size while their alpha falls to zero, so the spray
        // seems to disperse.
        fountain.SizeOverLifetime = new FloatRamp(1f, 1.8f);
        fountain.GravityModifier = 0.9f;
        fountain.SimulationSpace = Space.World;
        fountain.SharedMaterial = new Material("Spray", Color.White) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit };
        fountain.Play();
    }

    private static void AddLine(GameObject root, Vector3 at)
    {
        var go = Child(root, "Zigzag Line", at);
        var line = go.AddComponent<LineRenderer>();
        // The points below are relative to this object, so the zigzag spans three units either
        // side of it. In world space they would ignore the position given.
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(-3f, 0f, 0f), new Vector3(-1.5f, 1.2f, 0f), new Vector3(0f, 0f, 0f), new Vector3(1.5f, 1.2f, 0f), new Vector3(3f, 0f, 0f)]);
        line.StartWidth = 0.18f;
        line.EndWidth = 0.18f;
        line.ColorGradient = ColorGradient.Between(new Color(0f, 0.9f, 1f), new Color(1f, 0.2f, 0.8f));
        line.SharedMaterial = new Material("Line", Color.White) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit };
    }

    private static void AddTrailBall(GameObject root, Vector3 centre, float ground)
    {
        var ball = Primitives.Create(PrimitiveType.Sphere, "Trail Ball");
        // The position is left unset here: DemoOrbit writes a world position on every update, so
        // anything set now would be overwritten.
        ball.Transform.SetParent(root.Transform, worldPositionStays: false);
        ball.Transform.LocalScale = Vector3.One * 0.45f;
        ball.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Ball", new Color(1f, 0.45f, 0.2f));
        var orbit = ball.AddComponent<DemoOrbit>();
        orbit.centre = centre;
        orbit.radius = 1.6f;
        // With DemoOrbit's default bob of 0.6, the ball's centre moves between 0.7 and 1.9 above
        // the ground and never touches it.
        orbit.height = 1.3f;
        var trail = ball.AddComponent<TrailRenderer>();
        // At DemoOrbit's default quarter turn a second, 0.8 seconds of trail covers a fifth of the
        // circle, about 2 units at radius 1.6.
        trail.Time = 0.8f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.05f;
        trail.ColorGradient = ColorGradient.Between(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.3f, 0.1f, 0f));
        trail.SharedMaterial = new Material("Trail", Color.White) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit };
        AddShadow(ball, ground, 0.4f);
    }

    private static void AddFadingCrate(GameObject root, Vector3 at, float ground)
    {
        var crate = Primitives.Create(PrimitiveType.Cube, "Fading Crate");
        // Parent first, then place: Position is in world space, so it overrides whatever offset
        // the parenting gave.
        crate.Transform.SetParent(root.Transform, worldPositionStays: false);
        crate.Transform.Position = at;
        crate.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        crate.Transform.LocalScale = Vector3.One * 1.1f;
        var renderer = crate.GetComponent<MeshRenderer>()!;
        // Must come before Material is read below, since the instance that fades is taken from the
        // material assigned here.
        renderer.SharedMaterial = new Material("Crate", new Color(0.55f, 0.35f, 0.95f));
        // Its own material instance fades; any other crate sharing the material stays solid.
        renderer.Material!.DOFade(0.15f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        AddShadow(crate, ground, 0.8f);
    }

    private static void AddGlowingSign(GameObject root, Vector3 at)
    {
        var sign = Primitives.Create(PrimitiveType.Cube, "Glowing Sign");
        sign.Transform.SetParent(root.Transform, worldPositionStays: false);
        sign.Transform.Position = at;
        sign.Transform.LocalScale = new Vector3(1.6f, 0.7f, 0.12f);
        var material = new Material("Neon", new Color(0.15f, 0.6f, 0.2f)) { EmissionColor = new Color(0.2f, 0.9f, 0.35f) };
        sign.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }

    /// <summary>
    /// The ground height is a fixed world value taken once, not looked up, so a shadow is right
    /// only over flat ground at that height.
    /// </summary>
    private static void AddShadow(GameObject owner, float ground, float radius)
    {
        var shadow = owner.AddComponent<BlobShadow>();
        shadow.GroundHeight = ground;
        shadow.Radius = radius;
    }

    /// <summary>
    /// Makes an empty object under the root at a world position; the position is set after
    /// parenting so that the root's own offset is not added to it.
    /// </summary>
    private static GameObject Child(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.Position = at;
        return go;
    }
}
