/*
 * Checks in what order UIEvent and its forms with arguments call their listeners, and what happens
 * when a listener throws, is removed or changes the event during a call. Each test adds listeners
 * that write to a local list or counter, invokes the event and compares what ran.
 */
namespace Tevro.Engine.Tests;

public class UIEventTests
{
    [Fact]
    public void PersistentCallsRunBeforeRunTimeListenersEachInTheOrderAdded()
    {
        var order = new List<string>();
        var click = new UIEvent();
        // The two kinds are added in turn, so grouping them by kind is visible in the result.
        click.AddListener(() => order.Add("code 1"));
        click.AddPersistentListener(() => order.Add("layout 1"));
        click.AddListener(() => order.Add("code 2"));
        click.AddPersistentListener(() => order.Add("layout 2"));
        click.Invoke();
        Assert.Equal(new[] { "layout 1", "layout 2", "code 1", "code 2" }, order);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        using var log = Debug.Record();
        var ran = new List<int>();
        var change = new UIEvent<int>();
        change.AddListener(v => ran.Add(v));
        // The failing listener sits between two good ones: 3 and 3 * 10 = 30 show that both still
        // ran.
        change.AddListener(_ => throw new InvalidOperationException("listener failed 2b9c"));
        change.AddListener(v => ran.Add(v * 10));
        change.Invoke(3);
        Assert.Equal(new[] { 3, 30 }, ran);
        Assert.True(log.Contains("listener failed 2b9c"));
    }

    [Fact]
    public void ListenersChangedDuringInvokeTakeEffectNextTime()
    {
        var click = new UIEvent();
        int calls = 0;
        void Once()
        {
            calls++;
            // An Invoke works with the listeners it began with. The first call gives 1 and does
            // not run the new lambda; the second finds only that lambda and gives 1 + 10 = 11.
            click.RemoveListener(Once);
            click.AddListener(() => calls += 10);
        }
        click.AddListener(Once);
        click.Invoke();
        Assert.Equal(1, calls);
        click.Invoke();
        Assert.Equal(11, calls);
    }

    [Fact]
    public void RemoveListenerRemovesAMethodGroupAddedEarlier()
    {
        var target = new Counter();
        var click = new UIEvent();
        click.AddListener(target.Hit);
        click.AddListener(target.Hit);
        // Each mention of target.Hit makes a new delegate, so the match is by target and method.
        // One removal takes out both additions.
        click.RemoveListener(target.Hit);
        click.Invoke();
        Assert.Equal(0, target.hits);
        Assert.Equal(0, click.ListenerCount);
    }

    [Fact]
    public void TwoArgumentEventPassesBothToEveryKindOfListener()
    {
        var seen = new List<string>();
        var move = new UIEvent<int, string>();
        move.AddPersistentListener((a, b) => seen.Add($"p{a}{b}"));
        // A listener without parameters is accepted too and keeps its place among the persistent
        // ones.
        move.AddPersistentListener(() => seen.Add("void"));
        move.AddListener((a, b) => seen.Add($"r{a}{b}"));
        move.Invoke(1, "x");
        Assert.Equal(new[] { "p1x", "void", "r1x" }, seen);
    }

    sealed class Counter
    {
        public int hits;
        public void Hit() => hits++;
    }
}
