/*
 * Turns an object into text, one line per value, by walking its public instance fields through
 * reflection. Write calls itself with a growing path, so a line reads like ".track.Count = 2" and
 * a difference between two dumps shows where it lies.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Skyhook.Game.Tests.Levels;

/// <summary>Every public field of a level layout, recursively, as text: two layouts are the same level when their dumps are equal.</summary>
internal static class LayoutDump
{
    public static string Of(object value)
    {
        var text = new StringBuilder();
        Write(text, value, "");
        return text.ToString();
    }

    private static void Write(StringBuilder text, object? value, string path)
    {
        switch (value)
        {
            case null:
                text.Append(path).Append(" = null\n");
                return;
            case float f:
                // The round-trip format keeps floats that differ only in the last digit apart,
                // whatever the machine's culture.
                text.Append(path).Append(" = ").Append(f.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
                return;
            case string or bool or int or Enum:
                text.Append(path).Append(" = ").Append(value).Append('\n');
                return;
            case IList list:
                // The count line tells an empty list from a null one.
                text.Append(path).Append(".Count = ").Append(list.Count).Append('\n');
                for (int i = 0; i < list.Count; i++) Write(text, list[i], $"{path}[{i}]");
                return;
        }
        // Visited objects are not remembered, so the object graph must have no cycles.
        foreach (var field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            Write(text, field.GetValue(value), path + "." + field.Name);
    }
}
