using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Reads a container's saved count and keeps a damaged value from filling the scene: anything
/// that is not a whole number, or is negative, loads as 0; more than the capacity (or than
/// <see cref="Ceiling"/> without one: pass int.MaxValue) loads as that limit. Each repair leaves a warning.
/// </summary>
public static class StoredRoomCount
{
    /// <summary>The most items a container without a capacity brings back from a saved count.</summary>
    public const int Ceiling = 200;

    public static int Read(string key, int capacity)
    {
        if (!PlayerPrefsHelp.Exist(key)) return 0;
        // A key that holds text or a fraction answers both defaults: it is no count at all.
        int stored = PlayerPrefsHelp.GetInt(key, -1);
        if (stored == -1 && PlayerPrefsHelp.GetInt(key, 0) == 0)
        {
            Extend.Warn(("The saved count " + key + " is not a whole number: the container starts empty").Colorful(Color.Yellow));
            return 0;
        }
        if (stored < 0)
        {
            Extend.Warn(("The saved count " + key + " is negative (" + stored.ToString() + "): the container starts empty").Colorful(Color.Yellow));
            return 0;
        }
        int limit = capacity == int.MaxValue ? Ceiling : Math.Max(capacity, 0);
        if (stored > limit)
        {
            Extend.Warn(("The saved count " + key + " (" + stored.ToString() + ") is more than the container takes: it starts with " + limit.ToString()).Colorful(Color.Yellow));
            return limit;
        }
        return stored;
    }
}
