// [NonSerialized] is how game code marks a field that is not data; we read the mark, not the old formatters.
#pragma warning disable SYSLIB0050

using System.Reflection;
using System.Text.Json.Serialization.Metadata;
using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// Shapes JSON contracts to the game's notion of saved data, the same one the engine copies on
/// Instantiate: public fields and [SerializeField] private ones; never properties, read-only
/// fields or fields marked [NonSerialized].
/// </summary>
internal static class SerializableFields
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo field || !IsData(field)) info.Properties.RemoveAt(i);
        }

        for (var type = info.Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(SerializeFieldAttribute)) || !IsData(field)) continue;
                var member = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                member.Get = field.GetValue;
                member.Set = field.SetValue;
                member.AttributeProvider = field;
                info.Properties.Add(member);
            }
        }
    }

    private static bool IsData(FieldInfo field) => !field.IsStatic && !field.IsInitOnly && (field.Attributes & FieldAttributes.NotSerialized) == 0;
}
