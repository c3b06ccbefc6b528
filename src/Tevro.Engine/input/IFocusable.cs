namespace Tevro.Engine;

/// <summary>A component that takes keyboard focus when pressed and, as a tab stop, by Tab.</summary>
public interface IFocusable
{
    bool CanFocus { get; }

    bool IsTabStop { get; }
}
