using BenchmarkDotNet.Attributes;
using Tevro.Engine;

namespace Tevro.Bench.Engine;

/// <summary>One headless frame over a board of 300 copied cards (18,000 nodes) with no plug-ins: the engine's own per-frame cost.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var template = CardTemplate.Build(host.Scene.Templates);
        var list = new Node("list");
        for (int i = 0; i < 300; i++) Objects.Instantiate(template, list);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
