using System.Globalization;
using System.Text.RegularExpressions;

namespace Tevro.Server.Api;

/// <summary>Named request values: form fields of a POST, the query of a GET.</summary>
public sealed partial class RequestFields
{
    private readonly Func<string, string?> lookup;

    private RequestFields(Func<string, string?> lookup) => this.lookup = lookup;

    public static async Task<RequestFields> ReadAsync(HttpRequest request)
    {
        if (request.HasFormContentType)
        {
            var form = await request.ReadFormAsync();
            return new RequestFields(name => form.TryGetValue(name, out var v) ? v.ToString() : null);
        }
        var query = request.Query;
        return new RequestFields(name => query.TryGetValue(name, out var v) ? v.ToString() : null);
    }

    public string? Text(string name) => lookup(name);

    public bool Has(string name) => lookup(name) is not null;

    public int? Int(string name) =>
        int.TryParse(lookup(name)?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    public bool? Bool(string name) => bool.TryParse(lookup(name)?.Trim(), out var v) ? v : null;

    /// <summary>A time of day "HH:mm"; null when the field is absent, "" when it is sent empty.</summary>
    public (bool Valid, string? Value) Time(string name)
    {
        var text = lookup(name);
        if (text is null)
            return (true, null);
        text = text.Trim();
        if (text.Length == 0)
            return (true, "");
        return TimePattern().IsMatch(text) ? (true, text) : (false, null);
    }

    [GeneratedRegex("^([01][0-9]|2[0-3]):[0-5][0-9]$")]
    private static partial Regex TimePattern();
}
