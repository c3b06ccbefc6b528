using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>The Raylib window: portrait by default, resizable, drawn at the framebuffer's full resolution.</summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Tevro";

    public DesktopWindow(int width, int height)
    {
        // Raylib crashes instead of failing when it finds no display, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("no display to open the window on (DISPLAY is not set; try xvfb-run)");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        Raylib.SetWindowMinSize(360, 600);
        // Esc belongs to the application (it closes dialogs), not to Raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Our own pacing decides when to draw; Raylib must not sleep in EndDrawing.
        Raylib.SetTargetFPS(0);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Size of the drawable surface in real pixels.</summary>
    public int PixelWidth => Math.Max(1, Raylib.GetRenderWidth());
    public int PixelHeight => Math.Max(1, Raylib.GetRenderHeight());

    /// <summary>Size in window coordinates, the units of mouse positions and of drawing calls.</summary>
    public int ScreenWidth => Math.Max(1, Raylib.GetScreenWidth());
    public int ScreenHeight => Math.Max(1, Raylib.GetScreenHeight());

    /// <summary>Real pixels per window coordinate.</summary>
    public float PixelScale => (float)PixelWidth / ScreenWidth;

    public void Dispose() => Raylib.CloseWindow();
}
