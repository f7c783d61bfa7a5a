/*
 * Checks how far the runner's label is faded at a given distance from what lies ahead, first
 * through AlphaFor alone and then in the game scene. The scene tests read the level and label
 * after 70 steps, put the runner at a chosen distance by hand and step one frame so that the label
 * catches up. A gate lets the label return once the runner is in it, while the finish arch keeps
 * it hidden.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class ReadoutGateFadeTests
{
    /// <summary>
    /// From 15 m to 11 m alpha falls from 1 to 0, with (13 - 11) / 4 = 0.5 between; from 3 m to 0
    /// it returns, with 1 - 1.5 / 3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(15f, 1f)]
    [InlineData(13f, 0.5f)]
    [InlineData(11f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    public void The_label_fades_out_as_a_gate_comes_up_and_is_back_when_the_runner_is_in_it(float gateAhead, float alpha)
    {
        Assert.Equal(alpha, ReadoutGateFade.AlphaFor(gateAhead), 4);
    }

    [Fact]
    public void On_the_track_the_runners_label_is_hidden_while_the_next_gate_is_close_ahead_and_shown_otherwise()
    {
        using var game = new GameSceneRig();
        game.Step(70);
        var level = SceneManager.Instance.CurLevel!;
        // The lowest z is the first gate, so no earlier one can fade the label 30 m before it.
        float gate = level.items.OfType<DoorItem>().Min(d => d.Transform.Position.z);
        var runner = global::Player.Instance!;
        var label = runner.GetComponentInChildren<BodyText>()!.bodyInfo!;

        runner.Transform.Position = new Vector3(0f, 0f, gate - 30f);
        game.Step();
        Assert.Equal(1f, label.Alpha);

        runner.Transform.Position = new Vector3(0f, 0f, gate - 7f);
        game.Step();
        Assert.Equal(0f, label.Alpha);

        runner.Transform.Position = new Vector3(0f, 0f, gate + 1f);
        game.Step();
        Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void The_runners_label_fades_out_before_the_arch_banner_and_stays_out_past_the_arch()
    {
        using var game = new GameSceneRig();
        game.Step(70);
        var level = SceneManager.Instance.CurLevel!;
        float arch = level.items.OfType<Destination>().Single().Transform.Position.z;
        var runner = global::Player.Instance!;
        var label = runner.GetComponentInChildren<BodyText>()!.bodyInfo!;

        // Ahead of the arch by ReadoutGateFade's distances (no gate stands in the last 15 m before it), then past it into the finale.
        foreach (var (ahead, alpha) in new[] { (ReadoutGateFade.FadeFrom + 0.5f, 1f), (13f, 0.5f), (8f, 0f), (0.5f, 0f), (-1f, 0f), (-20f, 0f) })
        {
            // At 0.5 m a gate would already have brought the label back to about 0.83; before the
            // arch it must stay at 0.
            runner.Transform.Position = new Vector3(0f, 0f, arch - ahead);
            game.Step();
            Assert.True(MathF.Abs(label.Alpha - alpha) < 0.01f, $"{ahead} m before the arch the label's alpha is {label.Alpha}, not {alpha}");
        }
    }
}
