/*
 * Makes damaged variants of a server answer from the random source its caller hands in. Mutate
 * works on the parsed tree: it counts the nodes, draws one number, and Rewrite copies the tree
 * while counting down to that node, where Change picks the damage. MutateText works on the raw
 * text with one kind of damage and one position. Both clear Applied and then log to it, so it has
 * to be read before the next call. A run repeats only while the order of calls and random draws
 * stays the same; one added draw shifts the inputs after it.
 */
using System.Globalization;
using System.Text;
using Tevro.Data;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// Seeded damage to server answers: on the parsed tree (a value dropped, nulled, given another kind,
/// duplicated, nested deeply, replaced by odd text or by a number out of range) and on the text itself
/// (cut short, bytes changed, padded, wrapped in a web page). The same seed gives the same damage.
/// </summary>
sealed class JsonMutator(Random random)
{
    /// <summary>What the last mutation did, for a failure message.</summary>
    public List<string> Applied { get; } = [];

    /// <summary>
    /// Texts that replace a value or are appended to an existing string: empty and control
    /// characters, an unpaired surrogate, markup, text that looks like a number, date or boolean,
    /// and one of 5000 characters.
    /// </summary>
    static readonly string[] oddTexts =
    [
        "", " ", "\0", "\u0001\u001b[31m", "\r\n", "\t", "\u200b", "\u202eevil", "😀👨‍👩‍👧", "e\u0301", "\uFFFF", "\uFEFF",
        "null", "\"quoted\"", "<br><p a=1>x</p>", "<a", "' OR 1=1 --", "15:30", "2026-12-24", "1", "-1", "7a", "True",
        "\u4e2d\u6587", "\ud800", new string('x', 5000),
    ];

    /// <summary>
    /// Keys that Change sets to a scalar on an object. A key the object already has is overwritten,
    /// an absent one is added, so names such as student or details can appear where an answer does
    /// not carry them.
    /// </summary>
    static readonly string[] knownFields =
    [
        "id", "name", "roleData", "roleType", "details", "student", "course", "todos", "teacher", "grade",
        "linkNewsData", "link", "courses", "division", "EMPTY", "DETAILS_EMPTY", "cacheIcons", "order", "status", "takeOff",
    ];

    /// <summary>A copy of the answer with 1 to 3 changes at random places.</summary>
    public JsonData? Mutate(JsonData answer)
    {
        Applied.Clear();
        var current = answer;
        // Gives 1, 2 or 3, since the upper bound of Next is exclusive. Later changes work on the
        // result of earlier ones and may hit the same place again.
        int changes = 1 + random.Next(3);
        for (int i = 0; i < changes; i++)
        {
            // The nodes are counted anew for each change, because the previous one may have added
            // or removed some. A root that became null still counts as one node, so the range is
            // never empty.
            int target = random.Next(CountNodes(current));
            int countdown = target;
            // The drop flag can be ignored here: Change does not set it for the root path "$",
            // which has no parent to leave it out.
            current = Rewrite(current, "$", ref countdown, out _);
        }
        return current;
    }

