/*
 * Checks ToObject and the typed GetValue, which fill records from JSON by matching keys to field
 * names. Map parses a text and asks for a SampleRecord with null as the default, so a null result
 * means the mapping was refused. One value that does not fit, even in a nested record or list,
 * rejects the whole object instead of leaving it half filled. Keys without a field are ignored,
 * and fields without a key keep their initial values.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

public class JsonMapperTests
{
    static SampleRecord? Map(string json) => json.ToJsonData().ToObject<SampleRecord>(null);

    [Fact]
    public void MatchingKeysFillFieldsAndTheRestKeepDefaults()
    {
        // Keys match by exact case: ID and Name come last here, so a match that ignored case would
        // replace 4 with 99.
        var record = Map("""{"id":4,"name":"王","extra":"ignored","ID":99,"Name":"no"}""")!;
        Assert.Equal(4, record.id);
        Assert.Equal("王", record.name);
        Assert.Equal("unset", record.note);
        Assert.True(record.takeOff);
        Assert.Equal(Shade.Light, record.shade);
        Assert.Same(InnerRecord.EMPTY, record.inner);
        Assert.Empty(record.numbers);
        Assert.Equal(5, record.fixedValue);
    }

    /// <summary>
    /// Values are not coerced between kinds: the text 4 is no int, 1 is no bool, and the name Dark
    /// is no enum value. Null is refused for int and bool, which cannot hold it. In the row with
    /// two nested next records the bad id lies two levels down, and the outermost record is still
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"4"}""")]
    [InlineData("""{"id":null}""")]
    [InlineData("""{"id":4.5}""")]
    [InlineData("""{"id":3000000000}""")]
    [InlineData("""{"id":true}""")]
    [InlineData("""{"takeOff":null}""")]
    [InlineData("""{"takeOff":"true"}""")]
    [InlineData("""{"takeOff":1}""")]
    [InlineData("""{"name":12}""")]
    [InlineData("""{"name":{}}""")]
    [InlineData("""{"shade":"Dark"}""")]
    [InlineData("""{"inner":5}""")]
    [InlineData("""{"inner":{"order":"1"}}""")]
    [InlineData("""{"numbers":[1,"2"]}""")]
    [InlineData("""{"numbers":{"a":1}}""")]
    [InlineData("""{"items":[{"id":1},{"id":"x"}]}""")]
    [InlineData("""{"scalar":[1]}""")]
    [InlineData("""{"optional":"1"}""")]
    [InlineData("""{"next":{"next":{"id":"deep"}}}""")]
    [InlineData("""[{"id":1}]""")]
    [InlineData("\"text\"")]
    public void AValueThatDoesNotFitMakesTheWholeObjectUnreadable(string json) => Assert.Null(Map(json));

    [Fact]
    public void UnreadableObjectsGiveTheCallersDefault()
    {
        // The very instance passed in comes back, whether the JSON does not fit, is a null
        // reference or is JSON_NULL.
        var fallback = new SampleRecord();
        Assert.Same(fallback, """{"id":"4"}""".ToJsonData().ToObject(fallback));
        Assert.Same(fallback, ((JsonData?)null).ToObject(fallback));
        Assert.Same(fallback, JsonDataExtensions.JSON_NULL.ToObject(fallback));
    }

    [Fact]
    public void NullIntoTextAndReferenceFieldsGivesNone()
    {
        // An explicit null overwrites the initial value, unlike a missing key: note ends as null
        // here, not as unset.
        var record = Map("""{"name":null,"note":null,"inner":null,"numbers":null,"items":null,"link":null,"scalar":null,"optional":null}""")!;
        Assert.Null(record.name);
        Assert.Null(record.note);
        Assert.Null(record.inner);
        Assert.Null(record.numbers);
        Assert.Null(record.items);
        Assert.Null(record.link);
        Assert.Null(record.scalar);
        Assert.Null(record.optional);
    }

    [Fact]
    public void NestedRecordsArraysAndListsAreFilledWithInheritedFields()
    {
        var record = Map("""
            {"inner":{"id":7,"name":"n","order":2},"numbers":[5,3],"words":["a","b"],
             "items":[{"id":1,"order":1},{"id":2}],"itemArray":[{"name":"x"}],
             "next":{"id":8,"next":{"id":9}},"big":3000000000,"ratio":2,"optional":6,"shade":2}
            """)!;
        Assert.Equal((7, "n", 2), (record.inner.id, record.inner.name, record.inner.order));
        // The field starts out holding the shared EMPTY, so the mapper must put a new record
        // there; filling the existing one would change the default of the other records.
        Assert.NotSame(InnerRecord.EMPTY, record.inner);
        Assert.Equal([5, 3], record.numbers);
        Assert.Equal(["a", "b"], record.words);
        // The second item has no order key and so keeps the initial -1.
        Assert.Equal([(1, 1), (2, -1)], record.items.Select(i => (i.id, i.order)));
        Assert.Equal("x", Assert.Single(record.itemArray).name);
        Assert.Equal(9, record.next!.next!.id);
        Assert.Equal(3000000000L, record.big);
        // A whole JSON number is accepted for a double field, although 4.5 is refused for an int.
        Assert.Equal(2.0, record.ratio);
        Assert.Equal(6, record.optional);
        Assert.Equal(Shade.Dark, record.shade);
    }

    /// <summary>
    /// The number is not checked against the members of Shade, so 9 is kept as it is.
    /// </summary>
    [Fact]
    public void AnEnumTakesTheNumberEvenWithoutAMember() =>
        Assert.Equal((Shade)9, Map("""{"shade":9}""")!.shade);

    /// <summary>
    /// Both fields get the same JSON value: link keeps it as JsonData with its kind in Type, while
    /// scalar receives the plain .NET value.
    /// </summary>
    [Theory]
    [InlineData("7", JsonType.Int, 7)]
    [InlineData("\"https://x\"", JsonType.String, "https://x")]
    [InlineData("true", JsonType.Boolean, true)]
    [InlineData("1.5", JsonType.Double, 1.5)]
    public void AnyScalarGoesUnchangedIntoAScalarField(string value, JsonType type, object plain)
    {
        var record = Map($$"""{"link":{{value}},"scalar":{{value}}}""")!;
        Assert.Equal(type, record.link!.Type);
        Assert.Equal(plain, record.scalar);
    }

    [Fact]
    public void TypedGetValueConvertsArraysAndRecords()
    {
        var data = """{"todosId":[5,3],"names":["a"],"inner":{"id":1},"items":[{"id":2}],"bad":[1,"x"],"none":null}""".ToJsonData();
        Assert.Equal([5, 3], data.GetValue<int[]?>("todosId", null)!);
        Assert.Equal(["a"], data.GetValue<string[]?>("names", null)!);
        Assert.Equal(1, data.GetValue<InnerRecord?>("inner", null)!.id);
        Assert.Equal(2, Assert.Single(data.GetValue<List<InnerRecord>?>("items", null)!).id);
        // The fallback is returned for an element that does not fit, a missing key, texts asked
        // for as ints, and a receiver that is JSON_NULL or an array. A null that is present is
        // different: it gives null.
        int[] fallback = [0];
        Assert.Same(fallback, data.GetValue("bad", fallback));
        Assert.Same(fallback, data.GetValue("missing", fallback));
        Assert.Same(fallback, data.GetValue("names", fallback));
        Assert.Null(data.GetValue("none", fallback));
        Assert.Same(fallback, JsonDataExtensions.JSON_NULL.GetValue("todosId", fallback));
        Assert.Same(fallback, data!["todosId"]!.GetValue("x", fallback));
    }

    [Fact]
    public void EachMappingMakesANewRecord()
    {
        var data = """{"id":1}""".ToJsonData();
        // Mapping the same parsed data twice must not hand out one shared record, or editing one
        // result would change the other.
        Assert.NotSame(data.ToObject<InnerRecord>(null), data.ToObject<InnerRecord>(null));
    }
}
