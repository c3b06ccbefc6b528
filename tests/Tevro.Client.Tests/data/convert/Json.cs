/*
 * Turns a test's fixture text into JsonData and throws ArgumentException, quoting the text, when
 * that yields null.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Convert;

static class Json
{
    public static JsonData Parse(string text) =>
        text.ToJsonData() ?? throw new ArgumentException("fixture is not JSON: " + text);
}
