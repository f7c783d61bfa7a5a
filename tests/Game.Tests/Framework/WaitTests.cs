/*
 * Checks the two wait objects by calling Tick by hand, with no scheduler or world: it gives false
 * while the wait lasts and true on the tick that ends it.
 */
using BREXO.Coroutine;

namespace Skyhook.Game.Tests.Framework;

public sealed class WaitTests
{
    // Single-precision countdown by 0.02: rounding makes several waits one tick longer than t / 0.02.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 5)]
    [InlineData(0.2f, 11)]
    [InlineData(0.25f, 13)]
    [InlineData(0.3f, 16)]
    [InlineData(0.4f, 20)]
    [InlineData(0.5f, 25)]
    [InlineData(0.75f, 38)]
    [InlineData(1.0f, 51)]
    [InlineData(1.5f, 76)]
    [InlineData(2.0f, 101)]
    [InlineData(3.0f, 151)]
    public void Wait_for_seconds_is_over_at_its_tick_and_rewinds_for_the_next_wait(float seconds, int ticks)
    {
        var wait = new WaitForSeconds(seconds);
        // The second round uses the same object, so it fails unless finishing restores the full
        // time.
        for (int round = 0; round < 2; round++)
        {
            // For 0.05 seconds this expects two false ticks before the third ends the wait; with
            // one tick the loop is empty.
            for (int i = 1; i < ticks; i++) Assert.False(wait.Tick(), $"over early at tick {i} of round {round}");
            Assert.True(wait.Tick());
            Assert.Equal(seconds, wait.waitTime);
        }
    }

    [Fact]
    public void Wait_for_frame_counts_ticks_and_stays_over()
    {
        var wait = new WaitForFrame(3);
        Assert.False(wait.Tick());
        Assert.False(wait.Tick());
        Assert.True(wait.Tick());
        // Unlike the wait in seconds, this one does not rewind.
        Assert.True(wait.Tick());
    }
}
