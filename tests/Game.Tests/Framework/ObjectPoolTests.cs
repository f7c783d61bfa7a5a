/*
 * Checks how pools hand out, take back, cap and release components, bare game objects and plain
 * reference objects. The constructor registers loaders that build templates; the tests then take
 * objects with Instantiate, return them with Destory, and look at the pool maps, the Transform
 * tree and the captured log. Coin notes in its hooks what the object looked like at that moment,
 * so the order of steps inside a pool can be judged afterwards. The pools are reached through
 * static instances while the world belongs to one test, so each test disposes its world when it
 * ends.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which these tests need because the
/// pools they use sit behind static instances.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>A pooled item that remembers what it saw in its hooks.</summary>
    public sealed class Coin : Behaviour, IPool
    {
        /// <summary>
        /// Set on the template, so a copy carries the tag of the path it was made from and keeps it
        /// when it is later reused through another path.
        /// </summary>
        public string origin = string.Empty;
        public int wakes;
        public int recycles;
        /// <summary>
        /// Overwritten on each wake, so this and the other AtWake fields tell about the latest
        /// hand-out, not the first.
        /// </summary>
        public Transform? parentAtWake;
        public Vector3 positionAtWake;
        public bool activeAtWake;
        public bool activeAtRecycle;

        /// <summary>
        /// Runs for a newly made coin as well as for a reused one, so after one return and one
        /// reuse the count is 2.
        /// </summary>
        public void Wake()
        {
            wakes++;
            parentAtWake = Transform.Parent;
            positionAtWake = Transform.Position;
            activeAtWake = GameObject.ActiveInHierarchy;
        }

        public void Recycle()
        {
            recycles++;
            activeAtRecycle = GameObject.ActiveInHierarchy;
        }
    }

    private readonly TestWorld _scene = new();

    public ObjectPoolTests()
    {
        // The first two paths end in the same segment and differ in origin, which lets a test tell
        // which asset a pooled coin was built from.
        RegisterCoin("A/Coin", "Coin", "A");
        RegisterCoin("B/Coin", "Coin", "B");
        RegisterCoin("Prefab/FX/Spark", "Spark", "FX");
        RegisterCoin("Spark", "Spark", "root");
        // Carries no Coin, so it serves the forms that pool bare game objects in the separate
        // GameObjectPoolMap.
        _scene.World.Assets.Register("Plain/Block", () => GameObject.CreateTemplate("Block"));
    }

    public void Dispose() => _scene.Dispose();

    private static ObjectPool Pools => ObjectPool.Instance;

    private World World => _scene.World;

    /// <summary>
    /// Registers a loader and not a finished template: name and origin are captured, and each run
    /// of the delegate builds a new template from them.
    /// </summary>
    private void RegisterCoin(string path, string name, string origin) => World.Assets.Register(path, () =>
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Coin>().origin = origin;
        return template;
    });

    /// <summary>
    /// Null is a regular result, given for a missing asset or a full pool, so callers that expect a
    /// coin add the null-forgiving mark.
    /// </summary>
    private static Coin? Get(string path = "A/Coin") => Pools.Instantiate<Coin>(path);

    /// <summary>
    /// The cast is needed to reach the typed queue, and it throws if the pool under the key holds
    /// another item type.
    /// </summary>
    private static Pool<Coin> CoinPool(string key = "Coin") => (Pool<Coin>)Pools.ObjectPoolMap[key];

    [Theory]
    [InlineData("A/Coin", "Coin")]
    [InlineData("Prefab/FX/Spark", "Spark")]
    [InlineData("Spark", "Spark")]
    public void An_asset_path_is_pooled_under_its_last_segment_in_one_child_of_the_surviving_root(string path, string key)
    {
        var coin = Get(path)!;

        Assert.Equal(key, coin.Name);
        // While in use the coin lives at the root of the active scene; it moves under the pool's
        // own child object when it is given back.
        Assert.Same(World.Scenes.Active, coin.GameObject.Scene);
        Assert.Null(coin.Transform.Parent);
        Assert.Equal(new[] { key }, Pools.ObjectPoolMap.Keys);
        var root = Pools.Root;
        Assert.Equal("[ObjectPool]", root.Name);
        Assert.Same(World.Scenes.Persistent, root.Scene);
        Assert.Equal(1, root.Transform.ChildCount);

        Pools.Destory(coin);

        Assert.Same(root.Transform.Find(key), coin.Transform.Parent);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal((1, 1), (coin.wakes, coin.recycles));
        // Recycle must run before the object is switched off: it saw the coin active, although
        // ActiveSelf is already false here.
        Assert.True(coin.activeAtRecycle);
    }

    [Fact]
    public void Paths_with_the_same_last_segment_share_one_pool()
    {
        var fromA = Get("A/Coin")!;
        Pools.Destory(fromA);

        // The one free coin serves this request without B being loaded. The next request finds
        // that coin busy, so it has to build a new one from B.
        var fromB = Get("B/Coin")!;
        var madeByB = Get("B/Coin")!;

        Assert.Same(fromA, fromB);
        Assert.Equal("A", fromB.origin);
        Assert.Equal(2, fromB.wakes);
        Assert.Equal("B", madeByB.origin);
        Assert.Single(Pools.ObjectPoolMap);
    }

    [Fact]
    public void Free_and_busy_are_told_by_the_objects_own_switch_and_busy_ones_rotate_to_the_back()
    {
        var a = Get()!;
        var b = Get()!;
        var c = Get()!;
        // Coins enter the queue when they are made, so it lists busy ones too.
        Assert.Equal(new[] { a, b, c }, CoinPool().pool);

        // Switched off by the game without being given back: free all the same.
        c.GameObject.SetActive(false);
        Assert.Same(c, Get());
        // The search began with [a, b, c]. The active a and b moved to the back, then c was taken
        // off the front, which leaves [a, b].
        Assert.Equal(new[] { a, b }, CoinPool().pool);
        Assert.True(c.GameObject.ActiveSelf);
        Assert.Equal(2, c.wakes);

        Pools.Destory(a);
        // Giving back appends without looking for an earlier entry, so a is queued twice. The next
        // request takes the front one and leaves [b, a].
        Assert.Equal(new[] { a, b, a }, CoinPool().pool);
        Assert.Same(a, Get());
        Assert.Equal(new[] { b, a }, CoinPool().pool);
    }

    [Fact]
    public void A_given_back_object_goes_to_the_pool_of_its_current_name_which_is_made_when_missing()
    {
        var coin = Get()!;
        coin.Name = "Gem";
        var block = Pools.Instantiate("Plain/Block")!;
        var stray = new GameObject("Stray");

        // The key is read from the name at the moment of return. The renamed coin founds a Gem
        // pool instead of going back to Coin, and the stray, which no pool made, founds one of its
        // own.
        Pools.Destory(coin);
        Pools.Destory(stray);

        Assert.Equal(new[] { "Coin", "Gem" }, Pools.ObjectPoolMap.Keys.Order());
        Assert.Equal(new[] { "Block", "Stray" }, Pools.GameObjectPoolMap.Keys.Order());
        Assert.Same(Pools.Root.Transform.Find("Gem"), coin.Transform.Parent);
        // Nothing is registered at these paths: the free objects are handed out without a load.
        Assert.Same(coin, Pools.Instantiate<Coin>("Nowhere/Gem"));
        Assert.Same(stray, Pools.Instantiate("Nowhere/Stray"));
        Assert.True(block.ActiveSelf);
    }

    [Fact]
    public void Placing_under_no_parent_leaves_the_object_at_the_scene_root_and_a_parent_keeps_its_world_position()
    {
        var reused = Get()!;
        reused.Transform.Position = new Vector3(1, 2, 3);
        Pools.Destory(reused);

        // The cast gives the null a type, so that the form taking a parent is chosen.
        var atRoot = Pools.Instantiate<Coin>("A/Coin", (Transform?)null)!;
        Assert.Same(reused, atRoot);
        Assert.Null(atRoot.Transform.Parent);
        // Neither the return nor the placing resets the position, so the coin reappears where it
        // was last put.
        AssertNear(new Vector3(1, 2, 3), atRoot.Transform.Position);

        Pools.Destory(atRoot);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var placed = Pools.Instantiate<Coin>("A/Coin", holder.Transform)!;
        Assert.Same(holder.Transform, placed.Transform.Parent);
        AssertNear(new Vector3(1, 2, 3), placed.Transform.Position);
        // The world position is kept, so the local one is (1, 2, 3) minus the holder's (10, 0, 0).
        AssertNear(new Vector3(-9, 2, 3), placed.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wake_sees_the_object_before_it_is_placed(bool reused)
    {
        if (reused)
        {
            var first = Get()!;
            first.Transform.Position = new Vector3(7, 0, 0);
            Pools.Destory(first);
        }
        var holder = new GameObject("Holder");

        var coin = Pools.Instantiate<Coin>("A/Coin", new Vector3(5, 0, 0), Quaternion.Identity, holder.Transform, Space.Self)!;

        // Activation comes first, then Wake, then placement. A reused coin therefore still sees
        // the pool's child object as its parent and its old position at x = 7, while a new one
        // sees no parent and the origin.
        Assert.Same(reused ? Pools.Root.Transform.Find("Coin") : null, coin.parentAtWake);
        AssertNear(reused ? new Vector3(7, 0, 0) : Vector3.Zero, coin.positionAtWake);
        Assert.True(coin.activeAtWake);
        Assert.Same(holder.Transform, coin.Transform.Parent);
        AssertNear(new Vector3(5, 0, 0), coin.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Space.World)]
    [InlineData(Space.Self)]
    public void The_placing_forms_set_world_values_or_values_relative_to_the_parent(Space? space)
    {
        var holder = new GameObject("Holder");
        // The holder is moved and turned so that world and local values differ; with a holder at
        // the origin the World and Self cases could not be told apart.
        holder.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0));
        var position = new Vector3(1, 2, 3);
        var rotation = Quaternion.Euler(0, 30, 0);

        var coin = space is { } s
            ? Pools.Instantiate<Coin>("A/Coin", position, rotation, holder.Transform, s)!
            : Pools.Instantiate<Coin>("A/Coin", position, rotation)!;

        Assert.Same(space is null ? null : holder.Transform, coin.Transform.Parent);
        // With no space given the coin has no parent, so its world values are the ones to compare,
        // as for Space.World.
        var (placedAt, turnedTo) = space == Space.Self
            ? (coin.Transform.LocalPosition, coin.Transform.LocalRotation)
            : (coin.Transform.Position, coin.Transform.Rotation);
        AssertNear(position, placedAt);
        Assert.True(Quaternion.Angle(rotation, turnedTo) < 0.01f);
    }

    [Fact]
    public void The_forms_that_copy_a_template_pool_under_its_name()
    {
        var template = GameObject.CreateTemplate("Hoop");
        template.AddComponent<Coin>().origin = "template";

        // This form takes the template itself instead of a path, and the pool's key is the
        // template's name.
        var copy = Pools.Instantiate(template.GetComponent<Coin>()!, new Vector3(0, 4, 0), Quaternion.Identity)!;

        Assert.Equal(("Hoop", "template"), (copy.Name, copy.origin));
        Assert.NotSame(template, copy.GameObject);
        AssertNear(new Vector3(0, 4, 0), copy.Transform.Position);
        Pools.Destory(copy);
        // Passing the same template again leads to the pool named Hoop, which hands back the
        // returned copy instead of making another.
        Assert.Same(copy, Pools.Instantiate(template.GetComponent<Coin>()!));
    }

    [Fact]
    public void A_missing_asset_logs_its_line_returns_none_and_adds_nothing()
    {
        using var log = Log.Capture();

        Assert.Null(Get("Prefab/Nothing"));
        Assert.Null(Pools.Instantiate<Coin>("Prefab/Nothing", Vector3.One, Quaternion.Identity));
        Assert.Null(Pools.Instantiate("Prefab/Nothing", (Transform?)null));

        // The component forms name the requested type after the path, while the game object form
        // names the last path segment.
        var miss = new LogLine(LogLevel.Debug, "<color=#FFEB04>Prefab/Nothing 下 Coin 错误！</color>");
        Assert.Equal(new[] { miss, miss, new LogLine(LogLevel.Debug, "<color=#FFEB04>Prefab/Nothing 下 Nothing 错误！</color>") }, log.Lines);
        // A failed request still creates the pool under its key; it is the queue that stays empty.
        Assert.Empty(CoinPool("Nothing").pool);
        Assert.Empty(Pools.GameObjectPoolMap["Nothing"].pool);
    }

    [Fact]
    public void A_pool_makes_at_most_2000_objects_then_logs_the_cap_line_and_gives_none()
    {
        // No coin is given back, so each call has to make a new one until the cap is reached.
        for (int i = 0; i < PoolBase.DefaultMaxCount; i++) Assert.NotNull(Get());
        using var log = Log.Capture();

        Assert.Null(Get());
        Assert.Null(Pools.Instantiate<Coin>("A/Coin", (Transform?)null));

        // The text contains the runtime's full name of the closed generic type, so moving or
        // renaming Coin or its enclosing class changes the expected line.
        var cap = new LogLine(LogLevel.Debug, "<color=#FF0000>BREXO.Manager.Pool`1[Skyhook.Game.Tests.Framework.ObjectPoolTests+Coin]超过最大个数</color>");
        Assert.Equal(new[] { cap, cap }, log.Lines);
        // The cap limits making, not reusing: once one coin is switched off, the full pool can
        // serve a request again.
        var first = CoinPool().pool.Peek();
        first.GameObject.SetActive(false);
        Assert.Same(first, Get());
    }

    [Fact]
    public void Free_releases_a_whole_pool_and_a_missing_pool_is_logged()
    {
        var busy = Get()!;
        var free = Get()!;
        Pools.Destory(free);
        // Fetched before the release, because the child object can no longer be looked up by name
        // afterwards.
        var holder = Pools.Root.Transform.Find("Coin")!.GameObject;

        // Any member stands for its whole pool, so the coin still in use goes down together with
        // the free one.
        Pools.Free(busy);
        _scene.Step();

        Assert.False(Pools.ObjectPoolMap.ContainsKey("Coin"));
        Assert.False(busy.IsAlive());
        Assert.False(free.IsAlive());
        Assert.False(holder.IsAlive());
        using var log = Log.Capture();
        // The coin is already destroyed, yet its name still supplies the key that shows up in the
        // log line.
        Pools.Free(busy);
        Pools.Free(new GameObject("Lonely"));
        Assert.Equal(
            new[] { new LogLine(LogLevel.Debug, "<color=#FF0000>Coin 池子不存在！</color>"), new LogLine(LogLevel.Debug, "<color=#FF0000>Lonely 池子不存在！</color>") },
            log.Lines);
    }

    [Fact]
    public void An_object_destroyed_while_in_use_is_dropped_and_never_handed_out()
    {
        var lost = Get()!;
        var kept = Get()!;
        // The dead coin stays at the front of the queue. After the return below the queue is
        // [lost, kept, kept]; the request drops the first entry and takes the second, which leaves
        // [kept].
        EngineObject.DestroyImmediate(lost.GameObject);
        Pools.Destory(kept);

        Assert.Same(kept, Get());
        Assert.Equal(new[] { kept }, CoinPool().pool);
    }

    [Fact]
    public void Pools_whose_root_was_destroyed_start_again_under_a_new_root()
    {
        Pools.Destory(Get()!);
        // The returned coin sits below the root and dies with it, so the next request has to make
        // a new coin although the pool had a free one.
        EngineObject.DestroyImmediate(Pools.Root);

        var coin = Get()!;
        Pools.Destory(coin);

        Assert.True(coin.IsAlive());
        Assert.True(Pools.Root.IsAlive());
        Assert.Same(Pools.Root.Transform.Find("Coin"), coin.Transform.Parent);
    }

    [Fact]
    public void A_reference_object_given_back_comes_back_as_the_same_object_active_again()
    {
        var refs = ReferencePool.Instance;
        var first = refs.Instantiate<DebugPath>()!;
        Assert.True(first.active);

        refs.Destory(first);
        Assert.False(first.active);
        var again = refs.Instantiate<DebugPath>()!;

        Assert.Same(first, again);
        Assert.True(again.active);
        // One wake comes from the making and one from the reuse.
        Assert.Equal(2, again.wakes);
        Assert.NotSame(first, refs.Instantiate<DebugPath>());
    }

    [Fact]
    public void Releasing_a_reference_pool_logs_only_when_there_is_one()
    {
        var refs = ReferencePool.Instance;
        using var log = Log.Capture();

        // No pool exists for the type yet, so the release passes silently instead of logging a
        // missing pool as Free does.
        refs.Destory<DebugPath>();
        Assert.Empty(log.Lines);

        var stray = new DebugPath();
        // The pool did not make this object but accepts it, and the return creates the pool that
        // the next call draws from.
        refs.Destory(stray);
        Assert.Same(stray, refs.Instantiate<DebugPath>());

        refs.Destory<DebugPath>();
        Assert.Equal(new[] { new LogLine(LogLevel.Debug, "<color=#FFEB04>释放DebugPath的所有引用</color>") }, log.Lines);
        Assert.Empty(refs.ReferenceMap);
        Assert.NotSame(stray, refs.Instantiate<DebugPath>());
    }

    [Fact]
    public void A_full_reference_pool_logs_its_cap_line()
    {
        // The pool is built directly with a cap of 1, so the second request hits the cap while the
        // first object is still out.
        var pool = new RPool<DebugPath>().Init(1);
        using var log = Log.Capture();

        Assert.NotNull(pool.Instantiate());
        Assert.Null(pool.Instantiate());

        Assert.Equal(new[] { new LogLine(LogLevel.Debug, "<color=#FFEB04>对象已经new最大数量</color>") }, log.Lines);
    }

    [Fact]
    public void A_warm_pool_hands_out_and_takes_back_without_allocating()
    {
        var holder = new GameObject("Holder").Transform;
        var coins = new Coin[8];
        var blocks = new GameObject[8];
        var paths = new DebugPath[8];
        // The first round makes the objects and leaves each coin queued twice, 16 entries in all.
        // Each later round takes 8 off and puts 8 back, so nothing has to grow while allocations
        // are measured.
        Cycle();
        Cycle();

        Assert.Equal(0, AllocationMeter.Measure(() => { for (int i = 0; i < 50; i++) Cycle(); }));

        void Cycle()
        {
            for (int i = 0; i < coins.Length; i++)
            {
                // Both paths lead to the one Coin pool, so the alternation covers two placing
                // forms without needing a second pool.
                coins[i] = i % 2 == 0
                    ? Pools.Instantiate<Coin>("A/Coin", holder)!
                    : Pools.Instantiate<Coin>("B/Coin", new Vector3(i, 0, 0), Quaternion.Identity, holder, Space.Self)!;
                blocks[i] = Pools.Instantiate("Plain/Block", new Vector3(0, i, 0), Quaternion.Identity)!;
                paths[i] = ReferencePool.Instance.Instantiate<DebugPath>()!;
            }
            // A frame in play between handing out and taking back, as in a run.
            _scene.Step();
            for (int i = 0; i < coins.Length; i++)
            {
                Pools.Destory(coins[i]);
                Pools.Destory(blocks[i]);
                ReferencePool.Instance.Destory(paths[i]);
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }
}
