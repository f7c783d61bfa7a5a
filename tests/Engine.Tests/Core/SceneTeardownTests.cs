using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Tests.Core;

/// <summary>Scene loads and quitting tear the old objects down whatever their destroy hooks do.</summary>
public sealed class SceneTeardownTests
{
    /// <summary>Destroys another object from its own destroy hook.</summary>
    private sealed class TakesOtherDown : Behaviour
    {
        public GameObject? Other;

        protected internal override void OnDestroy() => DestroyImmediate(Other);
    }

    /// <summary>Leaves a new object behind from its destroy hook.</summary>
    private sealed class LeavesOneBehind : Behaviour
    {
        public static GameObject? Left;

        protected internal override void OnDestroy() => Left = new GameObject("left-behind", typeof(Counter));
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>Writes progress from its destroy hook, as the game's managers do on the way out.</summary>
    private sealed class SavesOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => GameObject.World.Prefs.SetInt("Money", 77);
    }

    /// <summary>Three roots; the last one's destroy hook destroys the first (a lower index), the middle one leaves an object behind.</summary>
    private static void BuildTangledScene()
    {
        var first = new GameObject("first");
        new GameObject("middle").AddComponent<LeavesOneBehind>();
        new GameObject("last").AddComponent<TakesOtherDown>().Other = first;
    }

    [Fact]
    public void A_scene_load_destroys_every_old_object_even_those_hooks_destroy_or_make()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register(0, "Tangled", _ => BuildTangledScene());
        t.World.Scenes.Register(1, "Next", _ => new GameObject("next"));
        t.World.Scenes.LoadSceneNow(0);
        var old = t.World.Scenes.Active;
        LeavesOneBehind.Left = null;

        t.World.Scenes.LoadSceneNow(1);
        t.Step(2);

        Assert.False(old.IsLoaded);
        Assert.Equal(0, old.RootCount);
        Assert.NotNull(LeavesOneBehind.Left);
        Assert.False(LeavesOneBehind.Left.IsAlive());
        Assert.Equal(0, LeavesOneBehind.Left.GetComponent<Counter>()!.Updates);
        Assert.Equal(new[] { "next" }, t.World.Scenes.Active.RootObjects.Select(r => r.Name));
    }

    [Fact]
    public void Quitting_destroys_everything_and_still_writes_what_the_destroy_hooks_saved()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var world = new World(new WorldOptions { Prefs = new PrefsStore(path) }).MakeCurrent();
        try
        {
            world.Lifecycle.RethrowErrors = true;
            BuildTangledScene();
            new GameObject("saver").AddComponent<SavesOnDestroy>();
            var keeper = new GameObject("keeper");
            keeper.AddComponent<TakesOtherDown>().Other = world.Scenes.Active.RootObjects[0];
            keeper.AddComponent<LeavesOneBehind>();
            EngineObject.DontDestroyOnLoad(keeper);

            Assert.True(world.Shutdown());

            Assert.Equal(0, world.Scenes.Active.RootCount);
            Assert.Equal(0, world.Scenes.Persistent.RootCount);
            Assert.Equal(77, new PrefsStore(path).GetInt("Money"));
        }
        finally
        {
            world.Release();
        }
    }
}
