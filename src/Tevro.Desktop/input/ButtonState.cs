namespace Tevro.Desktop;

/// <summary>What the window says of one mouse button after a poll: went down, went up, is down now.</summary>
public readonly record struct ButtonState(bool Pressed, bool Released, bool Down)
{
    public bool IsQuiet => !Pressed && !Released && !Down;
}
