/*
 * Runs a table of damages with expected verdicts against the server answers of each row's kind.
 * For a row, Places finds the spots its dotted path names, Damage changes one of them in a freshly
 * parsed answer, and Outcome turns the reading into text that is judged against the verdict. One
 * spot is damaged at a time, so a failure points to a single place. A row that fits nowhere fails
 * as well.
 */
using Tevro.Data;
using Xunit.Abstractions;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// Damage whose verdict the conversion rules fix, applied at every place it fits in every real answer
/// of its kind: a missing required part or a link to nothing refuses the whole answer, a lenient part
/// is left out quietly, and a change the rules ignore leaves the reading exactly as it was.
/// </summary>
[Collection(ServerAnswersCollection.Name)]
public sealed class KnownDamageTests(ServerAnswers answers, ITestOutputHelper output)
{
    /// <summary>
    /// Verdict names for the table. READ asks only that the answer is not refused, while SAME asks
    /// for exactly the text of the undamaged reading. REFUSED here is not Outcome.REFUSED, which is
    /// the prefix of an outcome's text.
    /// </summary>
    public const string REFUSED = "refused", READ = "read", SAME = "same";

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // Required parts and links.
        { "board", "courses.*.time", "drop", REFUSED },
        { "board", "courses.*.time", "null", REFUSED },
        { "board", "courses.*.todosId", "drop", REFUSED },
        { "board", "courses.*.todosId.*", "unknown", REFUSED },
        { "board", "courses.*.gradeId", "unknown", REFUSED },
        { "board", "students.*.parentId", "unknown", REFUSED },
        { "board", "students.*.id", "drop", REFUSED },
        { "board", "students.*.id", "text", REFUSED },
        { "board", "todos.*.todos", "drop", REFUSED },
        { "board", "todos.*.studentId", "unknown", REFUSED },
        { "board", "todos.*.todos.*.id", "unknown", REFUSED },
        { "board", "todos.*.takeOff", "text", REFUSED },
        { "board", "todos.*", "duplicate", REFUSED },
        { "board", "grades", "drop", REFUSED },
        { "board", "todoDetails", "null", REFUSED },
        { "students", "students.*.coursesId.*", "unknown", REFUSED },
        { "courses", "teachers.*.divisionId", "unknown", REFUSED },
        { "carousels", "carousels.*.linkNewsData", "text", REFUSED },
        { "carousels", "carousels.*.link", "object", REFUSED },
        // Lenient parts.
        { "board", "courses.*.teacherId", "drop", SAME },
        { "board", "courses.*.time.end", "drop", READ },
        { "board", "students.*.coursesId", "drop", SAME },
        { "board", "todos.*.takeOff", "drop", READ },
        { "board", "todos.*.todos.*.order", "drop", READ },
        { "board", "todos.*.todos.*.time", "drop", READ },
        { "board", "todos.*.todos.*.status", "unknown", READ },
        { "students", "students.*.coursesId", "text", READ },
        { "courses", "courses.*.teacherId", "unknown", READ },
        // Changes the rules do not see.
        { "board", "*", "extra", SAME },
        { "board", "todos.*", "extra", SAME },
        { "board", "grades", "object", SAME },
        { "board", "todos", "object", SAME },
        { "board", "students.*.gradeId", "text", SAME },
        { "board", "todos.*.todos", "object", SAME },
        { "courses", "courses", "object", SAME },
        { "news", "news.*", "extra", SAME },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamageWithAKnownVerdictGetsItWhereverItFits(string kind, string place, string damage, string verdict)
    {
        // Counts damaged answers over the whole kind, so a misspelt place cannot pass by testing
        // nothing.
        int applied = 0;
        foreach (string text in answers.Of(kind))
        {
            var answer = text.ToJsonData();
            // The reading of the undamaged answer, taken once per answer as the measure for SAME.
            string intact = Outcome.Of(kind, answer, () => text);
            int matches = Places(answer, place.Split('.'), 0).Count();
            for (int n = 0; n < matches; n++)
            {
                // Parsed again for each spot because Damage changes the tree in place; reusing it
                // would pile up the damage. The same text gives the places in the same order, so
                // the n-th one is the same spot each time.
                var damaged = text.ToJsonData();
                var (parent, key) = Places(damaged, place.Split('.'), 0).ElementAt(n);
                Damage(parent, key, damage);
                string outcome = Outcome.Of(kind, damaged, () => damaged.ToJsonString());
                string where = $"{place} #{n} of {text[..Math.Min(200, text.Length)]}";
                switch (verdict)
                {
                    // The prefix has to be Outcome.REFUSED. Exceptions that Outcome does not turn
                    // into text, including failed checks of the records, have already failed the
                    // test before this point.
                    case REFUSED: Assert.True(outcome.StartsWith(Outcome.REFUSED, StringComparison.Ordinal), $"not refused at {where}: {outcome[..Math.Min(300, outcome.Length)]}"); break;
                    case READ: Assert.False(outcome.StartsWith(Outcome.REFUSED, StringComparison.Ordinal), $"refused at {where}: {outcome}"); break;
                    default: Assert.True(intact == outcome, $"reading changed at {where}"); break;
                }
                applied++;
            }
        }
        Assert.True(applied > 0, $"{place} fits nowhere in the {kind} answers");
        output.WriteLine($"{kind} {place} {damage}: {applied} answers");
    }

