using System.Globalization;
using System.Reflection;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>
/// --record and --replay. A recording keeps what the run starts from (seed, screen, the saved values,
/// the hash of each level file) and every frame's input, folds the game's state into a running hash
/// after every frame, and writes it all with a checkpoint of that hash every second of play and the end
/// digest when the run ends. A replay is refused unless its level files are the recorded ones; it starts
/// a world from exactly that, on a store in memory (a replay never touches the player's progress), plays
/// the input back and checks every checkpoint and the end, naming the second in which it parted from the
/// recording. Both step the game 1/60 s per frame, in the window as headless: the frame time is then no
/// input at all, and the file stays a few kilobytes.
/// </summary>
public sealed class RunRecorder
{
    private readonly string _path;
    private readonly AppOptions _options;
    private readonly ReplayFile? _replay;
    private readonly List<KeyValuePair<string, object>> _startValues;
    private readonly IReadOnlyList<KeyValuePair<string, string>> _levelHashes;
    private FrameDigestTrail? _trail;
    private RecordingInput? _recording;
    private ReplayInput? _playback;
    private int _startLevel;

    private RunRecorder(string path, AppOptions options, ReplayFile? replay, PrefsStore prefs)
    {
        _path = path;
        _options = options;
        _replay = replay;
        Prefs = prefs;
        _startValues = prefs.Snapshot();
        // Taken before the game reads the levels, so the hashes are of what it is about to play.
        _levelHashes = replay is null ? LevelFileHashes.Of(LevelFileHashes.SourceOf(options.LevelFile)) : [];
    }

    /// <summary>The game's version as --version prints it; a replay plays only on the version that recorded it.</summary>
    public static string GameVersion { get; } =
        typeof(RunRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public bool IsReplay => _replay is not null;

    /// <summary>The store the session must run on.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>Reads a replay whole; a file that cannot be played is reported on <paramref name="error"/> and comes back as none.</summary>
    public static ReplayFile? OpenReplay(string path, TextWriter error)
    {
        try
        {
            var replay = ReplayFile.Read(path, GameVersion);
            if (replay.LevelFile is { } level && !File.Exists(level))
                throw new ReplayFileException(path, $"it plays the level file {level}, which does not exist");
            if (LevelFileHashes.Difference(LevelFileHashes.SourceOf(replay.LevelFile), replay.LevelHashes) is { } problem)
                throw new ReplayFileException(path, problem);
            return replay;
        }
        catch (ReplayFileException e)
        {
            error.WriteLine($"Skyhook: cannot replay {e.Message}");
            return null;
        }
    }

    /// <summary>The options the recorded run had: its seed, screen, level file and mode, and its frame count.</summary>
    public static AppOptions Replaying(AppOptions options, ReplayFile replay) => options with
    {
        Seed = replay.Seed,
        Width = replay.Width,
        Height = replay.Height,
        LevelFile = replay.LevelFile,
        Development = replay.Development,
        Frames = replay.FrameCount,
    };

    /// <summary>A recorder for the options, or none when they neither record nor replay.</summary>
    public static RunRecorder? For(AppOptions options, ReplayFile? replay, DataFolder data)
    {
        if (replay is not null) return new RunRecorder(options.ReplayPath!, options, replay, PrefsStore.InMemory(replay.Store));
        if (options.RecordPath is not { } path) return null;
        // The bot plays on a fresh store, so that is what its recording starts from. A player's store is
        // opened here, not by the world, so its values are taken before any game code changes them.
        var prefs = options.Autoplay is not null || data.InMemory ? PrefsStore.InMemory() : new PrefsStore(data.Paths.PrefsFilePath);
        return new RunRecorder(path, options, null, prefs);
    }

    /// <summary>Puts the recorder between the world and its input; the window calls this after it opened its device.</summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _startLevel = LevelManager.Instance.Level;
        _trail = new FrameDigestTrail(GameDigest.Fold, FrameDigestTrail.DefaultInterval, _replay?.FrameCount ?? _options.Frames ?? AutoplayRun.MaxFramesPerLevel);
        _trail.AttachTo(world);
        if (_replay is not null) world.Input.Source = _playback = new ReplayInput(_replay.OpenInput(), world.Screen);
        else world.Input.Source = _recording = new RecordingInput(world.Input.Source, world.Screen);
    }

    /// <summary>
    /// Prints the end digest (the end state, then the running hash of every frame), then writes the
    /// recording or checks the replay against it. Call before the world shuts down. The exit code: 0, or 1
    /// when the recording could not be written or the replay parted from the recording.
    /// </summary>
    /// <param name="stopped">A signal stopped the run before its end: a recording is kept as cut short, a replay did not get to its digest.</param>
    public int Finish(World world, TimeSpan wallTime, TextWriter output, TextWriter error, bool stopped = false)
    {
        var trail = _trail ?? throw new InvalidOperationException("The recorder finishes a run it was attached to.");
        string digest = string.Create(CultureInfo.InvariantCulture, $"{GameDigest.Of(world)}, run #{trail.Hash.Value:x16}");
        output.WriteLine($"Skyhook: digest {digest}");
        if (_replay is not null)
        {
            double gameSeconds = world.FrameCount / 60.0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Skyhook: replayed {_playback!.FramesPlayed} frames ({gameSeconds:0.0} s of play) in {wallTime.TotalSeconds:0.000} s, {gameSeconds / Math.Max(wallTime.TotalSeconds, 1e-6):0} times real time"));
            if (_replay.CutShort)
                output.WriteLine($"Skyhook: the recording was cut short by a signal after {_replay.FrameCount} frames; the replay plays what it holds");
            if (stopped && _playback.FramesPlayed < _replay.FrameCount)
            {
                error.WriteLine($"Skyhook: the replay of {_path} was stopped after {_playback.FramesPlayed} of {_replay.FrameCount} frames, before its end");
                return ExitCodes.Failure;
            }
            bool endsAgree = digest == _replay.Digest;
            if (trail.DivergenceFrom(_replay.Checkpoints, _replay.FrameCount, endsAgree) is not { } parted)
            {
                output.WriteLine("Skyhook: the replay ended on the recorded digest");
                return ExitCodes.Success;
            }
            error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Skyhook: the replay diverged from the recording between frames {parted.LastAgreed} and {parted.FirstDiffering}"));
            if (!endsAgree) error.WriteLine($"Skyhook: the replay of {_path} ended elsewhere; recorded digest {_replay.Digest}");
            return ExitCodes.Failure;
        }

        var recording = _recording!;
        var file = new ReplayFile
        {
            GameVersion = GameVersion,
            Seed = _options.Seed,
            Level = _startLevel,
            LevelFile = _options.LevelFile is { } level ? Path.GetFullPath(level) : null,
            Width = recording.Frames.StartWidth,
            Height = recording.Frames.StartHeight,
            Development = _options.Development,
            Store = _startValues,
            LevelHashes = _levelHashes,
            FrameCount = recording.Frames.FrameCount,
            CheckpointInterval = trail.Interval,
            Checkpoints = trail.Checkpoints.ToArray(),
            Input = recording.Frames.Written.ToArray(),
            Digest = digest,
            CutShort = stopped,
        };
        try
        {
            file.Write(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Skyhook: the recording could not be written to {_path}: {e.Message}");
            return ExitCodes.Failure;
        }
        output.WriteLine($"Skyhook: recorded {file.FrameCount} frames in {file.Input.Length} bytes of input to {_path}{(stopped ? ", cut short by a signal" : string.Empty)}");
        return ExitCodes.Success;
    }
}
