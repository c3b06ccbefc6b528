/*
 * Exchanges text with the API and gives it back as a string, an integer or JSON. The overloads
 * funnel into RequestString, which builds the request and passes it to Request for sending and
 * judging. ReadText then takes the body out and disposes the request, and ParseJson turns that
 * body into JsonData. A failed exchange travels through these steps as null, which GetInt turns
 * into its default value.
 */
using Tevro.Data;

namespace Net;

public static partial class Http
{
    /// <summary>
    /// GetString is told not to validate, because validateType is applied after parsing, where an
    /// empty array or object can be recognised as well as an empty text.
    /// </summary>
    public static Task<JsonData?> GetJson(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        ValidateType validateType = ValidateType.All, bool post = false, bool callEvent = true) =>
        ParseJson(GetString(url, parameters, ValidateType.None, post, callEvent), validateType);

    // The two bool-only shapes come without defaults so that GetJson(url, post: true) names one overload.
    public static Task<JsonData?> GetJson(string url, IEnumerable<KeyValuePair<string, object?>>? parameters, bool post) =>
        GetJson(url, parameters, ValidateType.All, post, true);

    public static Task<JsonData?> GetJson(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        bool post, bool callEvent) =>
        GetJson(url, parameters, ValidateType.All, post, callEvent);

    public static Task<JsonData?> GetJson(string url, ValidateType validateType = ValidateType.All,
        bool post = false, bool callEvent = true) =>
        GetJson(url, null, validateType, post, callEvent);

    /// <summary>
    /// With no parameters there is no form either, so the POST goes out without a body.
    /// </summary>
    public static Task<JsonData?> GetJson(string url, bool post) =>
        GetJson(url, null, ValidateType.All, post, true);

    public static Task<JsonData?> GetJson(string url, bool post, bool callEvent) =>
        GetJson(url, null, ValidateType.All, post, callEvent);

    /// <summary>A POST whose body is the given text.</summary>
    public static Task<JsonData?> GetJson(string url, string postData, ValidateType validateType = ValidateType.All,
        bool callEvent = true) =>
        ParseJson(GetString(url, postData, ValidateType.None, callEvent), validateType);

    public static async Task<string?> GetString(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        ValidateType validateType = ValidateType.None, bool post = false, bool callEvent = true) =>
        ReadText(await RequestString(url, parameters, post, callEvent), validateType);

    public static Task<string?> GetString(string url, ValidateType validateType = ValidateType.None,
        bool post = false, bool callEvent = true) =>
        GetString(url, null, validateType, post, callEvent);

    /// <summary>
    /// Has no post flag: the text body always goes out as a POST.
    /// </summary>
    public static async Task<string?> GetString(string url, string postData, ValidateType validateType = ValidateType.None,
        bool callEvent = true) =>
        ReadText(await RequestString(url, postData, callEvent), validateType);

    /// <summary>The body as a 32-bit integer (sign and surrounding white space allowed), else the default.</summary>
    public static async Task<int> GetInt(string url, IEnumerable<KeyValuePair<string, object?>>? parameters = null,
        bool post = false, int defaultValue = 0, bool callEvent = true)
    {
        // A null text fails to parse, so a failed exchange gives the default, as do "", "12.5" and
        // a number beyond 32 bits; " -7 " gives -7.
        string? text = await GetString(url, parameters, ValidateType.None, post, callEvent);
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number)
            ? number
            : defaultValue;
    }

    /// <summary>A GET to the API address with the query, or a POST of the parameters as a form.</summary>
    public static Task<NetRequest?> RequestString(string url, IEnumerable<KeyValuePair<string, object?>>? parameters,
        bool post = false, bool callEvent = true)
    {
        if (url == null) return NoRequest;
        string address = GetUrl(url);
        NetRequest request;
        try
        {
            if (post)
            {
                // Post copies the form's bytes and content type at once, so the form may be
                // disposed here, before the request is sent.
                using var form = ToFormData(parameters);
                request = NetRequest.Post(address, form);
            }
            else
            {
                // Null values are left out and the last "&" stays: a=1 with b=null gives "?a=1&".
                request = NetRequest.Get(address + "?" + ToQueryString(parameters));
            }
        }
        catch (Exception error) when (error is FormatException or ArgumentException or InvalidOperationException)
        {
            // A form the platform cannot write is no answer, like any other failure.
            return NoRequest;
        }
        return Request(request, callEvent);
    }

    /// <summary>
    /// A null postData becomes an empty body, still declared as form-encoded.
    /// </summary>
    public static Task<NetRequest?> RequestString(string url, string postData, bool callEvent = true) =>
        url == null ? NoRequest : Request(NetRequest.Post(GetUrl(url), postData ?? ""), callEvent);

    /// <summary>
    /// Takes over the request from the caller and disposes it, so the text must be copied out
    /// first. With ValidateType.None the body is returned unchecked, even when empty.
    /// </summary>
    static string? ReadText(NetRequest? request, ValidateType validateType)
    {
        if (request == null) return null;
        string? text;
        using (request) text = request.Text;
        if (HasValidateType(validateType, ValidateType.NotNull) && text == null) return null;
        // Covers null as well as "", so this flag alone also demands a body; white space passes.
        if (HasValidateType(validateType, ValidateType.LengthNotZero) && string.IsNullOrEmpty(text)) return null;
        return text;
    }

    /// <summary>
    /// Only the LengthNotZero flag is consulted here. A missing, blank, "null" or HTML body gives
    /// null whatever the flags say.
    /// </summary>
    static async Task<JsonData?> ParseJson(Task<string?> body, ValidateType validateType)
    {
        string? text = await body;
        if (IsNullOrEmpty(text) || IsHtml(text)) return null;
        // A quote the server escaped inside a string keeps a backslash in front of it once parsed.
        var data = text!.Replace("\\\"", "\\\\\\\"").ToJsonData();
        if (data == null) return null;
        // Rejects {}, [] and an empty JSON string; a number or boolean passes, since IsEmpty looks
        // only at objects, arrays and strings.
        if (HasValidateType(validateType, ValidateType.LengthNotZero) && IsEmpty(data)) return null;
        return data;
    }

    /// <summary>An object or array without members, or an empty text.</summary>
    static bool IsEmpty(JsonData data) =>
        data.IsObject || data.IsArray ? data.Count == 0 : data.IsString && string.IsNullOrEmpty(data.AsString);
}
