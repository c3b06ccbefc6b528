using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>
/// Presents part of the window: copies a rectangle of the back buffer to the screen
/// (GLX_MESA_copy_sub_buffer). A blinking caret then costs the pixels of the caret, not a swap of
/// the whole window, which a software GL (Mesa's llvmpipe under Xvfb or a remote desktop) pays for
/// in full. Nothing else of the back buffer is shown, so its other pixels may be stale.
/// </summary>
public sealed unsafe partial class GlxSubBuffer
{
    const string Gl = "libGL.so.1";
    const string Xlib = "libX11.so.6";
    const string Extension = "GLX_MESA_copy_sub_buffer";

    readonly IntPtr display, drawable;
    readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy;

    GlxSubBuffer(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>
    /// For the window whose GL context is current on this thread; null where that context is not a
    /// GLX one (Windows, macOS, Wayland, EGL) or the driver lacks the extension.
    /// </summary>
    public static GlxSubBuffer? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr display = GlxContext.CurrentDisplay, drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            string? extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (extensions == null || !extensions.Split(' ').Contains(Extension)) return null;
            IntPtr copy = GlxContext.Address("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new GlxSubBuffer(display, drawable, copy);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shows the back buffer's pixels from <paramref name="left"/>, <paramref name="top"/> (from the
    /// top left, as the window counts) over the given size; the GL counts from the bottom.
    /// </summary>
    public void Copy(int left, int top, int width, int height, int bufferHeight)
    {
        if (width <= 0 || height <= 0) return;
        copy(display, drawable, left, bufferHeight - top - height, width, height);
    }

    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(Xlib)] private static partial int XDefaultScreen(IntPtr display);
}
