using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skyhook.Engine;

/// <summary>
/// How Instantiate copies the standard generic collections: a new collection of the same type, with
/// the same comparer, holding copies of the elements (keys included) in the same order.
/// </summary>
internal static class FrameworkCollections
{
    private static readonly HashSet<Type> Lists = [typeof(List<>)];
    private static readonly HashSet<Type> Maps = [typeof(Dictionary<,>), typeof(SortedDictionary<,>), typeof(SortedList<,>)];

    // The method that appends one element, for the collections filled one element at a time.
    private static readonly Dictionary<Type, string> Appenders = new()
    {
        [typeof(HashSet<>)] = "Add",
        [typeof(SortedSet<>)] = "Add",
        [typeof(Queue<>)] = "Enqueue",
        [typeof(Stack<>)] = "Push",
        [typeof(LinkedList<>)] = "AddLast",
    };

    public static bool Handles(Type type)
    {
        if (!type.IsGenericType) return false;
        var definition = type.GetGenericTypeDefinition();
        return Lists.Contains(definition) || Maps.Contains(definition) || Appenders.ContainsKey(definition);
    }

    /// <summary>Copies <paramref name="value"/>; <paramref name="remember"/> records the new collection before its elements are copied.</summary>
    // A natively compiled game keeps only the members it sees used: these keep the constructors, the
    // comparer and the appending methods that the copy reaches by reflection, for every element type.
    // A collection added to the lists above needs its line here.
    [DynamicDependency(CollectionMembers, typeof(List<>))]
    [DynamicDependency(CollectionMembers, typeof(Dictionary<,>))]
    [DynamicDependency(CollectionMembers, typeof(SortedDictionary<,>))]
    [DynamicDependency(CollectionMembers, typeof(SortedList<,>))]
    [DynamicDependency(CollectionMembers, typeof(HashSet<>))]
    [DynamicDependency(CollectionMembers, typeof(SortedSet<>))]
    [DynamicDependency(CollectionMembers, typeof(Queue<>))]
    [DynamicDependency(CollectionMembers, typeof(Stack<>))]
    [DynamicDependency(CollectionMembers, typeof(LinkedList<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The constructors of every collection copied here are kept above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The comparer and appending methods of every collection copied here are kept above.")]
    public static object Copy(object value, FieldCopier copier, FieldInfo field, Func<object, object, object> remember)
    {
        var type = value.GetType();
        var definition = type.GetGenericTypeDefinition();

        if (Lists.Contains(definition))
        {
            var source = (IList)value;
            var list = (IList)remember(value, Activator.CreateInstance(type, source.Count)!);
            for (int i = 0; i < source.Count; i++) list.Add(OrDefault(copier.Copy(source[i], field)));
            return list;
        }

        object? comparer = type.GetProperty("Comparer")?.GetValue(value);
        var copy = remember(value, comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!);

        if (Maps.Contains(definition))
        {
            var map = (IDictionary)copy;
            foreach (DictionaryEntry entry in (IDictionary)value)
            {
                var key = copier.Copy(entry.Key, field);
                if (key is null || ReferenceEquals(key, FieldCopier.NotCopied)) continue;
                map[key] = OrDefault(copier.Copy(entry.Value, field));
            }
            return copy;
        }

        var append = type.GetMethod(Appenders[definition], [type.GetGenericArguments()[0]])!;
        var elements = new List<object?>();
        foreach (var element in (IEnumerable)value) elements.Add(OrDefault(copier.Copy(element, field)));
        // A stack lists its top first; pushing them back in that order would turn it over.
        if (definition == typeof(Stack<>)) elements.Reverse();
        var args = new object?[1];
        foreach (var element in elements)
        {
            args[0] = element;
            append.Invoke(copy, args);
        }
        return copy;
    }

    private const DynamicallyAccessedMemberTypes CollectionMembers =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicMethods;

    private static object? OrDefault(object? value) => ReferenceEquals(value, FieldCopier.NotCopied) ? null : value;
}
