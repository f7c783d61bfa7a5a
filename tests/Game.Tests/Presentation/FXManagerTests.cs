/*
 * Checks that FXManager takes effects from per-template pools, plays them and gives them back.
 * World effects return by themselves once their particles' duration and RecycleDelay have passed,
 * whereas interface effects stay until RecycleFX is called. The constructor registers the effect
 * assets and then builds the manager in a fresh world. Tests step frames and use InPool to tell
 * whether an instance has been returned.
 */
using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because
/// ObjectPool.Instance, UpdateManager.Instance and the interface root are reached through static
/// members.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class FXManagerTests : IDisposable
{
    private static readonly Vector3 At = new(1.5f, 0.5f, 12f);

    private readonly TestWorld _game = new();
    private readonly FXManager _fx;

    public FXManagerTests()
    {
        _ = UpdateManager.Instance;
        EffectAssets.Register(_game.World);
        _fx = EffectAssets.BuildManager(_game.World);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A template whose root particles play once for <paramref name="duration"/> seconds.</summary>
    private static GameObject Template(string name, float duration)
    {
        var template = GameObject.CreateTemplate(name);
        template.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Duration = duration;
        particles.Looping = false;
        return template;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a method's name and this switch
    /// turns it into the call; an unknown name throws instead of passing unnoticed.
    /// </summary>
    private GameObject? Play(string method) => method switch
    {
        nameof(FXManager.PlayHitFX) => _fx.PlayHitFX(At),
        nameof(FXManager.PlayBarrierFX) => _fx.PlayBarrierFX(At),
        nameof(FXManager.PlayRightFX) => _fx.PlayRightFX(At),
        nameof(FXManager.PlayWrongFX) => _fx.PlayWrongFX(At),
        nameof(FXManager.PlayBodyFX) => _fx.PlayBodyFX(At),
        nameof(FXManager.PlaySpeedFX) => _fx.PlaySpeedFX(At),
        _ => throw new ArgumentOutOfRangeException(nameof(method)),
    };

    /// <summary>
    /// Counts the distinct objects listed in the hit effect's pool. The replay test compares two
    /// counts, both taken when its effects are back, so an extra instance would raise the second.
    /// </summary>
    private static int HitInstances() => ObjectPool.Instance.GameObjectPoolMap[EffectAssets.HitName].pool.Distinct().Count();

    /// <summary>
    /// A returned effect is inactive and hangs two levels below the pool root, with a holder in
    /// between. An effect with too few parents gives a null name and so counts as not returned.
    /// </summary>
    private static bool InPool(GameObject fx) => !fx.ActiveSelf && fx.Transform.Parent?.Parent?.GameObject.Name == ObjectPool.RootName;

    [Theory]
    [InlineData(nameof(FXManager.PlayHitFX), EffectAssets.HitName)]
    [InlineData(nameof(FXManager.PlayBarrierFX), EffectAssets.BarrierName)]
    [InlineData(nameof(FXManager.PlayRightFX), EffectAssets.RightItemName)]
    [InlineData(nameof(FXManager.PlayWrongFX), EffectAssets.WrongItemName)]
    [InlineData(nameof(FXManager.PlayBodyFX), EffectAssets.BodyName)]
    [InlineData(nameof(FXManager.PlaySpeedFX), EffectAssets.SpeedName)]
    public void Each_effect_comes_from_its_pool_at_the_point_plays_and_goes_back_once_its_particles_are_gone(string method, string template)
    {
        var fx = Play(method)!;

        Assert.Equal(template, fx.Name);
        Assert.True(fx.ActiveInHierarchy);
        Assert.Equal(At, fx.Transform.Position);
        var particles = fx.GetComponent<ParticleSystem>()!;
        var original = _game.World.Assets.Load<GameObject>(EffectAssets.Folder + template)!;
        // The template's own rotation has to survive being pooled and placed, since the play
        // methods are given a position only.
        Assert.Equal(original.Transform.Rotation, fx.Transform.Rotation);
        _game.Step(3);
        Assert.True(particles.ParticleCount > 0);

        // Scheduler seconds count 0.02 a frame: the give-back comes after (duration + 0.5) / 0.02 frames.
        int due = (int)MathF.Ceiling((particles.Duration + FXManager.RecycleDelay) / BREXO.Coroutine.Time.deltaTime);
        // Three frames have already run, so this stops one frame before the due one: a duration of
        // 1 s gives about 75 frames, and the check falls on frame 74. By then the particles must
        // be gone although the object is still out. The three steps after it leave two frames of
        // slack.
        _game.Step(due - 4);
        Assert.True(fx.ActiveSelf);
        Assert.DoesNotContain(fx.GetComponentsInChildren<ParticleSystem>(), p => p.ParticleCount > 0);
        _game.Step(3);
        Assert.True(InPool(fx));
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void An_effect_is_back_in_the_pool_half_a_second_after_its_particles_duration(float duration)
    {
        var fx = _fx.PlayFX(Template("Timed", duration), At)!;
        float outFor = 0f;
        // The ten-second limit ends the loop if the effect never returns; the range check below
        // then fails.
        while (fx.ActiveSelf && outFor < 10f)
        {
            _game.Step();
            outFor += BREXO.Coroutine.Time.deltaTime;
        }

        // The extra 0.041 s allows two scheduler frames of 0.02 s and a little rounding, so a
        // duration of 0.4 s has to end between 0.9 and 0.941 s.
        Assert.InRange(outFor, duration + FXManager.RecycleDelay, duration + FXManager.RecycleDelay + 0.041f);
        Assert.True(InPool(fx));
    }

    [Fact]
    public void A_replay_takes_the_same_object_back_out_and_playing_and_giving_back_allocate_nothing_per_frame()
    {
        var first = _fx.PlayHitFX(At)!;
        // The first effect is still out, so the pool must supply a second object. After 120 frames
        // both are back and either may serve the replay.
        var also = _fx.PlayHitFX(At + Vector3.Right)!;
        Assert.NotSame(first, also);
        _game.Step(120);
        Assert.True(InPool(first) && InPool(also));
        int made = HitInstances();

        // Warm: the pooled instances and their give-back calls exist. The play starts one scheduler timer
        // (its wait is made at the timer's first tick); the frames from then on to the give-back make nothing.
        GameObject? again = null;
        // The second delegate prepares and is not measured: it plays the effect and runs two
        // frames. The measured 118 frames complete the same 120 as in the warm-up, so the
        // give-back falls inside the measurement.
        long allocated = AllocationMeter.Measure(() => _game.Step(118), () =>
        {
            again = _fx.PlayHitFX(At + Vector3.Forward)!;
            _game.Step(2);
        });

        Assert.True(again == first || again == also);
        Assert.True(InPool(again));
        Assert.Equal(made, HitInstances());
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interface_effects_sit_on_the_interface_root_at_their_own_size_and_stay_until_given_back(bool happy)
    {
        var uiRoot = GameScene.BuildInterfaceRoot();
        // Interface effects are parented to this root, so it must be initialised before any of
        // them is played.
        BREXO.UIFramework.UI.Initialize(uiRoot);
        _game.Step();

        var fx = (happy ? _fx.PlayHappy() : _fx.PlaySad())!;
        // The manager chooses which template to play, so the test finds it afterwards by name;
        // Single also fails if two templates in the list share that name.
        var template = (happy ? _fx.happyFXs : _fx.sadFXs).Single(t => t.Name == fx.Name);

        Assert.Same(uiRoot.Transform, fx.Transform.Parent);
        Assert.Equal(Layer.UI, fx.Layer);
        Assert.Equal(template.Transform.LocalScale, fx.Transform.LocalScale);
        if (!happy) Assert.Equal(FXManager.SadLocalPosition, fx.Transform.LocalPosition);
        // Far more frames than any timed effect here needs, to show that no timer gives this one
        // back and that its particles keep coming.
        _game.Step(600);
        Assert.True(fx.ActiveInHierarchy);
        Assert.True(fx.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount) > 0);

        _fx.RecycleFX(fx);
        Assert.True(InPool(fx));
        var again = happy ? _fx.PlayHappy() : _fx.PlaySad();
        // The second play may choose another template, which has a pool of its own, so the same
        // object is expected only when the names match.
        if (again!.Name == fx.Name) Assert.Same(fx, again);
        Assert.Same(uiRoot.Transform, again.Transform.Parent);
        Assert.Equal(template.Transform.LocalScale, again.Transform.LocalScale);
    }

    [Fact]
    public void A_missing_template_or_interface_root_is_logged_and_plays_nothing()
    {
        _fx.hitFX = null;
        _fx.sadFXs = [];
        using var log = Log.Capture();

        Assert.Null(_fx.PlayHitFX(At));
        Assert.Null(_fx.PlaySad());
        // The happy templates are untouched, so this call returns null only because no interface
        // root has been initialised in this test.
        Assert.Null(_fx.PlayHappy());
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
