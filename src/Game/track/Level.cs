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

    public bool inited;

    public virtual void Wake()
    {
        GameManager.Instance.RegistStateAction(GameState.Ready, ResetLevel);
        GameManager.Instance.RegistStateAction(GameState.Playing, InitDoorText);
        inited = true;
    }

    public virtual void Recycle()
    {
        if (!MonoSingleton<GameManager>.IsApplicationOut)
        {
            GameManager.Instance.RemoveStateAction(GameState.Ready, ResetLevel);
            GameManager.Instance.RemoveStateAction(GameState.Playing, InitDoorText);
        }
        inited = false;
    }

    /// <summary>Each switch to Ready while in use: the track objects restore themselves (they arrive with the track).</summary>
    public virtual void ResetLevel()
    {
    }

    /// <summary>Each switch to Playing: the gate labels pop in (they arrive with the track).</summary>
    public virtual void InitDoorText()
    {
    }
}
