using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>One dialog facade used by two hosts at once: each host copies the template it wrote.</summary>
public class TemplateSlotTests
{
    sealed class Dialog : Component
    {
    }

    /// <summary>A host with a stored dialog template (the first one a search finds) and a dialog on screen.</summary>
    static (HeadlessHost Host, Dialog Stored, Dialog OnScreen) HostWithTwoDialogs(string name)
    {
        var host = new HeadlessHost();
        var stored = host.Scene.Store(new Node(name + "-stored")).AddComponent<Dialog>();
        var onScreen = new Node(name + "-on-screen").AddComponent<Dialog>();
        return (host, stored, onScreen);
    }

    [Fact]
    public void AHostKeepsTheTemplateItWroteWhenAnotherHostWritesItsOwn()
    {
        var slot = new TemplateSlot<Dialog>();
        var first = HostWithTwoDialogs("first");
        using var firstHost = first.Host;
        slot.Template = first.OnScreen;
        var second = HostWithTwoDialogs("second");
        using var secondHost = second.Host;
        slot.Template = second.OnScreen;

        firstHost.MakeCurrent();
        Assert.Same(first.OnScreen, slot.Template);
        Assert.Equal("first-on-screen", slot.Show().Node.Name);
        secondHost.MakeCurrent();
        Assert.Same(second.OnScreen, slot.Template);
    }

    /// <summary>
    /// Each host writes the template a search of its own scene would find as well, so only a read that
    /// picks up the other thread's write can hand over a foreign one.
    /// </summary>
    [Fact]
    public void TwoHostsOnTwoThreadsWritingAndReadingTogetherEachGetTheirOwn()
    {
        var slot = new TemplateSlot<Dialog>();
        const int rounds = 200_000;
        using var start = new Barrier(2);
        int[] foreign = new int[2];

        void Run(int index)
        {
            var (host, own, _) = HostWithTwoDialogs("host" + index);
            using (host)
            {
                start.SignalAndWait();
                for (int round = 0; round < rounds; round++)
                {
                    slot.Template = own;
                    if (!ReferenceEquals(slot.Template, own)) foreign[index]++;
                }
            }
        }

        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() => Run(i))).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.Equal([0, 0], foreign);
    }
}
