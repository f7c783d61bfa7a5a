using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The number of the level being played, counted from 0 and saved under "Level". Every change is
/// stored, announced to the listeners, then written to the saved values. A saved counter below 0 (an
/// edited or damaged save) is read as 0, so the game never shows a negative level.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const string LevelKey = "Level";

    private int level;
    private Action<int>? onLevelChange;

    private LevelManager()
    {
        level = PlayerPrefsHelp.GetInt(LevelKey, 0);
        if (level >= 0) return;
        Extend.Warn(("The saved level is below 0: " + level + "; starting from level 0").Colorful(Color.Yellow));
        level = 0;
    }

    public int Level
    {
        get => level;
        set
        {
            level = value;
            onLevelChange?.Invoke(value);
            // What the listeners left is what is saved.
            PlayerPrefsHelp.Save(LevelKey, level);
        }
    }

    /// <summary>Calls <paramref name="onLevelChange"/> at once with the current level, then on every change.</summary>
    public void RegistOnLevelChangeAction(Action<int>? onLevelChange)
    {
        onLevelChange?.Invoke(level);
        this.onLevelChange += onLevelChange;
    }

    public void RemoveOnLevelChangeAction(Action<int>? onLevelChange) => this.onLevelChange -= onLevelChange;

    /// <summary>Goes on one level; at the top of the counter it stays on the last number.</summary>
    public void NextLevel() => Level = SaturatingInt.Add(level, 1);

    /// <summary>Goes back one level; at level 0 nothing happens at all.</summary>
    public void LastLevel()
    {
        if (level != 0) Level = level - 1;
    }
}