    /// <summary>The (container, key) pairs a dotted place names; "*" is every member or item, a lone "*" the answer's own members.</summary>
    static IEnumerable<(JsonData parent, string key)> Places(JsonData? node, string[] steps, int at)
    {
        // A scalar or null has no members, so a path that leads through one gives no places.
        if (node is not ({ IsObject: true } or { IsArray: true })) yield break;
        // Array items get their index as a text key, so objects and arrays share one path syntax.
        // The list also detaches the walk from the container.
        var keys = node.IsObject ? node.Keys.ToList() : Enumerable.Range(0, node.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Only members that exist match. In {"courses":[{"time":1},{"id":2}]} the place
        // courses.*.time gives one pair, the first course with the key "time"; the second course
        // is passed over.
        foreach (string key in keys.Where(k => steps[at] == "*" || k == steps[at]))
        {
            if (at == steps.Length - 1)
                yield return (node, key);
            else
                foreach (var place in Places(Child(node, key), steps, at + 1)) yield return place;
        }
    }

    /// <summary>
    /// Undoes the text form of the index that Places gives to array items.
    /// </summary>
    static JsonData? Child(JsonData node, string key) => node.IsObject ? node[key] : node[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>
    /// Changes the parent itself, so callers hand in a tree they can spoil. "unknown" writes an id
    /// the link rows expect no record to have, and "text" turns a number such as 3 into the string
    /// "3".
    /// </summary>
    static void Damage(JsonData parent, string key, string damage)
    {
        var value = Child(parent, key);
        var replacement = damage switch
        {
            "null" => null,
            "unknown" => new JsonData(987654),
            "text" => new JsonData(value.ToStringOrDefault("x")),
            "extra" => Extra(value),
            "object" => AsObject(value),
            _ => value,
        };
        if (damage == "drop")
        {
            if (parent.IsObject) parent.Remove(key);
            else throw new ArgumentException("items are not dropped");
        }
        else if (damage == "duplicate")
        {
            // Appends to the end, so the parent must be an array. The clone keeps the two entries
            // from being one shared node.
            parent.Add(Clone(value));
        }
        else if (parent.IsObject)
        {
            parent[key] = replacement;
        }
        else
        {
            parent[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)] = replacement;
        }
    }

    /// <summary>
    /// Adds a key with a nested object to a copy of the value. A value that is no object is
    /// returned unchanged.
    /// </summary>
    static JsonData? Extra(JsonData? value)
    {
        if (value is not { IsObject: true }) return value;
        var copy = Clone(value)!;
        copy["extraKey"] = """{ "id": "x", "todos": null, "n": [1, 2.5, true] }""".ToJsonData();
        return copy;
    }

    /// <summary>
    /// Turns [a, b] into {"key 0": a, "key 1": b}, keeping the order that a SAME verdict relies on.
    /// A value that is no array becomes an empty object.
    /// </summary>
    static JsonData AsObject(JsonData? value)
    {
        if (value is not { IsArray: true }) return new JsonData(JsonType.Object);
        var copy = new JsonData(JsonType.Object);
        int n = 0;
        foreach (var item in value) copy["key " + n++] = Clone(item);
        return copy;
    }

    /// <summary>
    /// Copies through JSON text, which gives a tree with no nodes in common with the source.
    /// </summary>
    static JsonData? Clone(JsonData? value) => value == null ? null : value.ToJsonString().ToJsonData();
}
