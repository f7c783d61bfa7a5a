using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The game's state machine and start-up driver. <see cref="Switch"/> runs the callbacks registered
/// for the new state, then the change listeners, and only then stores the state, so every callback
/// still reads the previous state through <see cref="State"/>.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    /// <summary>The frame rate the whole game is tuned for: the runner's speed is a distance per frame.</summary>
    public const int FrameRate = 60;

    private static readonly Dictionary<GameState, string> SwitchLines = new();
    private readonly Dictionary<GameState, Action?> StateActionMap = new();
    // The change listeners in registration order: a list rather than one combined delegate, because
    // labels come and go during play (a defender's label hides when it is knocked away), and every
    // change to a combined delegate makes a new one.
    private readonly List<Action<GameState>> onStateChange = new();

    // Registrations asked for before any state machine exists, made when one wakes.
    private static readonly List<(GameState State, Action Action)> earlyStateActions = new();

    static GameManager() => SingletonRegistry.Record(static () =>
    {
        State = GameState.None;
        earlyStateActions.Clear();
    });

    /// <summary>
    /// Registers <paramref name="action"/> for <paramref name="state"/> with the state machine, now if
    /// one runs, else as soon as one wakes. Unlike <see cref="MonoSingleton{T}.Instance"/>, it makes
    /// none: a scene without the game's state machine (a showcase reading the money) does not get the
    /// whole game's interface built into it.
    /// </summary>
    public static void RegistStateActionWhenMade(GameState state, Action action)
    {
        if (Exists) Instance.RegistStateAction(state, action);
        else earlyStateActions.Add((state, action));
    }

    /// <summary>The current state. Writing it directly skips every callback; the game changes it only through <see cref="Switch"/>.</summary>
    public static GameState State { get; set; } = GameState.None;

    /// <summary>
    /// Start-up, first half: fix the frame rate, build every panel, and fit the interface to
    /// tablet-shaped screens. The manager is recorded first, so panels reaching <see cref="MonoSingleton{T}.Instance"/> find it.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        foreach (var (state, action) in earlyStateActions) RegistStateAction(state, action);
        earlyStateActions.Clear();
        GameObject.World.Application.TargetFrameRate = FrameRate;
        // The interface is built once per run; a manager made again after a scene load finds it built.
        if (UIManager.Instance.IsInit || UIManager.Instance.IsBuilding) return;
        UIManager.Instance.Initialize();
        AdaptToScreen();
    }

    /// <summary>Start-up, second half: run the loader, whose completion brings the game into Ready.</summary>
    protected override void Start()
    {
        ResourceCollection.Instance.RegistOnCompleteAction(OnLoadComplete);
        ResourceCollection.Instance.Load();
    }

    /// <summary>The loader outlives the scene: a manager that goes takes its listener back, or every reload would keep the old one alive.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!Singleton<ResourceCollection>.Exists) return;
        ResourceCollection.Instance.RemoveOnCompleteAction(OnLoadComplete);
    }

    private void OnLoadComplete() => Switch(GameState.Ready);

    /// <summary>On tall tablet shapes the adaptable controls shrink to 0.8 and sit 70 units lower.</summary>
    private static void AdaptToScreen()
    {
        var device = DeviceInfo.CurrentDevice;
        if (device != DeviceInfo.DeviceType.iPad && device != DeviceInfo.DeviceType.Ads) return;
        Extend.Note("UI进行适配屏幕".Colorful(Color.Green));
        foreach (var rect in UIManager.Instance.MatchableColleation())
        {
            rect.LocalScale *= 0.8f;
            var position = rect.AnchoredPosition;
            position.y -= 70f;
            rect.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// Moves the game into <paramref name="state"/>. A switch to the current state does nothing. A switch
    /// made from inside one of the callbacks completes first; the outer switch then stores its own state,
    /// which is the one that remains.
    /// </summary>
    public void Switch(GameState state)
    {
        if (state == State) return;
        Extend.Note(SwitchLine(state));
        if (StateActionMap.TryGetValue(state, out var actions)) actions?.Invoke();
        NotifyStateChange(state);
        State = state;
    }

    /// <summary>The line a switch logs, made once per state: states change in play, where nothing may be allocated.</summary>
    private static string SwitchLine(GameState state)
    {
        if (!SwitchLines.TryGetValue(state, out var line))
        {
            line = ("游戏状态：切换" + state.ToString()).Colorful(Color.Magenta);
            SwitchLines.Add(state, line);
        }
        return line;
    }

    /// <summary>Adds a callback run each time the game switches to <paramref name="state"/>; not called now.</summary>
    public void RegistStateAction(GameState state, Action? action)
    {
        StateActionMap.TryGetValue(state, out var actions);
        StateActionMap[state] = actions + action;
    }

    /// <summary>Takes out the most recent registration of <paramref name="action"/> for <paramref name="state"/>.</summary>
    public void RemoveStateAction(GameState state, Action? action)
    {
        if (StateActionMap.TryGetValue(state, out var actions)) StateActionMap[state] = actions - action;
    }

    /// <summary>Calls <paramref name="onStateChange"/> at once with the current state, then on every change with the new one.</summary>
    public void RegistOnStateChangeAction(Action<GameState>? onStateChange)
    {
        if (onStateChange == null) return;
        onStateChange(State);
        this.onStateChange.Add(onStateChange);
    }

    /// <summary>Takes out the most recent registration of <paramref name="onStateChange"/>.</summary>
    public void RemoveOnStateChangeAction(Action<GameState>? onStateChange)
    {
        if (onStateChange == null) return;
        int at = this.onStateChange.LastIndexOf(onStateChange);
        if (at >= 0) this.onStateChange.RemoveAt(at);
    }

    /// <summary>
    /// Calls the listeners registered when the change began, in order; ones a listener adds or takes out
    /// count from the next change. A listener's error ends the call there.
    /// </summary>
    private void NotifyStateChange(GameState state)
    {
        int count = onStateChange.Count;
        if (count == 0) return;
        var listeners = System.Buffers.ArrayPool<Action<GameState>>.Shared.Rent(count);
        onStateChange.CopyTo(listeners);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](state);
        }
        finally
        {
            Array.Clear(listeners, 0, count);
            System.Buffers.ArrayPool<Action<GameState>>.Shared.Return(listeners);
        }
    }

    /// <summary>Whether the current state is one of <paramref name="states"/> (none given: false). Allocates nothing.</summary>
    public static bool IsStateEqual(params ReadOnlySpan<GameState> states)
    {
        var current = State;
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i] == current) return true;
        }
        return false;
    }
}
