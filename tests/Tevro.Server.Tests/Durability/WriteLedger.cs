namespace Tevro.Server.Tests.Durability;

/// <summary>
/// Every write the load sent, by record, with how it ended, so that the database can be checked
/// against it afterwards: item counts, field values and reminders.
/// </summary>
public sealed class WriteLedger
{
    readonly Lock gate = new();
    readonly Dictionary<(int StudentId, int CourseId), int[]> itemChanges = [];
    readonly Dictionary<(int StudentId, int CourseId, string Field), List<FieldWrite>> fields = [];
    readonly Dictionary<int, int[]> reminders = [];

    /// <summary>An add (+1) or a delete (-1) of one item.</summary>
    public void Item((int, int) record, int change, WriteOutcome outcome)
    {
        lock (gate)
        {
            // [acked adds, unknown adds, acked deletes, unknown deletes]
            int[] counts = itemChanges.TryGetValue(record, out int[]? c) ? c : itemChanges[record] = new int[4];
            if (outcome == WriteOutcome.Refused)
                return;
            counts[(change > 0 ? 0 : 2) + (outcome == WriteOutcome.Unknown ? 1 : 0)]++;
        }
    }

    public void Field((int StudentId, int CourseId) record, string field, FieldWrite write)
    {
        if (write.Outcome == WriteOutcome.Refused)
            return;
        lock (gate)
        {
            var key = (record.StudentId, record.CourseId, field);
            (fields.TryGetValue(key, out var list) ? list : fields[key] = []).Add(write);
        }
    }

    public void Reminder(int studentId, WriteOutcome outcome)
    {
        lock (gate)
        {
            int[] counts = reminders.TryGetValue(studentId, out int[]? c) ? c : reminders[studentId] = new int[2];
            if (outcome != WriteOutcome.Refused)
                counts[outcome == WriteOutcome.Acked ? 0 : 1]++;
        }
    }

    /// <summary>The fewest and most items the record can hold now, from the count it started with.</summary>
    public (int Min, int Max) ItemRange((int, int) record, int initial)
    {
        lock (gate)
        {
            if (!itemChanges.TryGetValue(record, out int[]? c))
                return (initial, initial);
            return (initial + c[0] - c[2] - c[3], initial + c[0] + c[1] - c[2]);
        }
    }

    /// <summary>
    /// The values the field may hold now: those of the writes that no acknowledged write began after
    /// (a later one would have replaced them), and the starting value while no write was acknowledged.
    /// </summary>
    public HashSet<string> PossibleValues((int StudentId, int CourseId) record, string field, string initial)
    {
        lock (gate)
        {
            if (!fields.TryGetValue((record.StudentId, record.CourseId, field), out var writes))
                return [initial];
            var acked = writes.Where(w => w.Outcome == WriteOutcome.Acked).ToList();
            long lastStart = acked.Count == 0 ? long.MinValue : acked.Max(w => w.Started);
            var values = writes.Where(w => w.Ended >= lastStart).Select(w => w.Value).ToHashSet();
            if (acked.Count == 0)
                values.Add(initial);
            return values;
        }
    }

    public IReadOnlyList<(int StudentId, int Acked, int Unknown)> Reminders()
    {
        lock (gate)
            return [.. reminders.Select(r => (r.Key, r.Value[0], r.Value[1]))];
    }
}
