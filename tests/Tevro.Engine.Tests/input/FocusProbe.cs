namespace Tevro.Engine.Tests.input;

/// <summary>A focusable field that records the keys and text it receives.</summary>
public class FocusProbe : EventProbe, IFocusable
{
    public bool CanFocus => true;
    public bool IsTabStop { get; set; } = true;
}
