// [Serializable] and [NonSerialized] are how game code marks its data records; we read the marks, not the old formatters.
#pragma warning disable SYSLIB0050

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhook.Engine;

/// <summary>The field-by-field part of Instantiate: which fields are data, and how each kind is copied.</summary>
internal static class FieldCopier
{
    /// <summary>
    /// Depth counts nesting below the copied field, which is depth 0. An array, list or record at
    /// depth 17 becomes null, so records that refer back to themselves stop recursing.
    /// </summary>
    private const int MaxRecordDepth = 16;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>
    /// The field list comes from the source's type, so the target must be of that type or derive
    /// from it. Fill the map with originals and their copies beforehand: an engine object not found
    /// in it is not redirected.
    /// </summary>
    public static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in DataFields(source.GetType()))
        {
            var value = CopyValue(field.GetValue(source), field.FieldType, map, 0);
            // Null is a value and gets written; NotCopied leaves whatever the target already holds
            // in the field.
            if (!ReferenceEquals(value, NotCopied)) field.SetValue(target, value);
        }
    }

    /// <summary>Public fields and [SerializeField] ones, from the concrete type up to the engine's bases.</summary>
    internal static FieldInfo[] DataFields(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(EngineObject) && current != typeof(object); current = current.BaseType)
        {
            if (current == typeof(Transform)) break;
            // Reflection does not report a base class's private fields, so each level is asked for
            // its own declared ones.
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // A reference to an object in the map moves to its counterpart; one to anything
                // else stays shared with the source.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
        }

        var type = value.GetType();
        // Tested before the depth limit, so numbers, enums and structs survive at any depth. A
        // struct is taken whole, without visiting its fields.
        if (type.IsValueType) return value;
        if (depth > MaxRecordDepth) return null;

        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            // A slot has no constructor value to keep, so an element that cannot be copied becomes
            // null and the others keep their indexes.
            for (int i = 0; i < array.Length; i++) copy.SetValue(OrNull(CopyValue(array.GetValue(i), elementType, map, depth + 1)), i);
            return copy;
        }

        // Must precede the serializable test: List<T> carries that mark too, but its internal
        // fields fail the RecordFields filter, so the copy would come out empty.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            for (int i = 0; i < source.Count; i++) copy.Add(OrNull(CopyValue(source[i], elementType, map, depth + 1)));
            return copy;
        }

        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(type))
        {
            // The record needs a parameterless constructor, private or not, or this throws. It
            // runs first, so fields that yield NotCopied keep the values it sets.
            var copy = Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException();
            foreach (var field in RecordFields(type))
            {
                var fieldValue = CopyValue(field.GetValue(value), field.FieldType, map, depth + 1);
                if (!ReferenceEquals(fieldValue, NotCopied)) field.SetValue(copy, fieldValue);
            }
            return copy;
        }

        // Anything else (services, caches, interfaces to non-data objects) is private state: a copy
        // starts with whatever its own constructor gives it.
        _ = declared;
        return NotCopied;
    }

    /// <summary>
    /// Kept apart from Fields because the two filters can give different lists for one type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFieldCache = new();

    private static FieldInfo[] RecordFields(Type type) => RecordFieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // Unlike DataFields, this admits readonly fields and the hidden fields behind
                // auto-properties, so get-only properties of a record are copied as well.
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    internal static readonly object NotCopied = new();

    private static object? OrNull(object? value) => ReferenceEquals(value, NotCopied) ? null : value;
}
