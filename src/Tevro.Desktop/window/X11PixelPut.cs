using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// Puts part of a picture straight on the window (XPutImage) where the GL is a software one, which
/// presents its own frames that same way. A caret's turn then costs a copy of its pixels, with none of
/// the GL's drawing and the wake-ups of its threads. The GL's back buffer does not get those pixels;
/// any later present through the GL draws the whole picture again.
/// </summary>
public sealed unsafe partial class X11PixelPut : IDisposable
{
    const string Xlib = "libX11.so.6";
    const int ZPixmap = 2, LeastSignificantFirst = 0;
    const ulong RedMask = 0xFF0000, GreenMask = 0xFF00, BlueMask = 0xFF;

    readonly IntPtr display, window, gc;
    readonly int depth;
    readonly XImage* image = (XImage*)NativeMemory.AllocZeroed((nuint)sizeof(XImage));
    uint[] converted = [];

    X11PixelPut(IntPtr display, IntPtr window, int depth)
    {
        this.display = display;
        this.window = window;
        this.depth = depth;
        gc = XCreateGC(display, window, 0, IntPtr.Zero);
    }

    /// <summary>
    /// For <paramref name="window"/>, on the display connection of the current GLX context (so the puts
    /// keep their order among the GL's own); null where that window's pixels are not 8-bit blue, green,
    /// red words.
    /// </summary>
    public static X11PixelPut? TryOpen(IntPtr window)
    {
        IntPtr display = GlxContext.IsCurrent ? GlxContext.CurrentDisplay : IntPtr.Zero;
        if (display == IntPtr.Zero || window == IntPtr.Zero) return null;
        try
        {
            WindowAttributes attributes;
            if (XGetWindowAttributes(display, window, &attributes) == 0 || attributes.Visual == null) return null;
            var visual = attributes.Visual;
            bool words = attributes.Depth is 24 or 32
                && visual->RedMask == RedMask && visual->GreenMask == GreenMask && visual->BlueMask == BlueMask;
            return words ? new X11PixelPut(display, window, attributes.Depth) : null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shows the pixels within <paramref name="area"/> of a picture of premultiplied RGBA pixels the
    /// window's size, <paramref name="rowBytes"/> apart from row to row, at the same place on the window.
    /// </summary>
    public void Put(IntPtr pixels, int rowBytes, SKRectI area)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        int count = area.Width * area.Height;
        if (converted.Length < count) converted = new uint[count];
        fixed (uint* into = converted)
        {
            for (int y = 0; y < area.Height; y++)
            {
                uint* from = (uint*)((byte*)pixels + (long)(area.Top + y) * rowBytes) + area.Left;
                uint* to = into + y * area.Width;
                // Red and blue trade places. As the GL shows the frame, over black and opaque: the
                // premultiplied colour, full alpha (a window of 32 bits would take the alpha too).
                for (int x = 0; x < area.Width; x++)
                {
                    uint p = from[x];
                    to[x] = 0xFF000000 | (p & 0xFF00) | ((p & 0xFF) << 16) | ((p >> 16) & 0xFF);
                }
            }
            *image = new XImage
            {
                Width = area.Width,
                Height = area.Height,
                Format = ZPixmap,
                Data = into,
                ByteOrder = LeastSignificantFirst,
                BitmapUnit = 32,
                BitmapBitOrder = LeastSignificantFirst,
                BitmapPad = 32,
                Depth = depth,
                BytesPerLine = area.Width * 4,
                BitsPerPixel = 32,
                RedMask = RedMask,
                GreenMask = GreenMask,
                BlueMask = BlueMask,
            };
            XInitImage(image);
            XPutImage(display, window, gc, image, 0, 0, area.Left, area.Top, (uint)area.Width, (uint)area.Height);
            XFlush(display);
        }
    }

    public void Dispose()
    {
        XFreeGC(display, gc);
        NativeMemory.Free(image);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int Width, Height, XOffset, Format;
        public uint* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public ulong RedMask, GreenMask, BlueMask;
        public IntPtr ObData;
        public IntPtr Create, Destroy, GetPixel, PutPixel, SubImage, AddPixel;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Visual
    {
        public IntPtr ExtData, Id;
        public int Class;
        public ulong RedMask, GreenMask, BlueMask;
        public int BitsPerRgb, MapEntries;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct WindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public Visual* Visual;
        public IntPtr Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public ulong BackingPlanes, BackingPixel;
        public int SaveUnder;
        public IntPtr Colormap;
        public int MapInstalled, MapState;
        public long AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Screen;
    }

    [LibraryImport(Xlib)] private static partial int XGetWindowAttributes(IntPtr display, IntPtr window, WindowAttributes* attributes);
    [LibraryImport(Xlib)] private static partial IntPtr XCreateGC(IntPtr display, IntPtr drawable, ulong mask, IntPtr values);
    [LibraryImport(Xlib)] private static partial int XFreeGC(IntPtr display, IntPtr gc);
    [LibraryImport(Xlib)] private static partial int XInitImage(XImage* image);
    [LibraryImport(Xlib)]
    private static partial int XPutImage(IntPtr display, IntPtr drawable, IntPtr gc, XImage* image, int sourceX, int sourceY,
        int x, int y, uint width, uint height);
    [LibraryImport(Xlib)] private static partial int XFlush(IntPtr display);
}
