namespace BREXO.Manager;

/// <summary>
/// Remembers every plain manager that has been built, so that tests can start each case from
/// a process with no managers at all.
/// </summary>
internal static class SingletonRegistry
{
    private static readonly object Gate = new();
    private static readonly List<Action> Forgetters = new();

    internal static void Record(Action forget)
    {
        lock (Gate)
        {
            if (!Forgetters.Contains(forget)) Forgetters.Add(forget);
        }
    }

    /// <summary>Drops every manager instance; the next access to each builds a new one.</summary>
    internal static void ResetForTests()
    {
        Action[] forgetters;
        lock (Gate) forgetters = Forgetters.ToArray();
        for (int i = 0; i < forgetters.Length; i++) forgetters[i]();
    }
}
