// [Serializable] and [NonSerialized] are how game code marks its data records; we read the marks, not the old formatters.
#pragma warning disable SYSLIB0050

using System.Collections.Concurrent;
using System.Reflection;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine;

/// <summary>
/// The field-by-field part of one Instantiate: which fields are data, and how each kind is copied.
/// One copier serves one call, so a record or list reached twice is copied once and cycles close on
/// the copy. References to objects of the copied tree point into the copy; other engine objects are kept.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> StructFieldCache = new();
    private static readonly ConcurrentDictionary<(FieldInfo, Type), bool> Reported = new();

    /// <summary>Returned for a value a copy does not take over: the copy keeps what its own constructor gave it.</summary>
    internal static readonly object NotCopied = new();

    private readonly Dictionary<EngineObject, EngineObject> _tree;
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public FieldCopier(Dictionary<EngineObject, EngineObject> tree) => _tree = tree;

    public void CopyFields(Component source, Component target)
    {
        foreach (var field in DataFields(source.GetType()))
        {
            var value = Copy(field.GetValue(source), field);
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
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>The copy of <paramref name="value"/>, held (directly or deep inside) by <paramref name="field"/>.</summary>
    internal object? Copy(object? value, FieldInfo field)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return _tree.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
        }

        var type = value.GetType();
        if (type.IsValueType) return CopyStruct(value, type, field);
        if (_copies.TryGetValue(value, out var done)) return done;

        if (value is Array array) return CopyArray(array, field);
        if (FrameworkCollections.Handles(type)) return FrameworkCollections.Copy(value, this, field, Remember);
        if (IsRecord(type)) return CopyRecord(value, type, field);

        // A framework type we know nothing about is reported; anything else (services, caches) is
        // private state, and a copy starts with whatever its own constructor gives it.
        if (IsFrameworkType(type)) Report(field, type);
        return NotCopied;
    }

    /// <summary>Registers a new copy before its contents are copied, so a cycle back to it finds it.</summary>
    private object Remember(object original, object copy)
    {
        _copies[original] = copy;
        return copy;
    }

    private static bool IsRecord(Type type) =>
        (type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(type) && !IsFrameworkType(type);

    private static bool IsFrameworkType(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));

    private object CopyRecord(object value, Type type, FieldInfo field)
    {
        object copy;
        try
        {
            copy = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            Report(field, type);
            return NotCopied;
        }
        Remember(value, copy);
        foreach (var f in RecordFields(type))
        {
            var fieldValue = Copy(f.GetValue(value), f);
            if (!ReferenceEquals(fieldValue, NotCopied)) f.SetValue(copy, fieldValue);
        }
        return copy;
    }

    /// <summary>A struct is copied by value; the references inside it are copied by the same rules as fields.</summary>
    private object CopyStruct(object boxed, Type type, FieldInfo field)
    {
        var inner = StructFields(type);
        if (inner is null) return boxed;
        // The box is already the caller's own copy of the value: fix its references in place.
        foreach (var f in inner)
        {
            var copy = Copy(f.GetValue(boxed), field);
            if (!ReferenceEquals(copy, NotCopied)) f.SetValue(boxed, copy);
        }
        return boxed;
    }

    private object CopyArray(Array array, FieldInfo field)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType && StructFields(elementType) is null) return Remember(array, array.Clone());

        int rank = array.Rank;
        var lengths = new int[rank];
        var lowerBounds = new int[rank];
        for (int d = 0; d < rank; d++)
        {
            lengths[d] = array.GetLength(d);
            lowerBounds[d] = array.GetLowerBound(d);
        }
        // An emptied clone is an array of the same type, rank and bounds; unlike making one from the element
        // type, this needs no code made at run time, which a natively compiled game does not have.
        var copy = (Array)array.Clone();
        Array.Clear(copy);
        Remember(array, copy);
        if (array.Length == 0) return copy;

        // Walks every index of every dimension, the last one fastest.
        var index = (int[])lowerBounds.Clone();
        while (true)
        {
            var element = Copy(array.GetValue(index), field);
            if (!ReferenceEquals(element, NotCopied)) copy.SetValue(element, index);
            int d = rank - 1;
            while (d >= 0 && ++index[d] >= lowerBounds[d] + lengths[d])
            {
                index[d] = lowerBounds[d];
                d--;
            }
            if (d < 0) return copy;
        }
    }

    /// <summary>Says once per field and type that a value could not be copied.</summary>
    internal static void Report(FieldInfo field, Type type)
    {
        if (!Reported.TryAdd((field, type), true)) return;
        Log.Warning($"Instantiate: {field.DeclaringType?.Name}.{field.Name} holds a {type} that cannot be copied; the copy starts without it.");
    }

    private static FieldInfo[] RecordFields(Type type) => RecordFieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>The fields of a struct that may hold references (directly or in nested structs); none for plain values.</summary>
    private static FieldInfo[]? StructFields(Type type) => StructFieldCache.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return null;
        var list = new List<FieldInfo>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPointer || typeof(Delegate).IsAssignableFrom(ft) || ft == typeof(string)) continue;
            if (ft.IsValueType ? ft != t && StructFields(ft) is not null : true) list.Add(f);
        }
        return list.Count == 0 ? null : list.ToArray();
    });
}
