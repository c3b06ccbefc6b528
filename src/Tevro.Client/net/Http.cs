using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Tevro.Engine;

namespace Net;

/// <summary>
/// The one gateway to the server and to remote pictures and sounds. Every failure comes back as an
/// absent result or a default value, never as an exception.
/// </summary>
public static partial class Http
{
    public const string SERVER_HOST = "localhost";
    public const int SERVER_PORT = 80;
    public const string SERVER_ROOT_PATH = "tevro";
    public const string SERVER_API_PATH = SERVER_ROOT_PATH + "/api";
    public const string SERVER_FILE_PATH = SERVER_ROOT_PATH;

    /// <summary>Base of API paths: http://host:80/tevro/api/ unless the run was pointed elsewhere.</summary>
    public static string SERVER_API_URL => ServerAddress.ApiUrl;

    /// <summary>Base of relative picture and sound addresses: http://host:80/tevro/.</summary>
    public static string SERVER_FILE_URL => ServerAddress.FileUrl;

    /// <summary>Limit of one exchange, in seconds.</summary>
    public const int TIMEOUT = 30;

    const string OCTET_STREAM = "application/octet-stream";

    public static readonly IReadOnlyList<string> HTML_START_STRING = ["<html>", "<!doctype html"];

    public static readonly RequestEvent onBeforeSend = new();
    public static readonly RequestEvent onSuccess = new();
    public static readonly RequestEvent onError = new();
    public static readonly RequestEvent onComplete = new();

    /// <summary>Runs after sending and before the request is judged; returns the request to judge (the same or a replacement).</summary>
    public static Func<NetRequest, Task<NetRequest>>? postRequest;

    /// <summary>Turns downloaded picture bytes into textures; the desktop sets the Skia decoder.</summary>
    public static IImageDecoder? ImageDecoder { get; set; }

    /// <summary>Turns downloaded sound bytes into clips; the desktop sets its managed decoder. Without one no sound decodes.</summary>
    public static IAudioDecoder? AudioDecoder { get; set; }

    public static string GetUrl(string url, bool isFile = false)
    {
        if (url.StartsWith("http:", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https:", StringComparison.OrdinalIgnoreCase))
            return url;
        return (isFile ? SERVER_FILE_URL : SERVER_API_URL) + url.TrimStart('/');
    }

    public static bool HasValidateType(ValidateType type1, ValidateType type2) => (type1 & type2) != 0;

    /// <summary>The text begins, at its very first character, with "&lt;html&gt;" or "&lt;!doctype html" in any letter case.</summary>
    public static bool IsHtml(string? text) =>
        text != null && HTML_START_STRING.Any(start => text.StartsWith(start, StringComparison.OrdinalIgnoreCase));

    /// <summary>Absent, empty, only white space, or "null" in any letter case.</summary>
    public static bool IsNullOrEmpty(string? text) =>
        string.IsNullOrWhiteSpace(text) || text.Equals("null", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// "name=value&amp;" for each present entry, in map order, the last "&amp;" kept. Characters that
    /// would end or split a pair (% &amp; = # +) are percent-escaped; the rest is left as it is.
    /// </summary>
    public static string ToQueryString(IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        if (parameters == null) return "";
        var query = new StringBuilder();
        ForEach(parameters, (name, value) =>
            query.Append(EscapeQueryPart(name)).Append('=').Append(EscapeQueryPart(ToText(value))).Append('&'));
        return query.ToString();
    }

    /// <summary>
    /// A form with one part per present entry in map order: URL-encoded when all are texts,
    /// multipart when an <see cref="HttpFile"/> is among them; null when the map is absent.
    /// </summary>
    public static HttpContent? ToFormData(IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        if (parameters == null) return null;
        var entries = new List<KeyValuePair<string, object>>();
        ForEach(parameters, (name, value) => entries.Add(new(name, value)));
        if (!entries.Any(entry => entry.Value is HttpFile))
            return new FormUrlEncodedContent(entries.Select(entry => new KeyValuePair<string, string>(entry.Key, ToText(entry.Value))));
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in entries)
        {
            if (value is HttpFile file)
            {
                var part = new ByteArrayContent(file.bytes ?? []);
                part.Headers.ContentType = MediaTypeHeaderValue.TryParse(file.mime, out var type) ? type : new MediaTypeHeaderValue(OCTET_STREAM);
                AddPart(form, part, name, file.fileName);
            }
            else
            {
                AddPart(form, new ByteArrayContent(Encoding.UTF8.GetBytes(ToText(value))), name, null);
            }
        }
        return form;
    }

    // What MultipartFormDataContent.Add does, without its refusal of blank names and file names:
    // such a part still goes out rather than failing the whole call. Quotes and line breaks in names
    // are escaped the way browsers do (%22, %0D, %0A); the file name also goes out whole in filename*.
    static void AddPart(MultipartFormDataContent form, HttpContent part, string name, string? fileName)
    {
        part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data")
        {
            Name = Escaped(name),
            FileName = fileName == null ? null : Escaped(fileName),
            FileNameStar = string.IsNullOrEmpty(fileName) ? null : fileName,
        };
        form.Add(part);
    }

    static string Escaped(string text) => text.Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A");

    /// <summary>Calls action for each entry whose value is present, in map order; an absent map does nothing.</summary>
    public static void ForEach(IEnumerable<KeyValuePair<string, object?>>? parameters, Action<string, object> action)
    {
        if (parameters == null) return;
        foreach (var (name, value) in parameters)
        {
            if (value != null) action(name, value);
        }
    }

    /// <summary>Raises the event with the request only when condition holds.</summary>
    public static void Invoke(RequestEvent requestEvent, NetRequest request, bool condition)
    {
        if (condition) requestEvent.Invoke(request);
    }

    /// <summary>Text form of a parameter: integers in decimal, booleans as "True" or "False".</summary>
    static string ToText(object value) => value switch
    {
        string text => text,
        bool flag => flag ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static string EscapeQueryPart(string text)
    {
        if (text.AsSpan().IndexOfAny("%&=#+") < 0) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (c is '%' or '&' or '=' or '#' or '+') escaped.Append('%').Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else escaped.Append(c);
        }
        return escaped.ToString();
    }
}
