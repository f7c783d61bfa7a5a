/*
 * Pins down the timing and restart rules of the KaTween drivers, the components that move, scale,
 * turn or colour one object over time. Each test starts a tween on _thing, steps the world at 1/60
 * s a frame and reads the value the driver wrote. Tweens are started either on a driver directly
 * or by an extension shortcut, and the two differ in what happens to an earlier completion action.
 */
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class KaTweenDriverTests : IDisposable
{
    private readonly TestWorld _game = new();
    /// <summary>
    /// Field initialisers run in order, so the TestWorld is up before this object is created.
    /// </summary>
    private readonly GameObject _thing = new("Thing");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tween_writes_its_exact_target_on_the_frame_its_time_runs_out_and_completes_once()
    {
        int completions = 0;
        var driver = _thing.AddComponent<KaTweenScaleDriver>();
        driver.DoScale(new Vector3(2f, 3f, 4f), 0.3f).OnComplete(() => completions++);

        // Seventeen frames of 1/60 s leave time on the clock; the eighteenth takes it just below zero.
        _game.Step(17);
        Assert.True(driver.IsRunning);
        // Linear progress after 17 of 18 frames: 1 + 17/18 = 1.944 on the x axis.
        Assert.InRange(_thing.Transform.LocalScale.x, 1.9f, 1.99f);
        Assert.Equal(0, completions);

        _game.Step();
        Assert.False(driver.IsRunning);
        Assert.Equal(new Vector3(2f, 3f, 4f), _thing.Transform.LocalScale);
        Assert.Equal(1, completions);

        _game.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(2f, 3f, 4f), _thing.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_stops_the_driver_where_it_stands_without_completing(float duration)
    {
        int completions = 0;
        var driver = _thing.AddComponent<KaTweenPositionDriver>();
        driver.DoMove(new Vector3(60f, 0f, 0f), 1f).OnComplete(() => completions++);
        _game.Step(30);
        var halfway = _thing.Transform.Position;

        driver.DoMove(new Vector3(-100f, 0f, 0f), duration);
        // The first move had only 30 frames left, so 90 would finish it and fire its action had
        // the second call not stopped the driver.
        _game.Step(90);

        Assert.False(driver.IsRunning);
        Assert.Equal(halfway, _thing.Transform.Position);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Shortcuts_start_without_a_completion_action_while_plain_calls_keep_the_one_set()
    {
        int scaled = 0, faded = 0;
        var image = _thing.AddComponent<Image>();

        _thing.Transform.KaTweenDoScale(new Vector3(2f, 2f, 2f), 0.1f).OnComplete(() => scaled++);
        image.KaTweenDoFade(0f, 0.1f).OnComplete(() => faded++);
        _game.Step(10);
        Assert.Equal((1, 1), (scaled, faded));

        // A plain call on the same driver runs the kept action again at its end...
        _thing.GetComponent<KaTweenScaleDriver>()!.DoScale(Vector3.One, 0.1f);
        _thing.GetComponent<KaTweenColorDriver>()!.DoFade(1f, 0.1f);
        _game.Step(10);
        Assert.Equal((2, 2), (scaled, faded));

        // ...the shortcuts clear it.
        _thing.Transform.KaTweenDoScale(new Vector3(3f, 3f, 3f), 0.1f);
        image.KaTweenDoFade(0.5f, 0.1f);
        _game.Step(10);
        Assert.Equal((2, 2), (scaled, faded));
        Assert.Equal(new Vector3(3f, 3f, 3f), _thing.Transform.LocalScale);
        Assert.Equal(0.5f, image.Color.a);
    }

    [Fact]
    public void Turning_from_350_to_10_degrees_goes_back_through_340()
    {
        _thing.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        var driver = _thing.AddComponent<KaTweenRotationDriver>();
        driver.DoEulerY(10f, 1f);

        _game.Step();
        // One frame covers 340/60 = 5.7 degrees, giving 344.3. The short way over 360 would read
        // about 350.3 and fall outside the range.
        Assert.InRange(_thing.Transform.EulerAngles.y, 340f, 350f);
        _game.Step(29);
        // Half of the 340 degree turn: 350 - 170 = 180.
        Assert.InRange(_thing.Transform.EulerAngles.y, 175f, 185f);
        _game.Step(40);
        Assert.Equal(10f, _thing.Transform.EulerAngles.y, 0.01f);
    }

    [Fact]
    public void The_colour_driver_goes_on_from_the_colour_it_wrote_whatever_else_writes_the_image()
    {
        var image = _thing.AddComponent<Image>();
        image.Color = Color.White;
        var driver = _thing.AddComponent<KaTweenColorDriver>();
        driver.DoColor(Color.Black, 1f);
        _game.Step(30);

        image.Color = Color.Red;
        _game.Step();

        // Thirty-one sixtieths of the way from white to black, as if red had never been written.
        float expected = 1f - 31f / 60f;
        // 1 - 31/60 = 0.483. Green tells the two cases apart most clearly, as a tween that went on
        // from red would leave it at 0.
        Assert.Equal(expected, image.Color.r, 0.001f);
        Assert.Equal(expected, image.Color.g, 0.001f);
        _game.Step(40);
        Assert.Equal(Color.Black, image.Color);
    }
}
