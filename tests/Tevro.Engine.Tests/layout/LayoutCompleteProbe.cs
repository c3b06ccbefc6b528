namespace Tevro.Engine.Tests.layout;

/// <summary>Remembers its width each time a layout pass over its tree completes.</summary>
public class LayoutCompleteProbe : Component, ILayoutCompleteHandler
{
    public readonly List<float> Widths = new();

    public void OnLayoutComplete() => Widths.Add(Rect.Rect.Width);
}
