using System.Reflection;
using Tevro.Data;
using Xunit.Abstractions;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// Every JSON helper asked about every value of damaged answers. Absent keys and values of another kind
/// give the caller's default and the mapper gives none for what it cannot read, so nothing raises there;
/// a key looked up in a value that is no object raises, as it must, and only the helpers' own error.
/// </summary>
[Collection(ServerAnswersCollection.Name)]
public sealed class HelperFuzzTests(ServerAnswers answers, ITestOutputHelper output)
{
    /// <summary>Every record class, and the arrays and lists the screens read with the typed lookup.</summary>
    static readonly System.Type[] targets =
    [
        .. typeof(Tevro.Data.Data).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Tevro.Data.Data)) && !t.IsAbstract)
            .OrderBy(t => t.FullName, StringComparer.Ordinal),
        typeof(int[]), typeof(string[]), typeof(List<StudentTodoDetailData>), typeof(CourseData[]),
    ];

    static readonly MethodInfo typedGetValue = typeof(JsonDataExtensions).GetMethods()
        .Single(m => m.Name == nameof(JsonDataExtensions.GetValue) && m.IsGenericMethod);

    static readonly MethodInfo toObject = typeof(JsonDataExtensions).GetMethod(nameof(JsonDataExtensions.ToObject))!;

    [Fact]
    public void EveryHelperAnswersEveryValueOfDamagedAnswers()
    {
        var mutator = new JsonMutator(FuzzBudget.For("helpers"));
        var seeds = answers.All.Select(text => text.ToJsonData()!).ToList();
        int inputs = FuzzBudget.Inputs / 3, values = 0;
        for (int i = 0; i < inputs; i++)
        {
            var damaged = mutator.Mutate(seeds[i % seeds.Count]);
            var all = new List<JsonData?>();
            Collect(damaged, all);
            // A long answer is sampled, so that each input costs about the same.
            foreach (var value in all.Count > 60 ? all.Where((_, n) => n % (all.Count / 60) == 0) : all)
            {
                values++;
                string first = Ask(value), again = Ask(value);
                Assert.True(first == again, $"input {i}: two askings differ for {value.ToJsonString()}");
            }
        }
        output.WriteLine($"helpers: {inputs} damaged answers, {values} values asked (seed {FuzzBudget.Seed})");
    }

    static void Collect(JsonData? value, List<JsonData?> all)
    {
        all.Add(value);
        if (value is { IsObject: true } or { IsArray: true })
            foreach (var child in value) Collect(child, all);
    }

    /// <summary>Every helper's answer about one value, as text.</summary>
    static string Ask(JsonData? value)
    {
        var answers = new List<string?>
        {
            value.IsNull().ToString(), value.IsSuccess().ToString(), value.ToStringOrNull(), value.ToStringOrDefault("d"), value.ToJsonString(),
            value.ToJsonString(prettyPrint: true).ToJsonData().ToJsonString(),
        };
        foreach (var type in targets)
            answers.Add(RecordDump.Of(Invoke(toObject.MakeGenericMethod(type), value, null)));
        var keys = value is { IsObject: true } ? value.Keys.Append("absent").ToList() : ["id", "absent"];
        foreach (string key in keys)
        {
            if (value is { IsObject: true } || value.IsNull())
                answers.Add(value.GetValue(key).ToJsonString());
            else
                AssertLookupRaises(() => value.GetValue(key), value);
            foreach (var type in targets)
                answers.Add(RecordDump.Of(Invoke(typedGetValue.MakeGenericMethod(type), value, key, null)));
            if (value is { IsObject: true })
            {
                answers.Add(value.GetString(key, "d"));
                answers.Add(value.GetInt(key, -7).ToString(System.Globalization.CultureInfo.InvariantCulture));
                answers.Add(value.GetBoolean(key, true).ToString());
            }
            else
            {
                AssertLookupRaises(() => value.GetString(key, "d"), value);
                AssertLookupRaises(() => value.GetInt(key, -7), value);
                AssertLookupRaises(() => value.GetBoolean(key, true), value);
            }
        }
        return string.Join("\u0001", answers);
    }

    static object? Invoke(MethodInfo method, params object?[] arguments)
    {
        try
        {
            return method.Invoke(null, arguments);
        }
        catch (TargetInvocationException error) when (error.InnerException != null)
        {
            throw new Xunit.Sdk.XunitException($"{method} raised for {((JsonData?)arguments[0]).ToJsonString()}: {error.InnerException}");
        }
    }

    static void AssertLookupRaises(Func<object?> lookup, JsonData? value)
    {
        var error = Record.Exception(lookup);
        Assert.True(error is InvalidOperationException or ArgumentNullException,
            $"a key looked up in {value.ToJsonString()} gave {error?.GetType().Name ?? "no error"}");
    }
}
