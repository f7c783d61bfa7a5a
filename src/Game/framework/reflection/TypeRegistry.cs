using System.Reflection;

/// <summary>
/// The public types of one code module in a fixed order (by full name, ordinal), so that every
/// lookup that takes "the first" type, and the order panels are discovered in, never depends on
/// how the compiler happened to lay the module out. Built once per module, on first use.
/// </summary>
internal sealed class TypeRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Assembly, TypeRegistry> Registries = new();

    private readonly Dictionary<string, Type> _byFullName;

    private TypeRegistry(Assembly module)
    {
        var types = module.GetExportedTypes();
        Array.Sort(types, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        Types = types;
        _byFullName = new Dictionary<string, Type>(types.Length, StringComparer.Ordinal);
        for (int i = 0; i < types.Length; i++) _byFullName[types[i].FullName!] = types[i];
    }

    /// <summary>The game's own module.</summary>
    public static TypeRegistry Game => For(typeof(TypeRegistry).Assembly);

    public IReadOnlyList<Type> Types { get; }

    public static TypeRegistry For(Assembly module)
    {
        lock (Gate)
        {
            if (!Registries.TryGetValue(module, out var registry))
            {
                registry = new TypeRegistry(module);
                Registries.Add(module, registry);
            }
            return registry;
        }
    }

    public Type? Find(string? fullName) =>
        fullName != null && _byFullName.TryGetValue(fullName, out var type) ? type : null;

    /// <summary>
    /// A new instance of the module's type of that full name, through its public parameterless
    /// constructor. A type the module does not hold, or one that cannot be built that way, is
    /// logged and gives null.
    /// </summary>
    public object? Create(Type? type)
    {
        var own = Find(type?.FullName);
        if (own == null)
        {
            Extend.Error($"TypeRegistry: no such type {type?.FullName}");
            return null;
        }
        if (own.IsAbstract || own.ContainsGenericParameters)
        {
            Extend.Error($"TypeRegistry: cannot make a {own.FullName}");
            return null;
        }
        // Public constructors only: a manager's private constructor must stay out of reach.
        var constructor = own.GetConstructor(Type.EmptyTypes);
        if (constructor == null && !own.IsValueType)
        {
            Extend.Error($"TypeRegistry: {own.FullName} has no constructor without arguments");
            return null;
        }
        return constructor != null
            ? constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null)
            : Activator.CreateInstance(own);
    }
}
