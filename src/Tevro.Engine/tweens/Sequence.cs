namespace Tevro.Engine;

/// <summary>Tweens, intervals and callbacks laid out on one timeline and played as one tween.</summary>
public sealed class Sequence : Tween
{
    readonly List<SequenceEntry> entries = new();
    float end;
    float lastStart;

    internal Sequence() => Ease = Ease.Linear;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(end, tween, append: true);

    /// <summary>Adds a tween that starts together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween, append: false);

    public Sequence Insert(float at, Tween tween) => Insert(at, tween, append: false);

    public Sequence AppendInterval(float seconds)
    {
        end += Math.Max(0, seconds);
        Duration = end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(end, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new SequenceEntry(Math.Max(0, at), null, callback));
        return this;
    }

    Sequence Insert(float at, Tween tween, bool append)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.nested || tween == this) throw new InvalidOperationException("a tween can be part of one sequence only");
        tween.nested = true;
        tween.runner?.Remove(tween);
        at = Math.Max(0, at);
        entries.Add(new SequenceEntry(at, tween, null));
        lastStart = at;
        float length = tween.Loops < 0 ? tween.Delay + tween.Duration : tween.FullDuration;
        end = append ? at + length : Math.Max(end, at + length);
        Duration = end;
        return this;
    }

    protected override void Begin() { }

    protected override void Render(float progress)
    {
        float time = Easing.Evaluate(Ease, progress) * Duration;
        foreach (var entry in entries)
        {
            if (entry.Tween != null)
            {
                if (time >= entry.At) entry.Tween.Goto(time - entry.At);
            }
            else if (!entry.Fired && time >= entry.At)
            {
                entry.Fired = true;
                try { entry.Callback!(); }
                catch (Exception error) { Debug.LogException(error); }
            }
        }
    }

    protected override void OnLoopRestart()
    {
        // Finish the loop that just ended, then put every tween back to its start, last first.
        Render(1f);
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            entries[i].Fired = false;
            entries[i].Tween?.Rewind();
        }
    }
}
