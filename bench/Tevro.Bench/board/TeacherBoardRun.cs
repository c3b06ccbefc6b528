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
/// The teacher home at 540 x 960 on a loopback server answering a board of n records: the time from a
/// forced load to all cards shown (virtual frame time, beside the floor of the designed waits), and the
/// cost of one frame (layout, display list and CPU raster) while the board scrolls.
/// </summary>
public static class TeacherBoardRun
{
    const int Width = 540, Height = 960, ScrollFrames = 240;

    public static async Task RunAsync(string[] args)
    {
        Tevro.Engine.Debug.WriteToConsole = false;
        int[] counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [20, 100, 300];
        Console.WriteLine("cards | load ms | floor ms | frame p50 ms | frame p99 ms | frame max ms");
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
        var times = new List<double>();
        for (int f = 0; f < ScrollFrames + 30; f++)
        {
            // Down the first stretch of the board and back, a few cards per second.
            float t = f % 120 / 119f;
            list.verticalNormalizedPosition = 1 - (f / 120 % 2 == 0 ? t : 1 - t) * Math.Min(1, 6f / n);
            var watch = Stopwatch.StartNew();
            host.Step();
            renderer.Render(host.DisplayList, canvas);
            watch.Stop();
            if (f >= 30) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,7:F0} | {2,8:F0} | {3,12:F2} | {4,12:F2} | {5,12:F2}",
            n, load, floor, times[times.Count / 2], times[(int)(times.Count * 0.99)], times[^1]));
    }
}
