/*
 * Plays a level to its end in the real game scene and checks what CompletePanel and FailPanel do
 * with money, level counter and game state. StartedRig loads the scene with or without saved
 * values, WinLevel runs it up to the open complete panel, and the tests then tap, step frames or
 * quit. Run money is in the balance as soon as it is gained; the part added by the multiplier is
 * stored as pending at the tap and paid on landing. The quit tests share one store file between
 * two rigs, so the second shows what survived.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Storage;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>The two panels that close a level, driven in the game scene with real taps.</summary>
[Collection(FrameworkState.Name)]
public sealed class LevelEndPanelTests
{
    /// <summary>
    /// Written to the prefs before the scene loads, so the managers start from them. The level is a
    /// counter from zero: 2 is shown as "Level 3".
    /// </summary>
    private const int StartMoney = 100;
    private const int StartLevel = 2;

    // Grow and count-up take 0.3 s each; the slowest coin flies 1 s.
    private const int CountedFrames = 45;
    /// <summary>
    /// Sixty frames are 1 s, so 75 leave a quarter of a second to spare.
    /// </summary>
    private const int FlightFrames = 75;

    [Theory]
    [InlineData(40, 3, 120)]
    [InlineData(25, 2, 50)]
    public void The_complete_panel_counts_the_run_money_times_the_multiplier_and_pays_it_once_then_moves_on(int runMoney, int mulValue, int counted)
    {
        using var game = StartedRig();
        var panel = WinLevel(game, runMoney, mulValue);

        // Taps during the grow and the count-up, on the button's place and beside it, do nothing.
        for (int i = 0; i < 4; i++)
        {
            // Each tap steps 3 frames, so the eight taps take 24, which is inside the 36 frames of
            // grow and count-up.
            game.Tap(panel, "GetBtn");
            game.Tap(panel, "Bg");
        }
        game.Step(CountedFrames - 24);
        Assert.Equal("$ " + counted, Label(panel, "Bg/Shin/Rect/Count"));
        Assert.Equal("x" + mulValue, Label(panel, "Bg/Shin/Rect/MulBg/MulTxt"));
        Assert.Equal(counted, panel.rewardCount);
        Assert.True(Button(panel).ActiveSelf);
        // Only the run money so far: for 40 times 3 the balance is 140, and the other 80 waits for
        // the coins.
        Assert.Equal(StartMoney + runMoney, MoneyManager.Instance.Money);

        // The first tap takes the button; a second one, and a stray call, change nothing.
        game.Tap(panel, "GetBtn");
        Assert.False(Button(panel).ActiveSelf);
        game.Tap(panel, "GetBtn");
        panel.OnCompleteLevel();
        Assert.Equal(StartMoney + runMoney, MoneyManager.Instance.Money); // paid when the coins land
        Assert.Equal(StartLevel, LevelManager.Instance.Level);
        // Stored at the tap so that a quit during the flight does not lose it: 120 - 40 = 80. The
        // default of -1 tells a missing key from a stored zero.
        Assert.Equal(counted - runMoney, game.World.Prefs.GetInt(LevelReward.PendingKey, -1));

        game.Step(FlightFrames * 2);

        Assert.Equal(StartMoney + counted, MoneyManager.Instance.Money);
        Assert.Equal(StartMoney + counted, game.World.Prefs.GetInt("Money"));
        Assert.Equal(StartLevel + 1, LevelManager.Instance.Level);
        Assert.Equal(StartLevel + 1, game.World.Prefs.GetInt("Level"));
        Assert.False(LevelReward.IsPending);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.False(panel.gameObject.ActiveSelf);
        // The panel is only hidden, so its count and scale have to be back at zero before it opens
        // again.
        Assert.Equal(0, panel.rewardCount);
        Assert.Equal(Vector3.Zero, ((RectTransform)panel.transform.Find("Bg/Shin/Rect")!).LocalScale);
    }

    [Fact]
    public void A_run_that_brings_the_money_near_its_top_counts_and_pays_up_to_the_top_and_no_further()
    {
        using var game = StartedRig();
        // 100 plus this run money is exactly int.MaxValue, so neither the product with 3 nor the
        // later payment fits an int; both have to stop at the top instead of wrapping.
        var panel = WinLevel(game, int.MaxValue - StartMoney, 3);
        game.Step(CountedFrames);
        Assert.Equal("$ " + int.MaxValue, Label(panel, "Bg/Shin/Rect/Count"));

        game.Tap(panel, "GetBtn");
        game.Step(FlightFrames * 2);

        Assert.Equal(int.MaxValue, MoneyManager.Instance.Money);
        Assert.Equal(int.MaxValue, game.World.Prefs.GetInt("Money"));
        Assert.Equal(StartLevel + 1, LevelManager.Instance.Level);
        Assert.False(LevelReward.IsPending);
    }

    /// <summary>The first hoop, or a run that picked nothing up: the tap has nothing to add.</summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(0, 3)]
    public void A_reward_of_nothing_flies_no_coins_and_moves_on_at_the_tap(int runMoney, int mulValue)
    {
        using var game = StartedRig();
        var panel = WinLevel(game, runMoney, mulValue);
        game.Step(CountedFrames);
        Assert.Equal("$ " + runMoney, Label(panel, "Bg/Shin/Rect/Count"));

        game.Tap(panel, "GetBtn");

        Assert.DoesNotContain(CoinPanel.Panel!.CoinTweens, coin => coin.GameObject.ActiveSelf);
        // The tap has stepped just 3 frames, far less than a flight, so the level moved on without
        // waiting for coins.
        Assert.Equal(StartLevel + 1, LevelManager.Instance.Level);
        Assert.Equal(StartMoney + runMoney, MoneyManager.Instance.Money);
        Assert.False(LevelReward.IsPending);
        Assert.False(panel.gameObject.ActiveSelf);
        game.Step(FlightFrames);
        Assert.DoesNotContain(CoinPanel.Panel!.CoinTweens, coin => coin.GameObject.ActiveSelf);
        Assert.Equal(StartMoney + runMoney, MoneyManager.Instance.Money);
        Assert.Equal(GameState.Ready, GameManager.State);
    }

    /// <summary>Closing the game in the middle of the coin flight; the next game starts on the same data.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(40)]
    [InlineData(FlightFrames + 10)] // landed before the quit: nothing is left to pay again
    public void Quitting_while_the_coins_fly_books_the_counted_money_and_the_next_level_exactly_once(int flightFrames)
    {
        // 40 times 3 is 120 on top of the 100 at the start, whether the coins landed before the
        // quit or not.
        const int money = StartMoney + 120, level = StartLevel + 1;
        using var data = new TempFolder();
        string store = data.File("prefs.json");
        // The block disposes the first rig before the second is built, so the file alone carries
        // the state over.
        using (var first = StartedRig(new PrefsStore(store)))
        {
            var panel = WinLevel(first, 40, 3);
            first.Step(CountedFrames);
            first.Tap(panel, "GetBtn");
            first.Step(flightFrames);
            first.Quit();
        }

        // With saved: false the rig writes no start values over those read from the file.
        using var second = StartedRig(new PrefsStore(store), saved: false);

        Assert.Equal(money, MoneyManager.Instance.Money);
        Assert.Equal(level, LevelManager.Instance.Level);
        Assert.False(LevelReward.IsPending);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal("Level " + (level + 1), Label(UIManager.Instance.Get<MainPanel>()!, "LevelTxt"));
        second.Step(FlightFrames);
        Assert.Equal(money, MoneyManager.Instance.Money);
    }

    [Fact]
    public void Quitting_before_the_tap_keeps_the_run_money_and_plays_the_level_again()
    {
        using var data = new TempFolder();
        string store = data.File("prefs.json");
        using (var first = StartedRig(new PrefsStore(store)))
        {
            WinLevel(first, 40, 3);
            first.Step(CountedFrames);
            first.Quit();
        }

        using var second = StartedRig(new PrefsStore(store), saved: false);

        // Gain booked the 40 during the run, and without the tap there is no multiplied part and
        // no step to the next level.
        Assert.Equal(StartMoney + 40, MoneyManager.Instance.Money);
        Assert.Equal(StartLevel, LevelManager.Instance.Level);
    }

    [Fact]
    public void The_fail_panel_shows_its_sad_effect_and_its_replay_recycles_that_effect_and_readies_the_same_level()
    {
        using var game = StartedRig();
        var level = SceneManager.Instance.CurLevel;
        var panel = UIManager.Instance.Get<FailPanel>()!;
        GameManager.Instance.Switch(GameState.Playing);
        MoneyManager.Instance.Gain(15);
        GameManager.Instance.Switch(GameState.Fail);
        game.Step();

        Assert.True(panel.gameObject.ActiveSelf);
        // Kept in a local because the replay clears the field, and the effect object is still
        // checked afterwards.
        var sad = panel.sadFx!;
        Assert.True(sad.ActiveInHierarchy);
        // Another sad effect on the screen is not the panel's to take back.
        var other = FXManager.Instance.PlaySad()!;
        game.Step(30);
        Assert.True(panel.gameObject.ActiveSelf); // it does not hide on its own

        game.Tap(panel, "RePlayBtn");
        panel.OnFiled(); // a second replay of the same failure does nothing

        Assert.False(panel.gameObject.ActiveSelf);
        Assert.Null(panel.sadFx);
        Assert.False(sad.ActiveSelf);
        Assert.True(other.ActiveInHierarchy);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal(StartLevel, LevelManager.Instance.Level);
        // The same level object, so a replay readies it again without building another.
        Assert.Same(level, SceneManager.Instance.CurLevel);
        Assert.Equal(StartMoney + 15, MoneyManager.Instance.Money);
    }

    private static GameSceneRig StartedRig(PrefsStore? store = null, bool saved = true)
    {
        var options = new WorldOptions { Prefs = store ?? PrefsStore.InMemory() };
        var rig = saved
            ? new GameSceneRig(options, null, ("Level", StartLevel), ("Money", StartMoney))
            : new GameSceneRig(options, null);
        rig.Step(70);
        return rig;
    }

    /// <summary>A run that picked up <paramref name="runMoney"/> and dunked in the hoop of <paramref name="mulValue"/>: the panel has just opened.</summary>
    private static CompletePanel WinLevel(GameSceneRig game, int runMoney, int mulValue)
    {
        // The order matters: money gained after the switch to Playing is the run money, so the 100
        // at the start is not multiplied. Show passes the multiplier once the state is Complete.
        GameManager.Instance.Switch(GameState.Playing);
        MoneyManager.Instance.Gain(runMoney);
        game.Step(70); // the shop has slid away
        GameManager.Instance.Switch(GameState.Complete);
        var panel = UIManager.Instance.Get<CompletePanel>()!;
        panel.Show(mulValue);
        Assert.False(Button(panel).ActiveSelf);
        return panel;
    }

    private static GameObject Button(CompletePanel panel) => panel.transform.Find("GetBtn")!.GameObject;

    private static string Label(UIComponent panel, string path) => panel.transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;
}
