/*
 * Runs the game executable twice on one data folder and judges each run by its exit code and the
 * log it leaves there. The first run passes with an opened device or with the warning that none
 * could be opened, so the test also holds where the null card yields no device.
 */
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Audio;

/// <summary>The game executable run with a sound device: it streams its music, and with --mute opens no device.</summary>
public sealed class GameSoundTests
{
    [Fact]
    public void The_game_with_a_sound_device_streams_its_music_and_with_mute_opens_none()
    {
        using var data = new TempFolder();
        using var card = new NullSoundCard();
        var (code, _, error) = GameProcess.Run(card.Environment, "--frames", "240", "--size", "200x360", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {error}");
        string log = File.ReadAllText(data.File("skyhook.log"));
        if (log.Contains("Sound device open.", StringComparison.Ordinal))
        {
            Assert.Contains("Music: Music, a 16.0 s loop.", log, StringComparison.Ordinal);
            var closed = System.Text.RegularExpressions.Regex.Match(log, @"Sound device closed after (\d+) music buffers");
            // The count comes from the closing line, written when the device is given back. Two is
            // the least that passes, so "after 1 music buffers" fails.
            Assert.True(closed.Success && int.Parse(closed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 2, "the music never reached the device");
        }
        else
        {
            Assert.Contains("No sound device could be opened", log, StringComparison.Ordinal);
        }

        // The second run has to be judged on its own log: device lines left by the first would
        // fail the last check.
        File.Delete(data.File("skyhook.log"));
        (code, _, error) = GameProcess.Run(card.Environment, "--mute", "--frames", "120", "--size", "200x360", "--data-dir", data.Path);
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.DoesNotContain("sound device", File.ReadAllText(data.File("skyhook.log")), StringComparison.OrdinalIgnoreCase);
    }
}
