/*
 * Starts six tasks that each build a headless host with a row of one to six cells, then resize and
 * step it repeatedly. As the tasks can overlap, a width that does not match a row's own cell count
 * shows layout state shared between hosts.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.hosting;

/// <summary>Hosts on threads of their own at once, as parallel tests run them.</summary>
public class ParallelHostTests
{
    [Fact]
    public async Task HostsOnParallelThreadsLayOutTheirOwnTrees()
    {
        static void LayOut(int cells)
        {
            using var host = new HeadlessHost();
            host.UseUi();
            var box = new Node("Row", new Node("Screen"));
            box.Rect.SizeDelta = new Vector2(600, 50);
            var group = box.AddComponent<HorizontalLayoutGroup>();
            group.ChildControlWidth = true;
            var children = Enumerable.Range(0, cells).Select(i => new Node("c" + i, box)).ToList();
            for (int width = 600; width < 1200; width += 30)
            {
                box.Rect.SizeDelta = new Vector2(width, 50);
                host.Step();
                // The cells share the row equally: 630 over 4 cells gives 157.5 each, compared to
                // three decimals.
                foreach (var child in children) Assert.Equal((float)width / cells, child.Rect.Rect.Width, 3);
            }
        }
        await Task.WhenAll(Enumerable.Range(1, 6).Select(cells => Task.Run(() => LayOut(cells))));
    }
}
