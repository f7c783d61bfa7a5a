namespace Skyhook.Engine.Hosting;

/// <summary>
/// The running hash of a recorded or replayed run: after every frame the game's fold adds that frame's
/// state to it, and every <see cref="Interval"/> frames its value is kept as a checkpoint. Because the
/// hash is cumulative, a replay that agrees with a checkpoint agreed on every frame before it, and the
/// first checkpoint that disagrees brackets the frame where the two runs parted.
/// </summary>
public sealed class FrameDigestTrail : IFrameSystem
{
    /// <summary>A second of play between checkpoints: 8 bytes a second in the file.</summary>
    public const int DefaultInterval = 60;

    private readonly Action<World, RunningHash> _fold;
    private readonly List<ulong> _checkpoints;

    /// <param name="fold">Adds one frame's state to the hash; it must not allocate, it runs every frame.</param>
    /// <param name="expectedFrames">How long the run is expected to be, so the checkpoints are not grown while it plays.</param>
    public FrameDigestTrail(Action<World, RunningHash> fold, int interval = DefaultInterval, int expectedFrames = 60 * 60 * 20)
    {
        ArgumentNullException.ThrowIfNull(fold);
        ArgumentOutOfRangeException.ThrowIfLessThan(interval, 1);
        _fold = fold;
        Interval = interval;
        _checkpoints = new List<ulong>(Math.Max(expectedFrames, 0) / interval + 1);
    }

    public int Interval { get; }

    public RunningHash Hash { get; } = new();

    public int FramesFolded { get; private set; }

    /// <summary>The hash after frame <c>Interval * (i + 1)</c> of the run, for each i.</summary>
    public IReadOnlyList<ulong> Checkpoints => _checkpoints;

    /// <summary>Folds after everything else at the end of each of <paramref name="world"/>'s frames.</summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddSystem(FramePhase.EndOfFrame, this, int.MaxValue);
    }

    public void Run(World world)
    {
        _fold(world, Hash);
        FramesFolded++;
        if (FramesFolded % Interval == 0) _checkpoints.Add(Hash.Value);
    }

    /// <summary>
    /// Where this run left a recorded one: the last frame both are known to agree on and the first frame
    /// known to differ; none when every checkpoint and the end agree.
    /// </summary>
    /// <param name="recorded">The recording's checkpoints, taken every <see cref="Interval"/> frames.</param>
    /// <param name="recordedFrames">The recording's length in frames.</param>
    /// <param name="endsAgree">Whether the two end digests are the same.</param>
    public (int LastAgreed, int FirstDiffering)? DivergenceFrom(IReadOnlyList<ulong> recorded, int recordedFrames, bool endsAgree)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        int common = Math.Min(recorded.Count, _checkpoints.Count);
        for (int i = 0; i < common; i++)
            if (recorded[i] != _checkpoints[i]) return (i * Interval, (i + 1) * Interval);
        if (endsAgree && recorded.Count == _checkpoints.Count && recordedFrames == FramesFolded) return null;
        int lastAgreed = common * Interval;
        return (lastAgreed, Math.Max(lastAgreed + 1, Math.Min(Math.Max(recordedFrames, FramesFolded), (common + 1) * Interval)));
    }
}