    /// <summary>A copy of the answer's text with one change at a random place.</summary>
    public string MutateText(string text)
    {
        Applied.Clear();
        // The position may equal the text's length, meaning the very end. Insert and Remove accept
        // that, and Flip handles it separately.
        int at = random.Next(text.Length + 1);
        int kind = random.Next(11);
        Applied.Add($"text {kind} at {at}");
        // Only the chosen arm runs and draws further random numbers. Kinds 7 and 9 return the text
        // unchanged when it holds no fitting number or no "name" string, and kind 6 ignores the
        // text and builds a new one 200 to 319 levels deep.
        return kind switch
        {
            0 => text[..at],
            1 => text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(40))),
            2 => text.Insert(at, Pick(["{", "}", "[", "]", ",", ":", "\"", "\\", "\0", "\\u", "\\ud83d", "\\x", "1e999", "-", ".5", "nul"])),
            3 => Flip(text, at),
            4 => Pick(["\0\0", " \t\r\n", "\uFEFF", "\0 "]) + text + Pick(["\0", "\n\0\0", " ", ""]),
            5 => "<!DOCTYPE html><html><body>" + text + "</body></html>",
            6 => Deep(random.Next(2) == 0 ? '[' : '{', 200 + random.Next(120)),
            7 => ReplaceNumber(text, Pick(["1e400", "-1e400", "123456789012345678901234567890", "9223372036854775808", "2147483648", "-0", "1.0", "0.1e1", "1E2"])),
            8 => text + text,
            9 => text.Replace("\"name\":\"", "\"name\":\"" + Pick(["\\ud800", "\\udfff\\ud800", "\\u0000", "\\u202e", "\\\""]), StringComparison.Ordinal),
            _ => text.Insert(at, new string(' ', random.Next(5000))),
        };
    }

    /// <summary>
    /// Counts the node itself plus everything below it, the same set Rewrite steps through. For
    /// {"a":1,"b":[2]} that is 4: the root, a, b and the item in b.
    /// </summary>
    static int CountNodes(JsonData? node)
    {
        if (node is not { IsObject: true } and not { IsArray: true }) return 1;
        int count = 1;
        foreach (var child in node) count += CountNodes(child);
        return count;
    }

    /// <summary>Copies the tree, changing the node that the countdown reaches; <paramref name="drop"/> asks the parent to leave it out.</summary>
    JsonData? Rewrite(JsonData? node, string path, ref int countdown, out bool drop)
    {
        drop = false;
        // The test reads the countdown before lowering it, parents before children. With
        // {"a":1,"b":[2]} and a target of 3, the root, a and b take it to 0 and $.b[0] is changed.
        // Afterwards it goes negative, so no second node matches.
        if (countdown-- == 0) return Change(node, path, out drop);
        if (node is { IsObject: true })
        {
            var copy = new JsonData(JsonType.Object);
            foreach (var (key, value) in node.Pairs)
            {
                var rewritten = Rewrite(value, path + "." + key, ref countdown, out bool gone);
                // A dropped member is skipped altogether, which differs from a member whose value
                // became null.
                if (!gone) copy[key] = rewritten;
            }
            return copy;
        }
        if (node is { IsArray: true })
        {
            var copy = new JsonData(JsonType.Array);
            int index = 0;
            foreach (var item in node)
            {
                var rewritten = Rewrite(item, $"{path}[{index++}]", ref countdown, out bool gone);
                if (!gone) copy.Add(rewritten);
            }
            return copy;
        }
        return node;
    }

    /// <summary>
    /// Picks one of twelve kinds. A kind whose guard does not fit the node, such as reordering a
    /// number, falls through to the default and gives a random scalar, so scalars are more frequent
    /// than their own case suggests.
    /// </summary>
    JsonData? Change(JsonData? node, string path, out bool drop)
    {
        drop = false;
        int kind = random.Next(12);
        Applied.Add($"{path}: change {kind}");
        switch (kind)
        {
            case 0:
                drop = path != "$";
                return node;
            case 1:
                return null;
            case 2:
                return Scalar();
            case 3:
                return new JsonData(Pick(oddTexts));
            case 4:
                // Half the time the value is wrapped 1 to 3 levels deep, otherwise 1 to 240, so
                // both slight and extreme nesting occur.
                return Wrap(Copy(node), 1 + random.Next(random.Next(2) == 0 ? 3 : 240));
            case 5 when node is { IsArray: true } && node.Count > 0:
                return Reordered(node, duplicate: true);
            case 6 when node is { IsArray: true } && node.Count > 1:
                return Reordered(node, duplicate: false);
            case 7 when node is { IsArray: true }:
                return ArrayAsObject(node);
            case 8 when node is { IsObject: true }:
                var widened = Copy(node)!;
                widened[Pick(knownFields)] = Scalar();
                return widened;
            case 9 when node is { IsInt: true }:
                // The upper bound is exclusive, so the number moves by -2 to 2, and 0 leaves it as
                // it was. Small steps tend to hit neighbouring ids.
                return new JsonData(node.AsInt + random.Next(-2, 3));
            case 10 when node is { IsString: true }:
                return new JsonData(node.AsString + Pick(oddTexts));
            default:
                return Scalar();
        }
    }

    /// <summary>
    /// Values at the edges of the kinds: numbers written as text, both int limits, 2147483648 as
    /// the first value beyond int, a fraction, empty containers and null.
    /// </summary>
    JsonData? Scalar() => random.Next(16) switch
    {
        0 => new JsonData(""),
        1 => new JsonData("12"),
        2 => new JsonData(" 7 "),
        3 => new JsonData(true),
        4 => new JsonData(false),
        5 => new JsonData(0),
        6 => new JsonData(-1),
        7 => new JsonData(int.MaxValue),
        8 => new JsonData(int.MinValue),
        9 => new JsonData(2147483648L),
        10 => new JsonData(long.MaxValue),
        11 => new JsonData(1e308),
        12 => new JsonData(12.5),
        13 => new JsonData(JsonType.Object),
        14 => new JsonData(JsonType.Array),
        _ => null,
    };

    /// <summary>
    /// The array must not be empty when duplicating, since an item is picked from it; the guard in
    /// Change sees to that. The copy may land at any position, the end included.
    /// </summary>
    JsonData Reordered(JsonData array, bool duplicate)
    {
        var items = array.Select(Copy).ToList();
        if (duplicate) items.Insert(random.Next(items.Count + 1), Copy(items[random.Next(items.Count)]));
        else random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items));
        var copy = new JsonData(JsonType.Array);
        foreach (var item in items) copy.Add(item);
        return copy;
    }

    /// <summary>
    /// Turns [5,6] into {"k0":5,"k1":6}, keeping the items' order.
    /// </summary>
    static JsonData ArrayAsObject(JsonData array)
    {
        var copy = new JsonData(JsonType.Object);
        int index = 0;
        foreach (var item in array) copy["k" + (index++).ToString(CultureInfo.InvariantCulture)] = Copy(item);
        return copy;
    }

    /// <summary>
    /// Each level is an array or an object with the key "v", drawn separately. The depth has to be
    /// at least 1, or a null node would come back as null.
    /// </summary>
    JsonData Wrap(JsonData? node, int depth)
    {
        var current = node;
        for (int i = 0; i < depth; i++)
        {
            var outer = new JsonData(random.Next(2) == 0 ? JsonType.Array : JsonType.Object);
            if (outer.IsArray) outer.Add(current);
            else outer["v"] = current;
            current = outer;
        }
        return current!;
    }

    /// <summary>
    /// Containers are rebuilt at every level so the result can be changed without touching the
    /// source; scalar nodes are shared.
    /// </summary>
    static JsonData? Copy(JsonData? node)
    {
        if (node is { IsObject: true })
        {
            var copy = new JsonData(JsonType.Object);
            foreach (var (key, value) in node.Pairs) copy[key] = Copy(value);
            return copy;
        }
        if (node is { IsArray: true })
        {
            var copy = new JsonData(JsonType.Array);
            foreach (var item in node) copy.Add(Copy(item));
            return copy;
        }
        return node;
    }

    /// <summary>
    /// Flips one bit of one UTF-16 unit: bit 5 turns 'A' (0x41) into 'a' (0x61), while a high bit
    /// can give an unrelated character or half a surrogate pair.
    /// </summary>
    string Flip(string text, int at)
    {
        if (at >= text.Length) return text + "\u0080";
        char[] chars = text.ToCharArray();
        chars[at] = (char)(chars[at] ^ (1 << random.Next(16)));
        return new string(chars);
    }

    /// <summary>
    /// The brackets are balanced, so only the depth is unusual: depth 2 gives [[1]] or
    /// {"v":{"v":1}}.
    /// </summary>
    static string Deep(char open, int depth)
    {
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++) text.Append(open == '[' ? "[" : "{\"v\":");
        text.Append('1');
        for (int i = 0; i < depth; i++) text.Append(open == '[' ? ']' : '}');
        return text.ToString();
    }

    /// <summary>
    /// Replaces one run of number characters, chosen among digits that follow a colon, space,
    /// bracket or comma. In {"id":12} only the 1 qualifies, and the run to the closing brace gives
    /// {"id":1e400}. Digits inside strings qualify too, such as the 30 in "15:30".
    /// </summary>
    string ReplaceNumber(string text, string number)
    {
        var digits = new List<int>();
        for (int i = 1; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]) && text[i - 1] is ':' or ' ' or '[' or ',') digits.Add(i);
        }
        if (digits.Count == 0) return text;
        int start = digits[random.Next(digits.Count)];
        int end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '-' or '+')) end++;
        return string.Concat(text.AsSpan(0, start), number, text.AsSpan(end));
    }

    /// <summary>
    /// The array must hold at least one choice.
    /// </summary>
    string Pick(string[] choices) => choices[random.Next(choices.Length)];
}
