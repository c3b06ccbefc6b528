/*
 * Feeds damaged server answers to the readers, once per answer kind, in two ways: the first test
 * damages parsed trees, the second damages the raw text before parsing. Both go round the real
 * answers in turn, with a mutator seeded from the test and kind, and let Outcome.Of reduce a
 * reading to a string that can be compared.
 */
using Tevro.Data;
using Xunit.Abstractions;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// Real answers of the reference server, damaged many times over from a fixed seed, read the way their
/// screens read them: each reading gives whole, linked records or the conversion error, never another
/// exception, and the same input always comes to the same result.
/// </summary>
[Collection(ServerAnswersCollection.Name)]
public sealed class AnswerFuzzTests(ServerAnswers answers, ITestOutputHelper output)
{
    public static TheoryData<string> Kinds => new(AnswerReading.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DamagedTreesReadWhollyOrRaiseTheConversionErrorAndAlwaysAlike(string kind)
    {
        var mutator = new JsonMutator(FuzzBudget.For("tree " + kind));
        var seeds = answers.Of(kind).Select(text => text.ToJsonData()).ToList();
        int read = 0;
        for (int i = 0; i < FuzzBudget.Inputs; i++)
        {
            var damaged = mutator.Mutate(seeds[i % seeds.Count]!);
            // A local function, so the text is built only when asked for; it reads mutator.Applied
            // at that moment and so belongs to the current input.
            string Describe() => $"input {i}: " + Outcome.Describe(damaged, mutator.Applied);
            string first = Outcome.Of(kind, damaged, Describe);
            // The same tree is read twice, so a reading that changed its input or depended on
            // earlier state would show up here.
            Assert.True(first == Outcome.Of(kind, damaged, Describe), "two readings differ for " + Describe());
            if (!first.StartsWith(Outcome.REFUSED, StringComparison.Ordinal)) read++;
        }
        output.WriteLine($"{kind}: {FuzzBudget.Inputs} damaged trees from {seeds.Count} answers, {read} read whole (seed {FuzzBudget.Seed})");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DamagedTextsParseToNoneOrToAValueThatPrintsBackTheSame(string kind)
    {
        var mutator = new JsonMutator(FuzzBudget.For("text " + kind));
        var seeds = answers.Of(kind);
        int parsed = 0;
        for (int i = 0; i < FuzzBudget.Inputs; i++)
        {
            string text = mutator.MutateText(seeds[i % seeds.Count]);
            string Describe() => $"input {i}: {string.Join(", ", mutator.Applied)}: {(text.Length > 3000 ? text[..3000] : text)}";
            var value = text.ToJsonData();
            // Text that no longer parses is an accepted result; only what still parses is checked
            // further.
            if (value == null) continue;
            parsed++;
            string printed = value.ToJsonString();
            // Compares two printed forms, not the damaged text, whose spacing or escapes may
            // differ from the printer's.
            Assert.True(printed == printed.ToJsonData().ToJsonString(), "printing does not read back for " + Describe());
            Assert.True(printed == value.ToJsonString(prettyPrint: true).ToJsonData().ToJsonString(), "pretty printing does not read back for " + Describe());
            // The text is parsed afresh, so the tree already printed above must read like one
            // never printed.
            Assert.Equal(Outcome.Of(kind, value, Describe), Outcome.Of(kind, text.ToJsonData(), Describe));
        }
        output.WriteLine($"{kind}: {FuzzBudget.Inputs} damaged texts, {parsed} still JSON (seed {FuzzBudget.Seed})");
    }
}
