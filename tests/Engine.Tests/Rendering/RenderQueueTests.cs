/*
 * Checks how a render queue sorts a scene into opaque draws, transparent draws and shadow casters,
 * and what it leaves out. Each test opens a TestWorld, makes the camera, fills the scene, and only
 * then calls Build, which fills a new queue for that camera. Results are read through each draw's
 * source object, so object names serve as keys and often carry the distance ahead of the camera.
 * Batching is judged by asking two draws whether they can go together.
 */
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.Rendering;

public class RenderQueueTests
{
    /// <summary>A camera at the origin looking along +Z, 60 degrees high, on the default portrait screen.</summary>
    private static Camera MakeCamera() => new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    /// <summary>
    /// Gives back the renderer so that a test can set its shadow flags, scale or material
    /// afterwards. The material is assigned as shared, so cubes given the same one really do hold
    /// one object.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, Material material)
    {
        var renderer = Primitives.Create(PrimitiveType.Cube, name).GetComponent<MeshRenderer>()!;
        renderer.Transform.Position = position;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static RenderQueue Build(Camera camera)
    {
        var queue = new RenderQueue();
        queue.Build(camera);
        return queue;
    }

    /// <summary>
    /// Objects are made out of depth order, so the expected list can come only from sorting: 15,
    /// 12, 10, 7, 5, 3. Meshes, particles, text and blob shadows must mix in that one order, not
    /// group by kind.
    /// </summary>
    [Fact]
    public void See_through_draws_come_after_the_opaque_ones_from_the_farthest_to_the_nearest()
    {
        using var t = new TestWorld();
        var camera = MakeCamera();
        var glass = new Material("Glass", new Color(1f, 1f, 1f, 0.5f));
        Cube("Glass 5", new Vector3(0f, 0f, 5f), glass);
        Cube("Glass 15", new Vector3(0.5f, 0f, 15f), glass);
        Cube("Solid 20", new Vector3(0f, 0f, 20f), new Material("Solid", Color.White));
        // Its colour is fully opaque, so the blend setting alone must move it to the transparent
        // list. The glass gets there by its alpha of 0.5.
        Cube("Clear material 10", new Vector3(-0.5f, 0f, 10f), new Material("See-through", Color.White) { Blend = MaterialBlend.Transparent });
        var sparks = new GameObject("Sparks 12").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(0f, 0f, 12f);
        sparks.StartSpeed = 0f;
        sparks.Emit(3);
        t.Step();
        var label = new GameObject("Label 7").AddComponent<TextLabel3D>();
        label.Transform.Position = new Vector3(0f, 1f, 7f);
        label.Content = "+10 cm";
        var shadow = new GameObject("Shadow 3").AddComponent<BlobShadow>();
        shadow.Transform.Position = new Vector3(0f, 0.5f, 3f);

        var queue = Build(camera);

        Assert.Equal(["Solid 20"], queue.Opaque.Select(d => d.Source.GameObject.Name));
        Assert.Equal(["Glass 15", "Sparks 12", "Clear material 10", "Label 7", "Glass 5", "Shadow 3"], queue.Transparent.Select(d => d.Source.GameObject.Name));
    }

    [Fact]
    public void Opaque_shadow_casters_are_listed_mesh_by_mesh_and_a_surface_that_receives_shadows_batches_apart_from_its_look_alikes()
    {
        using var t = new TestWorld();
        var camera = MakeCamera();
        var white = new Material("White", Color.White);
        Cube("Crate A", new Vector3(0f, 0f, 10f), white).CastShadows = true;
        // Made between the two crates and also between them in depth, so neither creation order
        // nor distance would bring the crates together.
        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball").GetComponent<MeshRenderer>()!;
        ball.Transform.Position = new Vector3(-1f, 0f, 11f);
        ball.SharedMaterial = white;
        ball.CastShadows = true;
        Cube("Crate B", new Vector3(1f, 0f, 12f), new Material("Red", new Color(1f, 0f, 0f))).CastShadows = true;
        // Casts no shadow despite its flag, because it is transparent. The next cube is behind the
        // camera and is missing from the casters too.
        Cube("Glass", new Vector3(0f, 1f, 8f), new Material("Glass", new Color(1f, 1f, 1f, 0.5f))).CastShadows = true;
        Cube("Off view", new Vector3(0f, 0f, -10f), white).CastShadows = true;
        Cube("Floor", new Vector3(0f, -1f, 10f), white).ReceiveShadows = true;
        Cube("Plain", new Vector3(0f, -1f, 14f), white);

        var queue = Build(camera);

        var casters = queue.ShadowCasters.Select(d => d.Source.GameObject.Name).ToList();
        // Names are sorted here because this check is about which casters are listed; the check
        // after it uses the real order.
        Assert.Equal(["Ball", "Crate A", "Crate B"], casters.Order());
        // Both crates share the cube, whatever their colours: one shadow batch.
        Assert.Equal(1, Math.Abs(casters.IndexOf("Crate A") - casters.IndexOf("Crate B")));
        // Single also fails the test if a name is missing from the opaque list or appears twice.
        DrawItem Opaque(string name) => queue.Opaque.Single(d => d.Source.GameObject.Name == name);
        Assert.True(Opaque("Floor").ReceivesShadows);
        // Floor and Plain share mesh and material, so receiving shadows is what keeps them apart.
        // Casting does not split a batch: Crate A still goes with Plain.
        Assert.False(Opaque("Floor").BatchesWith(Opaque("Plain")));
        Assert.True(Opaque("Crate A").BatchesWith(Opaque("Plain")));
    }

    /// <summary>
    /// The view is 60 degrees high, so at 10 ahead it reaches 10 × tan 30° = 5.8 up and down, and a
    /// cube at y = -30 is far outside. The 1500 row lies beyond the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 1500f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, -30f, 10f, false)]
    // The centre is out of view but a corner reaches in: it is drawn.
    [InlineData(3.6f, 0f, 10f, true)]
    // Across the near plane.
    [InlineData(0f, 0f, 0.1f, true)]
    public void Renderers_out_of_view_are_skipped(float x, float y, float z, bool drawn)
    {
        using var t = new TestWorld();
        var camera = MakeCamera();
        Cube("Crate", new Vector3(x, y, z), new Material("Crate", Color.White));
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // Runs through the same place as the cube, so both are drawn or skipped together: one
        // opaque draw and one transparent draw, or a culled count of 2.
        line.SetPositions([new Vector3(x - 0.5f, y, z - 0.5f), new Vector3(x + 0.5f, y, z + 0.5f)]);

        var queue = Build(camera);

        Assert.Equal(drawn ? 1 : 0, queue.Opaque.Count);
        Assert.Equal(drawn ? 1 : 0, queue.Transparent.Count);
        Assert.Equal(drawn ? 0 : 2, queue.CulledCount);
    }

    [Fact]
    public void A_material_instance_or_a_property_block_changes_one_renderer_only()
    {
        using var t = new TestWorld();
        var camera = MakeCamera();
        var shared = new Material("Coin", new Color(1f, 0.8f, 0.1f));
        var fading = Cube("Fading", new Vector3(-1f, 0f, 8f), shared);
        var tinted = Cube("Tinted", new Vector3(0f, 0f, 8f), shared);
        var plain = Cube("Plain", new Vector3(1f, 0f, 8f), shared);

        // Reading Material gives this renderer its own copy, so the fade moves it to the
        // transparent list while the shared alpha stays 1.
        fading.Material!.Alpha = 0.4f;
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Color.Red);
        block.SetColor("_EmissionColor", Color.Green);
        // The block changes the colours of this draw without a new material, so the renderer stays
        // opaque and its neighbour keeps the shared gold and black emission.
        tinted.SetPropertyBlock(block);
        var queue = Build(camera);

        Assert.Equal(["Fading"], queue.Transparent.Select(d => d.Source.GameObject.Name));
        var opaque = queue.Opaque.ToDictionary(d => d.Source.GameObject.Name);
        Assert.Equal((Color.Red, Color.Green), (opaque["Tinted"].Color, opaque["Tinted"].Emission));
        Assert.Equal((shared.Color, Color.Black), (opaque["Plain"].Color, opaque["Plain"].Emission));
        Assert.Equal(1f, shared.Alpha);
        Assert.Same(shared, plain.SharedMaterial);
    }

