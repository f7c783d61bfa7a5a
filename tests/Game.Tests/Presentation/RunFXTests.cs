/*
 * Drops footprints from the object pool and follows them through their life: they take a colour,
 * change size along a curve and go back to the pool when their time is up. Template builds a
 * simple footprint with easy numbers, and Drop takes a copy of it from the pool. The last test
 * uses the shipped footprint instead and checks that steady walking allocates no memory once the
 * pool is warm.
 */
using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class RunFXTests : IDisposable
{
    private readonly TestWorld _game = new();

    public RunFXTests() => _ = UpdateManager.Instance;

    public void Dispose() => _game.Dispose();

    /// <summary>A footprint of two meshes living one second and shrinking from full size to nothing.</summary>
    private static RunFX Template(Color color, bool randomColor)
    {
        var template = GameObject.CreateTemplate("Step");
        // Not 1 on every axis, so the tests can tell a curve that multiplies the template's scale
        // from one that replaces it.
        template.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        // Two parts, so that a tint reaching just the first renderer would be noticed.
        for (int i = 0; i < 2; i++)
        {
            var part = GameObject.CreateTemplate("Part");
            part.Transform.SetParent(template.Transform, worldPositionStays: false);
            part.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Sphere);
            part.AddComponent<MeshRenderer>().SharedMaterial = Primitives.DefaultMaterial;
        }
        var footprint = template.AddComponent<RunFX>();
        footprint.color = color;
        footprint.randomColor = randomColor;
        footprint.duration = 1f;
        // With a duration of 1 the size factor is simply 1 less the age in seconds.
        footprint.scaleCurve = FloatCurve.Linear(1f, 0f);
        return footprint;
    }

    private static RunFX Drop(RunFX template) => ObjectPool.Instance.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;

    /// <summary>
    /// The second colour has a hue of about 0.989, close to where hues wrap round from 1 to 0. The
    /// last is grey, with no saturation, and must stay grey.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.9f)]
    [InlineData(0.95f, 0.2f, 0.25f)]
    [InlineData(1f, 0.1f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void A_footprint_wears_its_colour_or_with_random_colour_only_a_nearby_hue(float r, float g, float b)
    {
        var color = new Color(r, g, b);
        ColorHsv.ToHsv(color, out float h, out float s, out float v);
        var exact = Template(color, randomColor: false);
        var varied = Template(color, randomColor: true);
        varied.GameObject.Name = "Varied";

        // The hue is random, so one drop would prove little.
        for (int i = 0; i < 20; i++)
        {
            var plain = Drop(exact);
            Assert.Equal(color, plain.Tint);
            Assert.All(plain.GetComponentsInChildren<MeshRenderer>(), m => Assert.Equal(color, m.DrawColor));

            var other = Drop(varied);
            ColorHsv.ToHsv(other.Tint, out float oh, out float os, out float ov);
            float hueGap = MathF.Abs(oh - h);
            // Hue is a circle: 0.99 and 0.01 differ by 0.98 directly but only 0.02 the other way
            // round, and the shorter way counts.
            Assert.True(MathF.Min(hueGap, 1f - hueGap) <= RunFX.HueSpread + 1e-4f, $"hue {oh} strays from {h}");
            Assert.Equal(s, os, 4);
            Assert.Equal(v, ov, 4);
            Assert.Equal(1f, other.Tint.a);
            // The tint must sit on the renderer. Written to the shared material, it would colour
            // everything else that uses it.
            Assert.All(other.GetComponentsInChildren<MeshRenderer>(), m => Assert.Same(Primitives.DefaultMaterial, m.SharedMaterial));
        }
    }

    [Fact]
    public void A_footprint_shrinks_along_its_curve_and_is_back_in_the_pool_on_the_first_frame_at_its_lifetime()
    {
        var footprint = Drop(Template(Color.White, randomColor: false));

        // At age 0.25 the factor is 0.75, so 2 becomes 1.5, and at 0.75 it is 0.25. These steps
        // are exact in binary, so the ages add up to 0.875, still out, and then to exactly 1, when
        // the footprint must be gone.
        _game.StepSeconds(0.25f);
        Assert.Equal(new Vector3(1.5f, 0.75f, 1.5f), footprint.Transform.LocalScale);
        _game.StepSeconds(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0.5f), footprint.Transform.LocalScale);
        _game.StepSeconds(0.125f);
        Assert.True(footprint.GameObject.ActiveSelf);
        _game.StepSeconds(0.125f);
        Assert.False(footprint.GameObject.ActiveSelf);

        // Out again, it starts a fresh life at the template's size.
        var again = Drop(footprint);
        Assert.Same(footprint, again);
        Assert.Equal(0f, again.Age);
        Assert.Equal(new Vector3(2f, 1f, 2f), again.Transform.LocalScale);
        _game.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 0.5f, 1f), again.Transform.LocalScale);
    }

    [Fact]
    public void The_shipped_footprint_is_a_dust_puff_that_comes_and_goes_and_steady_drops_allocate_nothing()
    {
        EffectAssets.Register(_game.World);
        var template = _game.World.Assets.Load<RunFX>(EffectAssets.FootprintPath)!;
        // ToList makes the four drops happen now, so all four are out together and the pool holds
        // four copies afterwards.
        var warm = Enumerable.Range(0, 4).Select(_ => Drop(template)).ToList();
        // The puff starts smaller than its template and has passed half of that size 18 frames
        // later.
        Assert.True(warm[0].Transform.LocalScale.x < template.Transform.LocalScale.x);
        _game.Step(18);
        Assert.True(warm[0].Transform.LocalScale.x > template.Transform.LocalScale.x * 0.5f);
        _game.Step(30);
        // All are back within 48 frames. At one drop every 12 frames no more than four can be out,
        // so the warm copies are enough for the walk.
        Assert.All(warm, w => Assert.False(w.GameObject.ActiveSelf));

        // A footprint every 12 frames keeps three out at once; the first round grows the lists once.
        Walk();
        long allocated = AllocationMeter.Measure(() => Walk());

        Assert.Equal(0, allocated);

        void Walk()
        {
            for (int i = 0; i < 10; i++)
            {
                Drop(template);
                _game.Step(12);
            }
        }
    }
}
