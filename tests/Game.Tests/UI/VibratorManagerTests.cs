/*
 * Exercises the static VibratorManager: its cached on/off switch, the rate limit, error handling
 * and the device check. The constructor swaps in a recording IHaptics, through which the tests see
 * what was played, choose the device model or force a failure. Stored preferences have to be set
 * before the switch is first read, because later changes to the store go unnoticed.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Services;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class VibratorManagerTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly RecordingHaptics _haptics = new();

    public VibratorManagerTests() => _game.World.Services.Set<IHaptics>(_haptics);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_switch_is_read_once_from_the_store_and_every_write_is_stored_and_announced()
    {
        _game.World.Prefs.SetInt("VibratorEnable", 0);
        Assert.False(VibratorManager.VibratorEnable);
        _game.World.Prefs.SetInt("VibratorEnable", 1);
        Assert.False(VibratorManager.VibratorEnable); // cached for the run

        var heard = new List<bool>();
        VibratorManager.BindEvent(heard.Add);
        VibratorManager.Switch();

        // The listener is called on binding with the current value, false, and again by Switch()
        // with true.
        Assert.Equal(new[] { false, true }, heard);
        Assert.Equal(1, _game.World.Prefs.GetInt("VibratorEnable"));
    }

    [Fact]
    public void Trigger_plays_only_while_the_switch_is_on_and_an_absent_key_counts_as_on()
    {
        VibratorManager.Trigger(HapticKind.LightImpact);
        VibratorManager.VibratorEnable = false;
        VibratorManager.Trigger(HapticKind.HeavyImpact);
        Assert.Equal(new[] { HapticKind.LightImpact }, _haptics.Played);
    }

    /// <summary>
    /// The limit is inclusive: with an interval of 0.05, a second call 0.03 s later is dropped,
    /// while one exactly 0.05 s later plays.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.05f, 2)]
    public void UpdateTrigger_is_rate_limited_by_game_time(float gap, int expected)
    {
        _game.StepSeconds(0.5f); // a start time that float subtraction treats exactly
        VibratorManager.UpdateTrigger(HapticKind.SoftImpact, 0.05f);
        _game.StepSeconds(gap);
        VibratorManager.UpdateTrigger(HapticKind.SoftImpact, 0.05f);
        Assert.Equal(expected, _haptics.Played.Count);
    }

    [Fact]
    public void A_failing_haptics_library_is_logged_and_never_reaches_the_caller()
    {
        _haptics.FailWith = new InvalidOperationException("motor jammed");
        using var cap = Log.Capture();
        VibratorManager.Trigger(HapticKind.Selection);
        Assert.Equal("Error:motor jammed", Assert.Single(cap.Lines).Message);
    }

    /// <summary>
    /// The number after "iPhone" decides, with the change between 8 and 9. It must compare as a
    /// number, since "12" sorts before "9" as text. iPod9,1 shows that the family counts too.
    /// </summary>
    [Theory]
    [InlineData("iPhone12,1", true)]
    [InlineData("iPhone8,4", false)]
    [InlineData("iPhone9,1", true)]
    [InlineData("iPad8,1", false)]
    [InlineData("iPod9,1", false)]
    [InlineData("Desktop", false)]
    [InlineData("", false)]
    public void Taptic_engine_is_told_by_the_phone_generation(string model, bool expected)
    {
        _haptics.DeviceModel = model;
        Assert.Equal(expected, VibratorManager.IsTapticEngine());
    }
}
