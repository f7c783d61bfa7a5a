using Skyhook.Engine.Assets;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Services;
using AudioStream = Raylib_cs.AudioStream;
using RL = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using Wave = Raylib_cs.Wave;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Each loaded clip gets a few voices (one sound and its aliases,
/// which share the samples), so quick repeats overlap instead of cutting each other off and a play makes
/// nothing new. The music is a stream fed from the loop's samples at the end of each frame, only when the
/// device has used up a buffer, so feeding never waits. Without a device (a server, a virtual screen) it
/// says so once and plays nothing; it never touches Raylib's audio again, which would crash on a missing device.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IFrameSystem, IDisposable
{
    /// <summary>Frames per music buffer; two are queued, about 0.37 s at 44.1 kHz, so a slow frame never starves the device.</summary>
    public const int MusicBufferFrames = 8192;

    private const int QueuedBuffers = 2;

    private static int _devicesOpen;

    private readonly List<Sound[]> _voices = new();
    private readonly List<int> _nextVoice = new();
    private readonly short[] _musicChunk = new short[MusicBufferFrames];
    private World? _world;
    private AudioStream _stream;
    private bool _hasStream;
    private AudioClip? _music;
    private int _musicAt;
    private bool _musicMuted;
    private float _masterVolume = 1f;
    private bool _disposed;

    private RaylibAudio() { }

    public bool IsAvailable { get; private set; }

    /// <summary>Music buffers handed to the device so far: a track that plays keeps this rising, a muted one holds it.</summary>
    public int MusicBuffersQueued { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) RL.SetMasterVolume(_masterVolume);
        }
    }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            if (_musicMuted == value) return;
            _musicMuted = value;
            if (!_hasStream) return;
            if (value) RL.PauseAudioStream(_stream);
            else RL.ResumeAudioStream(_stream);
        }
    }

    /// <summary>
    /// Opens the sound device and makes it <paramref name="world"/>'s sound, fed at the end of each frame.
    /// Without a device the world still gets it, silent. One device is open per process.
    /// </summary>
    public static RaylibAudio Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Interlocked.CompareExchange(ref _devicesOpen, 1, 0) != 0) throw new InvalidOperationException("A sound device is already open; dispose it first.");
        var audio = new RaylibAudio { _world = world };
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitAudioDevice();
        audio.IsAvailable = RL.IsAudioDeviceReady();
        if (audio.IsAvailable) Log.Debug("Sound device open.");
        else Log.Warning("No sound device could be opened: the game plays without sound.");
        world.Services.Set<IAudio>(audio);
        world.AddSystem(FramePhase.EndOfFrame, audio);
        return audio;
    }

    public int Load(AudioClip clip, int voices)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voices);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var pool = new Sound[IsAvailable ? voices : 0];
        if (pool.Length > 0)
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
                // The sound copies the samples into the device's format; the aliases share that copy.
                pool[0] = RL.LoadSoundFromWave(wave);
            }
            if (RL.IsSoundValid(pool[0]))
            {
                for (int i = 1; i < pool.Length; i++) pool[i] = RL.LoadSoundAlias(pool[0]);
            }
            else
            {
                // An alias of a sound that failed to load crashes Raylib; this clip simply stays silent.
                Log.Warning($"The sound {clip.Name} could not be loaded; it stays silent.");
                pool = [];
            }
        }
        _voices.Add(pool);
        _nextVoice.Add(0);
        return _voices.Count - 1;
    }

    public void Play(int sound, float volume = 1f, float pitch = 1f)
    {
        if (!IsAvailable || (uint)sound >= (uint)_voices.Count) return;
        var pool = _voices[sound];
        if (pool.Length == 0) return;
        int start = _nextVoice[sound];
        // A free voice if there is one; otherwise the next in turn, which started longest ago.
        int pick = start;
        for (int i = 0; i < pool.Length; i++)
        {
            int v = (start + i) % pool.Length;
            if (RL.IsSoundPlaying(pool[v])) continue;
            pick = v;
            break;
        }
        _nextVoice[sound] = (pick + 1) % pool.Length;
        var voice = pool[pick];
        RL.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(voice, Math.Clamp(pitch, 0.25f, 4f));
        RL.PlaySound(voice);
    }

    /// <summary>Whether any voice of <paramref name="sound"/> is playing now.</summary>
    internal bool IsPlaying(int sound)
    {
        if (!IsAvailable || (uint)sound >= (uint)_voices.Count) return false;
        foreach (var voice in _voices[sound])
            if (RL.IsSoundPlaying(voice)) return true;
        return false;
    }

    public void PlayMusic(AudioClip loop, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(loop);
        StopMusic();
        _music = loop;
        _musicAt = 0;
        if (!IsAvailable || loop.SampleCount == 0) return;
        RL.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        _stream = RL.LoadAudioStream((uint)loop.SampleRate, 16, 1);
        if (!RL.IsAudioStreamValid(_stream))
        {
            Log.Warning($"The music {loop.Name} could not be streamed; the game goes on without it.");
            return;
        }
        _hasStream = true;
        RL.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
        Log.Debug($"Music: {loop.Name}, a {loop.LengthSeconds:0.0} s loop{(_musicMuted ? ", muted" : string.Empty)}.");
        Feed();
        RL.PlayAudioStream(_stream);
        if (_musicMuted) RL.PauseAudioStream(_stream);
    }

    public void StopMusic()
    {
        _music = null;
        if (!_hasStream) return;
        _hasStream = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
    }

    /// <summary>End of frame: refills the music buffers the device has finished with.</summary>
    public void Run(World world)
    {
        if (_hasStream && !_musicMuted) Feed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world?.RemoveSystem(FramePhase.EndOfFrame, this);
        if (_world?.Services.Get<IAudio>() == this) _world.Services.Set<IAudio>(new SilentAudio());
        StopMusic();
        if (IsAvailable)
        {
            foreach (var pool in _voices)
            {
                for (int i = pool.Length - 1; i >= 1; i--) RL.UnloadSoundAlias(pool[i]);
                if (pool.Length > 0) RL.UnloadSound(pool[0]);
            }
            RL.CloseAudioDevice();
            Log.Debug($"Sound device closed after {MusicBuffersQueued} music buffers.");
        }
        _voices.Clear();
        _nextVoice.Clear();
        IsAvailable = false;
        Interlocked.Exchange(ref _devicesOpen, 0);
    }

    private void Feed()
    {
        var loop = _music!;
        var samples = loop.Samples;
        // At most the queued buffers are free (a device that drains faster than real time must not keep the frame here);
        // each takes exactly one buffer's worth, wrapping round the loop.
        for (int i = 0; i < QueuedBuffers && RL.IsAudioStreamProcessed(_stream); i++)
        {
            for (int filled = 0; filled < _musicChunk.Length;)
            {
                int n = Math.Min(_musicChunk.Length - filled, samples.Length - _musicAt);
                samples.Slice(_musicAt, n).CopyTo(_musicChunk.AsSpan(filled));
                filled += n;
                _musicAt = (_musicAt + n) % samples.Length;
            }
            fixed (short* chunk = _musicChunk) RL.UpdateAudioStream(_stream, chunk, _musicChunk.Length);
            MusicBuffersQueued++;
        }
    }
}
