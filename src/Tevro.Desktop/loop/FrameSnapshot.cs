using Tevro.Engine;

namespace Tevro.Desktop;

/// <summary>
/// A copy of the last presented display list, to tell whether a new frame would look any different
/// (animations of hidden nodes run frames that draw exactly the same picture).
/// </summary>
public sealed class FrameSnapshot
{
    readonly List<DrawCommand> commands = new();
    int width = -1, height = -1;
    Color background;

    /// <summary>True when <paramref name="list"/> differs from the snapshot; the snapshot then becomes it.</summary>
    public bool Update(DisplayList list)
    {
        if (Same(list)) return false;
        commands.Clear();
        commands.AddRange(list.Commands);
        width = list.Width;
        height = list.Height;
        background = list.Background;
        return true;
    }

    /// <summary>Forgets the snapshot, so the next frame counts as changed.</summary>
    public void Reset() => width = -1;

    bool Same(DisplayList list)
    {
        if (list.Width != width || list.Height != height || list.Background != background) return false;
        var next = list.Commands;
        if (next.Count != commands.Count) return false;
        for (int i = 0; i < next.Count; i++)
            if (!SameCommand(next[i], commands[i])) return false;
        return true;
    }

    static bool SameCommand(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Transform == b.Transform && a.Rect == b.Rect && a.Color == b.Color
        && a.CornerRadius == b.CornerRadius && a.BorderWidth == b.BorderWidth && a.BorderColor == b.BorderColor
        && a.ShadowColor == b.ShadowColor && a.ShadowBlur == b.ShadowBlur && a.ShadowOffset == b.ShadowOffset
        && ReferenceEquals(a.Texture, b.Texture) && a.Uv == b.Uv && a.Fill == b.Fill && a.FillAmount == b.FillAmount
        && a.FillOrigin == b.FillOrigin && a.FillClockwise == b.FillClockwise
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.Bold == b.Bold;
}
