/*
 * Pins down the text forms that EncodeUtil reads and writes: hex, Base64 and UTF-8. Encoding is
 * strict about its output (lower-case hex, padded single-line Base64), while decoding skips white
 * space but raises FormatException for other malformed text. Each test calls the static methods
 * directly and shares no state.
 */
using Security;

namespace Tevro.Client.Tests.Security;

public class EncodeUtilTests
{
    [Theory]
    [InlineData(new byte[] { 0xAB, 0x01 }, "ab01")]
    [InlineData(new byte[] { 0x00, 0xFF, 0x10 }, "00ff10")]
    [InlineData(new byte[0], "")]
    public void HexIsTwoLowerCaseDigitsPerByte(byte[] bytes, string hex)
    {
        Assert.Equal(hex, EncodeUtil.ToHexString(bytes));
        Assert.Equal(bytes, EncodeUtil.ToHexBytes(hex));
    }

    /// <summary>
    /// White space may even split a pair of digits, as in "aB 0\n1", so it has to go before the
    /// digits are paired.
    /// </summary>
    [Theory]
    [InlineData("AB01")]
    [InlineData("aB 0\n1")]
    [InlineData(" ab\t01 ")]
    public void HexReadsEitherCaseAndSkipsWhiteSpace(string hex) =>
        Assert.Equal(new byte[] { 0xAB, 0x01 }, EncodeUtil.ToHexBytes(hex));

    /// <summary>
    /// The cases are a letter past f, an odd number of digits and a separator that is not white
    /// space.
    /// </summary>
    [Theory]
    [InlineData("ag01")]
    [InlineData("ab0")]
    [InlineData("ab-01")]
    public void HexWithAnInvalidCharacterIsAnError(string hex) =>
        Assert.Throws<FormatException>(() => EncodeUtil.ToHexBytes(hex));

    [Fact]
    public void Base64IsStandardPaddedAndOnOneLine()
    {
        // These 202 bytes leave one over after 67 groups of three, which forces padding, and their
        // 272 characters would show any line wrapping.
        byte[] bytes = Enumerable.Range(0, 200).Select(i => (byte)(i * 7)).Append((byte)0xFB).Append((byte)0xFF).ToArray();

        string text = EncodeUtil.ToBase64String(bytes);

        Assert.DoesNotContain('\n', text);
        Assert.EndsWith("=", text);
        Assert.Contains('+', EncodeUtil.ToBase64String([0xFB, 0xEF]));
        Assert.Contains('/', EncodeUtil.ToBase64String([0xFF, 0xFF]));
        Assert.Equal(bytes, EncodeUtil.ToBase64Bytes(text));
    }

    [Fact]
    public void Base64SkipsWhiteSpace() =>
        Assert.Equal("hello"u8.ToArray(), EncodeUtil.ToBase64Bytes(" aGVs\r\nbG8=\t"));

    /// <summary>
    /// Missing padding, a foreign character and the URL-safe "-" are each refused.
    /// </summary>
    [Theory]
    [InlineData("aGVsbG8")]
    [InlineData("aGVs*G8=")]
    [InlineData("aGVsbG8-")]
    public void InvalidBase64IsAnError(string text) =>
        Assert.Throws<FormatException>(() => EncodeUtil.ToBase64Bytes(text));

    [Fact]
    public void Utf8HasNoByteOrderMarkAndInvalidBytesBecomeReplacementCharacters()
    {
        Assert.Equal(new byte[] { 0xE4, 0xB8, 0xAD }, EncodeUtil.ToUtf8Bytes("中"));
        Assert.Empty(EncodeUtil.ToUtf8Bytes(""));
        Assert.Equal("a\uFFFDb", EncodeUtil.ToUtf8String([0x61, 0xFF, 0x62]));
    }
}
