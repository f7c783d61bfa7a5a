/*
 * Exercises the MonoSingleton rules through ProbeManager, a small manager that counts its wakes
 * and enables. Reading Instance either returns the living manager or builds one on a persistent
 * object named after the type in brackets. If a second manager wakes while one is alive, its own
 * object is destroyed and the first stays. The scene tests register a builder under index 0 and
 * load it at once, to see who survives and who wakes first.
 */
using BREXO.Manager;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class MonoSingletonTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Instance_on_demand_lives_on_a_named_object_that_survives_scene_loads()
    {
        var manager = ProbeManager.Instance;

        Assert.Same(manager, ProbeManager.Instance);
        Assert.Equal("[ProbeManager]", manager.GameObject.Name);
        Assert.Same(_game.World.Scenes.Persistent, manager.GameObject.Scene);
        Assert.Equal(1, manager.Woken);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_the_managers_object_makes_the_next_read_build_a_new_one(bool immediately)
    {
        var first = ProbeManager.Instance;
        if (immediately) EngineObject.DestroyImmediate(first.GameObject);
        else
        {
            // Destroy is deferred, unlike DestroyImmediate, so a frame must pass before the object
            // is gone and Instance can be expected to build a new one.
            EngineObject.Destroy(first.GameObject);
            _game.Step();
        }

        var second = ProbeManager.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
        Assert.Equal("[ProbeManager]", second.GameObject.Name);
        // Going away counts as the application closing, for good.
        Assert.True(ProbeManager.IsApplicationOut);
    }

    [Fact]
    public void The_first_manager_wins_and_a_later_one_removes_its_object_without_disabling()
    {
        var placed = new GameObject("Placed").AddComponent<ProbeManager>();
        var later = new GameObject("Later");
        var duplicate = later.AddComponent<ProbeManager>();

        Assert.Same(placed, ProbeManager.Instance);
        Assert.False(later.IsAlive());
        Assert.False(duplicate.IsAlive());
        // The duplicate is destroyed inside its own Awake, before OnEnable would run. Its removal
        // must not set IsApplicationOut either, since the real manager is still there.
        Assert.Equal(0, duplicate.Enables);
        Assert.False(ProbeManager.IsApplicationOut);
        // Finding no bracketed object proves that the placed manager was adopted and none was
        // built on demand.
        Assert.Null(GameObject.Find("[ProbeManager]"));
    }

    [Fact]
    public void A_manager_placed_in_a_loaded_scene_yields_to_the_one_that_survived()
    {
        var survivor = ProbeManager.Instance;
        _game.World.Scenes.Register(0, "Level", _ => new GameObject("Managers").AddComponent<ProbeManager>());

        _game.World.Scenes.LoadSceneNow(0);

        Assert.Same(survivor, ProbeManager.Instance);
        Assert.Null(GameObject.Find("Managers"));
    }

    [Fact]
    public void Scene_managers_wake_before_the_other_components_of_their_scene()
    {
        var woken = new List<string>();
        _game.World.Scenes.Register(0, "Level", _ =>
        {
            var root = new GameObject("Root");
            // Plain is added first and still expected to wake second, so the order comes from the
            // manager's priority and not from the order of adding. Setting the lists after
            // AddComponent works because Awake waits until the scene's builder has returned.
            root.AddComponent<Plain>().Woken = woken;
            root.AddComponent<ProbeManager>().WokenLog = woken;
        });

        _game.World.Scenes.LoadSceneNow(0);

        Assert.Equal(new[] { nameof(ProbeManager), nameof(Plain) }, woken);
    }

    [Fact]
    public void DontDestroyBehaviour_keeps_its_object_across_a_scene_load()
    {
        var kept = new GameObject("Kept");
        kept.AddComponent<DontDestroyBehaviour>();
        var dropped = new GameObject("Dropped");
        _game.World.Scenes.Register(0, "Level", _ => { });

        _game.World.Scenes.LoadSceneNow(0);

        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
    }

    public sealed class ProbeManager : MonoSingleton<ProbeManager>
    {
        public int Woken;
        public int Enables;
        public List<string>? WokenLog;

        protected override void Awake()
        {
            base.Awake();
            // The base Awake destroys this object when another manager already holds the place.
            // Without this check a rejected duplicate would count and log a wake.
            if (!this.IsAlive()) return;
            Woken++;
            WokenLog?.Add(nameof(ProbeManager));
        }

        protected override void OnEnable() => Enables++;
    }

    public sealed class Plain : Behaviour
    {
        public List<string>? Woken;

        protected override void Awake() => Woken?.Add(nameof(Plain));
    }
}
