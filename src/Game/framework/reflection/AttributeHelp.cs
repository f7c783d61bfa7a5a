/// <summary>Finds the types and enumeration members that carry the annotation <typeparamref name="T"/>.</summary>
public static class AttributeHelp<T> where T : Attribute
{
    private static TypeRegistry Module => TypeRegistry.For(typeof(T).Assembly);

    /// <summary>
    /// Every public type of the module that declares <typeparamref name="T"/> annotated with it
    /// directly (not through a base class), in the registry's fixed order.
    /// </summary>
    public static Type[] Handle()
    {
        var types = Module.Types;
        var found = new List<Type>();
        for (int i = 0; i < types.Count; i++)
        {
            if (IsMyAttribute(types[i].GetCustomAttributes(inherit: false))) found.Add(types[i]);
        }
        return found.ToArray();
    }

    public static bool IsMyAttribute(object[]? attrs)
    {
        if (attrs == null) return false;
        for (int i = 0; i < attrs.Length; i++)
        {
            if (attrs[i] is T) return true;
        }
        return false;
    }

    /// <summary>A new instance of the module's type of that full name; null when there is none.</summary>
    public static object? Type2Obj(Type? type) => Module.Create(type);

    /// <summary>The annotation on the enumeration member, found by the member's name; null when it has none.</summary>
    public static T? GetAttribute(Enum? enumObj)
    {
        if (enumObj == null) return null;
        try
        {
            var field = enumObj.GetType().GetField(enumObj.ToString());
            return field == null ? null : (T?)Attribute.GetCustomAttribute(field, typeof(T), inherit: false);
        }
        catch (Exception e)
        {
            Extend.Error(e.ToString());
            return null;
        }
    }
}
