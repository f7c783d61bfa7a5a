using System.Diagnostics;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>
/// Raw Raylib drawing the very frames a window run just drew, in rounds: each timed game frame is recorded (meshes,
/// matrices, colours, camera, light, fog), and once a round is full the same frames are drawn again by
/// <see cref="RawFramePlayer"/>, so game and raw take turns on the shared machine. The raw pass's time is its own,
/// never a game frame's. Open it after the window and dispose it before the window closes (its shaders live there).
/// </summary>
internal sealed class RawComparison : IDisposable
{
    public const int DefaultFramesPerRound = 300;

    private readonly RecordedFrame[] _recorded;
    private readonly RawFramePlayer _player = new();
    private readonly List<double> _ratios = [];
    private readonly List<double> _gameRates = [];
    private readonly List<double> _rawRates = [];
    private int _inRound;
    private long _gameTicks;
    private int _rawFrames;
    private long _rawTicks;

    public RawComparison(int framesPerRound = DefaultFramesPerRound)
    {
        _recorded = new RecordedFrame[Math.Max(1, framesPerRound)];
        for (int i = 0; i < _recorded.Length; i++) _recorded[i] = new RecordedFrame();
    }

    /// <summary>Raw frames per second over every round drawn; 0 before the first.</summary>
    public double RawFps => _rawTicks > 0 ? _rawFrames / Stopwatch.GetElapsedTime(0, _rawTicks).TotalSeconds : 0;

    /// <summary>The game's rate over the raw rate, round by round, least first.</summary>
    public IReadOnlyList<double> Ratios => _ratios;

    /// <summary>The game's frames per second round by round, in the order drawn.</summary>
    public IReadOnlyList<double> GameRates => _gameRates;

    /// <summary>The raw frames per second round by round, in the order drawn.</summary>
    public IReadOnlyList<double> RawRates => _rawRates;

    /// <summary>The frame the last <see cref="Add"/> took down; null when it had no camera.</summary>
    public RecordedFrame? LastRecorded { get; private set; }

    /// <summary>The player that draws the rounds raw (its shaders live in the window).</summary>
    public RawFramePlayer Player => _player;

    /// <summary>The median round's game / raw; 0 before the first.</summary>
    public double MedianRatio => _ratios.Count == 0 ? 0 : _ratios[_ratios.Count / 2];

    /// <summary>
    /// Takes down the frame the window just drew in <paramref name="gameTicks"/>; when that fills the round, draws the
    /// round again raw and returns true, so the caller starts its next frame's clock afresh. A frame with no camera
    /// is not recorded and false comes back.
    /// </summary>
    public bool Add(World world, ScenePass scene, MeshCache meshes, long gameTicks, int width, int height)
    {
        LastRecorded = null;
        if (!_recorded[_inRound].Record(world, scene, meshes)) return false;
        LastRecorded = _recorded[_inRound];
        _gameTicks += gameTicks;
        if (++_inRound < _recorded.Length) return false;
        DrawRound(width, height);
        return true;
    }

    /// <summary>Draws what is left of a round raw, so a run that ends mid-round still counts it.</summary>
    public void Finish(int width, int height)
    {
        if (_inRound > 0) DrawRound(width, height);
    }

    public void Dispose() => _player.Dispose();

    private void DrawRound(int width, int height)
    {
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < _inRound; f++) _player.Draw(_recorded[f], width, height);
        long rawTicks = Stopwatch.GetTimestamp() - start;
        _rawTicks += rawTicks;
        _rawFrames += _inRound;
        // Same frame count on both sides, so the ratio of rates is the ratio of times the other way round.
        if (_gameTicks > 0)
        {
            _ratios.Add((double)rawTicks / _gameTicks);
            _gameRates.Add(_inRound / Stopwatch.GetElapsedTime(0, _gameTicks).TotalSeconds);
            _rawRates.Add(_inRound / Stopwatch.GetElapsedTime(0, Math.Max(1, rawTicks)).TotalSeconds);
        }
        _ratios.Sort();
        _inRound = 0;
        _gameTicks = 0;
    }
}
