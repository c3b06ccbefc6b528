/*
 * Checks the Http helpers that work without an exchange, so no loopback server is started. They
 * cover the tests for empty and HTML text, the overlap of validation flags, the building of
 * queries and forms from a map, and the conditional raising of an event. The map helpers share two
 * rules: entries keep their insertion order, and null values are left out.
 */
using Net;

namespace Tevro.Client.Tests.Net;

public class HttpTextRulesTests
{
    /// <summary>
    /// Text of nothing but white space counts as empty, but the word null must stand alone: " null
    /// " is not trimmed before it is compared.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" \t\r\n", true)]
    [InlineData("null", true)]
    [InlineData("NuLL", true)]
    [InlineData(" null ", false)]
    [InlineData("{}", false)]
    [InlineData("0", false)]
    public void IsNullOrEmpty(string? text, bool expected) => Assert.Equal(expected, Http.IsNullOrEmpty(text));

    /// <summary>
    /// Only the start of the text counts, in any letter case. One leading space or line break is
    /// enough to make the answer false.
    /// </summary>
    [Theory]
    [InlineData("<html><body/></html>", true)]
    [InlineData("<HTML>", true)]
    [InlineData("<!DOCTYPE html><html>", true)]
    [InlineData("<!doctype HTML>", true)]
    [InlineData(" <html>", false)]
    [InlineData("\n<!doctype html>", false)]
    [InlineData("<htm", false)]
    [InlineData("{\"html\":\"<html>\"}", false)]
    [InlineData(null, false)]
    public void IsHtmlLooksAtTheVeryFirstCharacter(string? text, bool expected) => Assert.Equal(expected, Http.IsHtml(text));

    /// <summary>
    /// One shared bit is enough. All contains both other flags, while None has no bit to share.
    /// </summary>
    [Theory]
    [InlineData(ValidateType.All, ValidateType.NotNull, true)]
    [InlineData(ValidateType.All, ValidateType.LengthNotZero, true)]
    [InlineData(ValidateType.NotNull, ValidateType.LengthNotZero, false)]
    [InlineData(ValidateType.None, ValidateType.All, false)]
    [InlineData(ValidateType.LengthNotZero, ValidateType.LengthNotZero, true)]
    public void HasValidateTypeIsTrueWhenFlagsOverlap(ValidateType a, ValidateType b, bool expected) =>
        Assert.Equal(expected, Http.HasValidateType(a, b));

    /// <summary>
    /// Each pair ends in an ampersand, including the last. The value a&amp;b=c#d+e%f becomes
    /// a%26b%3Dc%23d%2Be%25f, while spaces, colons and Chinese characters stay as they are.
    /// </summary>
    public static TheoryData<(string, object?)[], string> Queries => new()
    {
        { [], "" },
        { [("year", 2022), ("month", 3)], "year=2022&month=3&" },
        { [("b", true), ("c", false), ("skip", null), ("n", -7)], "b=True&c=False&n=-7&" },
        { [("z", "last"), ("a", "first")], "z=last&a=first&" },
        { [("date", "2022-03-05"), ("time", "15:30"), ("name", "王 小明")], "date=2022-03-05&time=15:30&name=王 小明&" },
        { [("q", "a&b=c#d+e%f")], "q=a%26b%3Dc%23d%2Be%25f&" },
        { [("big", 3000000000L), ("ratio", 1.5)], "big=3000000000&ratio=1.5&" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void ToQueryStringKeepsMapOrderAndTheTrailingAmpersand((string, object?)[] entries, string expected)
    {
        // An ordered map is needed because the expected text depends on insertion order: z comes
        // before a.
        var map = new OrderedDictionary<string, object?>();
        foreach (var (name, value) in entries) map.Add(name, value);
        Assert.Equal(expected, Http.ToQueryString(map));
    }

    [Fact]
    public void ToQueryStringOfNoMapIsEmpty() => Assert.Equal("", Http.ToQueryString(null));

    [Fact]
    public void ForEachSkipsAbsentValuesAndKeepsOrder()
    {
        var seen = new List<string>();
        Http.ForEach(new OrderedDictionary<string, object?> { ["b"] = 1, ["gone"] = null, ["a"] = "x" }, (name, value) => seen.Add($"{name}:{value}"));
        Assert.Equal(["b:1", "a:x"], seen);
        // The callback throws if it is ever called, so finishing quietly proves that a null map is
        // skipped.
        Http.ForEach(null, (_, _) => throw new InvalidOperationException());
    }

    [Fact]
    public async Task ToFormDataEncodesTextFieldsAsAUrlEncodedForm()
    {
        Assert.Null(Http.ToFormData(null));
        using var form = Http.ToFormData(new OrderedDictionary<string, object?>
        {
            ["studentId"] = 12, ["gone"] = null, ["takeOff"] = false, ["note"] = "a b&c",
        })!;
        Assert.Equal("application/x-www-form-urlencoded", form.Headers.ContentType!.MediaType);
        // Form encoding differs from the query text: a space turns into a plus sign, and there is
        // no trailing ampersand.
        Assert.Equal("studentId=12&takeOff=False&note=a+b%26c", await form.ReadAsStringAsync());
    }

    [Fact]
    public void ToFormDataWithAFileIsMultipart()
    {
        // A single HttpFile value switches the whole form to multipart, the plain id field
        // included.
        using var form = Http.ToFormData(new OrderedDictionary<string, object?>
        {
            ["id"] = 1, ["photo"] = new HttpFile([1, 2, 3], "p.png", "image/png"),
        })!;
        Assert.Equal("multipart/form-data", form.Headers.ContentType!.MediaType);
    }

    [Fact]
    public void InvokeRaisesOnlyWhenTheConditionHolds()
    {
        var requestEvent = new RequestEvent();
        int calls = 0;
        requestEvent.AddListener(_ => calls++);
        // The request is never sent; it only serves as the event's argument.
        using var request = NetRequest.Get("http://127.0.0.1/");
        Http.Invoke(requestEvent, request, false);
        Http.Invoke(requestEvent, request, true);
        Assert.Equal(1, calls);
    }
}
