using System.Text;

namespace Security;

/// <summary>The byte-and-text conversions every cryptographic utility uses.</summary>
public static class EncodeUtil
{
    /// <summary>UTF-8 without a byte-order mark; invalid input decodes to U+FFFD.</summary>
    public static readonly Encoding ENCODING_UTF8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static byte[] ToUtf8Bytes(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return ENCODING_UTF8.GetBytes(value);
    }

    public static string ToUtf8String(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return ENCODING_UTF8.GetString(bytes);
    }

    /// <summary>Standard Base64 with "=" padding and no line breaks.</summary>
    public static string ToBase64String(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Decodes standard Base64; white space is skipped, anything else invalid is a <see cref="FormatException"/>.</summary>
    public static byte[] ToBase64Bytes(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Convert.FromBase64String(WithoutWhiteSpace(value));
    }

    /// <summary>Two lower-case hexadecimal digits per byte, no separators.</summary>
    public static string ToHexString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>Decodes hexadecimal in either letter case; white space is skipped, anything else is a <see cref="FormatException"/>.</summary>
    public static byte[] ToHexBytes(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Convert.FromHexString(WithoutWhiteSpace(value));
    }

    static string WithoutWhiteSpace(string value)
    {
        if (!value.Any(char.IsWhiteSpace)) return value;
        var builder = new StringBuilder(value.Length);
        foreach (char c in value)
            if (!char.IsWhiteSpace(c)) builder.Append(c);
        return builder.ToString();
    }
}
