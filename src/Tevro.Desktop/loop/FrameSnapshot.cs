using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Desktop;

/// <summary>
/// A copy of the last presented display list, to tell whether a new frame would look any different
/// (animations of hidden nodes run frames that draw exactly the same picture), and where: a
/// blinking caret or a button's highlight changes a few commands, and only their pixels need drawing.
/// </summary>
public sealed class FrameSnapshot
{
    readonly List<DrawCommand> commands = new();
    int width = -1, height = -1;
    Color background;

    /// <summary>
    /// Window pixels that the last changed frame may draw differently from the one before; null
    /// when the whole frame must be drawn (first frame, new size or background, a clip that changed).
    /// </summary>
    public RectF? ChangedArea { get; private set; }

    /// <summary>True when <paramref name="list"/> differs from the snapshot; the snapshot then becomes it.</summary>
    public bool Update(DisplayList list)
    {
        if (Same(list)) return false;
        ChangedArea = list.Width == width && list.Height == height && list.Background == background ? Changed(list.Commands) : null;
        commands.Clear();
        commands.AddRange(list.Commands);
        width = list.Width;
        height = list.Height;
        background = list.Background;
        return true;
    }

    /// <summary>Forgets the snapshot, so the next frame counts as changed.</summary>
    public void Reset() => width = -1;

    // The commands between the common start and the common end of both lists, old and new, bound what changed.
    RectF? Changed(List<DrawCommand> next)
    {
        int start = 0, end = 0, shorter = Math.Min(next.Count, commands.Count);
        while (start < shorter && SameCommand(next[start], commands[start])) start++;
        while (end < shorter - start && SameCommand(next[next.Count - 1 - end], commands[commands.Count - 1 - end])) end++;
        RectF? area = null;
        if (!Add(next, start, next.Count - end, ref area) || !Add(commands, start, commands.Count - end, ref area)) return null;
        return area;
    }

    static bool Add(List<DrawCommand> list, int from, int to, ref RectF? area)
    {
        for (int i = from; i < to; i++)
        {
            var c = list[i];
            // A clip reaches every command it holds: draw everything.
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip) return false;
            var bounds = CommandBounds.Of(c);
            area = area is { } sum ? CommandBounds.Union(sum, bounds) : bounds;
        }
        return true;
    }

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
