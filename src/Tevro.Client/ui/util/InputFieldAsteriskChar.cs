using Tevro.Engine;

namespace Tevro.UI;

/// <summary>Makes the text input on its object mask with U+25CF, the black circle.</summary>
public class InputFieldAsteriskChar : Component
{
    public const char ASTERISK_CHAR = '\u25CF';

    protected override void Awake()
    {
        var field = GetComponent<InputField>();
        if (field != null) field.asteriskChar = ASTERISK_CHAR;
    }
}
