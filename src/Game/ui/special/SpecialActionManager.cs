using System.Globalization;
using Skyhook.Engine;
using Skyhook.Engine.Input;

namespace BREXO.Manager;

/// <summary>
/// The cheats, by kind. Game code registers what each kind does; the cheat panel lists them, and in a
/// development build (--dev) the keys of <see cref="registKeyAction"/> fire them.
/// </summary>
public sealed class SpecialActionManager : MonoSingleton<SpecialActionManager>, IUpdate
{
    private const int MoneyGift = 1000;

    private readonly Dictionary<SpecialAction, Action?> specialActionMap = new();

    // Kinds in the order they were first registered: the order the cheat panel lists them in.
    private readonly List<SpecialAction> registrationOrder = new();

    /// <summary>Which key fires which cheat. When a key is listed twice its first row counts.</summary>
    public KeyboardActionMap[] registKeyAction =
    {
        new(KeyCode.M, SpecialAction.GetMoney),
        new(KeyCode.RightArrow, SpecialAction.AddWidth),
        new(KeyCode.LeftArrow, SpecialAction.SubWidth),
        new(KeyCode.UpArrow, SpecialAction.AddHeight),
        new(KeyCode.DownArrow, SpecialAction.SubHeight),
    };

    /// <summary>While set, no key fires anything.</summary>
    public bool keyBoardUse;

    /// <summary>Adds <paramref name="action"/> to what the cheat <paramref name="specialAction"/> does.</summary>
    public void RegistSpecialAction(SpecialAction specialAction, Action? action)
    {
        if (specialActionMap.TryGetValue(specialAction, out var actions))
        {
            specialActionMap[specialAction] = actions + action;
            return;
        }
        specialActionMap[specialAction] = action;
        registrationOrder.Add(specialAction);
    }

    /// <summary>Takes <paramref name="action"/> back from what the cheat <paramref name="specialAction"/> does; the panel keeps listing the kind.</summary>
    public void RemoveSpecialAction(SpecialAction specialAction, Action? action)
    {
        if (specialActionMap.TryGetValue(specialAction, out var actions)) specialActionMap[specialAction] = actions - action;
    }

    /// <summary>Every registered cheat with its kind's name ("GetMoney", "AddWidth", ...), in registration order.</summary>
    public (string name, Action? action)[] GetActionMap()
    {
        var pairs = new (string name, Action? action)[registrationOrder.Count];
        for (int i = 0; i < pairs.Length; i++)
        {
            var kind = registrationOrder[i];
            pairs[i] = (kind.ToString(), specialActionMap[kind]);
        }
        return pairs;
    }

    /// <summary>The cheat of the first row for <paramref name="key"/>; logs which one runs.</summary>
    public bool GetSpecialAction(KeyCode key, out SpecialAction specialAction)
    {
        specialAction = SpecialAction.None;
        for (int i = 0; i < registKeyAction.Length; i++)
        {
            if (registKeyAction[i].key != key) continue;
            specialAction = registKeyAction[i].specialAction;
            Extend.Note(string.Format(CultureInfo.InvariantCulture, "运行{0}事件", specialAction.ToString()).Colorful(Color.Green));
            return true;
        }
        return false;
    }

    /// <summary>Fires the cheat of every key that went down this frame, in development builds only.</summary>
    public void GameUpdate()
    {
        var world = GameObject.World;
        if (keyBoardUse || !world.Application.IsDevelopmentBuild) return;
        var input = world.Input;
        if (!input.AnyKeyDown) return;
        for (int i = 0; i < registKeyAction.Length; i++)
        {
            var key = registKeyAction[i].key;
            if (!input.GetKeyDown(key) || ListedBefore(key, i)) continue;
            if (GetSpecialAction(key, out var kind) && specialActionMap.TryGetValue(kind, out var action)) action?.Invoke();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        // Registered as the manager wakes, so the money cheat is there even when the cheat panel is
        // what first asks for the manager.
        RegistSpecialAction(SpecialAction.GetMoney, GiveMoney);
    }

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable()
    {
        base.OnDisable();
        this.Remove();
    }

    private bool ListedBefore(KeyCode key, int row)
    {
        for (int i = 0; i < row; i++)
        {
            if (registKeyAction[i].key == key) return true;
        }
        return false;
    }

    private static void GiveMoney() => MoneyManager.Instance.Gain(MoneyGift);
}
