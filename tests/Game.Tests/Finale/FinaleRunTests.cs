using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.Game.Levels;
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

    /// <summary>Two light defenders just past the arch, where knocking them away pays.</summary>
    private const string RushLevel = """
        {
          "name": "Rush defenders",
          "track": [ { "length": 150 } ],
          "startPoint": [0, 0, 4],
          "defensers": [ { "position": [-0.6, 0, 96], "body": { "width": 0.05 }, "checkDisatance": 6 },
                         { "position": [0.6, 0, 100], "body": { "width": 0.05 }, "checkDisatance": 6 } ],
          "destination": { "position": [0, 0, 90] },
          "finale": {
            "position": [0, 0, 106],
            "hoops": [ { "centerPoint": [0, 3, 3] }, { "centerPoint": [0, 3.6, 6] }, { "centerPoint": [0, 4.2, 9] }, { "centerPoint": [0, 4.8, 12] }, { "centerPoint": [0, 5.4, 15] },
                       { "centerPoint": [0, 6, 18] }, { "centerPoint": [0, 6.6, 21] }, { "centerPoint": [0, 7.2, 24] }, { "centerPoint": [0, 7.8, 27] }, { "centerPoint": [0, 8.4, 30] } ],
            "nums": [ { "position": [0, 0, 2] }, { "position": [0, 0, 5] }, { "position": [0, 0, 8] }, { "position": [0, 0, 11] }, { "position": [0, 0, 14] },
                      { "position": [0, 0, 17] }, { "position": [0, 0, 20] }, { "position": [0, 0, 23] }, { "position": [0, 0, 26] }, { "position": [0, 0, 29] } ]
          }
        }
        """;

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

    /// <summary>Taps to start, grows the runner by the cheats, holds the finger down until the run ends; the states it went through.</summary>
    private List<GameState> Run(int heightSteps, int widthSteps)
    {
        var centre = new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);
        _game.Tap(centre);
        var cheats = SpecialActionManager.Instance.GetActionMap();
        for (int i = 0; i < heightSteps; i++) cheats.Single(a => a.name == "AddHeight").action!();
        for (int i = 0; i < widthSteps; i++) cheats.Single(a => a.name == "AddWidth").action!();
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

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 23, 0, 9, 0)]
    // Two stands asking 0.1 and 0.3: a runner of 0.2 dunks the first (10 coins) and shoots at the second (10);
    // wide enough, it knocks the defender on the way over before the rush, which pays nothing.
    [InlineData(9, 10, 15, 4, 20)]
    public void A_held_run_rushes_at_the_arch_dunks_on_the_hoop_its_height_picks_and_the_panel_pays_the_run_times_its_multiplier(int level, int heightSteps, int widthSteps, int hoop, int runMoney)
    {
        Start(level);

        Assert.Equal([GameState.Playing, GameState.Rush, GameState.Complete], Run(heightSteps, widthSteps));

        var scene = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!;
        Assert.Equal(hoop, scene.index);
        Assert.True(scene.nums[hoop].tweens[0].IsActive, "the chosen sign blinks");
        Assert.True(UIManager.Instance.Get<CompletePanel>()!.gameObject!.ActiveSelf);
        // The runner came down just in front of its hoop's rim.
        Assert.InRange(scene.hoops[hoop].Center.z - Runner.Transform.Position.z, 0f, 2f);
        Assert.Equal(runMoney, MoneyManager.Instance.LevelMoney);

        CollectAndGoOn();
        Assert.Equal(level + 1, LevelManager.Instance.Level);
        Assert.Equal(StartMoney + runMoney * (hoop + 1), MoneyManager.Instance.Money);
        Assert.Equal(SceneManager.Instance.CurLevel!.startPoint!.Position, Runner.Transform.Position);
    }

    [Fact]
    public void A_runner_too_light_for_a_defender_is_tripped_to_no_width_and_the_replay_readies_the_same_level_with_the_defender_home()
    {
        Start(9);
        var level = SceneManager.Instance.CurLevel!;
        var defender = level.GetComponentInChildren<Defenser>()!;
        var home = defender.Transform.Position;

        Assert.Equal([GameState.Playing, GameState.Fail], Run(10, 0));
        Assert.True(defender.hasStumblePlayer);
        Assert.True(Runner.body.width <= 0f);
        var panel = UIManager.Instance.Get<FailPanel>()!;
        Assert.True(panel.gameObject!.ActiveSelf);

        _game.Step(30);
        _game.Tap(panel, "RePlayBtn");
        _game.Step(3);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal(9, LevelManager.Instance.Level);
        Assert.Same(level, SceneManager.Instance.CurLevel);
        Assert.False(defender.hasStumblePlayer);
        Assert.True((defender.Transform.Position - home).Magnitude < 0.01f, $"defender at {defender.Transform.Position}, home {home}");
        // The first stand's coins landed before the trip, and stay.
        Assert.Equal(StartMoney + 10, MoneyManager.Instance.Money);
    }

    [Fact]
    public void Defenders_knocked_away_in_the_rush_pay_five_and_throw_five_coins_each_and_the_next_level_starts_with_none_left()
    {
        Start(0, RushLevel);
        var defenders = SceneManager.Instance.CurLevel!.GetComponentsInChildren<Defenser>();

        Assert.Equal([GameState.Playing, GameState.Rush, GameState.Complete], Run(0, 5));

        Assert.All(defenders, d => Assert.True(d.hasDead));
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
