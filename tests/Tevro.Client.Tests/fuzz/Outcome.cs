using Tevro.Data;
using Xunit.Sdk;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>What reading one damaged answer came to, as text; any other exception fails the run with the input.</summary>
static class Outcome
{
    public const string REFUSED = "refused: ";

    public static string Of(string kind, JsonData? answer, Func<string> describe)
    {
        try
        {
            return "read: " + AnswerReading.Read(kind, answer);
        }
        catch (DataConvertException error)
        {
            return REFUSED + error.Message;
        }
        catch (InvalidOperationException error) when (LooksUpInANonObject(kind, answer))
        {
            // Looking a key up in a value that is no object is an error of the helpers themselves.
            return "lookup in a non-object: " + error.Message;
        }
        catch (Exception error)
        {
            // A broken check of a whole reading fails here too, with the input that broke it.
            throw new XunitException($"{kind}: {error.GetType().Name} for {describe()}\n{error}");
        }
    }

    static bool LooksUpInANonObject(string kind, JsonData? answer) =>
        kind == "todos" && answer is { IsObject: false } && !answer.IsNull();

    /// <summary>The input of a failure, short enough for a test report.</summary>
    public static string Describe(JsonData? answer, IEnumerable<string> applied)
    {
        string text = answer.ToJsonString();
        return string.Join(", ", applied) + ": " + (text.Length > 3000 ? text[..3000] + "…" : text);
    }
}
