/*
 * Sends requests through Http and then reads what the loopback server recorded: method, path,
 * query, content type, fields and files. Tests that use Server.Url pass a full address, while
 * relative paths need an open ServerAddress scope. JSON calls then go below /tevro/api/, but
 * pictures and sounds go below /tevro/ directly. Null parameters are not sent, and a file among
 * the parameters changes a form from URL-encoded to multipart.
 */
using Net;
using Tevro.Client.Tests.Support;

namespace Tevro.Client.Tests.Net;

/// <summary>What goes out on the wire for each kind of request.</summary>
public class HttpWireTests : LoopbackTestBase
{
    const string Ok = """{"success":true}""";

    [Theory]
    [InlineData("u/login")]
    [InlineData("/u/login")]
    [InlineData("//u/login")]
    public async Task RelativePathsReachTheApiBase(string path)
    {
        Server.On("/tevro/api/u/login", ScriptedResponse.Json(Ok));
        // The scope must cover the awaited call, because the relative path is resolved against the
        // address it sets.
        using (ServerAddress.UseInScope(Server.BaseUrl))
            Assert.NotNull(await Http.GetJson(path, post: true));
        Assert.Equal("/tevro/api/u/login", Server.LastRequest.Path);
    }

    [Fact]
    public async Task AGetWithoutParametersEndsInAQuestionMark()
    {
        Server.On("/check", ScriptedResponse.Json(Ok));
        await Http.GetJson(Server.Url("check"));
        var request = Server.LastRequest;
        Assert.Equal("GET", request.Method);
        // The question mark is added even when the query text after it is empty.
        Assert.Equal("/check?", request.PathAndQuery);
        Assert.Empty(request.Body);
    }

    [Fact]
    public async Task AGetCarriesItsParametersInOrderWithTheTrailingAmpersand()
    {
        Server.On("/dates", ScriptedResponse.Json(Ok));
        await Http.GetJson(Server.Url("dates"), Params(("year", 2022), ("month", 3), ("absent", null), ("all", true)));
        // The null entry leaves no trace, not even its name, and a boolean goes out as True with a
        // capital.
        Assert.Equal("?year=2022&month=3&all=True&", Server.LastRequest.QueryString);
    }

