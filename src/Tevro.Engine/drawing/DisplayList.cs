namespace Tevro.Engine;

/// <summary>A frame's draw commands in painting order, plus the window size they were laid out for.</summary>
public sealed class DisplayList
{
    public readonly List<DrawCommand> Commands = new();
    public int Width;
    public int Height;
    public Color Background = Color.White;

    /// <summary>Reused by every build of this list, so a frame allocates nothing.</summary>
    internal DrawContext? Context;

    public void Clear() => Commands.Clear();
    public void Add(in DrawCommand command) => Commands.Add(command);
}
