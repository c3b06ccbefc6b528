namespace Tevro.Engine;

/// <summary>Character classes that line breaking needs.</summary>
static class CharClass
{
    /// <summary>Chinese, Japanese and Korean characters and full-width forms: a line may break on either side.</summary>
    public static bool IsCjk(char c) =>
        (c >= '\u1100' && c <= '\u11FF') ||
        (c >= '\u2E80' && c <= '\u9FFF') ||
        (c >= '\uAC00' && c <= '\uD7AF') ||
        (c >= '\uD840' && c <= '\uD8BF') || // high surrogates of the supplementary ideographs
        (c >= '\uF900' && c <= '\uFAFF') ||
        (c >= '\uFE30' && c <= '\uFE4F') ||
        (c >= '\uFF00' && c <= '\uFFEF');

    /// <summary>Punctuation that must not start a line.</summary>
    public static bool IsNoBreakBefore(char c) => "，。、！？；：）」』】》〉”’…・,.!?;:)]}%".IndexOf(c) >= 0;

    /// <summary>Punctuation that must not end a line.</summary>
    public static bool IsNoBreakAfter(char c) => "（「『【《〈“‘([{".IndexOf(c) >= 0;

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';
}