    [Fact]
    public async Task APostSendsAUrlEncodedFormInMapOrder()
    {
        Server.On("/arrive", ScriptedResponse.Json(Ok));
        await Http.GetJson(Server.Url("arrive"), Params(("studentId", 7), ("courseId", -2), ("time", null), ("takeOff", false), ("name", "王")), post: true);
        var request = Server.LastRequest;
        Assert.Equal("POST", request.Method);
        Assert.Equal("", request.QueryString);
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType);
        // 王 is E7 8E 8B in UTF-8, which gives %E7%8E%8B. Reading the field back below decodes it
        // again.
        Assert.Equal("studentId=7&courseId=-2&takeOff=False&name=%E7%8E%8B", request.BodyText);
        Assert.Null(request.Field("time"));
        Assert.Equal("王", request.Field("name"));
    }

    [Fact]
    public async Task APostWithoutParametersHasNoBody()
    {
        Server.On("/extend", ScriptedResponse.Json(Ok));
        await Http.GetJson(Server.Url("extend"), post: true);
        var request = Server.LastRequest;
        Assert.Equal("POST", request.Method);
        Assert.Empty(request.Body);
        // Without parameters there is no content at all, so no content type is sent either.
        Assert.Null(request.ContentType);
    }

    [Fact]
    public async Task AFileMakesTheFormMultipart()
    {
        Server.On("/upload", ScriptedResponse.Json(Ok));
        // Zero and 250 would not survive a trip through UTF-8 text unharmed, so equal bytes at the
        // end show that the file travels as binary.
        byte[] content = [0, 1, 2, 250];
        await Http.GetJson(Server.Url("upload"), Params(("id", 5), ("photo", new HttpFile(content, "相片.png", "image/png")), ("flag", true)), post: true);
        var request = Server.LastRequest;
        Assert.StartsWith("multipart/form-data", request.ContentType);
        // Only the text parts are listed here, in map order. The file sat between them and is
        // checked separately.
        Assert.Equal([new("id", "5"), new("flag", "True")], request.FormFields);
        var file = Assert.Single(request.Files);
        Assert.Equal(("photo", "相片.png", "image/png"), (file.Name, file.FileName, file.ContentType));
        Assert.Equal(content, file.Bytes);
        // The position of the names in the raw body shows that the file part did not move ahead of
        // the field added before it.
        Assert.True(request.BodyText.IndexOf("name=id", StringComparison.Ordinal) < request.BodyText.IndexOf("name=photo", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last entry is an HttpFile with nothing set. Unlike a null parameter it still counts as a
    /// file and produces a part.
    /// </summary>
    public static TheoryData<HttpFile> UnnamedFiles => new()
    {
        new HttpFile([7, 8], "", "image/png"),
        new HttpFile([7, 8], "  ", "image/png"),
        default,
    };

    [Theory]
    [MemberData(nameof(UnnamedFiles))]
    public async Task AFileWithoutANameOrContentIsStillSent(HttpFile file)
    {
        Server.On("/upload", ScriptedResponse.Json(Ok));
        var answer = await Http.GetJson(Server.Url("upload"), Params(("id", 5), ("photo", file)), post: true);
        Assert.NotNull(answer);
        var request = Server.LastRequest;
        Assert.StartsWith("multipart/form-data", request.ContentType);
        Assert.Equal("5", request.Field("id"));
        Assert.Contains("name=photo", request.BodyText);
    }

    /// <summary>
    /// The first three columns are what the caller passes, the last three what the server must
    /// read. Quotes and line breaks in a field name arrive as %22 and %0D%0A, while file names
    /// arrive unchanged. A content type containing a line break is replaced by
    /// application/octet-stream, so X-Injected does not become part of it.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> AwkwardParts => new()
    {
        { "say \"hi\"", "a\"b.png", "image/png", "say %22hi%22", "a\"b.png", "image/png" },
        { "two\r\nlines", "x\ny.png", "image/png", "two%0D%0Alines", "x\ny.png", "image/png" },
        { "id", "相片\".png", "image/png", "id", "相片\".png", "image/png" },
        { "photo", "p.png", "image/png\r\nX-Injected: 1", "photo", "p.png", "application/octet-stream" },
    };

    // Names are escaped the way browsers do; the file name also goes out whole in filename*, which the server reads first.
    [Theory]
    [MemberData(nameof(AwkwardParts))]
    public async Task QuotesAndLineBreaksInPartsAreEscapedAndNeverRaise(string field, string fileName, string mime,
        string sentField, string sentFileName, string sentMime)
    {
        Server.On("/upload", ScriptedResponse.Json(Ok));
        // Both calls below use this one map, so sending the file once must not use it up.
        var parameters = Params(("note", "x"), (field, new HttpFile([1, 2], fileName, mime)));

        var answer = await Http.GetJson(Server.Url("upload"), parameters, post: true);
        string? text = await Http.GetString(Server.Url("upload"), parameters, post: true);

        Assert.NotNull(answer);
        Assert.NotNull(text);
        // LastRequest is the one made by GetString, which shows that it builds the same parts as
        // GetJson.
        var file = Assert.Single(Server.LastRequest.Files);
        Assert.Equal((sentField, sentFileName, sentMime), (file.Name, file.FileName, file.ContentType));
        Assert.Equal("x", Server.LastRequest.Field("note"));
    }

    [Fact]
    public async Task PostDataIsSentAsItStandsAsAFormBody()
    {
        Server.On("/raw", ScriptedResponse.Json(Ok));
        // Passing a string as the second argument makes this a POST without the post flag, and the
        // text is neither parsed nor escaped again.
        Assert.NotNull(await Http.GetJson(Server.Url("raw"), "a=1&b=two"));
        var request = Server.LastRequest;
        Assert.Equal("POST", request.Method);
        Assert.Equal("a=1&b=two", request.BodyText);
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType);
    }

    [Fact]
    public async Task PicturesAndSoundsUseTheFileBaseWithAQuery()
    {
        Server.On("/tevro/img/a.png", ScriptedResponse.Bytes(PngHeaderDecoder.Header(4, 3), "image/png"));
        Server.On("/tevro/sound/a.mp3", ScriptedResponse.Bytes(WaveHeaderDecoder.Wave(1, 8000, 8), "audio/mpeg"));
        // Both decoders are needed, since a reply without one gives no texture or clip and the
        // checks below would fail.
        Http.ImageDecoder = new PngHeaderDecoder();
        Http.AudioDecoder = new WaveHeaderDecoder();
        using (ServerAddress.UseInScope(Server.BaseUrl))
        {
            Assert.NotNull(await Http.GetTexture("/img/a.png"));
            Assert.NotNull(await Http.GetTexture("img/a.png", Params(("v", 2))));
            Assert.NotNull(await Http.GetAudioClip("sound/a.mp3"));
        }
        // The requests appear in call order. Paths with and without a leading slash end up the
        // same, and the question mark is there even without parameters.
        Assert.Equal(["/tevro/img/a.png?", "/tevro/img/a.png?v=2&", "/tevro/sound/a.mp3?"], Server.Requests.Select(r => r.PathAndQuery));
        Assert.All(Server.Requests, r => Assert.Equal("GET", r.Method));
    }
}
