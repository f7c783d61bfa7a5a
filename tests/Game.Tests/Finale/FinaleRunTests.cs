using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;
using Skyhook.Testing;
using Xunit.Abstractions;

namespace Skyhook.Game.Tests.Finale;

/// <summary>
/// Levels played from the first tap to their end, the finger held all the way (the runner goes
/// straight down the middle), then on through the end panel to the next level or the replay.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class FinaleRunTests : IDisposable
{
    private const int MaxFrames = 60 * 90;
    private const int StartMoney = 100;

    private const string Finale = """
          "finale": {
            "position": [0, 0, 106],
            "hoops": [ { "centerPoint": [0, 3, 3] }, { "centerPoint": [0, 3.6, 6] }, { "centerPoint": [0, 4.2, 9] }, { "centerPoint": [0, 4.8, 12] }, { "centerPoint": [0, 5.4, 15] },
                       { "centerPoint": [0, 6, 18] }, { "centerPoint": [0, 6.6, 21] }, { "centerPoint": [0, 7.2, 24] }, { "centerPoint": [0, 7.8, 27] }, { "centerPoint": [0, 8.4, 30] } ],
            "nums": [ { "position": [0, 0, 2] }, { "position": [0, 0, 5] }, { "position": [0, 0, 8] }, { "position": [0, 0, 11] }, { "position": [0, 0, 14] },
                      { "position": [0, 0, 17] }, { "position": [0, 0, 20] }, { "position": [0, 0, 23] }, { "position": [0, 0, 26] }, { "position": [0, 0, 29] } ]
          }
        """;

    /// <summary>Two gates that add 0.2 each down the middle, then a stand asking 0.2: a dunk 0.2 over the bar (20 coins), and hoop 8.</summary>
    private static readonly string HighLevel = Level("""
          "name": "High hoop",
          "track": [ { "length": 150 } ],
          "startPoint": [0, 0, 4],
          "items": [ { "kind": "HeightDoor", "position": [0, 0, 25], "body": { "height": 0.2 }, "ward": true, "type": "AddSub" },
                     { "kind": "HeightDoor", "position": [0, 0, 45], "body": { "height": 0.2 }, "ward": true, "type": "AddSub" },
                     { "kind": "Basket", "position": [0, 0, 65], "body": { "height": 0.2 }, "hoop": { "centerPoint": [0, 0.4, 0.9] } } ],
          "destination": { "position": [0, 0, 100] },
        """);

    /// <summary>A bad height gate, then a bad width gate: below zero both ways, the run fails at the second.</summary>
    private static readonly string GateLevel = Level("""
          "name": "Bad gates",
          "track": [ { "length": 150 } ],
          "startPoint": [0, 0, 4],
          "items": [ { "kind": "HeightDoor", "position": [0, 0, 25], "body": { "height": 0.2 }, "ward": false, "type": "AddSub" },
                     { "kind": "WidthDoor", "position": [0, 0, 45], "body": { "width": 0.2 }, "ward": false, "type": "AddSub" } ],
          "destination": { "position": [0, 0, 100] },
        """);

    /// <summary>A defender of 0.3 in the runner's way: it trips the runner of no width, which fails.</summary>
    private static readonly string HeavyLevel = Level("""
          "name": "Heavy defender",
          "track": [ { "length": 150 } ],
          "startPoint": [0, 0, 4],
          "defensers": [ { "position": [0, 0, 40], "body": { "width": 0.3 }, "checkDisatance": 6 } ],
          "destination": { "position": [0, 0, 100] },
        """);

    /// <summary>A width gate, then two light defenders just past the arch, where knocking them away pays.</summary>
    private static readonly string RushLevel = Level("""
          "name": "Rush defenders",
          "track": [ { "length": 150 } ],
          "startPoint": [0, 0, 4],
          "items": [ { "kind": "WidthDoor", "position": [0, 0, 25], "body": { "width": 0.2 }, "ward": true, "type": "AddSub" } ],
          "defensers": [ { "position": [-0.6, 0, 96], "body": { "width": 0.05 }, "checkDisatance": 6 },
                         { "position": [0.6, 0, 100], "body": { "width": 0.05 }, "checkDisatance": 6 } ],
          "destination": { "position": [0, 0, 90] },
        """);

    private static string Level(string body) => "{\n" + body + Finale + "\n}";

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new();
    private GameSceneRig _game = null!;

    public FinaleRunTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    private static global::Player Runner => global::Player.Instance!;

    private void Start(int level, string? levelFile = null)
    {
        string? file = null;
        if (levelFile != null) File.WriteAllText(file = _folder.File("Level01.json"), levelFile);
        _game = new GameSceneRig(world => { if (file != null) LevelSource.Set(world, file); }, ("Level", level), ("Money", StartMoney));
        _game.Step(3);
    }

    /// <summary>Taps to start and holds the finger down until the run ends; the states it went through.</summary>
    private List<GameState> Run()
    {
        var centre = new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);
        _game.Tap(centre);
        _game.Input.Press(_game.World.FrameCount + 1, centre);
        var seen = new List<GameState> { GameManager.State };
        for (int frames = 0; frames < MaxFrames && GameManager.State is not (GameState.Complete or GameState.Fail); frames++)
        {
            _game.Step();
            if (seen[^1] != GameManager.State) seen.Add(GameManager.State);
        }
        _game.Input.Release(_game.World.FrameCount + 1);
        _output.WriteLine($"states {string.Join(" ", seen)}, height {Runner.body.height}, width {Runner.body.width}, level money {MoneyManager.Instance.LevelMoney}");
        return seen;
    }

    /// <summary>The counted panel's button, then frames until the next level is Ready.</summary>
    private void CollectAndGoOn()
    {
        _game.Step(90);
        _game.Tap(UIManager.Instance.Get<CompletePanel>()!, "GetBtn");
        for (int i = 0; i < 600 && !GameManager.IsStateEqual(GameState.Ready); i++) _game.Step();
        Assert.Equal(GameState.Ready, GameManager.State);
    }

    /// <summary>The fail panel's replay: the same level Ready again, the runner at its start with a fresh body.</summary>
    private void Replay(Level level, int counter)
    {
        var panel = UIManager.Instance.Get<FailPanel>()!;
        Assert.True(panel.gameObject!.ActiveSelf);
        _game.Step(30);
        _game.Tap(panel, "RePlayBtn");
        _game.Step(3);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal(counter, LevelManager.Instance.Level);
        Assert.Same(level, SceneManager.Instance.CurLevel);
        Assert.Equal(level.startPoint!.Position, Runner.Transform.Position);
        Assert.Equal((0f, 0f), (Runner.body.width, Runner.body.height));
        Assert.All(level.items, i => Assert.True(i.GameObject.ActiveSelf && (i.SelfCollider == null || i.SelfCollider.Enabled), i.Name));
    }

    public static TheoryData<string, int, int> Finishes => new()
    {
        // The first level straight down the middle: on the line between each pair the runner takes the gate listed first, the bad one, and comes to the first hoop
        // with the middle bill of each row of bills, 6 x 3.
        { "", 0, 18 },
        { HighLevel, 8, 20 },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void A_held_run_rushes_at_the_arch_dunks_on_the_hoop_its_height_picks_and_the_panel_pays_the_run_times_its_multiplier(string levelFile, int hoop, int runMoney)
    {
        Start(0, levelFile.Length == 0 ? null : levelFile);

        Assert.Equal([GameState.Playing, GameState.Rush, GameState.Complete], Run());

        var scene = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!;
        Assert.Equal(hoop, scene.index);
        Assert.True(scene.nums[hoop].tweens[0].IsActive, "the chosen sign blinks");
        Assert.True(UIManager.Instance.Get<CompletePanel>()!.gameObject!.ActiveSelf);
        // The runner came down just in front of its hoop's rim.
        Assert.InRange(scene.hoops[hoop].Center.z - Runner.Transform.Position.z, 0f, 2f);
        Assert.Equal(runMoney, MoneyManager.Instance.LevelMoney);
        // The hoops in front of the chosen one stepped aside for the hang, and the stage set up again brings them back.
        Assert.All(scene.hoops, (h, i) => Assert.Equal(i >= hoop, h.GameObject.ActiveSelf));
        // Their signs went with them: none is left standing over an empty spot.
        Assert.All(scene.nums, (n, i) => Assert.Equal(i >= hoop, n.GameObject.ActiveSelf));

        CollectAndGoOn();
        Assert.Equal(1, LevelManager.Instance.Level);
        Assert.Equal(StartMoney + runMoney * (hoop + 1), MoneyManager.Instance.Money);
        // Whether the level went back to the pool or was placed again, its sign no longer blinks.
        Assert.False(scene.nums[hoop].tweens[0].IsActive, "the sign stopped blinking");
        Assert.Equal(SceneManager.Instance.CurLevel!.startPoint!.Position, Runner.Transform.Position);
        scene.Reset();
        Assert.All(scene.hoops, h => Assert.True(h.GameObject.ActiveSelf));
        Assert.All(scene.nums, n => Assert.True(n.GameObject.ActiveSelf && n.Transform.LocalScale == Vector3.One, n.Name));
    }

    [Fact]
    public void Two_bad_gates_drive_the_body_below_zero_both_ways_and_the_replay_brings_the_gates_back()
    {
        Start(0, GateLevel);
        var level = SceneManager.Instance.CurLevel!;

        Assert.Equal([GameState.Playing, GameState.Fail], Run());
        Assert.True(Runner.body < 0f);

        Replay(level, 0);
        Assert.Equal(StartMoney, MoneyManager.Instance.Money);
    }

    [Fact]
    public void A_runner_too_light_for_a_defender_is_tripped_to_no_width_and_the_replay_readies_the_same_level_with_the_defender_home()
    {
        Start(0, HeavyLevel);
        var level = SceneManager.Instance.CurLevel!;
        var defender = level.GetComponentInChildren<Defenser>()!;
        var home = defender.Transform.Position;

        Assert.Equal([GameState.Playing, GameState.Fail], Run());
        Assert.True(defender.hasStumblePlayer);
        Assert.True(Runner.body.width <= 0f);
        int money = MoneyManager.Instance.Money;

        Replay(level, 0);
        Assert.False(defender.hasStumblePlayer);
        Assert.True((defender.Transform.Position - home).Magnitude < 0.01f, $"defender at {defender.Transform.Position}, home {home}");
        // What the run picked up before the trip is kept, once.
        Assert.Equal(money, MoneyManager.Instance.Money);
    }

    [Fact]
    public void Defenders_knocked_away_in_the_rush_pay_five_and_throw_five_coins_each_and_the_next_level_starts_with_none_left()
    {
        Start(0, RushLevel);
        var defenders = SceneManager.Instance.CurLevel!.GetComponentsInChildren<Defenser>();

        Assert.Equal([GameState.Playing, GameState.Rush, GameState.Complete], Run());

        Assert.All(defenders, d => Assert.True(d.hasDead));
        Assert.Equal(0.2f - 2 * 0.25f * 0.05f, Runner.body.width, 3);
        Assert.Equal(10, MoneyManager.Instance.LevelMoney);
        Assert.Equal(10, ActiveCoins());
        // Limp: the ragdoll took over from the animator.
        Assert.All(defenders, d => Assert.False(d.animator!.Enabled));

        CollectAndGoOn();
        Assert.Equal(1, LevelManager.Instance.Level);
        Assert.Equal(StartMoney + 10, MoneyManager.Instance.Money);
        Assert.Equal(0, ActiveCoins());
        _game.Step(60);
        Assert.Equal(0, ActiveEffects());
        var again = SceneManager.Instance.CurLevel!.GetComponentsInChildren<Defenser>();
        Assert.All(again, d => Assert.True(!d.hasDead && d.animator!.Enabled && d.bodyText!.GameObject.ActiveSelf));
    }

    private int ActiveCoins() => CountActive<ThrownDollar>();

    private int ActiveEffects() => CountActive<ParticleSystem>(p => p.IsAlive);

    private int CountActive<T>(Func<T, bool>? alive = null) where T : Component
    {
        int count = 0;
        foreach (var root in _game.World.Scenes.Active.RootObjects)
            foreach (var c in root.GetComponentsInChildren<T>())
                if (c.GameObject.ActiveInHierarchy && (alive == null || alive(c))) count++;
        return count;
    }
}
