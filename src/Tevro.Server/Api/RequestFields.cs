using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Primitives;

namespace Tevro.Server.Api;

/// <summary>Named request values: form fields of a POST, the query of a GET. Unreadable ones throw <see cref="MalformedRequestException"/>.</summary>
public sealed partial class RequestFields
{
    readonly Func<string, string?> lookup;

    RequestFields(Func<string, string?> lookup) => this.lookup = lookup;

    public static async Task<RequestFields> ReadAsync(HttpRequest request) =>
        request.HasFormContentType ? await ReadFormAsync(request) : From(request.Query);

    /// <summary>The form fields of the body only; a body that is no form holds none.</summary>
    public static async Task<RequestFields> ReadFormAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
            return new RequestFields(_ => null);
        try
        {
            return From(await request.ReadFormAsync());
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Limits of the form reader (key, value, field count), a missing boundary, a broken part.
            throw new MalformedRequestException(e.Message);
        }
    }

    static RequestFields From(IEnumerable<KeyValuePair<string, StringValues>> pairs)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in pairs)
        {
            string text = value.ToString();
            // No stored text may hold NUL, and PostgreSQL refuses it outright.
            if (name.Contains('\0') || text.Contains('\0'))
                throw new MalformedRequestException("a field holds a NUL character");
            values[name] = text;
        }
        return new RequestFields(name => values.GetValueOrDefault(name));
    }

    public string? Text(string name) => lookup(name);

    public bool Has(string name) => lookup(name) is not null;

    public int? Int(string name) =>
        int.TryParse(lookup(name)?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;

    public bool? Bool(string name) => bool.TryParse(lookup(name)?.Trim(), out bool v) ? v : null;

    /// <summary>A time of day "HH:mm"; null when the field is absent, "" when it is sent empty.</summary>
    public (bool Valid, string? Value) Time(string name)
    {
        string? text = lookup(name);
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
