using BenchmarkDotNet.Attributes;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Bench.News;

/// <summary>
/// A news detail of 30 text runs with 20 pictures between them in a landscape window (two columns): the
/// per-frame size check while the window keeps its size, a whole idle frame, and the regrouping a resize
/// costs when it changes the column count.
/// </summary>
[MemoryDiagnoser]
public class NewsDetailBench
{
    HeadlessHost host = null!;
    NewsDetailUI detail = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(960, 540);
        host.UseUi();
        host.Scene.Load(screen => WindowFit.Apply(screen), "Blank");
        host.MakeCurrent();
        NewsDetail.Template = NewsDetailTemplate.Build(host.Scene.Templates);
        var blocks = new List<NewsDetailContentData>();
        for (int i = 0; i < 10; i++)
        {
            blocks.Add(new NewsDetailContentTextData { text = "第 " + i + " 段：寒假課程即日起開放報名，名額有限，請儘早報名。\n報名時間：每日 14:00 至 19:00" });
            blocks.Add(new NewsDetailContentTextData { text = "地點：中心一樓櫃台" });
            blocks.Add(new NewsDetailContentTextData { text = "如有任何疑問，歡迎來電洽詢。" });
            blocks.Add(new NewsDetailContentImageData { image = new Tevro.TestSupport.TestTexture(800, 450) });
            blocks.Add(new NewsDetailContentImageData { image = new Tevro.TestSupport.TestTexture(800, 450) });
        }
        detail = NewsDetail.Show("寒假課程開始報名", "2023-05-09 08:30:00", blocks);
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void SizeCheckUnchanged() => detail.UpdateImageColumns(isForce: false);

    [Benchmark]
    public void IdleFrame() => host.Step();

    [Benchmark]
    public void Regroup() => detail.UpdateImageColumns(isForce: true);
}
