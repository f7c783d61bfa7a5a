using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Finale;

/// <summary>The finale's and the defenders' rules, case by case, on the tenth level (two stands and a defender of width 0.2).</summary>
[Collection(FrameworkState.Name)]
public sealed class FinaleRulesTests : IDisposable
{
    private readonly GameSceneRig _game = new(("Level", 9), ("Money", 100));

    public FinaleRulesTests() => _game.Step(3);

    public void Dispose() => _game.Dispose();

    private static global::Player Runner => global::Player.Instance!;

    [Theory]
    [InlineData(0f, 10, 0)]
    [InlineData(0.1f, 10, 2)]
    [InlineData(0.5f, 10, 9)]
    [InlineData(0.45f, 10, 9)]
    [InlineData(0.449f, 10, 8)]
    [InlineData(-0.25f, 10, 0)]
    // Built up in steps of 0.02, 0.2 lands as 0.19999997: still its own hoop.
    [InlineData(0.19999997f, 10, 4)]
    // A stage with only three hoops, or none, holds the pick to what it has.
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.3f, 0, 0)]
    public void The_runners_height_picks_a_hoop_every_five_hundredths_held_to_the_hoops_there_are(float height, int count, int hoop) =>
        Assert.Equal(hoop, DunkScene.HoopIndex(height, count));

    [Theory]
    [InlineData(0f, 9.43f, -7.5f)]
    [InlineData(1f, 11.48f, -21.26f)]
    [InlineData(0.5f, 10.455f, -14.38f)]
    // Outside 0..1 the point carries on along the same line.
    [InlineData(-0.5f, 8.405f, -0.62f)]
    [InlineData(2f, 13.53f, -35.02f)]
    public void The_jump_point_slides_between_the_hoops_two_ends_and_beyond(float precent, float x, float z)
    {
        var hoop = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!.hoops[3];
        var world = hoop.CalculateDunkPosition(precent);
        var local = hoop.dunkPoint!.LocalPosition;
        Assert.Equal(x, local.x, 3);
        Assert.Equal(0f, local.y, 3);
        Assert.Equal(z, local.z, 3);
        Assert.True((world - hoop.dunkPoint.Position).Magnitude < 1e-4f);
    }

    [Theory]
    // Exactly as tall as asked: a dunk, and the difference is held up to one step: 10 coins.
    [InlineData(0.1f, 0.1f, true, 10)]
    [InlineData(0.35f, 0.1f, true, 25)]
    [InlineData(0.5f, -0.25f, true, 75)]
    [InlineData(1.5f, 0.1f, true, 100)]
    // Shorter: a shot, 10 coins however short.
    [InlineData(0.09f, 0.1f, false, 10)]
    [InlineData(-0.25f, 0.5f, false, 10)]
    public void A_stand_is_dunked_by_a_runner_as_tall_as_it_asks_and_pays_by_how_far_over(float runner, float required, bool dunk, int coins)
    {
        Assert.Equal(dunk, Basket.Dunks(runner, required));
        Assert.Equal(coins, Basket.Reward(runner, required));
    }

    [Fact]
    public void The_labels_go_green_once_the_runner_would_win_and_red_again_when_it_would_not()
    {
        var level = SceneManager.Instance.CurLevel!;
        var stand = level.GetComponentsInChildren<Basket>()[0];
        var defender = level.GetComponentInChildren<Defenser>()!;
        GameManager.Instance.Switch(GameState.Playing);
        Assert.Equal(0.1f, stand.body.height);
        Assert.Equal(0.2f, defender.body.width);

        (float height, float width, Color stand, Color defender)[] cases =
        [
            (0f, 0f, Color.Red, Color.Red),
            (0.1f, 0.2f, Color.Green, Color.Green),
            (0.09f, 0.19f, Color.Red, Color.Red),
        ];
        foreach (var c in cases)
        {
            Runner.body.Height = c.height;
            Runner.body.Width = c.width;
            _game.Step();
            Assert.Equal((c.stand, c.defender), (stand.bodyText!.bodyInfo!.Color, defender.bodyText!.bodyInfo!.Color));
        }
    }

    [Theory]
    // Wider defender: trips the runner for a third of its width.
    [InlineData(0.2f, 0.3f, GameState.Playing, false, true, false, 0.101f, GameState.Playing, 0)]
    // Not wider (a tie goes to the runner): knocked away for a quarter; before the rush it pays nothing.
    [InlineData(0.2f, 0.2f, GameState.Playing, false, false, true, 0.15f, GameState.Playing, 0)]
    [InlineData(0.2f, 0.2f, GameState.Rush, false, false, true, 0.15f, GameState.Rush, 5)]
    // Left with exactly no width, or less: the run fails.
    [InlineData(0f, 0f, GameState.Playing, false, false, true, 0f, GameState.Fail, 0)]
    [InlineData(0.05f, 0.3f, GameState.Rush, false, true, false, 0f, GameState.Fail, 0)]
    // A locked runner (mid-jump) cannot be tripped, and nothing changes.
    [InlineData(0.2f, 0.3f, GameState.Playing, true, false, false, 0.2f, GameState.Playing, 0)]
    public void A_contact_trips_the_runner_or_knocks_the_defender_away_and_costs_width(
        float runnerWidth, float defenderWidth, GameState state, bool locked, bool trips, bool knocked, float widthAfter, GameState after, int paid)
    {
        var defender = SceneManager.Instance.CurLevel!.GetComponentInChildren<Defenser>()!;
        GameManager.Instance.Switch(GameState.Playing);
        if (state != GameState.Playing) GameManager.Instance.Switch(state);
        defender.body.width = defenderWidth;
        Runner.body.Width = runnerWidth;
        Runner.lockMove = locked;
        int money = MoneyManager.Instance.Money;

        defender.OnTriggerEnter(Runner.selfCollider!);
        _game.Step(30);

        Assert.Equal((trips, knocked), (defender.hasStumblePlayer, defender.hasDead));
        Assert.Equal(Math.Max(widthAfter, 0f), Math.Max(Runner.body.width, 0f), 3);
        Assert.Equal(after, GameManager.State);
        Assert.Equal(paid, MoneyManager.Instance.Money - money);
        Assert.Equal(paid, defender.dollars.Count(d => d.IsAlive() && d!.GameObject.ActiveInHierarchy));
        // Limp once knocked away; once it has acted, a second contact changes nothing more.
        Assert.Equal(knocked, !defender.animator!.Enabled);
        if (!trips && !knocked) return;
        Runner.lockMove = false;
        float width = Runner.body.width;
        defender.OnTriggerEnter(Runner.selfCollider!);
        Assert.Equal(width, Runner.body.width);
    }

    [Fact]
    public void A_defender_with_no_walkable_surface_stands_where_it_is_while_the_runner_passes()
    {
        var defender = SceneManager.Instance.CurLevel!.GetComponentInChildren<Defenser>()!;
        Skyhook.Engine.Navigation.NavigationSystem.Of(_game.World).Surface = null;
        GameManager.Instance.Switch(GameState.Playing);
        var at = defender.Transform.Position;
        Runner.Transform.Position = at + new Vector3(0f, 0f, -3f);

        _game.Step(60);

        Assert.True((defender.Transform.Position - at).Magnitude < 1e-3f, $"moved to {defender.Transform.Position}");
        Assert.Equal(0f, defender.animator!.GetFloat(Animator.StringToHash("Speed")));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(400)] // an uncapped window: far more frames in the same game time
    public void A_ball_the_animation_never_lets_go_flies_after_two_and_a_half_seconds_with_a_warning(int framesPerSecond)
    {
        var hoop = SceneManager.Instance.CurLevel!.GetComponentInChildren<DunkScene>()!.hoops[0];
        var ball = global::Player.Ball!;
        bool through = false;
        using var log = Log.Capture();
        float frame = 1f / framesPerSecond;
        void Play(float seconds)
        {
            for (int i = 0, n = (int)MathF.Round(seconds * framesPerSecond); i < n; i++) _game.World.Step(frame);
        }

        DunkManager.Instance.EndDunkOrShoot(DunkManager.DunkAnimTime, hoop, _ => through = true);
        Play(DunkManager.ReleaseTimeoutSeconds - 0.2f);
        Assert.True((ball.Transform.Position - hoop.Center).Magnitude > 6f);
        Assert.DoesNotContain(log.Messages, m => m.Contains("never let go"));

        Play(0.4f);
        Assert.Contains(log.Messages, m => m.Contains("never let go"));
        // Through the hoop: a tenth of a second of flight, then the second the hoop waits.
        Play(1.5f);
        Assert.True(through);
    }
}
