/*
 * Checks how SessionEvent raises its listeners: in order, past a listener that throws, and
 * unaffected by changes made during the raise.
 */
using Tevro.Engine;
using Tevro.Event;

namespace Tevro.Client.Tests.Session;

public class SessionEventTests
{
    [Fact]
    public void ListenersRunInTheOrderAdded()
    {
        var calls = new List<string>();
        var sessionEvent = new SessionEvent();
        sessionEvent.AddListener(() => calls.Add("first"));
        sessionEvent.AddListener(() => calls.Add("second"));
        sessionEvent.AddListener(() => calls.Add("third"));

        sessionEvent.Invoke();

        Assert.Equal(["first", "second", "third"], calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var calls = new List<string>();
        var logged = new List<string>();
        var sessionEvent = new SessionEvent();
        sessionEvent.AddListener(() => calls.Add("before"));
        sessionEvent.AddListener(() => throw new InvalidOperationException("listener 7f3a broke"));
        sessionEvent.AddListener(() => calls.Add("after"));

        // The filter keeps only lines naming this failure, and the lock guards the list should
        // lines arrive from other threads.
        using (Debug.AddSink(line => { if (line.Contains("listener 7f3a broke")) lock (logged) logged.Add(line); }))
            sessionEvent.Invoke();

        Assert.Equal(["before", "after"], calls);
        Assert.Single(logged);
    }

    [Fact]
    public void ChangesDuringARaiseApplyFromTheNextOne()
    {
        var calls = new List<string>();
        var sessionEvent = new SessionEvent();
        void Late() => calls.Add("late");
        void Once()
        {
            calls.Add("once");
            // The first raise records only "once", although Late is added during it; the second
            // records only "late". If changes took effect at once, Late could already run in the
            // first raise and the list would be longer.
            sessionEvent.RemoveListener(Once);
            sessionEvent.AddListener(Late);
        }
        sessionEvent.AddListener(Once);

        sessionEvent.Invoke();
        sessionEvent.Invoke();

        Assert.Equal(["once", "late"], calls);
        sessionEvent.RemoveListener(Late);
        Assert.Equal(0, sessionEvent.ListenerCount);
    }
}
