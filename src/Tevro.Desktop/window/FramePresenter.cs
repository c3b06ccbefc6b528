using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// Shows a Skia CPU frame in the window: the frame's pixels are uploaded into a GPU texture of the
/// same size and drawn one to one over the whole window. The texture keeps the last frame, so it can
/// be shown again without drawing or uploading anything.
/// </summary>
public sealed class FramePresenter : IDisposable
{
    Texture2D texture;
    bool hasTexture;

    public SKBitmap? Frame { get; private set; }

    /// <summary>A frame was uploaded and can be shown again.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>The bitmap to draw the next frame into, remade when the window's pixel size changed.</summary>
    public SKBitmap Target(int width, int height)
    {
        if (Frame != null && Frame.Width == width && Frame.Height == height) return Frame;
        Release();
        Frame = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var blank = Raylib.GenImageColor(width, height, Raylib_cs.Color.Black);
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        hasTexture = true;
        HasFrame = false;
        return Frame;
    }

    /// <summary>Uploads the frame and draws it; call between BeginDrawing and EndDrawing.</summary>
    public unsafe void Present(int screenWidth, int screenHeight)
    {
        if (Frame == null || !hasTexture) return;
        Raylib.UpdateTexture(texture, (void*)Frame.GetPixels());
        HasFrame = true;
        Draw(screenWidth, screenHeight);
    }

    /// <summary>
    /// Uploads only the rows of <paramref name="area"/> (the rest is as last uploaded) and draws the
    /// frame, all of it or, when <paramref name="clipped"/>, only within the area; call between
    /// BeginDrawing and EndDrawing.
    /// </summary>
    public unsafe void PresentArea(SKRectI area, bool clipped, int screenWidth, int screenHeight)
    {
        if (Frame == null || !hasTexture || !HasFrame) return;
        int top = Math.Clamp(area.Top, 0, Frame.Height);
        int bottom = Math.Clamp(area.Bottom, top, Frame.Height);
        if (bottom > top)
        {
            byte* rows = (byte*)Frame.GetPixels() + (long)top * Frame.RowBytes;
            Raylib.UpdateTextureRec(texture, new Rectangle(0, top, Frame.Width, bottom - top), rows);
        }
        if (!clipped)
        {
            Draw(screenWidth, screenHeight);
            return;
        }
        // The scissor counts in framebuffer pixels from the bottom; the frame is the framebuffer's size.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.Left, Frame.Height - area.Bottom, area.Width, area.Height);
        Draw(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Draws the last uploaded frame again; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        if (Frame == null || !HasFrame) return;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The frame holds premultiplied colours.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Frame.Width, Frame.Height),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    void Release()
    {
        if (hasTexture) Raylib.UnloadTexture(texture);
        hasTexture = false;
        HasFrame = false;
        Frame?.Dispose();
        Frame = null;
    }

    public void Dispose() => Release();
}
