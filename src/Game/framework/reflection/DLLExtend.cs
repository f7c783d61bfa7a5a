/// <summary>Lookups in the game's own code module.</summary>
public static class DLLExtend
{
    /// <summary>The name of the module that holds the game's own types.</summary>
    public static readonly string DLLName = typeof(DLLExtend).Assembly.GetName().Name!;

    /// <summary>
    /// The first of the game's public types (in the registry's fixed order) whose short name contains
    /// <paramref name="className"/>; null when none does or the text is empty.
    /// </summary>
    public static Type? GetConfigTypeByAssembley(string? className)
    {
        if (string.IsNullOrEmpty(className)) return null;
        var types = TypeRegistry.Game.Types;
        for (int i = 0; i < types.Count; i++)
        {
            if (types[i].Name.Contains(className, StringComparison.Ordinal)) return types[i];
        }
        return null;
    }
}
