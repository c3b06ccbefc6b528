namespace Tevro.Engine;

/// <summary>The running tweens of one host, advanced once a frame right after Update.</summary>
sealed class TweenRunner
{
    readonly List<Tween> active = new();
    bool updating;

    public int Count => active.Count;

    /// <summary>True while some tween still plays: hidden endless ones and those of destroyed targets do not count.</summary>
    public bool HasPlaying
    {
        get
        {
            foreach (var tween in active)
                if (!tween.nested && tween.IsActive && !tween.IsIdle) return true;
            return false;
        }
    }

    public void Add(Tween tween)
    {
        tween.runner = this;
        active.Add(tween);
    }

    public void Remove(Tween tween)
    {
        tween.runner = null;
        if (updating) return; // dropped by the running update, which skips nested tweens
        active.Remove(tween);
    }

    /// <summary>Hands a tween that is not part of a running update to another runner; true when it moved.</summary>
    public bool MoveTo(Tween tween, TweenRunner other)
    {
        if (other == this || updating || tween.nested || !active.Remove(tween)) return false;
        other.Add(tween);
        return true;
    }

    public void Update(double deltaTime, double unscaledDeltaTime)
    {
        if (active.Count == 0) return;
        updating = true;
        bool dropped = false;
        try
        {
            // Tweens started by callbacks during this update first play in the next one.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = active[i];
                // A hidden endless tween holds its place; a destroyed target's tween ends in Advance.
                if (!tween.nested && tween.IsIdle && !tween.Target!.IsDestroyed) continue;
                if (tween.nested || !tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime))
                    dropped = true;
            }
        }
        finally
        {
            updating = false;
        }
        if (dropped) active.RemoveAll(static t => t.nested || !t.IsActive);
    }

    public int KillTarget(EngineObject target, bool complete)
    {
        int killed = 0;
        foreach (var tween in active.ToArray())
        {
            if (tween.Target != target || !tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        foreach (var tween in active.ToArray()) tween.Kill();
        active.Clear();
    }
}
