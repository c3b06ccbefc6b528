/*
 * Checks how ToJsonData turns text into JsonData and what the parsed value keeps. Text that cannot
 * be read, or that holds just null, gives a null reference instead of an exception. The later
 * tests edit a parsed object or print it with ToJsonString, so member order and escapes are
 * checked together with the parser.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

public class ToJsonDataTests
{
    /// <summary>
    /// Parsing is strict and covers the whole text: a trailing comma, single quotes or a second
    /// value after the first refuses everything. The number 1e400 is beyond the range of a double,
    /// and the last two rows hold half of a surrogate pair, once in a value and once in a key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   \t\r\n ")]
    [InlineData("null")]
    [InlineData("  null  ")]
    [InlineData("\0\0")]
    [InlineData("{\"a\":")]
    [InlineData("{\"a\":1} {}")]
    [InlineData("{'a':1}")]
    [InlineData("[1,]")]
    [InlineData("<html><body>portal</body></html>")]
    [InlineData("1e400")]
    [InlineData("{\"a\":\"\\ud83d\"}")]
    [InlineData("{\"\\udc00\":1}")]
    public void TextsThatHoldNoValueGiveNone(string? text) => Assert.Null(text.ToJsonData());

    [Fact]
    public void NulPaddingAndWhiteSpaceAroundTheJsonAreIgnored()
    {
        var data = "\0\0 \n{\"success\":true}\r\n\0".ToJsonData();
        Assert.NotNull(data);
        Assert.True(data.GetBoolean("success", false));
    }

    /// <summary>
    /// Whole numbers take the smallest kind that holds them: 2147483648 is one above the int range
    /// and becomes Long, 9223372036854775808 is one above the long range and becomes Double. A
    /// decimal point or an exponent gives Double even for a whole value, as in 1.0 and 2e3.
    /// </summary>
    [Theory]
    [InlineData("7", JsonType.Int)]
    [InlineData("-2147483648", JsonType.Int)]
    [InlineData("2147483648", JsonType.Long)]
    [InlineData("-9223372036854775808", JsonType.Long)]
    [InlineData("9223372036854775808", JsonType.Double)]
    [InlineData("1.0", JsonType.Double)]
    [InlineData("2e3", JsonType.Double)]
    [InlineData("\"7\"", JsonType.String)]
    [InlineData("true", JsonType.Boolean)]
    [InlineData("{}", JsonType.Object)]
    [InlineData("[]", JsonType.Array)]
    public void NumbersKeepTheirKindApart(string text, JsonType expected) =>
        Assert.Equal(expected, text.ToJsonData()!.Type);

    [Fact]
    public void ObjectsKeepInsertionOrderAndNullMembersArePresent()
    {
        var data = "{\"z\":1,\"a\":null,\"m\":[1,\"x\",null,{\"k\":false}]}".ToJsonData()!;
        Assert.Equal(["z", "a", "m"], data.Keys);
        Assert.True(data.ContainsKey("a"));
        Assert.Null(data["a"]);
        Assert.Equal("{\"z\":1,\"a\":null,\"m\":[1,\"x\",null,{\"k\":false}]}", data.ToJsonString());
    }

    [Fact]
    public void EscapesAreDecodedAndChineseIsPrintedAsIs()
    {
        var data = "{\"name\":\"\\u738b\\u5c0f\\u660e\",\"quote\":\"a\\\"b\\\\c\\n\"}".ToJsonData()!;
        Assert.Equal("王小明", data.GetString("name", null));
        Assert.Equal("a\"b\\c\n", data.GetString("quote", null));
        Assert.Equal("{\"name\":\"王小明\",\"quote\":\"a\\\"b\\\\c\\n\"}", data.ToJsonString());
    }

    [Fact]
    public void LargeObjectsKeepOrderThroughLookupsReplacementsAndRemovals()
    {
        string text = "{" + string.Join(",", Enumerable.Range(0, 20).Select(i => $"\"k{i}\":{i}")) + "}";
        var data = text.ToJsonData()!;
        Assert.Equal(13, data.GetInt("k13", -1));
        data["k3"] = "replaced";
        data["new"] = true;
        // Removing the first key moves the others forward, so finding k19 afterwards shows that
        // lookups still reach the right member.
        Assert.True(data.Remove("k0"));
        Assert.False(data.Remove("k0"));
        Assert.Equal(-1, data.GetInt("k0", -1));
        Assert.Equal(19, data.GetInt("k19", -1));
        // The replaced k3 keeps its place between k2 and k4, while the added key goes to the end.
        Assert.Equal(["k1", "k2", "k3", "k4"], data.Keys.Take(4));
        Assert.Equal("new", data.Keys.Last());
        Assert.Equal("replaced", data.GetString("k3", null));
        // Add refuses a key that exists, whereas the indexer above replaces its value.
        Assert.Throws<ArgumentException>(() => data.Add("k5", 1));
    }

    [Fact]
    public void ARepeatedKeyKeepsItsFirstPlaceAndTheLastValue()
    {
        var data = "{\"a\":1,\"b\":2,\"a\":3}".ToJsonData()!;
        Assert.Equal("{\"a\":3,\"b\":2}", data.ToJsonString());
    }

    [Fact]
    public void EscapedKeysAreDecoded() =>
        Assert.Equal(1, "{\"\\u0069d\":1}".ToJsonData().GetInt("id", -1));
}
