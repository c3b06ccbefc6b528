using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// The texture that holds the window's picture, of the framebuffer's size, drawn one to one over the
/// whole window or within a part of it. It keeps the last frame, so it can be shown again as it is.
/// </summary>
public sealed class FrameTexture : IDisposable
{
    readonly Texture2D texture;
    byte[] packed = [];

    public FrameTexture(int width, int height)
    {
        var blank = Raylib.GenImageColor(width, height, Color.Black);
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        if (texture.Id == 0) throw new InvalidOperationException($"no {width}x{height} texture could be made for the frame");
    }

    public int Width => texture.Width;
    public int Height => texture.Height;

    /// <summary>The GL name of the texture, for drawing into it with Skia.</summary>
    public uint Id => texture.Id;

    /// <summary>
    /// Uploads the pixels within <paramref name="area"/> (all when null) of a picture of premultiplied
    /// RGBA pixels the texture's size, <paramref name="rowBytes"/> apart from row to row.
    /// </summary>
    public unsafe void Upload(IntPtr pixels, int rowBytes, SKRectI? area)
    {
        var part = SKRectI.Intersect(area ?? new SKRectI(0, 0, Width, Height), new SKRectI(0, 0, Width, Height));
        if (part.IsEmpty) return;
        byte* first = (byte*)pixels + (long)part.Top * rowBytes + part.Left * 4L;
        var within = new Rectangle(part.Left, part.Top, part.Width, part.Height);
        if (part.Width == Width && rowBytes == Width * 4)
        {
            if (part.Height == Height) Raylib.UpdateTexture(texture, first);
            else Raylib.UpdateTextureRec(texture, within, first);
            return;
        }
        // The upload takes the rows packed, so a narrower part is gathered first.
        int packedRow = part.Width * 4;
        if (packed.Length < packedRow * part.Height) packed = new byte[packedRow * part.Height];
        fixed (byte* into = packed)
        {
            for (int y = 0; y < part.Height; y++)
                Buffer.MemoryCopy(first + (long)y * rowBytes, into + (long)y * packedRow, packedRow, packedRow);
            Raylib.UpdateTextureRec(texture, within, into);
        }
    }

    /// <summary>Draws the texture over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        Raylib.ClearBackground(Color.Black);
        // The frame holds premultiplied colours.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Width, Height),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws only the texture's pixels within <paramref name="area"/> onto the same window pixels.</summary>
    public void DrawWithin(SKRectI area, int screenWidth, int screenHeight)
    {
        // The scissor counts in framebuffer pixels from the bottom; the texture is the framebuffer's size.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.Left, Height - area.Bottom, area.Width, area.Height);
        Draw(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Draws the frame: only within <paramref name="area"/> when the present is clipped to it, else whole.</summary>
    public void Show(SKRectI? area, bool clipped, int screenWidth, int screenHeight)
    {
        if (clipped && area is { } within) DrawWithin(within, screenWidth, screenHeight);
        else Draw(screenWidth, screenHeight);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
