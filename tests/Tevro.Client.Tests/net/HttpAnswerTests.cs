/*
 * Scripts replies on the loopback Server, calls an Http reading method against them and checks
 * what the caller gets back: parsed JSON, text, a number, a texture, a sound, or nothing. Each
 * test registers its paths before it calls, and a path left unregistered serves as the missing
 * resource. Validation flags decide which successful bodies are rejected, while an error status
 * rejects the body whatever it holds. Pictures and sounds also depend on the decoder that the test
 * assigns to Http, which is shared state.
 */
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;

namespace Tevro.Client.Tests.Net;

/// <summary>How bodies and statuses become answers, absent answers or defaults.</summary>
public class HttpAnswerTests : LoopbackTestBase
{
    public static TheoryData<string, ValidateType, string?> JsonBodies => new()
    {
        { "", ValidateType.None, null },
        { "  \r\n", ValidateType.None, null },
        { "null", ValidateType.None, null },
        { "NULL", ValidateType.None, null },
        { " null ", ValidateType.None, null },
        { "<html><body>portal</body></html>", ValidateType.None, null },
        { "<!DOCTYPE html><html></html>", ValidateType.None, null },
        { " <html>", ValidateType.None, null },
        { "not json", ValidateType.None, null },
        { "{\"a\":1", ValidateType.None, null },
        { "{\"news\":\"cut \\ud83d\"}", ValidateType.None, null },
        { "{}", ValidateType.All, null },
        { "[]", ValidateType.All, null },
        { "{}", ValidateType.LengthNotZero, null },
        { "[]", ValidateType.LengthNotZero, null },
        { "{}", ValidateType.NotNull, "{}" },
        { "[]", ValidateType.NotNull, "[]" },
        { "{}", ValidateType.None, "{}" },
        { "[]", ValidateType.None, "[]" },
        { "[0]", ValidateType.All, "[0]" },
        { "\"\"", ValidateType.All, null },
        { "\"\"", ValidateType.None, "\"\"" },
        { "5", ValidateType.All, "5" },
        { "\0{\"success\":true}\0", ValidateType.All, "{\"success\":true}" },
        { " {\"success\":false} ", ValidateType.All, "{\"success\":false}" },
    };

    [Theory]
    [MemberData(nameof(JsonBodies))]
    public async Task JsonBodiesUnderEachValidation(string body, ValidateType validateType, string? expected)
    {
        Server.On("/answer", ScriptedResponse.Json(body));
        var data = await Http.GetJson(Server.Url("answer"), validateType);
        Assert.Equal(expected, data?.ToJsonString());
    }

    /// <summary>
    /// With the C# escapes removed, the body {"v":"a\"b"} reads back as a\"b, and {"v":"x\\"} keeps
    /// both backslashes because a quote follows them. In plain\\path no quote follows, so the pair
    /// becomes one backslash.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":\"a\\\"b\"}", "a\\\"b")]
    [InlineData("{\"v\":\"x\\\\\"}", "x\\\\")]
    [InlineData("{\"v\":\"plain\\\\path\"}", "plain\\path")]
    public async Task AnEscapedQuoteKeepsItsBackslash(string body, string expected)
    {
        Server.On("/answer", ScriptedResponse.Json(body));
        var data = await Http.GetJson(Server.Url("answer"));
        Assert.Equal(expected, data.GetString("v", null));
    }

