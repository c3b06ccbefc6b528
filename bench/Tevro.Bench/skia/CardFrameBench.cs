using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Bench.Skia;

/// <summary>
/// One full frame of a 50-card screen: layout rebuilt, display list built, rasterized by Skia on the
/// CPU into a window-sized bitmap. The raster-only case redraws the same display list.
/// </summary>
[MemoryDiagnoser]
public class CardFrameBench
{
    [Params(540, 1080)] public int Width;

    HeadlessHost host = null!;
    Node screen = null!;
    SkiaRenderer renderer = null!;
    SKBitmap bitmap = null!;
    SKCanvas canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        int height = Width * 16 / 9;
        host = new HeadlessHost(Width, height);
        host.UseUi(SkiaTextLayer.Shared);
        screen = CardScene.Build(50);
        renderer = new SkiaRenderer(SkiaTextLayer.Shared);
        bitmap = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        host.Step();
        Raster();
    }

    [Benchmark]
    public void LayoutListAndRaster()
    {
        LayoutRebuilder.MarkLayoutForRebuild(screen.Rect);
        host.Step();
        Raster();
    }

    [Benchmark]
    public void RasterOnly() => Raster();

    void Raster() => renderer.Render(host.DisplayList, canvas);

    [GlobalCleanup]
    public void Cleanup()
    {
        canvas.Dispose();
        bitmap.Dispose();
        renderer.Dispose();
        host.Dispose();
    }
}
