/*
 * Builds malformed or oversized request bodies by name. Make picks the case, and Form and Raw wrap
 * its text with the content type it needs.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Tevro.Server.Tests.Support;

/// <summary>Request bodies the form reader cannot or must not accept, by name.</summary>
public static class BadBodies
{
    /// <summary>
    /// Each name must match a case in Make exactly, or Make throws.
    /// </summary>
    public static readonly string[] Names =
        ["multipart without boundary", "broken part", "key over 2048 bytes", "value over 4 MiB", "more than 1024 fields", "NUL in a value"];

    /// <summary>
    /// Sizes sit one past the limit named: 2049 key bytes, 4,194,305 value bytes, 1025 fields (f0
    /// to f1024). The broken part lacks its closing "--b--", and %00 decodes to NUL.
    /// </summary>
    public static HttpContent Make(string name) => name switch
    {
        "multipart without boundary" => Raw("account=teacher01", "multipart/form-data"),
        "broken part" => Raw("--b\r\nContent-Disposition: form-data; name=\"account\"\r\n\r\nteacher01", "multipart/form-data; boundary=b"),
        "key over 2048 bytes" => Form(new string('k', 2049) + "=1"),
        "value over 4 MiB" => Form("account=" + new string('a', 4 * 1024 * 1024 + 1)),
        "more than 1024 fields" => Form(string.Join('&', Enumerable.Range(0, 1025).Select(i => $"f{i}={i}"))),
        "NUL in a value" => Form("account=teacher%0001&password=x&keyId=y&studentId=1&courseId=1&time=14:30%00"),
        _ => throw new ArgumentException(name),
    };

    static StringContent Form(string body) => Raw(body, "application/x-www-form-urlencoded");

    static StringContent Raw(string body, string contentType)
    {
        // StringContent sets a text/plain type of its own, so the header is replaced afterwards.
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return content;
    }
}
