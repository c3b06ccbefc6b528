/*
 * Checks how ToJsonString prints JsonData, parsed or built in code. A null reference gives empty
 * text while JSON_NULL prints as null, and parsing the output and printing it again must not
 * change it.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

public class ToJsonStringTests
{
    [Fact]
    public void NoneGivesEmptyText() => Assert.Equal("", ((JsonData?)null).ToJsonString());

    [Fact]
    public void TheMissingValuePrintsAsNull() => Assert.Equal("null", JsonDataExtensions.JSON_NULL.ToJsonString());

    [Theory]
    [InlineData("{\"a\":[1,2.5,-3000000000],\"b\":{\"c\":\"d\"},\"e\":true}")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("\"text\"")]
    [InlineData("0.1")]
    public void PrintingAndParsingAgainGivesTheSameText(string json) =>
        Assert.Equal(json, json.ToJsonData()!.ToJsonString().ToJsonData()!.ToJsonString());

    [Fact]
    public void PrettyPrintIndentsAndCompactDoesNotAfterIt()
    {
        var data = "{\"a\":{\"b\":1}}".ToJsonData();
        string pretty = data.ToJsonString(prettyPrint: true);
        Assert.Contains("\n", pretty);
        Assert.Equal(pretty.Trim(), pretty);
        // Printing compactly after a pretty print shows that the indentation asked for in one call
        // does not carry over to the next.
        Assert.Equal("{\"a\":{\"b\":1}}", data.ToJsonString());
    }

    [Fact]
    public void ValuesBuiltInCodePrint()
    {
        // The nested initialisers call Add, with a key and a value for the object and with a value
        // alone for the array.
        var data = new JsonData(JsonType.Object) { { "id", 3 }, { "tags", new JsonData(JsonType.Array) { "x", 2L, 0.5, false, null } } };
        Assert.Equal("{\"id\":3,\"tags\":[\"x\",2,0.5,false,null]}", data.ToJsonString());
    }
}
