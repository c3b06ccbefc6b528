namespace Tevro.Engine;

/// <summary>One entry of a dropdown: its text and an optional picture.</summary>
[Serializable]
public sealed class OptionData
{
    public string text = "";
    public Sprite? image;

    public OptionData() { }

    public OptionData(string text, Sprite? image = null)
    {
        this.text = text ?? "";
        this.image = image;
    }

    public override string ToString() => text;
}
