/*
 * Pins the exact text written by the Extend log calls and the rich-text string helpers, and the
 * device class chosen for a screen size. Apart from the last case these are plain calls without a
 * world; that one makes a world current and releases it again.
 */
using Skyhook.Engine;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

public sealed class LoggingTests
{
    [Fact]
    public void Log_warn_and_error_write_the_text_of_the_message_at_their_level()
    {
        using var log = Log.Capture();

        Extend.Log(42);
        Extend.Warn("pool low");
        // A null message is written as the word "null" and does not throw.
        Extend.Error(null);

        Assert.Equal(
            new[] { new LogLine(LogLevel.Info, "42"), new LogLine(LogLevel.Warning, "pool low"), new LogLine(LogLevel.Error, "null") },
            log.Lines);
    }

    /// <summary>
    /// Channels are clamped to 0..1 and scaled to 255: 2 gives FF, -1 gives 00, and 0.5 gives
    /// 127.5, rounded up to 80. Each row passes alpha 0.3, which must not show in the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(0f, 1f, 0f, "00FF00")]
    [InlineData(1f, 235f / 255f, 4f / 255f, "FFEB04")]
    [InlineData(1f, 0f, 1f, "FF00FF")]
    [InlineData(2f, -1f, 0.5f, "FF0080")]
    public void Colorful_with_a_colour_writes_clamped_upper_case_hex_without_alpha(float r, float g, float b, string hex)
    {
        Assert.Equal($"<color=#{hex}>abc</color>", "abc".Colorful(new Color(r, g, b, 0.3f)));
    }

    [Fact]
    public void The_engines_yellow_is_the_pool_warning_colour()
    {
        Assert.Equal("<color=#FFEB04>abc</color>", "abc".Colorful(Color.Yellow));
    }

    [Fact]
    public void Colorful_with_text_and_size_insert_their_argument_unchanged()
    {
        Assert.Equal("<color=red>abc</color>", "abc".Colorful("red"));
        Assert.Equal("<color=#00FFFF>abc</color>", "abc".Colorful("#00FFFF"));
        Assert.Equal("<size=40>abc</size>", "abc".Size(40));
    }

    /// <summary>
    /// The ratio is height over width: 2048/1536 is 1.33, 2160/1080 is 2, 2436/1125 is about 2.17
    /// and 2400/1080 about 2.22. Ratios in between, such as 2.1 and 2.2, fall back to Normal, as do
    /// landscape screens and a zero width.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, DeviceInfo.DeviceType.iPad)]
    [InlineData(1080, 1920, DeviceInfo.DeviceType.Normal)]
    [InlineData(1080, 2160, DeviceInfo.DeviceType.AndroidNarrow)]
    [InlineData(1125, 2436, DeviceInfo.DeviceType.iPhoneX)]
    [InlineData(1080, 2400, DeviceInfo.DeviceType.SuperNarrow)]
    [InlineData(1000, 1500, DeviceInfo.DeviceType.Normal)]
    [InlineData(1920, 1080, DeviceInfo.DeviceType.Normal)]
    [InlineData(1000, 1800, DeviceInfo.DeviceType.Normal)]
    [InlineData(1000, 2100, DeviceInfo.DeviceType.Normal)]
    [InlineData(1000, 2200, DeviceInfo.DeviceType.Normal)]
    [InlineData(540, 960, DeviceInfo.DeviceType.Normal)]
    [InlineData(0, 960, DeviceInfo.DeviceType.Normal)]
    [InlineData(0, 0, DeviceInfo.DeviceType.Normal)]
    public void Screens_are_classified_by_their_height_to_width_ratio(int width, int height, DeviceInfo.DeviceType expected)
    {
        Assert.Equal(expected, DeviceInfo.Classify(width, height));
    }

    [Fact]
    public void The_current_device_follows_the_worlds_screen_as_it_is_resized()
    {
        var world = new World(new WorldOptions { ScreenWidth = 1536, ScreenHeight = 2048 }).MakeCurrent();
        try
        {
            Assert.Equal(DeviceInfo.DeviceType.iPad, DeviceInfo.CurrentDevice);
            // Resizing the same world must change the answer, so the device class cannot be cached
            // after the first read.
            world.Screen.SetSize(1125, 2436);
            Assert.Equal(DeviceInfo.DeviceType.iPhoneX, DeviceInfo.CurrentDevice);
        }
        finally
        {
            world.Release();
        }
    }
}
