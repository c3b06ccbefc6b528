namespace Tevro.Desktop;

/// <summary>
/// The window's size in pixels: set by the frame loop, read by picture decoding on other threads, which
/// holds a picture larger than the window at the size that fits it.
/// </summary>
public sealed class WindowPixels
{
    long packed;

    public WindowPixels(int width, int height) => Set(width, height);

    public (int Width, int Height) Size
    {
        get
        {
            long value = Interlocked.Read(ref packed);
            return ((int)(value >> 32), (int)(value & 0xFFFFFFFF));
        }
    }

    public void Set(int width, int height) => Interlocked.Exchange(ref packed, ((long)width << 32) | (uint)height);
}
