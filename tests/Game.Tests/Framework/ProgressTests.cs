/*
 * Checks the saved preferences, the level and money managers built on them, and the keys derived
 * from an object's place in the scene. Changes made through a manager reach its listeners and the
 * store; _heard collects what listeners receive, and PrefsStoreView shows what was really written.
 * Switching the game state to Playing sets the mark from which the money of a run is counted.
 */
using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class ProgressTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly List<int> _heard = new();

    public void Dispose() => _game.Dispose();

    private PrefsStoreView Store => new(_game.World);

    [Fact]
    public void Missing_keys_read_as_the_defaults_and_an_integer_defaults_to_one()
    {
        // A missing integer reads as 1 and not 0, so a caller that wants 0 has to pass it, as the
        // next line does.
        Assert.Equal(1, PlayerPrefsHelp.GetInt("Speed"));
        Assert.Equal(0, PlayerPrefsHelp.GetInt("Level", 0));
        Assert.Equal("", PlayerPrefsHelp.GetString("Name"));
        Assert.Equal(0f, PlayerPrefsHelp.GetFloat("Volume"));
        Assert.False(PlayerPrefsHelp.Exist("Speed"));

        PlayerPrefsHelp.Save("Speed", 7);
        PlayerPrefsHelp.Save("Name", "Ace");
        PlayerPrefsHelp.Save("Volume", 0.5f);
        Assert.Equal((7, "Ace", 0.5f), (PlayerPrefsHelp.GetInt("Speed"), PlayerPrefsHelp.GetString("Name"), PlayerPrefsHelp.GetFloat("Volume")));

        PlayerPrefsHelp.DeleteKey("Speed");
        Assert.False(PlayerPrefsHelp.Exist("Speed"));
        PlayerPrefsHelp.DeleteAll();
        Assert.False(PlayerPrefsHelp.Exist("Name"));
    }

    [Fact]
    public void First_start_is_level_0_with_no_money_and_new_listeners_hear_it_at_once()
    {
        // Registering calls the listener at once with the current value, which is why tests that
        // count later changes clear their list first.
        LevelManager.Instance.RegistOnLevelChangeAction(_heard.Add);
        MoneyManager.Instance.RegistOnMoneyChangeAction(_heard.Add);

        Assert.Equal(new[] { 0, 0 }, _heard);
        Assert.Equal(0, LevelManager.Instance.Level);
        Assert.Equal(0, MoneyManager.Instance.Money);
    }

    [Fact]
    public void The_managers_start_from_the_saved_values()
    {
        // Saved before Instance is first touched, since the managers take their starting values
        // from the store.
        PlayerPrefsHelp.Save(LevelManager.LevelKey, 4);
        PlayerPrefsHelp.Save(MoneyManager.MoneyKey, 250);

        Assert.Equal(4, LevelManager.Instance.Level);
        Assert.Equal(250, MoneyManager.Instance.Money);
    }

    [Theory]
    [InlineData(-2, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    public void A_saved_level_below_0_loads_as_0_with_a_warning_while_negative_money_stays(int saved, int loaded, bool warned)
    {
        PlayerPrefsHelp.Save(LevelManager.LevelKey, saved);
        PlayerPrefsHelp.Save(MoneyManager.MoneyKey, -5);
        using var log = Log.Capture();

        LevelManager.Instance.RegistOnLevelChangeAction(_heard.Add);

        Assert.Equal(new[] { loaded }, _heard);
        Assert.Equal(loaded, LevelManager.Instance.Level);
        // The warning is recognised by the saved number in its text, written in invariant form so
        // that the minus sign does not depend on the culture.
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(saved.ToString(CultureInfo.InvariantCulture))));
        // Money has no lower bound on loading, unlike the level.
        Assert.Equal(-5, MoneyManager.Instance.Money);
    }

    [Fact]
    public void Level_changes_are_stored_then_announced_then_saved()
    {
        var levels = LevelManager.Instance;
        var seen = new List<string>();
        // Records three things at the moment of the call: the value passed, the manager's own
        // value and the stored one. The first change shows "saved -1" because the view returns -1
        // for a key not yet written.
        levels.RegistOnLevelChangeAction(v => seen.Add($"{v} reads {levels.Level} saved {Store.Int("Level")}"));
        seen.Clear();

        levels.NextLevel();
        levels.NextLevel();
        levels.LastLevel();

        // Each listener call sees the new level while the saved one is still the old.
        Assert.Equal(new[] { "1 reads 1 saved -1", "2 reads 2 saved 1", "1 reads 1 saved 2" }, seen);
        Assert.Equal(1, Store.Int("Level"));
    }

    [Fact]
    public void LastLevel_at_level_0_does_nothing()
    {
        LevelManager.Instance.RegistOnLevelChangeAction(_heard.Add);
        _heard.Clear();

        LevelManager.Instance.LastLevel();

        Assert.Empty(_heard);
        Assert.Equal(0, LevelManager.Instance.Level);
        // The absent key shows that the call stops before saving, not merely that it saves 0
        // again.
        Assert.False(PlayerPrefsHelp.Exist(LevelManager.LevelKey));
    }

    [Fact]
    public void Spending_more_than_there_is_leaves_negative_money_and_saves_it()
    {
        var money = MoneyManager.Instance;
        money.Money = 20;
        money.RegistOnMoneyChangeAction(_heard.Add);

        money.Gain(-30);

        // The 20 comes from registering and the -10 from the change, 20 - 30.
        Assert.Equal(new[] { 20, -10 }, _heard);
        Assert.Equal(-10, money.Money);
        Assert.Equal(-10, Store.Int("Money"));
    }

    [Fact]
    public void The_money_read_where_no_state_machine_runs_makes_none_and_one_made_later_still_marks_the_run()
    {
        var money = MoneyManager.Instance;
        money.Money = 40;
        // Reading or setting money must not create the state machine as a side effect.
        Assert.False(GameManager.Exists);

        GameManager.Instance.Switch(GameState.Playing);
        money.Gain(10);

        // The switch marked the 40 held at that time, so the 10 gained afterwards is the money of
        // the run.
        Assert.Equal(40, money.TempMoney);
        Assert.Equal(10, money.LevelMoney);
    }

    [Fact]
    public void Each_switch_to_playing_starts_counting_the_money_of_the_run()
    {
        var money = MoneyManager.Instance;
        Assert.Equal(0, money.TempMoney);
        money.Money = 100;
        var game = GameManager.Instance;

        game.Switch(GameState.Playing);
        money.Gain(25);
        money.Gain(25);
        Assert.Equal(50, money.LevelMoney);

        game.Switch(GameState.Complete);
        game.Switch(GameState.Ready);
        // Leaving and re-entering Ready does not move the mark; the next switch to Playing does,
        // from 100 to 150.
        Assert.Equal(50, money.LevelMoney);
        game.Switch(GameState.Playing);
        Assert.Equal(0, money.LevelMoney);
        Assert.Equal(150, money.TempMoney);

        // The sign works in reverse: a gain of -30 raises the money of the run from 0 to 30, while
        // the saved money stays at 150.
        money.GainTemp(-30);
        Assert.Equal(30, money.LevelMoney);
        Assert.Equal(150, Store.Int("Money"));
    }

    /// <summary>
    /// The key is the object's name twice, then each ancestor's name going up, joined by
    /// underscores. In these cases the legacy key is that text cut at the end by the root's name
    /// length plus one: "BoxBox_Level1" loses 7 characters and gives "BoxBox", while a lone
    /// "BoxBox" loses 4 and gives "Bo".
    /// </summary>
    [Theory]
    [InlineData("Level1/Shelf/Box", "BoxBox_Shelf_Level1", "BoxBox_Shelf")]
    [InlineData("Level1/Box", "BoxBox_Level1", "BoxBox")]
    [InlineData("Box", "BoxBox", "Bo")]
    [InlineData("World/Level1/Shelf/Box", "BoxBox_Shelf_Level1_World", "BoxBox_Shelf_Level1")]
    [InlineData("", "", "")]
    public void Component_keys_come_from_the_objects_place_in_the_scene(string path, string key, string legacyKey)
    {
        Transform? parent = null;
        GameObject? leaf = null;
        // Splitting an empty string yields one empty name, so the last case still creates an
        // object and leaf is set.
        foreach (var name in path.Split('/'))
        {
            leaf = new GameObject(name);
            leaf.Transform.SetParent(parent);
            parent = leaf.Transform;
        }

        Assert.Equal(key, PlayerPrefsHelp.GetComponentID(leaf!.Transform));
        Assert.Equal(legacyKey, PlayerPrefsHelp.GetLegacyComponentID(leaf.Transform));
    }

    [Fact]
    public void The_same_objects_under_two_roots_have_two_keys()
    {
        var a = new GameObject("Carry");
        a.Transform.SetParent(new GameObject("Player").Transform);
        var b = new GameObject("Carry");
        b.Transform.SetParent(new GameObject("Helper").Transform);

        // The root's name is what separates them, CarryCarry_Player against CarryCarry_Helper;
        // without that last part both would read CarryCarry.
        Assert.NotEqual(PlayerPrefsHelp.GetComponentID(a.Transform), PlayerPrefsHelp.GetComponentID(b.Transform));
    }

    /// <summary>Reads the world's store directly, past the helper under test.</summary>
    private readonly struct PrefsStoreView(World world)
    {
        /// <summary>
        /// The default of -1 keeps a missing key apart from a saved 0.
        /// </summary>
        public int Int(string key) => world.Prefs.GetInt(key, -1);
    }
}
