using System.Numerics;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Desktop;

/// <summary>
/// Acts out the few Android calls the client makes: the window never runs full screen, and colouring the
/// status bar paints the strip across the top of the window, under any dialog.
/// </summary>
public sealed class DesktopAndroidBridge(Host host) : IAndroidBridge
{
    /// <summary>The API level the desktop stands in for (Android 14).</summary>
    public const int SDK_INT = 34;
    const float STRIP_HEIGHT = 72;

    static readonly object activity = new();
    static readonly object window = new();

    public object GetCurrentActivity() => activity;

    public object? Call(object target, string method, params object[] args)
    {
        switch (method)
        {
            case "getWindow" when target == activity:
                return window;
            case "clearFlags" when target == window:
                return null;
            case "setStatusBarColor" when target == window && args is [int color]:
                PaintStrip(color);
                return null;
            default:
                throw new NotSupportedException($"the desktop does not act out {method}");
        }
    }

    // The window's loop is the interface thread of the desktop.
    public void RunOnUiThread(object target, Action action) => action();

    public int GetStaticInt(string className, string field) => (className, field) switch
    {
        ("android.os.Build$VERSION", "SDK_INT") => SDK_INT,
        _ => throw new NotSupportedException($"the desktop has no {className}.{field}"),
    };

    public int CallStaticInt(string className, string method, params int[] args) => (className, method, args) switch
    {
        ("android.graphics.Color", "argb", [int a, int r, int g, int b]) => (a & 255) << 24 | (r & 255) << 16 | (g & 255) << 8 | (b & 255),
        _ => throw new NotSupportedException($"the desktop has no {className}.{method}"),
    };

    public void Release(object handle)
    {
    }

    /// <summary>The strip is the overlay's first child: above every screen, below the dialogs.</summary>
    void PaintStrip(int argb)
    {
        var overlay = host.Scene.Overlay;
        var strip = overlay.Find("StatusBar") ?? new Node("StatusBar", overlay);
        strip.SetAsFirstSibling();
        strip.Rect.AnchorMin = new Vector2(0, 1);
        strip.Rect.AnchorMax = Vector2.One;
        strip.Rect.Pivot = new Vector2(0.5f, 1);
        strip.Rect.SizeDelta = new Vector2(0, STRIP_HEIGHT);
        var image = strip.GetComponent<Image>() ?? strip.AddComponent<Image>();
        image.Color = new Color(((argb >> 16) & 255) / 255f, ((argb >> 8) & 255) / 255f, (argb & 255) / 255f, ((argb >> 24) & 255) / 255f);
        image.RaycastTarget = false;
    }
}
