using System.Diagnostics;
using System.Globalization;
using System.Text;
using Net;
using SkiaSharp;
using Tevro.Bench.Data;
using Tevro.Bench.Net;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;

namespace Tevro.Bench.Board;

/// <summary>
/// What a teacher card costs in memory: the teacher home at 540 x 960 on a loopback server answering a
/// board of n records, measured once every card is shown and again after the whole board was scrolled
/// through and drawn (as a window does while wheeling). The managed heap after a full collection, the
/// process's resident size, and the nodes and components; per card is the step from the smallest to the
/// largest board over the cards it adds.
/// </summary>
public static class CardMemoryRun
{
    const int Width = 540, Height = 960;

    public static async Task RunAsync(string[] args)
    {
        Tevro.Engine.Debug.WriteToConsole = false;
        int[] counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [20, 300];
        // A first board warms the code and the shared text layer, so the measured ones start alike.
        await RunOne(counts[0]);
        var rows = new List<Row>();
        foreach (int n in counts) rows.Add(await RunOne(n));

        Console.WriteLine("cards | nodes | components | allocated to show MB | heap shown MB | heap drawn MB | resident drawn MB");
        foreach (var r in rows)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,5} | {2,10} | {6,19:F1} | {3,13:F1} | {4,13:F1} | {5,17:F1}",
                r.Cards, r.Nodes, r.Components, r.HeapShown / 1e6, r.HeapDrawn / 1e6, r.Resident / 1e6, r.Allocated / 1e6));
        }

        var (small, large) = (rows[0], rows[^1]);
        double cards = large.Cards - small.Cards;
        if (cards <= 0) return;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "per card: {0:F0} nodes, {1:F0} components, {5:F0} KB allocated to show, heap {2:F0} KB shown, {3:F0} KB drawn, resident {4:F0} KB",
            (large.Nodes - small.Nodes) / cards, (large.Components - small.Components) / cards,
            (large.HeapShown - small.HeapShown) / cards / 1e3, (large.HeapDrawn - small.HeapDrawn) / cards / 1e3,
            (large.Resident - small.Resident) / cards / 1e3, (large.Allocated - small.Allocated) / cards / 1e3));
    }

    static async Task<Row> RunOne(int n)
    {
        long baseline = Heap();
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        await using var server = await FixedAnswerServer.StartAsync(Encoding.UTF8.GetBytes(BoardAnswerText.Build(n)));
        using var address = ServerAddress.UseInScope(server.BaseUrl);
        using var host = new HeadlessHost(Width, Height);
        host.UseUi(SkiaTextLayer.Shared);
        host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        TeacherTodoManager Manager() => host.Scene.FindFirst<TeacherTodoManager>()!;
        bool Loaded() => Manager().todosUI.Count == n && !Manager().loadingUI!.ActiveSelf;
        if (!host.RunUntil(Loaded, 120_000)) throw new InvalidOperationException("the board never loaded");
        host.RunFrames(5);
        long shown = Heap() - baseline;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;

        using var renderer = new SkiaRenderer(SkiaTextLayer.Shared);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var list = Manager().todoScrollRect!;
        // From the top to the bottom a few cards a frame, every frame drawn.
        int steps = Math.Max(10, n);
        for (int f = 0; f <= steps; f++)
        {
            list.verticalNormalizedPosition = 1 - f / (float)steps;
            host.Step();
            renderer.Render(host.DisplayList, canvas);
        }
        long drawn = Heap() - baseline;
        int nodes = Count(Manager().Node.Root);
        int components = host.Scene.FindAll<Component>(includeInactive: true).Count;
        return new Row(n, nodes, components, allocated, shown, drawn, Process.GetCurrentProcess().WorkingSet64);
    }

    static int Count(Node node) => 1 + node.Children.Sum(Count);

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    readonly record struct Row(int Cards, int Nodes, int Components, long Allocated, long HeapShown, long HeapDrawn, long Resident);
}
