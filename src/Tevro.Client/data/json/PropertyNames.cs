using System.Text;
using System.Text.Json;

namespace Tevro.Data;

/// <summary>
/// Reuses the key strings of parsed objects: server answers repeat the same few keys thousands of
/// times, so each distinct short key is decoded once per thread instead of once per member.
/// </summary>
sealed class PropertyNames
{
    const int SLOTS = 256;
    const int LONGEST = 40;

    [ThreadStatic] static PropertyNames? current;

    readonly byte[]?[] utf8 = new byte[SLOTS][];
    readonly string?[] names = new string[SLOTS];

    public static PropertyNames Current => current ??= new PropertyNames();

    public string Read(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > LONGEST) return reader.GetString()!;
        var bytes = reader.ValueSpan;
        int slot = Slot(bytes);
        if (utf8[slot] is { } known && bytes.SequenceEqual(known)) return names[slot]!;
        string name = Encoding.UTF8.GetString(bytes);
        utf8[slot] = bytes.ToArray();
        names[slot] = name;
        return name;
    }

    static int Slot(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
        return (int)(hash % SLOTS);
    }
}
