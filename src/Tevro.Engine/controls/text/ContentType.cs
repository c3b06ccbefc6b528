namespace Tevro.Engine;

/// <summary>What a text input accepts and how it shows its text.</summary>
public enum ContentType
{
    Standard,
    /// <summary>Any text, shown as one masking character per character; never copied out.</summary>
    Password,
    /// <summary>Digits only, shown masked like a password.</summary>
    Pin,
    /// <summary>An optional leading minus and digits.</summary>
    IntegerNumber,
    /// <summary>An optional leading minus, digits and one decimal point.</summary>
    DecimalNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
}
