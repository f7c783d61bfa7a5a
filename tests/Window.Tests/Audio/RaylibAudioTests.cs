using Skyhook.Content;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Services;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Audio;

/// <summary>Raylib's sound device as this machine has it (on a server or a virtual screen: none), and with one.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests
{
    private static bool MentionsTheDevice(string message) => message.Contains("sound device", StringComparison.OrdinalIgnoreCase);

    [Theory]
    [InlineData(false)] // this machine as it is: on a server or a virtual screen, no device
    [InlineData(true)]
    public void With_or_without_a_device_every_call_is_harmless_the_log_says_so_once_and_plays_allocate_nothing(bool nullSoundCard)
    {
        using var card = nullSoundCard ? new NullSoundCard() : null;
        var world = new World().MakeCurrent();
        ContentRegistry.RegisterAll(world);
        var clips = Enum.GetValues<SoundMoment>().Select(m => world.Assets.Load<AudioClip>(SoundManager.PathOf(m))!).ToArray();
        var music = world.Assets.Load<AudioClip>(SoundManager.MusicPath)!;
        using var log = Log.Capture();
        var audio = RaylibAudio.Install(world);
        bool available = audio.IsAvailable;
        try
        {
            Assert.Same(audio, world.Services.Get<IAudio>());
            var sounds = clips.Select(c => audio.Load(c, voices: 3)).ToArray();
            audio.MasterVolume = 0.5f;
            audio.PlayMusic(music, 0.5f);
            var host = new HeadlessHost(world);
            // More plays of one sound than it has voices, as a burst of coins makes.
            foreach (int sound in sounds)
                for (int i = 0; i < 5; i++) audio.Play(sound, 0.8f, 1f + 0.1f * i);
            host.Run(10);

            Assert.Equal(0, AllocationMeter.Measure(() =>
            {
                for (int frame = 0; frame < 60; frame++)
                {
                    audio.Play(sounds[frame % sounds.Length], 0.5f, 1.2f);
                    audio.Run(world);
                }
            }));

            audio.MusicMuted = true;
            int queuedWhenMuted = audio.MusicBuffersQueued;
            if (available)
            {
                // A sound as long as both queued buffers and a half, played to its end: the device has run long
                // enough meanwhile to use them up, had the music gone on.
                var clock = new AudioClip("clock", new short[RaylibAudio.MusicBufferFrames * 5 / 2], music.SampleRate);
                int ticking = audio.Load(clock, voices: 1);
                audio.Play(ticking);
                Assert.True(SpinWait.SpinUntil(() => !audio.IsPlaying(ticking), TimeSpan.FromSeconds(30)), "the device never played the sound to its end");
            }
            host.Run(5);
            Assert.Equal(queuedWhenMuted, audio.MusicBuffersQueued);
            audio.MusicMuted = false;
            audio.Play(-1);
            audio.Play(sounds.Length);

            if (available) Assert.True(audio.MusicBuffersQueued >= 2, "the music was never handed to the device");
            else Assert.Equal(0, audio.MusicBuffersQueued);
        }
        finally
        {
            audio.Dispose();
            world.Release();
        }

        var said = log.Lines.Where(l => MentionsTheDevice(l.Message)).Select(l => (l.Level, l.Message)).ToArray();
        if (available) Assert.Equal([(LogLevel.Debug, "Sound device open."), (LogLevel.Debug, $"Sound device closed after {audio.MusicBuffersQueued} music buffers.")], said);
        else Assert.Equal((LogLevel.Warning, "No sound device could be opened: the game plays without sound."), Assert.Single(said));
        Assert.IsType<SilentAudio>(world.Services.Get<IAudio>());
        // The device was given back: it can be opened again.
        RaylibAudio.Install(new World()).Dispose();
    }
}