    /// <summary>
    /// Only the empty text is ever rejected, and only when the flags include LengthNotZero, as All
    /// does. A single space has length 1 and passes, and the word null is ordinary text here,
    /// unlike in GetJson.
    /// </summary>
    [Theory]
    [InlineData("", ValidateType.None, "")]
    [InlineData("", ValidateType.NotNull, "")]
    [InlineData("", ValidateType.LengthNotZero, null)]
    [InlineData("", ValidateType.All, null)]
    [InlineData("null", ValidateType.All, "null")]
    [InlineData(" ", ValidateType.All, " ")]
    public async Task GetStringGivesTheTextUnlessItsFlagsRejectIt(string body, ValidateType validateType, string? expected)
    {
        Server.On("/text", ScriptedResponse.Text(body));
        Assert.Equal(expected, await Http.GetString(Server.Url("text"), validateType));
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted. 3000000000 is above int.MaxValue (2147483647),
    /// so it gives the default just as a fraction or stray letters do.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-3", -3)]
    [InlineData("+8", 8)]
    [InlineData("4.2", -1)]
    [InlineData("12a", -1)]
    [InlineData("3000000000", -1)]
    [InlineData("", -1)]
    public async Task GetIntParsesTheBodyOrGivesTheDefault(string body, int expected)
    {
        Server.On("/count", ScriptedResponse.Text(body));
        Assert.Equal(expected, await Http.GetInt(Server.Url("count"), defaultValue: -1));
    }

    [Theory]
    [InlineData(401)]
    [InlineData(404)]
    [InlineData(500)]
    public async Task AnErrorStatusGivesNoAnswerWhateverTheBody(int status)
    {
        // The body is well-formed JSON, so a null result below can only come from the status.
        Server.On("/fail", ScriptedResponse.Json("""{"success":false,"code":1}""", status));
        string url = Server.Url("fail");
        Assert.Null(await Http.GetJson(url));
        Assert.Null(await Http.GetString(url));
        Assert.Equal(-1, await Http.GetInt(url, defaultValue: -1));
        Assert.Null(await Http.RequestString(url, Params()));
    }

    [Fact]
    public async Task TheDeclaredCharacterSetDecodesTheBodyAndAByteOrderMarkIsDropped()
    {
        // Encoding.Unicode.GetBytes writes no byte order mark, so the charset in the content type
        // is what tells the reader these bytes are UTF-16.
        Server.On("/utf16", ScriptedResponse.Bytes(System.Text.Encoding.Unicode.GetBytes("{\"n\":\"王\"}"), "application/json; charset=utf-16"));
        // EF BB BF is the UTF-8 byte order mark. No charset is declared, and the mark must be gone
        // before the JSON is parsed.
        Server.On("/bom", ScriptedResponse.Bytes([0xEF, 0xBB, 0xBF, .. "{\"n\":\"小\"}"u8.ToArray()], "application/json"));
        Assert.Equal("王", (await Http.GetJson(Server.Url("utf16"))).GetString("n", null));
        Assert.Equal("小", (await Http.GetJson(Server.Url("bom"))).GetString("n", null));
        // Character sets outside the runtime's built-in few, as older Taiwanese servers still send.
        var big5 = System.Text.CodePagesEncodingProvider.Instance.GetEncoding("big5")!;
        // The bytes come straight from the provider instance. The test does not register it for
        // the process, so Http has to find Big5 by itself.
        Server.On("/big5", ScriptedResponse.Bytes(big5.GetBytes("{\"n\":\"王小明\"}"), "text/plain; charset=Big5"));
        Assert.Equal("王小明", (await Http.GetJson(Server.Url("big5"))).GetString("n", null));
    }

    [Fact]
    public async Task TexturesAreDecodedReadableOnlyWhenAsked()
    {
        Http.ImageDecoder = new PngHeaderDecoder();
        Server.On("/a.png", ScriptedResponse.Bytes(PngHeaderDecoder.Header(64, 32), "image/png"));
        Server.On("/junk.png", ScriptedResponse.Bytes([1, 2, 3], "image/png"));
        string url = Server.Url("a.png");

        // The overload without parameters gives a draw-only texture, and the one with parameters
        // gives a readable texture unless nonReadable is set.
        var drawOnly = await Http.GetTexture(url);
        var readable = await Http.GetTexture(url, Params());
        var askedDrawOnly = await Http.GetTexture(url, Params(), nonReadable: true);

        Assert.Equal((64, 32, false), (drawOnly!.Width, drawOnly.Height, drawOnly.IsReadable));
        Assert.True(readable!.IsReadable);
        Assert.False(askedDrawOnly!.IsReadable);
        Assert.Null(await Http.GetTexture(Server.Url("junk.png")));
        Assert.Null(await Http.GetTexture(Server.Url("missing.png")));
    }

    [Fact]
    public async Task ASoundIsDecodedAsTheTypeAskedAndABodyThatIsNotOneGivesNone()
    {
        // Kept in a variable because its Asked list is checked at the end.
        var decoder = new WaveHeaderDecoder();
        Http.AudioDecoder = decoder;
        byte[] wave = WaveHeaderDecoder.Wave(2, 22050, 441);
        Server.On("/a.wav", ScriptedResponse.Bytes(wave, "audio/wav"));
        Server.On("/portal.mp3", ScriptedResponse.Text("<html><body>請先登入網路</body></html>", "text/html"));

        var clip = await Http.GetAudioClip(Server.Url("a.wav"), AudioType.WAV);
        Assert.Equal(wave, clip!.Data);
        Assert.Equal((AudioType.WAV, 2, 22050, 441), (clip.AudioType, clip.Channels, clip.Frequency, clip.SampleCount));
        // When the caller names no type, the decoder is asked for MPEG, even though the bytes and
        // the content type say WAV.
        Assert.Equal(AudioType.MPEG, (await Http.GetAudioClip(Server.Url("a.wav")))!.AudioType);
        Assert.Null(await Http.GetAudioClip(Server.Url("portal.mp3")));
        Assert.Null(await Http.GetAudioClip(Server.Url("missing.wav")));
        // Four calls leave three entries: the HTML page did reach the decoder, which refused it,
        // but the missing file failed on its status before any decoding.
        Assert.Equal([AudioType.WAV, AudioType.MPEG, AudioType.MPEG], decoder.Asked);

        // Without a decoder even a sound that decoded earlier gives no clip.
        Http.AudioDecoder = null;
        Assert.Null(await Http.GetAudioClip(Server.Url("a.wav"), AudioType.WAV));
    }
}
