using System.Diagnostics;
using System.Globalization;
using System.Text;
using Net;
using SkiaSharp;
using Tevro.Bench.Data;
using Tevro.Bench.Net;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;

namespace Tevro.Bench.Board;

/// <summary>
/// The teacher home at 540 x 960 on a loopback server answering a board of n records: the time from a
/// forced load to all cards shown (virtual frame time, beside the floor of the designed waits), and the
/// cost of one frame (layout, display list and CPU raster) while the board scrolls, and while cards at
/// the top change: an arrival time set in one card and an item added to or taken from another, in turn.
/// </summary>
public static class TeacherBoardRun
{
    const int Width = 540, Height = 960, ScrollFrames = 240, ChangeFrames = 240;

    public static async Task RunAsync(string[] args)
    {
        Tevro.Engine.Debug.WriteToConsole = false;
        int[] counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [20, 100, 300];
        Console.WriteLine("cards | load ms | floor ms | scroll p50 ms | scroll p99 ms | scroll max ms | change p50 ms | change p99 ms | change max ms");
        foreach (int n in counts) await RunOne(n);
    }

    static async Task RunOne(int n)
    {
        await using var server = await FixedAnswerServer.StartAsync(Encoding.UTF8.GetBytes(BoardAnswerText.Build(n)));
        using var address = ServerAddress.UseInScope(server.BaseUrl);
        using var host = new HeadlessHost(Width, Height);
        host.UseUi(SkiaTextLayer.Shared);
        host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        TeacherTodoManager Manager() => host.Scene.FindFirst<TeacherTodoManager>()!;
        bool Loaded() => Manager().todosUI.Count == n && !Manager().loadingUI!.ActiveSelf;
        if (!host.RunUntil(Loaded, 60_000)) throw new InvalidOperationException("the board never loaded");

        double start = host.NowMs;
        Manager().Refresh();
        host.RunUntil(() => !Loaded(), 1000);
        if (!host.RunUntil(Loaded, 60_000)) throw new InvalidOperationException("the board never reloaded");
        double load = host.NowMs - start;
        double floor = TeacherTodoManager.REQUEST_DELAY_MS + n * Math.Max(TeacherTodoManager.CARD_INTERVAL_MS, host.FrameStepMs);

        using var renderer = new SkiaRenderer(SkiaTextLayer.Shared);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var list = Manager().todoScrollRect!;
        var scroll = Frames(host, renderer, canvas, ScrollFrames, f =>
        {
            // Down the first stretch of the board and back, a few cards per second.
            float t = f % 120 / 119f;
            list.verticalNormalizedPosition = 1 - (f / 120 % 2 == 0 ? t : 1 - t) * Math.Min(1, 6f / n);
        });
        list.verticalNormalizedPosition = 1;
        var cards = Manager().todosUI.Values.Take(2).ToArray();
        var item = new StudentTodoDetailData { id = 9999, name = "加做一頁", order = 99 };
        var change = Frames(host, renderer, canvas, ChangeFrames, f =>
        {
            var card = cards[f % 2];
            var record = card.Data!;
            if (f % 2 == 0) record.arrive = f % 4 == 0 ? "16:05" : "";
            else record.details = f % 4 == 1 ? [.. record.details, item] : record.details.Where(d => d != item).ToList();
            card.UpdateData();
        });
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,5} | {1,7:F0} | {2,8:F0} | {3,13:F2} | {4,13:F2} | {5,13:F2} | {6,13:F2} | {7,13:F2} | {8,13:F2}",
            n, load, floor, scroll[scroll.Count / 2], scroll[(int)(scroll.Count * 0.99)], scroll[^1],
            change[change.Count / 2], change[(int)(change.Count * 0.99)], change[^1]));
    }

    /// <summary>Sorted times of frames (the change, the step and the raster), past 30 frames of warm-up.</summary>
    static List<double> Frames(HeadlessHost host, SkiaRenderer renderer, SKCanvas canvas, int count, Action<int> change)
    {
        var times = new List<double>();
        for (int f = 0; f < count + 30; f++)
        {
            var watch = Stopwatch.StartNew();
            change(f);
            host.Step();
            renderer.Render(host.DisplayList, canvas);
            watch.Stop();
            if (f >= 30) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times;
    }
}
