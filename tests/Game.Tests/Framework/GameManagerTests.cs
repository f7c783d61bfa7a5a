/*
 * Pins down the order inside GameManager.Switch: log the change, run the callbacks registered for
 * the new state, call the change listeners, and only then store the state. Tests register
 * callbacks that write to the shared _trace list, switch, and compare the list with the expected
 * order. Registering a change listener calls it at once with the current state, so tests that care
 * only about the switch clear _trace after registering. State is static, so it is read through the
 * type rather than the instance.
 */
using BREXO.Manager;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class GameManagerTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly List<string> _trace = new();

    public void Dispose() => _game.Dispose();

    private static GameManager Game => GameManager.Instance;

    [Fact]
    public void Switch_logs_runs_state_callbacks_then_listeners_and_stores_the_state_last()
    {
        Game.Switch(GameState.Ready);
        Game.RegistStateAction(GameState.Playing, () => _trace.Add($"action sees {GameManager.State} {GameManager.IsStateEqual(GameState.Playing)}"));
        Game.RegistOnStateChangeAction(s => _trace.Add($"listener {s} sees {GameManager.State}"));
        // Drops the entry the listener wrote when it was registered, leaving only what the switch
        // below causes.
        _trace.Clear();
        using var log = Log.Capture();

        Game.Switch(GameState.Playing);

        // Both callbacks still read Ready, because the new state is stored after they return. A
        // callback that needs the new state must know it from its registration or take it from the
        // listener's argument.
        Assert.Equal(new[] { "action sees Ready False", "listener Playing sees Ready" }, _trace);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.Equal(new[] { new LogLine(LogLevel.Debug, "<color=#FF00FF>游戏状态：切换Playing</color>") }, log.Lines);
    }

    [Fact]
    public void A_switch_inside_a_callback_completes_first_and_the_outer_state_remains()
    {
        // Leaves None first, so the switch to Complete below starts from a real state and the
        // nested one goes on to Fail.
        Game.Switch(GameState.Rush);
        Game.RegistStateAction(GameState.Complete, () =>
        {
            _trace.Add("complete");
            // The inner switch runs to its end here, listeners and store included, so the next
            // line already reads Fail. Control then returns to the outer switch, which calls its
            // listeners with Complete and stores Complete over Fail.
            Game.Switch(GameState.Fail);
            _trace.Add($"after inner switch {GameManager.State}");
        });
        Game.RegistStateAction(GameState.Fail, () => _trace.Add("fail"));
        Game.RegistOnStateChangeAction(s => _trace.Add($"listener {s}"));
        _trace.Clear();
        using var log = Log.Capture();

        Game.Switch(GameState.Complete);

        Assert.Equal(new[] { "complete", "fail", "listener Fail", "after inner switch Fail", "listener Complete" }, _trace);
        Assert.Equal(GameState.Complete, GameManager.State);
        // Complete is logged ahead of Fail, which shows that the log line is written before the
        // callbacks run.
        Assert.Equal(new[] { "<color=#FF00FF>游戏状态：切换Complete</color>", "<color=#FF00FF>游戏状态：切换Fail</color>" }, log.Messages);
    }

    [Fact]
    public void Switching_to_the_current_state_logs_and_runs_nothing()
    {
        Game.Switch(GameState.Ready);
        Game.RegistStateAction(GameState.Ready, () => _trace.Add("ready"));
        Game.RegistOnStateChangeAction(s => _trace.Add($"listener {s}"));
        _trace.Clear();
        using var log = Log.Capture();

        Game.Switch(GameState.Ready);

        Assert.Empty(_trace);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_change_listener_hears_the_current_state_at_once_and_every_change_after()
    {
        Game.RegistOnStateChangeAction(s => _trace.Add(s.ToString()));
        Assert.Equal(new[] { "None" }, _trace);

        Game.Switch(GameState.Ready);
        Assert.Equal(new[] { "None", "Ready" }, _trace);
    }

    [Fact]
    public void Callbacks_follow_the_multicast_rules_and_are_not_called_at_registration()
    {
        Action twice = () => _trace.Add("twice");
        Action<GameState> listener = s => _trace.Add($"listener {s}");
        // The same delegate is added twice and counts twice. One removal takes out a single entry,
        // leaving one "twice" followed by "other".
        Game.RegistStateAction(GameState.Fail, twice);
        Game.RegistStateAction(GameState.Fail, twice);
        Game.RegistStateAction(GameState.Fail, () => _trace.Add("other"));
        Assert.Empty(_trace);

        Game.RemoveStateAction(GameState.Fail, twice);
        // Nothing is registered for Pause, and the second removal of the listener below finds
        // nothing either; both must pass without an exception.
        Game.RemoveStateAction(GameState.Pause, twice);
        Game.RegistOnStateChangeAction(listener);
        Game.RemoveOnStateChangeAction(listener);
        Game.RemoveOnStateChangeAction(listener);
        _trace.Clear();
        Game.Switch(GameState.Fail);

        Assert.Equal(new[] { "twice", "other" }, _trace);
    }

    [Fact]
    public void A_state_whose_callbacks_were_all_removed_switches_quietly()
    {
        Action action = () => _trace.Add("ready");
        Game.RegistStateAction(GameState.Ready, action);
        // Removing the last handler from a C# delegate leaves null, so Switch has to cope with a
        // state that was registered once but has nothing to call.
        Game.RemoveStateAction(GameState.Ready, action);

        Game.Switch(GameState.Ready);

        Assert.Empty(_trace);
        Assert.Equal(GameState.Ready, GameManager.State);
    }

    [Theory]
    [InlineData(GameState.Playing, new GameState[0], false)]
    [InlineData(GameState.Playing, new[] { GameState.Playing }, true)]
    [InlineData(GameState.Rush, new[] { GameState.Playing, GameState.Rush }, true)]
    [InlineData(GameState.Fail, new[] { GameState.Playing, GameState.Rush }, false)]
    public void IsStateEqual_asks_whether_the_current_state_is_among_those_given(GameState current, GameState[] states, bool expected)
    {
        // Sets the state directly, without Switch, so no log line or callback takes part. An empty
        // list of states matches nothing and gives false.
        GameManager.State = current;
        Assert.Equal(expected, GameManager.IsStateEqual(states));
    }

    [Fact]
    public void Start_up_fixes_the_frame_rate_and_with_nothing_to_load_is_ready_when_start_returns()
    {
        // The frame rate and the UI manager are checked before any step, so they must be set up
        // while the component is being added. Ready comes only with the first frame, which runs
        // Start.
        var game = new Skyhook.Engine.GameObject("GameManager").AddComponent<GameManager>();
        Assert.Equal(60, _game.World.Application.TargetFrameRate);
        Assert.Equal(GameState.None, GameManager.State);
        Assert.True(BREXO.Manager.UIManager.Instance.IsInit);

        _game.Step();
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Same(game, GameManager.Instance);
    }
}
