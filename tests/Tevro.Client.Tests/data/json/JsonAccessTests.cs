/*
 * Checks the keyed readers of JsonData and the null-like helpers against one parsed answer that
 * holds many kinds of value. The typed readers take a default for keys that are missing or null,
 * yet throw when the receiver itself is not an object. The untyped GetValue is more lenient: it
 * gives JSON_NULL for a missing key and accepts null-like receivers, so lookups can be chained.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

public class JsonAccessTests
{
    const string Answer = """
        {"digits":"7","padded":" 12 ","negative":"-3","mixed":"7a","flag":true,"real":7.5,"whole":12.0,
         "int":42,"minus":-5,"huge":3000000000,"none":null,"text":"x","empty":"",
         "upper":"TRUE","spaced":" false ","one":1,"oneText":"1","obj":{"k":1},"arr":[1]}
        """;

    /// <summary>
    /// Parsed once and shared by the tests, which only read it; a test that wrote to it would
    /// change what the others see.
    /// </summary>
    static readonly JsonData data = Answer.ToJsonData()!;

    /// <summary>
    /// The default is -1, so a row expecting -1 shows a fallback: 7.5 is not truncated, 3000000000
    /// exceeds an int, and 7a is not cut to 7.
    /// </summary>
    [Theory]
    [InlineData("int", 42)]
    [InlineData("digits", 7)]
    [InlineData("padded", 12)]
    [InlineData("negative", -3)]
    [InlineData("mixed", -1)]
    [InlineData("flag", -1)]
    [InlineData("real", -1)]
    [InlineData("huge", -1)]
    [InlineData("none", -1)]
    [InlineData("missing", -1)]
    [InlineData("empty", -1)]
    [InlineData("obj", -1)]
    public void GetIntReadsNumbersAndDecimalTexts(string key, int expected) =>
        Assert.Equal(expected, data.GetInt(key, -1));

    /// <summary>
    /// A null or missing value gives the default; an empty text does not. Booleans take the .NET
    /// form True, and objects print as compact JSON.
    /// </summary>
    [Theory]
    [InlineData("int", "42")]
    [InlineData("minus", "-5")]
    [InlineData("huge", "3000000000")]
    [InlineData("flag", "True")]
    [InlineData("text", "x")]
    [InlineData("empty", "")]
    [InlineData("none", "default")]
    [InlineData("missing", "default")]
    [InlineData("obj", "{\"k\":1}")]
    public void GetStringGivesTheTextForm(string key, string expected) =>
        Assert.Equal(expected, data.GetString(key, "default"));

    /// <summary>
    /// The first three rows expect the opposite of their default, which proves the value was read;
    /// the others get the default back.
    /// </summary>
    [Theory]
    [InlineData("flag", false, true)]
    [InlineData("upper", false, true)]
    [InlineData("spaced", true, false)]
    [InlineData("one", false, false)]
    [InlineData("oneText", true, true)]
    [InlineData("none", true, true)]
    [InlineData("missing", true, true)]
    [InlineData("text", false, false)]
    public void GetBooleanReadsBooleansAndTheirTexts(string key, bool defaultValue, bool expected) =>
        Assert.Equal(expected, data.GetBoolean(key, defaultValue));

    [Fact]
    public void GetValueThroughMissingKeysEndsInTheMissingValue()
    {
        var end = data.GetValue("nothing").GetValue("deeper");
        Assert.Same(JsonDataExtensions.JSON_NULL, end);
        Assert.True(end.IsNull());
        Assert.Throws<InvalidOperationException>(() => end.GetString("x", "d"));
    }

    [Fact]
    public void GetValueGivesNoneForAJsonNullAndTheValueOtherwise()
    {
        // A present null comes back as a null reference, whereas a missing key gives JSON_NULL, so
        // the two can be told apart.
        Assert.Null(data.GetValue("none"));
        Assert.Equal(1, data.GetValue("obj").GetInt("k", 0));
    }

    public static TheoryData<JsonData?> NotObjects => new() { null, JsonDataExtensions.JSON_NULL, data["arr"], data["text"], data["int"] };

    [Theory]
    [MemberData(nameof(NotObjects))]
    public void LookingUpAKeyInSomethingThatIsNotAnObjectIsAnError(JsonData? notAnObject)
    {
        // ThrowsAny leaves the exception type open, because the receivers range from a null
        // reference to an array and scalars.
        Assert.ThrowsAny<Exception>(() => notAnObject.GetString("k", "d"));
        Assert.ThrowsAny<Exception>(() => notAnObject.GetInt("k", 0));
        Assert.ThrowsAny<Exception>(() => notAnObject.GetBoolean("k", false));
    }

    [Fact]
    public void GetValueIsAnErrorOnlyOnNonObjectsThatAreNotNullLike()
    {
        Assert.Throws<InvalidOperationException>(() => data["arr"].GetValue("k"));
        Assert.Same(JsonDataExtensions.JSON_NULL, ((JsonData?)null).GetValue("k"));
    }

    [Theory]
    [InlineData("none", true, "fallback")]
    [InlineData("empty", false, "")]
    [InlineData("int", false, "42")]
    public void NullLikeValuesAndTheirTextForms(string key, bool nullLike, string text)
    {
        // The empty text is a real value: it stays empty and is not replaced by the fallback.
        var value = data.GetValue(key);
        Assert.Equal(nullLike, value.IsNull());
        Assert.Equal(text, value.ToStringOrDefault("fallback"));
        Assert.Equal(nullLike ? null : text, value.ToStringOrNull());
    }

    [Fact]
    public void TheMissingValueIsNullLikeAndNeitherObjectNorArray()
    {
        var missing = JsonDataExtensions.JSON_NULL;
        Assert.True(missing.IsNull());
        Assert.False(missing.IsObject);
        Assert.False(missing.IsArray);
        Assert.Null(missing.ToString());
    }
}
