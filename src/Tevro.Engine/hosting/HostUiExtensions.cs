namespace Tevro.Engine;

/// <summary>Installs and reaches the user-interface phases of a host.</summary>
public static class HostUiExtensions
{
    /// <summary>
    /// Gives the host a canvas (layout and drawing) and an event system (input) unless it has them,
    /// and returns the canvas. A window passes its renderer's text measurer.
    /// </summary>
    public static Canvas UseUi(this Host host, ITextMeasurer? measurer = null)
    {
        if (host.Layout is not Canvas canvas)
        {
            canvas = new Canvas(measurer);
            host.Layout = canvas;
            host.Drawing = canvas;
        }
        else if (measurer != null)
        {
            canvas.TextMeasurer = measurer;
        }

        if (host.Drawing == null) host.Drawing = canvas;
        if (host.Input is not EventSystem) host.Input = new EventSystem();
        host.MarkDirty();
        return canvas;
    }

    /// <summary>The host's canvas, installing the interface phases when missing.</summary>
    public static Canvas Canvas(this Host host) => host.Layout as Canvas ?? host.UseUi();

    /// <summary>The host's event system, installing the interface phases when missing.</summary>
    public static EventSystem Events(this Host host)
    {
        if (host.Input is EventSystem events) return events;
        host.UseUi();
        return (EventSystem)host.Input!;
    }
}
