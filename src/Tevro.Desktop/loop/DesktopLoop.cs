using System.Diagnostics;
using Raylib_cs;
using Tevro.Skia;

namespace Tevro.Desktop;

/// <summary>
/// The window's main loop: reads input, lets the frame source run a frame when one is needed,
/// rasterizes it with Skia and presents it; sleeps while nothing changes, waking now and then to show
/// the last picture again. Where the window's events can be waited for with a timeout (X11), the sleep
/// is such a wait until the next due time, so a resting window costs nothing; elsewhere it polls.
/// </summary>
public sealed class DesktopLoop(DesktopWindow window, IFrameSource source, DesktopOptions options, WindowPixels? pixels = null)
{
    readonly FramePacer pacer = new();
    readonly InputSnapshot poll = new();
    readonly InputReader reader = new();
    readonly InputBatch batch = new();
    readonly FrameSnapshot shown = new();

    /// <summary>Runs until the window closes, or until the requested screenshot is saved.</summary>
    public void Run(Stopwatch sinceStart, CancellationToken stop = default)
    {
        using var presenter = FramePresenters.Open(options.Renderer, out string presenterNote);
        using var renderer = new SkiaRenderer();
        // The desktop's other services come once the first frame is shown, as it needs none of them.
        using var services = new WindowServices();
        var repaint = new RepaintClock(null);
        Action? wakeNow = null;
        using var stopWakes = stop.Register(() => wakeNow?.Invoke());
        int lastWidth = 0, lastHeight = 0;
        bool firstFrame = true, focused = Raylib.IsWindowFocused(), wasMinimized = false;

        while (!window.CloseRequested && !stop.IsCancellationRequested)
        {
            double now = sinceStart.Elapsed.TotalSeconds;
            pacer.FrameInterval = source.FrameInterval;
            batch.Clear();
            RaylibInputState.Read(poll, window.PixelScale);
            reader.Read(poll, batch);
            if (!batch.IsEmpty)
            {
                source.Input(batch);
                pacer.InputArrived();
            }

            if (source.HasUrgentWork) pacer.Invalidate();
            int width = window.PixelWidth, height = window.PixelHeight;
            // A minimized window keeps its last size, so the layout is not squeezed to nothing.
            bool minimized = Raylib.IsWindowMinimized();
            if (minimized && lastWidth > 0) (width, height) = (lastWidth, lastHeight);
            if (width != lastWidth || height != lastHeight)
            {
                pacer.Invalidate();
                pixels?.Set(width, height);
            }
            // Regaining focus often means the window was uncovered: show the last picture again.
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                if (focused) repaint.Request();
            }
            if (services.Exposures?.Drain() == true) repaint.Request();
            // Frames run while minimized were not shown, so coming back draws a fresh one.
            if (minimized != wasMinimized)
            {
                wasMinimized = minimized;
                shown.Reset();
                pacer.Invalidate();
            }
            // A picture's whole pixels came after it was drawn from fewer: the same list is drawn again whole.
            if (renderer.TakeArrivedPictures())
            {
                shown.Reset();
                pacer.Invalidate();
            }
            bool screenshotDue = options.ScreenshotPath != null && sinceStart.ElapsedMilliseconds >= options.ScreenshotAfterMs;
            bool shotDue = services.Shots?.Due == true;
            if (screenshotDue || shotDue) pacer.Invalidate();

            if (!pacer.ShouldDraw(now, source.WantsFrame, source.NextWakeTime, out double sleep))
            {
                if (!minimized && presenter.HasFrame && repaint.IsDue(now))
                {
                    // The last picture again, neither rasterized nor uploaded anew.
                    Raylib.BeginDrawing();
                    presenter.Draw(window.ScreenWidth, window.ScreenHeight);
                    Raylib.EndDrawing();   // swaps and polls input
                    repaint.Presented(now);
                    continue;
                }
                if (!minimized && presenter.HasFrame) sleep = Math.Min(sleep, repaint.SecondsUntilDue(now));
                if (options.ScreenshotPath != null)
                    sleep = Math.Min(sleep, Math.Max(0, (options.ScreenshotAfterMs - sinceStart.ElapsedMilliseconds) / 1000.0));
                Rest(sleep, services.EventWait);
                continue;
            }

            var list = source.Frame(width, height, now);
            bool changed = shown.Update(list);
            if (minimized)
            {
                // Nothing can be seen: count it as unchanged and show it once the window is back.
                shown.Reset();
                changed = false;
            }
            pacer.Drawn(now, changed);
            if (!changed && !screenshotDue && !shotDue)
            {
                // Nothing to show: skip rasterizing and presenting, but keep input flowing.
                Raylib.PollInputEvents();
                continue;
            }
            bool sameSize = presenter.HasFrame && width == lastWidth && height == lastHeight;
            var canvas = presenter.Begin(width, height);
            // A small change is drawn over the last frame, within its own pixels only.
            var area = sameSize ? ChangedPixels.Of(shown.ChangedArea, width, height) : null;
            ChangedPixels.Render(renderer, list, canvas, area);
            lastWidth = width;
            lastHeight = height;

            // A picture to save is read from the whole back buffer, so it is drawn whole.
            bool saving = screenshotDue || shotDue;
            if (area is { } small && !saving && services.PixelPut is { } put && presenter.TryPut(small, put))
            {
                Raylib.PollInputEvents();
                repaint.Presented(now);
                continue;
            }
            var subBuffer = services.SubBuffer;
            bool partial = area != null && subBuffer != null && !saving;
            Raylib.BeginDrawing();
            presenter.Present(area, partial, window.ScreenWidth, window.ScreenHeight);
            if (screenshotDue) ScreenCapture.Save(options.ScreenshotPath!);
            if (shotDue) services.Shots!.Save();
            if (partial)
            {
                Rlgl.DrawRenderBatchActive();
                var part = area!.Value;
                subBuffer!.Copy(part.Left, part.Top, part.Width, part.Height, height);
                Raylib.PollInputEvents();
            }
            else
            {
                Raylib.EndDrawing();   // swaps and polls input
            }
            repaint.Presented(now);

            if (firstFrame)
            {
                firstFrame = false;
                var shownAfter = StartupTime.SinceProcessStart();
                services.Open(options.ShotsFolder);
                // Where exposures are told, they and focus are enough. Where they cannot be on Linux (a desktop
                // there may run without a compositor) a low rate stands in; Windows and macOS always composite.
                repaint = new RepaintClock(services.Exposures == null && OperatingSystem.IsLinux() ? 1 : null);
                repaint.Presented(now);
                pacer.WaitsForEvents = services.EventWait != null;
                wakeNow = services.EventWait == null ? null : services.EventWait.Now;
                source.WorkPosted += wakeNow;
                renderer.PictureArrived += wakeNow;
                Tevro.Engine.Debug.Log($"window {window.ScreenWidth}x{window.ScreenHeight}, {window.PixelWidth}x{window.PixelHeight} pixels");
                Tevro.Engine.Debug.Log(presenterNote);
                Tevro.Engine.Debug.Log($"first frame shown {shownAfter.TotalMilliseconds:0} ms after process start");
            }
            if (screenshotDue)
            {
                Tevro.Engine.Debug.Log($"screenshot saved to {options.ScreenshotPath}");
                break;
            }
        }
        source.WorkPosted -= wakeNow;
        renderer.PictureArrived -= wakeNow;
    }

    /// <summary>Sleeps up to <paramref name="seconds"/>, then takes in the input that came meanwhile.</summary>
    static void Rest(double seconds, X11EventWait? events)
    {
        if (events != null)
        {
            if (seconds > 0) events.Wait(seconds);
        }
        // Whole milliseconds: a shorter sleep returns at once and the loop would spin.
        else if (seconds > 0)
        {
            Thread.Sleep((int)Math.Ceiling(Math.Min(seconds, 1) * 1000));
        }
        Raylib.PollInputEvents();
    }
}
