using Skyhook.Engine;
using Skyhook.Engine.Input;

namespace Skyhook.Game.Tests.Integration;

/// <summary>
/// Plays the game for the level soak: the autoplay bot, one attempt at a time, each attempt with the next
/// policy of <see cref="Policies"/> in turn, so levels are won and lost. After each attempt it keeps its
/// finger off the screen for <see cref="PauseFrames"/> frames in Ready, as a player who looks before the
/// next run, so that what the ending started (coins in flight, effects, panel tweens) has run out; then it
/// reports the attempt and lets the next bot play.
/// </summary>
internal sealed class SoakPlayer : IInputSource
{
    public static readonly AutoplayPolicy[] Policies = [AutoplayPolicy.Random, AutoplayPolicy.Best, AutoplayPolicy.Random, AutoplayPolicy.Worst];

    public const int PauseFrames = 180;

    private readonly World _world;
    private readonly int _seed;
    private readonly Action<LevelRun> _settled;
    private AutoplayBot? _bot;
    private int _pauseLeft;

    /// <param name="settled">Called with each attempt once its pause is over, at the start of a frame.</param>
    public SoakPlayer(World world, int seed, Action<LevelRun> settled)
    {
        _world = world;
        _seed = seed;
        _settled = settled;
    }

    public int Attempts { get; private set; }

    public void Poll(InputSnapshot snapshot, int frame)
    {
        if (_pauseLeft > 0 && --_pauseLeft == 0) _settled(_bot!.Runs[0]);
        if (_pauseLeft > 0) return;
        if (_bot is null || _bot.Finished)
        {
            // Every attempt its own bot, and its own seed for the random lanes.
            _bot = new AutoplayBot(_world, Policies[Attempts % Policies.Length], levels: 1, _seed + Attempts, () => 0d);
            Attempts++;
        }
        _bot.Poll(snapshot, frame);
        // The bot lets go as it finishes: the attempt has closed at the next Ready.
        if (_bot.Finished) _pauseLeft = PauseFrames;
    }
}
