namespace Tevro.Engine;

/// <summary>Destructions asked for with Objects.Destroy, carried out in the destruction phase once due.</summary>
sealed class DestroyQueue
{
    readonly List<(EngineObject Target, double Due)> entries = new();

    public int Count => entries.Count;

    public void Add(EngineObject target, double due) => entries.Add((target, due));

    /// <summary>When the earliest destruction asked for the target falls due; infinite when none is waiting.</summary>
    public double EarliestDue(EngineObject target)
    {
        double due = double.PositiveInfinity;
        foreach (var entry in entries)
            if (entry.Target == target) due = Math.Min(due, entry.Due);
        return due;
    }

    /// <summary>Earliest due time (scaled clock) of a pending destruction.</summary>
    public double? NextDue()
    {
        double? next = null;
        foreach (var entry in entries)
            if (!entry.Target.IsDestroyed) next = next == null ? entry.Due : Math.Min(next.Value, entry.Due);
        return next;
    }

    // Apart from its closures, which would be made on every frame otherwise.
    public void Run(double now)
    {
        if (entries.Count > 0) RunDue(now);
    }

    void RunDue(double now)
    {
        // OnDestroy may ask for more destructions; those that are due go in the same phase.
        for (int round = 0; round < 64 && entries.Count > 0; round++)
        {
            var due = new List<EngineObject>();
            entries.RemoveAll(entry =>
            {
                if (entry.Target.IsDestroyed) return true;
                if (entry.Due > now + 1e-7) return false;
                due.Add(entry.Target);
                return true;
            });
            if (due.Count == 0) return;
            foreach (var target in due) Objects.DestroyImmediate(target);
        }
    }
}
