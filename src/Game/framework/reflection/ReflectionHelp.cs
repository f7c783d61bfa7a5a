/// <summary>Builds the game's own types from a type found at run time.</summary>
public static class ReflectionHelp
{
    /// <summary>
    /// A new instance of the game's type with <paramref name="type"/>'s full name, through its
    /// parameterless constructor; null (and a log line) when the game has no such type, it cannot
    /// be built that way, or it is not a <typeparamref name="T"/>.
    /// </summary>
    public static T? CreateInstance<T>(Type? type) where T : class
    {
        var registry = TypeRegistry.Game;
        var own = registry.Find(type?.FullName);
        if (own != null && !own.IsAssignableTo(typeof(T)))
        {
            Extend.Error($"ReflectionHelp: {own.FullName} is not a {typeof(T).FullName}");
            return null;
        }
        return registry.Create(type) as T;
    }
}
