/*
 * Renders the seed pictures in memory with SkiaSharp and returns them PNG-encoded. Icon and Slide
 * each hand a paint callback to Draw, which owns the surface, runs the callback and encodes what
 * it drew. Both take their colours from Palette by index and their text from DrawLabel. When no
 * font is found, Icon falls back to DrawMark, while Slide goes without its caption.
 */
using SkiaSharp;

namespace Tevro.Server.Seed;

/// <summary>Draws the demo pictures: to-do icons, carousel slides and a news picture, as PNG bytes.</summary>
public static class DemoImages
{
    /// <summary>
    /// Callers wrap the index with a remainder, so index 8 gets the colour of 0; a negative index
    /// would fall outside the array.
    /// </summary>
    static readonly SKColor[] Palette =
    [
        new(0x3D, 0x7B, 0xFD), new(0xFF, 0x8A, 0x3D), new(0x2D, 0xB3, 0x7A), new(0xE5, 0x48, 0x4D),
        new(0x8B, 0x5C, 0xF6), new(0xF5, 0xA6, 0x23), new(0x14, 0xB8, 0xA6), new(0xEC, 0x48, 0x99),
    ];

    /// <summary>A square icon: a coloured rounded tile with a white mark that differs per index.</summary>
    public static byte[] Icon(int index, string label)
    {
        const int size = 128;
        return Draw(size, size, canvas =>
        {
            using var tile = new SKPaint { Color = Palette[index % Palette.Length], IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(4, 4, size - 4, size - 4), 28, 28, tile);
            using var mark = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
            // Only the label's first character is drawn, so an empty label throws here.
            if (!DrawLabel(canvas, label[..1], size / 2f, size / 2f, 64, mark))
                DrawMark(canvas, index, size, mark);
        });
    }

    /// <summary>A wide announcement picture with a gradient, circles and an optional caption.</summary>
    public static byte[] Slide(int index, string caption, int width = 1080, int height = 540)
    {
        return Draw(width, height, canvas =>
        {
            var from = Palette[index % Palette.Length];
            // Three places further on in eight colours is never the same entry, so the two ends of
            // the gradient differ.
            var to = Palette[(index + 3) % Palette.Length];
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height),
                [from, to], SKShaderTileMode.Clamp);
            using var background = new SKPaint { Shader = shader };
            canvas.DrawRect(new SKRect(0, 0, width, height), background);
            using var bubble = new SKPaint { Color = SKColors.White.WithAlpha(48), IsAntialias = true };
            // Centres run from 10% to 95% of the width, alternating between a quarter and three
            // quarters of the height, with radii from 8% to 23% of the height.
            for (int i = 0; i < 6; i++)
                canvas.DrawCircle(width * (0.1f + 0.17f * i), height * (0.25f + 0.5f * (i % 2)), height * (0.08f + 0.03f * i), bubble);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            DrawLabel(canvas, caption, width / 2f, height / 2f, height / 7f, text);
        });
    }

    static void DrawMark(SKCanvas canvas, int index, int size, SKPaint paint)
    {
        float c = size / 2f;
        switch (index % 4)
        {
            case 0: canvas.DrawCircle(c, c, 26, paint); break;
            case 1: canvas.DrawRect(new SKRect(c - 24, c - 24, c + 24, c + 24), paint); break;
            case 2:
                // Rotation affects whatever is drawn after it, so Save and Restore confine it to
                // this square, which comes out as a diamond.
                canvas.Save();
                canvas.RotateDegrees(45, c, c);
                canvas.DrawRect(new SKRect(c - 20, c - 20, c + 20, c + 20), paint);
                canvas.Restore();
                break;
            default: canvas.DrawRoundRect(new SKRect(c - 30, c - 12, c + 30, c + 12), 12, 12, paint); break;
        }
    }

    /// <summary>Draws centred text when a Traditional Chinese typeface is installed; false when none is.</summary>
    static bool DrawLabel(SKCanvas canvas, string text, float x, float y, float size, SKPaint paint)
    {
        // The typeface is matched to the first character and then draws the whole text, which must
        // not be empty.
        using var typeface = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, ["zh-Hant"], text[0]);
        if (typeface is null)
            return false;
        using var font = new SKFont(typeface, size);
        font.MeasureText(text, out var bounds);
        // Bounds are measured from the baseline: with top -50 and bottom 6, MidY is -22, so the
        // baseline goes 22 below y and the glyphs are centred on y.
        canvas.DrawText(text, x, y - bounds.MidY, SKTextAlign.Center, font, paint);
        return true;
    }

    static byte[] Draw(int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The area outside an icon's rounded corners stays transparent.
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out, because the encoded data is disposed on return.
        return data.ToArray();
    }
}
