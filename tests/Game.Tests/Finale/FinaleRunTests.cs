using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;
using Xunit.Abstractions;

namespace Skyhook.Game.Tests.Finale;

/// <summary>The first level played from the first tap to the next level, the finger held all the way: the rush, the hoop, the dunk, the panel.</summary>
[Collection(FrameworkState.Name)]
public sealed class FinaleRunTests : IDisposable
{
    private const int MaxFrames = 60 * 90;

    private readonly ITestOutputHelper _output;
    private GameSceneRig _game = null!;

    public FinaleRunTests(ITestOutputHelper output) => _output = output;

    private void Start(int level)
    {
        _game = new GameSceneRig(("Level", level), ("Money", 100));
        _game.Step(3);
    }

    public void Dispose() => _game.Dispose();

    private static global::Player Runner => global::Player.Instance!;

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 23, 9, 0)]
    // Two stands asking 0.1 and 0.3: a runner of 0.2 dunks the first (10 coins) and shoots at the second (10).
    [InlineData(9, 10, 4, 20)]
    public void A_held_run_rushes_at_the_arch_dunks_on_the_hoop_its_height_picks_and_completes_with_that_multiplier(int level, int growths, int hoop, int runMoney)
    {
        Start(level);
        var centre = new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);
        _game.Tap(centre);
        for (int i = 0; i < growths; i++) SpecialActionManager.Instance.GetActionMap().Single(a => a.name == "AddHeight").action!();
        _game.Input.Press(_game.World.FrameCount + 1, centre);

        var seen = new List<GameState>();
        int frames = 0;
        while (!GameManager.IsStateEqual(GameState.Complete) && frames++ < MaxFrames)
        {
            _game.Step();
            if (seen.Count == 0 || seen[^1] != GameManager.State) seen.Add(GameManager.State);
        }
        _output.WriteLine($"states {string.Join(" ", seen)} after {frames} frames, height {Runner.body.height}");
        Assert.Equal([GameState.Playing, GameState.Rush, GameState.Complete], seen);

        var scene = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!;
        Assert.Equal(hoop, scene.index);
        Assert.True(scene.nums[hoop].tweens[0].IsActive, "the chosen sign blinks");
        var panel = UIManager.Instance.Get<CompletePanel>()!;
        Assert.True(panel.gameObject!.ActiveSelf);
        // The runner came down in front of its hoop's rim.
        var rim = scene.hoops[hoop].Center;
        Assert.InRange(rim.z - Runner.Transform.Position.z, 0f, 2f);
        Assert.Equal(runMoney, MoneyManager.Instance.LevelMoney);

        // The count-up, then the button: the coins fly and the next level is Ready.
        _game.Input.Release(_game.World.FrameCount + 1);
        _game.Step(90);
        _game.Tap(panel, "GetBtn");
        for (int i = 0; i < 600 && !GameManager.IsStateEqual(GameState.Ready); i++) _game.Step();
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal(level + 1, LevelManager.Instance.Level);
        Assert.Equal(100 + runMoney * (hoop + 1), MoneyManager.Instance.Money);
        Assert.Equal(SceneManager.Instance.CurLevel!.startPoint!.Position, Runner.Transform.Position);
    }
}
