using BenchmarkDotNet.Attributes;
using Tevro.Skia;

namespace Tevro.Bench.Skia;

/// <summary>Cost of measuring a run (line breaking measures many) and of drawing-ready glyph runs.</summary>
[MemoryDiagnoser]
public class TextMeasureBench
{
    const string Chinese = "王小明已於下午三點零二分到班，家長將於五點半來接";
    const string Mixed = "Tevro 課後班 2026/12/23 (三) 15:30 已簽到";

    readonly SkiaTextLayer text = SkiaTextLayer.Shared;

    [GlobalSetup]
    public void Warm()
    {
        text.MeasureWidth(Chinese, 40, false);
        text.MeasureWidth(Mixed, 40, true);
    }

    [Benchmark]
    public float MeasureChinese() => text.MeasureWidth(Chinese, 40, false);

    [Benchmark]
    public float MeasureMixedBold() => text.MeasureWidth(Mixed, 40, true);
}
