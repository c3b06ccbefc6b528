namespace Net;

/// <summary>When a received body counts as no answer.</summary>
[Flags]
public enum ValidateType
{
    None = 0,
    /// <summary>An absent body or parse result.</summary>
    NotNull = 1,
    /// <summary>An empty text, or a JSON object or array without members.</summary>
    LengthNotZero = 2,
    All = NotNull | LengthNotZero,
}