    /// <summary>
    /// The loop makes four gold cubes, half of them with a copied material, four red cubes and four
    /// gold spheres, interleaved at growing depth. With the sign and the mirrored cube that is 14
    /// draws, which must fall into 4 runs.
    /// </summary>
    [Fact]
    public void Opaque_copies_of_one_mesh_sit_together_whatever_their_colours_so_each_run_is_one_batch()
    {
        using var t = new TestWorld();
        var camera = MakeCamera();
        var gold = new Material("Gold", new Color(1f, 0.8f, 0.1f));
        var red = new Material("Red", Color.Red);
        var goldCopy = new Material(gold);
        for (int i = 0; i < 12; i++)
        {
            // i / 4 is a whole-number division, so the objects form three rows of four, each one
            // unit farther away than the last.
            var position = new Vector3(i % 4 - 1.5f, i / 4 - 1f, 10f + i);
            if (i % 3 == 0) Cube("Cube", position, i % 2 == 0 ? gold : goldCopy);
            else if (i % 3 == 1) Cube("Red cube", position, red);
            else
            {
                var sphere = Primitives.Create(PrimitiveType.Sphere, "Coin").GetComponent<MeshRenderer>()!;
                sphere.Transform.Position = position;
                sphere.SharedMaterial = gold;
            }
        }
        var unlit = Cube("Sign", new Vector3(0f, 2f, 12f), new Material("Sign", Color.Red) { Shading = MaterialShading.Unlit });
        // Mirrored, its faces wound the other way round: it cannot share the plain cubes' draw.
        Cube("Mirrored cube", new Vector3(1f, 1f, 14f), new Material("Blue", Color.Blue)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var opaque = Build(camera).Opaque;

        // The first draw opens a run, and each neighbour that cannot join the one before it opens
        // another. A mesh split over two places in the list would raise the count.
        int runs = 1;
        for (int i = 1; i < opaque.Count; i++)
            if (!opaque[i].BatchesWith(opaque[i - 1])) runs++;
        // Cubes of both colours, the mirrored cube, gold spheres, and the unlit sign alone.
        Assert.Equal(14, opaque.Count);
        Assert.Equal(4, runs);
        // Guards the other side: draws that claim to batch must really use the same mesh.
        for (int i = 1; i < opaque.Count; i++)
            if (opaque[i].BatchesWith(opaque[i - 1])) Assert.Same(opaque[i - 1].Mesh, opaque[i].Mesh);
        Assert.Same(unlit, opaque[^1].Source);
    }

    [Theory]
    // Fog from 30 to 100 ahead over a sky of the fog's colour: what lies wholly past 100 is the sky's colour too.
    [InlineData(true, true, false, new[] { "Clear 50", "Straddling 100", "Additive 120", "Label 120" })]
    // Over a sky of another colour a fogged silhouette still shows.
    [InlineData(true, false, false, new[] { "Clear 50", "Straddling 100", "Past 120", "Additive 120", "Sparks 120", "Label 120" })]
    [InlineData(false, true, false, new[] { "Clear 50", "Straddling 100", "Past 120", "Additive 120", "Sparks 120", "Label 120" })]
    // With the sky gradient both of its colours must be the fog's.
    [InlineData(true, true, true, new[] { "Clear 50", "Straddling 100", "Additive 120", "Label 120" })]
    public void What_the_fog_hides_whole_against_a_sky_of_its_colour_is_left_out(bool fog, bool skyIsFog, bool gradient, string[] drawn)
    {
        using var t = new TestWorld();
        var camera = MakeCamera();
        var haze = new Color(0.7f, 0.8f, 0.9f);
        var settings = RenderSettings.For(t.World);
        settings.Fog = fog;
        settings.FogColor = haze;
        settings.FogStartDistance = 30f;
        settings.FogEndDistance = 100f;
        settings.SkyGradient = gradient;
        // The horizon colour is the haze in every row, so a sky that differs does so through its
        // top colour and the camera's background.
        settings.SkyTopColor = skyIsFog ? haze : Color.Blue;
        settings.SkyHorizonColor = haze;
        camera.BackgroundColor = skyIsFog ? haze : Color.Blue;
        var solid = new Material("Solid", Color.White);
        Cube("Clear 50", new Vector3(0f, 0f, 50f), solid);
        // Its near face at 99.5: the part before the end shows.
        Cube("Straddling 100", new Vector3(0f, 0f, 100f), solid);
        // Lies from 119.5 to 120.5, wholly past the end of the fog, and is hidden although it is
        // drawn as transparent. The sparks at the same depth go with it.
        Cube("Past 120", new Vector3(0f, 0f, 120f), new Material("Glass", new Color(1f, 1f, 1f, 0.5f)));
        // Fogged additive light adds the fog's colour: it stays.
        Cube("Additive 120", new Vector3(1f, 0f, 120f), new Material("Glow", Color.White) { Blend = MaterialBlend.Additive });
        var sparks = new GameObject("Sparks 120").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(0f, 0f, 120f);
        sparks.StartSpeed = 0f;
        sparks.Emit(3);
        t.Step();
        // Labels are drawn without fog.
        var label = new GameObject("Label 120").AddComponent<TextLabel3D>();
        label.Transform.Position = new Vector3(0f, 1f, 120f);
        label.Content = "finish";

        var queue = Build(camera);

        // Both lists are joined and sorted by name, since only presence matters here, not drawing
        // order.
        var names = queue.Opaque.Concat(queue.Transparent).Select(d => d.Source.GameObject.Name).Order().ToArray();
        Assert.Equal(drawn.Order().ToArray(), names);
    }
}
