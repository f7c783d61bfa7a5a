/*
 * Checks materials, renderers, the registry of renderers and the copying of components. A
 * renderer's final colour is read through DrawColor, which reflects its shared material, its own
 * copy of it or a property block laid over it. Many tests pair a changed renderer or material with
 * an untouched one, to show that the change stays where it was made. The registry and copy tests
 * use Instantiate and compare the copy's values or references with the source.
 */
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tests.Core.Math;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// Two names stand for one stored colour, so writing through either must show through both. A
    /// property that was not set reports as absent and reads as Color.Clear rather than failing.
    /// </summary>
    [Theory]
    [InlineData("_BaseColor")]
    [InlineData("_Color")]
    public void Both_main_colour_names_reach_the_same_colour(string name)
    {
        var material = new Material("Gate", Color.White);
        var red = new Color(1, 0, 0);
        material.SetColor(name, red);
        Assert.Equal(red, material.Color);
        Assert.Equal(red, material.GetColor("_BaseColor"));
        Assert.Equal(red, material.GetColor("_Color"));
        Assert.True(material.HasProperty(name));
        Assert.False(material.HasProperty("_EmissionColor"));
        Assert.Equal(Color.Clear, material.GetColor("_EmissionColor"));
    }

    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy_once()
    {
        using var t = new TestWorld();
        var shared = new Material("Sign", Color.White);
        var a = Primitives.Create(PrimitiveType.Quad).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Quad).GetComponent<MeshRenderer>()!;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read makes the copy and puts it in place of the shared material. From then on
        // Material and SharedMaterial both return that copy, so a second read must not make
        // another.
        var own = a.Material!;
        own.Color = new Color(1, 1, 1, 0.2f);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(0.2f, a.DrawColor.a);
    }

    /// <summary>
    /// Half a second is 30 frames, so with linear easing 15 frames bring alpha from 1 to 0.5 and 15
    /// more to 0. The second tween starts from that faded white and must also bring alpha back to
    /// 1.
    /// </summary>
    [Fact]
    public void A_renderers_own_material_fades_and_blends_through_tweens_while_the_shared_one_stays()
    {
        using var t = new TestWorld();
        var shared = new Material("Sign", Color.White);
        var sign = Primitives.Create(PrimitiveType.Quad, "Sign").GetComponent<MeshRenderer>()!;
        sign.SharedMaterial = shared;

        sign.Material!.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        t.Step(15);
        MathAssert.Near(0.5f, sign.DrawColor.a, 1e-3f);
        t.Step(15);
        Assert.Equal(0f, sign.DrawColor.a);

        sign.Material!.DOColor(new Color(1f, 0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        t.Step(30);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sign.DrawColor);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void A_property_block_overrides_one_renderer_without_touching_the_shared_material()
    {
        using var t = new TestWorld();
        var shared = new Material("Gate", Color.White);
        var green = new Color(0.2f, 0.9f, 0.3f);
        var gate = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var other = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        gate.SharedMaterial = shared;
        other.SharedMaterial = shared;

        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", green);
        gate.SetPropertyBlock(block);
        // The renderer keeps a copy: later changes to the caller's block need another Set.
        block.SetColor("_BaseColor", Color.Black);

        Assert.Equal(green, gate.DrawColor);
        Assert.Equal(Color.White, other.DrawColor);
        Assert.Equal(Color.White, shared.Color);
        var read = new MaterialPropertyBlock();
        gate.GetPropertyBlock(read);
        // Written as _BaseColor and read as _Color: blocks follow the same pairing of names as
        // materials.
        Assert.Equal(green, read.GetColor("_Color"));

        // Null removes the block, and the colour falls back to the shared material, which was
        // never changed.
        gate.SetPropertyBlock(null);
        Assert.False(gate.HasPropertyBlock);
        Assert.Equal(Color.White, gate.DrawColor);
    }

    /// <summary>
    /// No frame is run between changes and counts, so renderers must enter and leave the registry
    /// at once.
    /// </summary>
    [Fact]
    public void The_registry_holds_exactly_the_enabled_renderers_of_active_objects()
    {
        using var t = new TestWorld();
        var registry = RenderRegistry.For(t.World);
        var objects = new List<GameObject>();
        for (int i = 0; i < 5; i++) objects.Add(Primitives.Create(PrimitiveType.Cube, "Item" + i));
        // A template is not part of the live scene, so its renderer must not raise the count above
        // the five cubes.
        var template = GameObject.CreateTemplate("Template");
        template.AddComponent<MeshRenderer>();
        Assert.Equal(5, registry.Renderers.Count);

        objects[1].SetActive(false);
        objects[3].GetComponent<MeshRenderer>()!.Enabled = false;
        EngineObject.DestroyImmediate(objects[0]);
        // Of five, one is inactive, one has its renderer disabled and one is destroyed, which
        // leaves items 2 and 4.
        Assert.Equal(2, registry.Renderers.Count);
        Assert.Contains(objects[2].GetComponent<MeshRenderer>(), registry.Renderers);
        Assert.Contains(objects[4].GetComponent<MeshRenderer>(), registry.Renderers);

        objects[1].SetActive(true);
        var copy = EngineObject.Instantiate(objects[4]);
        // Item 1 is back and the copy of item 4 is added: 2 + 1 + 1 = 4.
        Assert.Equal(4, registry.Renderers.Count);
        // Mesh and material are compared by reference: a copy must share them, since separate ones
        // would use more memory and could not batch with the source.
        Assert.Same(objects[4].GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(Primitives.DefaultMaterial, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// The values set here are carried by the components themselves, so a setting that copying
    /// misses would show up as a different value on the copy.
    /// </summary>
    [Fact]
    public void Copies_keep_camera_light_and_text_settings()
    {
        using var t = new TestWorld();
        var rig = new GameObject("Rig");
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Color.Magenta;
        var light = rig.AddComponent<Light>();
        light.Intensity = 0.7f;
        var text = rig.AddComponent<ScreenText>();
        text.Text = "Level 3";
        text.Alignment = ScreenTextAlignment.Center;

        var copy = EngineObject.Instantiate(rig);
        Assert.Equal(45f, copy.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(Color.Magenta, copy.GetComponent<Camera>()!.BackgroundColor);
        Assert.Equal(0.7f, copy.GetComponent<Light>()!.Intensity);
        Assert.Equal("Level 3", copy.GetComponent<ScreenText>()!.Text);
        Assert.Equal(ScreenTextAlignment.Center, copy.GetComponent<ScreenText>()!.Alignment);
        // The source's text and the copy's, so copying also registers the new component.
        Assert.Equal(2, RenderRegistry.For(t.World).Texts.Count);
    }

    [Fact]
    public void Copies_keep_the_colour_gradients_of_particles_and_lines()
    {
        using var t = new TestWorld();
        var effect = new GameObject("Effect");
        // The middle key is what makes halfway green. If a copy kept only the ends, the colour
        // there would be a mix of red and blue.
        var fade = new ColorGradient((0f, Color.Red), (0.5f, Color.Green), (1f, Color.Blue.WithAlpha(0f)));
        effect.AddComponent<ParticleSystem>().ColorOverLifetime = fade;
        effect.AddComponent<LineRenderer>().ColorGradient = fade;

        var copy = EngineObject.Instantiate(effect);

        // Both components were given the same gradient object, and each copy must still have the
        // three keys and the fade to zero alpha at the end.
        foreach (var gradient in new[] { copy.GetComponent<ParticleSystem>()!.ColorOverLifetime!, copy.GetComponent<LineRenderer>()!.ColorGradient! })
        {
            Assert.Equal(3, gradient.KeyCount);
            Assert.Equal(Color.Green, gradient.Evaluate(0.5f));
            Assert.Equal(0f, gradient.Evaluate(1f).a);
        }
    }
}
