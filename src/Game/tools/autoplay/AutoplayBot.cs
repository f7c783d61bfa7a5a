using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

/// <summary>
/// Plays the game through its input only: it is the world's input source, and each frame it looks at
/// the scene and answers with what a player's finger would do. In Ready it presses the middle of the
/// screen (the start tap) and keeps the finger down; while running it drags steadily towards the lane
/// its <see cref="LaneChooser"/> picks, lifting and pressing again in the middle before the finger
/// would leave the screen; on the complete panel it taps the button once it shows, on the fail panel
/// the replay. It reads the game, never writes it. After <see cref="Levels"/> attempts it lets go and
/// reports <see cref="Finished"/>.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>Steering: pixels of drag per unit the runner is off its lane, and at most per frame, as shares of the screen width (per frame of 1/60 s; other frames drag as much as their time is worth).</summary>
    public const float DragPerUnit = 0.075f;
    public const float MaxDragPerFrame = 0.022f;

    /// <summary>The finger is lifted and put down in the middle again before it gets this near an edge (share of the width).</summary>
    public const float EdgeMargin = 0.08f;

    /// <summary>Frames of 1/60 s between taps on a panel's button; a tap is down one frame and up the next.</summary>
    public const int TapEveryFrames = 10;

    /// <summary>How far past the end marker a run that is still Playing counts as over (no finale to take it).</summary>
    public const float PastEnd = 3f;

    /// <summary>How far past the steering limit the outermost lanes lie (the last step may end up to 0.2 beyond it).</summary>
    public const float PastLimit = 0.15f;

    private readonly World _world;
    private readonly LaneChooser _lanes;
    private readonly LevelTally _tally;
    private readonly GateWatch _gates = new();
    private bool _held;
    private float _pointerX;
    private float _pointerY;
    // Frames of 1/60 s since the last tap went down.
    private float _sinceTap = TapEveryFrames;
    private Transform? _completeButton;
    private Transform? _replayButton;

    public AutoplayBot(World world, AutoplayPolicy policy, int levels, int seed, Func<double> wallSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        _world = world;
        Levels = levels;
        Policy = policy;
        _lanes = new LaneChooser(policy, seed);
        _tally = new LevelTally(wallSeconds);
    }

    public int Levels { get; }

    public AutoplayPolicy Policy { get; }

    /// <summary>Every attempt so far, in order.</summary>
    public IReadOnlyList<LevelRun> Runs => _tally.Runs;

    /// <summary>Where across the track (world x) the bot is steering the runner to.</summary>
    public float Target => _lanes.Target;

    /// <summary>Called with each gate the runner goes through, and what it did to the body.</summary>
    public event Action<GateContact>? GateEntered
    {
        add => _gates.GateEntered += value;
        remove => _gates.GateEntered -= value;
    }

    /// <summary>All attempts are played, or the game offered no way on.</summary>
    public bool Finished { get; private set; }

    /// <summary>Called with each attempt as it closes.</summary>
    public event Action<LevelRun>? LevelEnded
    {
        add => _tally.LevelEnded += value;
        remove => _tally.LevelEnded -= value;
    }

    public void Poll(InputSnapshot snapshot, int frame)
    {
        snapshot.PointerOverWindow = true;
        _sinceTap += FrameScale.Frames(_world.Time.DeltaTime);
        if (!Finished) Decide(frame);
        if (Finished)
        {
            _held = false;
            // Done: the runner no longer holds on to this bot.
            _gates.Follow(null);
        }
        snapshot.SetMouseButton(0, _held);
        // Whole pixels, as a mouse or a finger reports them; the steering keeps its fractions to itself.
        snapshot.PointerPosition = new Vector2(MathF.Round(_pointerX), MathF.Round(_pointerY));
    }

    private void Decide(int frame)
    {
        var state = GameManager.State;
        var level = MonoSingleton<SceneManager>.Exists ? SceneManager.Instance.CurLevel : null;
        var runner = Player.Instance;
        _gates.Follow(runner);
        _tally.Observe(state, level, frame, _world.Time.Time);
        if (_tally.Runs.Count >= Levels)
        {
            Finished = true;
            return;
        }
        switch (state)
        {
            case GameState.Ready:
            case GameState.Playing:
            case GameState.Rush:
                if (level is null || runner is null) return;
                if (state == GameState.Playing && level.layout is { } layout && runner.Transform.Position.z > layout.destination.position.z + PastEnd)
                {
                    // The run is past the end and nothing took it on: the level ends here, and so does the bot's run.
                    _tally.Close(LevelRun.ReachedEnd, 0, frame, _world.Time.Time);
                    Finished = true;
                    return;
                }
                Steer(level, runner, state == GameState.Ready);
                break;
            case GameState.Complete:
                Tap(_completeButton ??= PanelButton<CompletePanel>("GetBtn"));
                break;
            case GameState.Fail:
                Tap(_replayButton ??= PanelButton<FailPanel>("RePlayBtn"));
                break;
            default:
                _held = false;
                break;
        }
    }

    private void Steer(Level level, Player runner, bool ready)
    {
        float width = _world.Screen.Width;
        float centre = level.startPoint?.Position.x ?? 0f;
        if (ready || !_held)
        {
            // The start tap, and the press of a finger that was lifted to re-centre.
            if (ready) _lanes.Restart(centre);
            _held = true;
            _pointerX = width * 0.5f;
            _pointerY = _world.Screen.Height * 0.5f;
            return;
        }
        // The last sideways step may carry the runner a little past the limit, as a player's drag does.
        float halfWidth = (runner.slideController?.widthLimit ?? 3f) + PastLimit;
        var position = runner.Transform.Position;
        float target = _lanes.Choose(level, position, runner.body, centre, halfWidth);
        float drag = Math.Clamp((target - position.x) * DragPerUnit * width, -MaxDragPerFrame * width, MaxDragPerFrame * width);
        float frames = FrameScale.Frames(_world.Time.DeltaTime);
        float limit = halfWidth - PastLimit, offset = position.x - centre, wanted = target - centre;
        // For the outermost lanes, full speed to the edge: the last step then carries the runner past the limit.
        if (wanted > limit) drag = MaxDragPerFrame * width;
        else if (wanted < -limit) drag = -MaxDragPerFrame * width;
        // At the limit a drag further out only leans the runner, which slows it: hold still there instead.
        if ((offset >= limit && drag > 0f) || (offset <= -limit && drag < 0f)) drag = 0f;
        float next = _pointerX + drag * frames;
        if (next < width * EdgeMargin || next > width * (1f - EdgeMargin))
        {
            _held = false;
            return;
        }
        _pointerX = next;
    }

    /// <summary>Taps the middle of <paramref name="button"/> while it shows: down one frame, up the next, again after a pause.</summary>
    private void Tap(Transform? button)
    {
        if (_held)
        {
            _held = false;
            return;
        }
        if (button is not RectTransform rect || !button.GameObject.ActiveInHierarchy || _sinceTap < TapEveryFrames) return;
        var point = rect.GetWorldBounds().Center;
        _pointerX = point.x;
        _pointerY = point.y;
        _held = true;
        _sinceTap = 0f;
    }

    private static Transform? PanelButton<T>(string path)
        where T : UIComponent =>
        UIManager.Instance.Get<T>()?.transform.Find(path);
}
