/*
 * Checks that haptic effects asked for on a desktop turn into gamepad rumbles. DesktopHaptics is
 * given a fake pad that records what it is told, and the tests compare that record with the
 * service's own counters and with the strengths from HapticRumble.For. Whether the pad is
 * connected is switched during a test, so the service has to look at it anew on each call.
 */
using Skyhook.Engine.Services;

namespace Skyhook.Engine.Tests.Services;

public class DesktopHapticsTests
{
    /// <summary>
    /// Starts unplugged, as Connected is false by default, and records calls even then. A rumble
    /// sent to an absent pad would therefore show up in the list.
    /// </summary>
    private sealed class FakePad : IGamepadRumble
    {
        public bool Connected { get; set; }

        public List<(float Left, float Right, float Seconds)> Rumbles { get; } = new();

        public void Rumble(float leftMotor, float rightMotor, float seconds) => Rumbles.Add((leftMotor, rightMotor, seconds));
    }

    [Fact]
    public void Each_kind_rumbles_a_plugged_in_pad_by_its_own_strength_and_is_counted_with_or_without_one()
    {
        var pad = new FakePad();
        var haptics = new DesktopHaptics(pad);
        Assert.False(haptics.HasDevice);
        haptics.Play(HapticKind.MediumImpact, fallbackToVibrate: false, gamepadRumble: false);
        Assert.Empty(pad.Rumbles);

        pad.Connected = true;
        Assert.True(haptics.HasDevice);
        foreach (var kind in Enum.GetValues<HapticKind>()) haptics.Play(kind, false, false);

        // The extra one is the call made before the pad was plugged in: Played counts requests,
        // while Rumbled counts those that reached a pad.
        Assert.Equal(1 + Enum.GetValues<HapticKind>().Length, haptics.Played);
        // Every kind but none is felt, and the heavier impacts are felt harder and longer.
        Assert.Equal(Enum.GetValues<HapticKind>().Length - 1, pad.Rumbles.Count);
        Assert.Equal(pad.Rumbles.Count, haptics.Rumbled);
        var light = HapticRumble.For(HapticKind.LightImpact);
        var medium = HapticRumble.For(HapticKind.MediumImpact);
        var heavy = HapticRumble.For(HapticKind.HeavyImpact);
        Assert.True(light.Left < medium.Left && medium.Left < heavy.Left);
        Assert.True(light.Seconds < medium.Seconds && medium.Seconds < heavy.Seconds);
        Assert.Contains(medium, pad.Rumbles);
        Assert.All(pad.Rumbles, r => Assert.True(r.Left is >= 0f and <= 1f && r.Right is >= 0f and <= 1f && r.Seconds > 0f));

        pad.Connected = false;
        haptics.Play(HapticKind.HeavyImpact, false, false);
        Assert.Equal(haptics.Rumbled, pad.Rumbles.Count);
        Assert.False(haptics.HasDevice);
    }

    [Fact]
    public void A_continuous_buzz_holds_its_strength_in_range_and_stop_stills_the_motors()
    {
        var pad = new FakePad { Connected = true };
        var haptics = new DesktopHaptics(pad);
        // Strengths are brought into 0 to 1 before they reach the pad: NaN becomes 0 and 3 becomes
        // 1, while 0.5 and the durations pass unchanged. Stopping is itself a rumble of zero
        // strength and zero length.
        haptics.StartContinuous(float.NaN, 0.5f, 1f);
        haptics.StartContinuous(3f, 0.5f, 2f);
        haptics.StopContinuous();
        Assert.Equal([(0f, 0f, 1f), (1f, 0.5f, 2f), (0f, 0f, 0f)], pad.Rumbles);
    }
}
