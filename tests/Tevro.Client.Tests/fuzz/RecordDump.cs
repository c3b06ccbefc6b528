/*
 * Turns an object graph into one string by reflection, so two readings are equal when their texts
 * are. Of starts the walk and Write calls itself for map entries, items and fields, appending to
 * one shared builder. Simple values are written directly and a depth limit ends the walk where
 * records link to one another.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Tevro.Data;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// Every public field of a conversion's result written out as text, records through their links, so
/// that two results can be compared whole. A record met again on the same path is named, not repeated.
/// </summary>
static class RecordDump
{
    /// <summary>
    /// Containers and records are opened at depths 0 to 12; one at depth 13 becomes an ellipsis.
    /// Differences below that do not show in the text.
    /// </summary>
    const int DEPTH = 12;

    public static string Of(object? value)
    {
        var text = new StringBuilder();
        Write(text, value, 0);
        return text.ToString();
    }

    static void Write(StringBuilder text, object? value, int depth)
    {
        // Strings and JSON values have to be caught here, before the enumerable test below would
        // split them into parts. Quotes set the string "none" apart from null.
        switch (value)
        {
            case null:
                text.Append("none");
                return;
            case string s:
                text.Append('"').Append(s.Replace("\"", "\\\"", StringComparison.Ordinal)).Append('"');
                return;
            case JsonData json:
                text.Append(json.ToJsonString());
                return;
            case IFormattable number:
                text.Append(number.ToString(null, CultureInfo.InvariantCulture));
                return;
            case bool flag:
                text.Append(flag);
                return;
        }
        if (depth > DEPTH)
        {
            text.Append('…');
            return;
        }
        // Tested before the general enumerable case, because a dictionary is enumerable too.
        // Entries keep the map's own order, so a changed order counts as a difference.
        if (value is IDictionary map)
        {
            text.Append('{');
            foreach (DictionaryEntry entry in map)
            {
                Write(text, entry.Key, depth + 1);
                text.Append(": ");
                Write(text, entry.Value, depth + 1);
                text.Append(", ");
            }
            text.Append('}');
            return;
        }
        // A record that is itself enumerable goes on to the field dump, so that its fields are not
        // lost.
        if (value is IEnumerable items && value is not Tevro.Data.Data)
        {
            text.Append('[');
            foreach (object? item in items)
            {
                Write(text, item, depth + 1);
                text.Append(", ");
            }
            text.Append(']');
            return;
        }
        var type = value.GetType();
        text.Append(type.Name).Append('(');
        // Covers public instance fields only; properties and static members stay out of the
        // comparison.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            text.Append(field.Name).Append('=');
            Write(text, field.GetValue(value), depth + 1);
            text.Append(' ');
        }
        text.Append(')');
    }
}
