using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// One placed level: the track with its start point and everything on it. Taken from the pool by
/// the level placer; while in use it restores its track objects on every switch to Ready and
/// labels its gates when the run starts.
/// </summary>
public class Level : Behaviour, IPool
{
    /// <summary>Where the runner stands when the level becomes Ready.</summary>
    public Transform? startPoint;

    /// <summary>The level file this level was built from.</summary>
    public LevelLayout? layout;

    /// <summary>The trigger objects below the level, collected when the level is handed out.</summary>
    public TriggerBase[] items = Array.Empty<TriggerBase>();

    /// <summary>The defenders below the level; none stand on the track yet.</summary>
    public Behaviour[] defensers = Array.Empty<Behaviour>();

    public bool inited;

    private Action? resetLevel;
    private Action? initDoorText;

    public virtual void Wake()
    {
        resetLevel ??= ResetLevel;
        initDoorText ??= InitDoorText;
        GameManager.Instance.RegistStateAction(GameState.Ready, resetLevel);
        GameManager.Instance.RegistStateAction(GameState.Playing, initDoorText);
        // Inactive ones too: a level that comes back from the pool still has the gates and pickups
        // of its last run switched off, and Ready must bring them back.
        items = GetComponentsInChildren<TriggerBase>(includeInactive: true);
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
    }

    /// <summary>Each switch to Ready while in use: every track object restores itself.</summary>
    public virtual void ResetLevel()
    {
        if (!inited) return;
        for (int i = 0; i < items.Length; i++) items[i].Reset();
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
