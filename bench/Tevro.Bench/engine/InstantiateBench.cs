using BenchmarkDotNet.Attributes;
using Tevro.Engine;

namespace Tevro.Bench.Engine;

/// <summary>
/// Copying a 60-node card template, as a board does for each of its up to 300 cards. One operation is
/// one copy (awoken under a live list); the batch of 300 is destroyed again after each invocation.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    const int Cards = 300;
    HeadlessHost host = null!;
    Node template = null!;
    Node list = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        template = CardTemplate.Build(host.Scene.Templates);
        if (CardTemplate.CountNodes(template) != 60) throw new InvalidOperationException("the template must have 60 nodes");
        list = new Node("list");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Cards)]
    public int Copy300Cards()
    {
        for (int i = 0; i < Cards; i++) Objects.Instantiate(template, list);
        int count = list.ChildCount;
        foreach (var card in list.Children.ToArray()) Objects.DestroyImmediate(card);
        return count;
    }
}
