using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// One placed level: the track with its start point and everything on it. Taken from the pool by
/// the level placer; while in use it restores its track objects on every switch to Ready and
/// labels its gates when the run starts.
/// </summary>
public partial class Level : Behaviour, IPool
{
    /// <summary>Where the runner stands when the level becomes Ready.</summary>
    public Transform? startPoint;

    /// <summary>The level file this level was built from.</summary>
    public LevelLayout? layout;

    /// <summary>The trigger objects below the level, collected when the level is handed out.</summary>
    public TriggerBase[] items = Array.Empty<TriggerBase>();

    /// <summary>The defenders below the level.</summary>
    public Defenser[] defensers = Array.Empty<Defenser>();

    /// <summary>The level's arch among <see cref="items"/>, found with them; null without one.</summary>
    public Destination? Arch { get; private set; }

    public bool inited;

    private Action? resetLevel;
    private Action? initDoorText;

    public virtual void Wake()
    {
        resetLevel ??= ResetLevel;
        initDoorText ??= InitDoorText;
        GameManager.Instance.RegistStateAction(GameState.Ready, resetLevel);
        GameManager.Instance.RegistStateAction(GameState.Playing, initDoorText);
        // Inactive ones too: a level back from the pool still has what its last run switched off.
        items = GetComponentsInChildren<TriggerBase>(includeInactive: true);
        Arch = FindArch(items);
        defensers = GetComponentsInChildren<Defenser>(includeInactive: true);
        if (defensers.Length > 0) UseWalkableSurface();
        JoinChoices();
        inited = true;
    }

    public virtual void Recycle()
    {
        if (!MonoSingleton<GameManager>.IsApplicationOut)
        {
            GameManager.Instance.RemoveStateAction(GameState.Ready, resetLevel);
            GameManager.Instance.RemoveStateAction(GameState.Playing, initDoorText);
        }
        inited = false;
        // Back in the pool the defenders are home again, their thrown coins given back.
        for (int i = 0; i < defensers.Length; i++) defensers[i].Reset();
    }

    private static Destination? FindArch(TriggerBase[] items)
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] is Destination arch) return arch;
        return null;
    }

    /// <summary>Each switch to Ready while in use: every track object and defender restores itself.</summary>
    public virtual void ResetLevel()
    {
        if (!inited) return;
        for (int i = 0; i < items.Length; i++) items[i].Reset();
        for (int i = 0; i < defensers.Length; i++) defensers[i].Reset();
    }

    /// <summary>Each switch to Playing: the gate labels pop in.</summary>
    public virtual void InitDoorText()
    {
        if (!inited) return;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is DoorItem door) door.InitText();
        }
    }
}
