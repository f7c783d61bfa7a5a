using Skyhook.Engine.Raylib;

namespace Skyhook.Host.Tests;

/// <summary>Presses too short for the window's polled state, recovered from the raw presses the system reported; no window.</summary>
public sealed class PressRecoveryTests
{
    [Theory]
    // A quick click: held for one frame, released the next.
    [InlineData("0:1", "1")]
    [InlineData("0:1 0 0", "1 0 0")]
    // A normal press held over frames counts its own press once.
    [InlineData("1:1 1 1 0", "1 1 1 0")]
    // Two quick clicks in one frame: two presses, each with its release.
    [InlineData("0:2 0 0 0 0", "1 0 1 0 0")]
    // A quick click right after a release waits for the release to be seen.
    [InlineData("1:1 0:1 0 0", "1 0 1 0")]
    // A press counted one poll before the polled state catches up with it is one press, not two.
    [InlineData("0:1 1 1 0", "1 1 1 0")]
    public void Presses_the_polled_state_missed_are_reported_one_frame_each(string polls, string reported)
    {
        var recovery = new PressRecovery();
        var seen = polls.Split(' ').Select(poll =>
        {
            var parts = poll.Split(':');
            return recovery.Next(parts[0] == "1", parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0) ? "1" : "0";
        });
        Assert.Equal(reported, string.Join(' ', seen));
    }
}
