/*
 * Holds the results of a scenario run and presents them twice: as JSON through the named
 * properties, and as text through Table. MakeGoals derives the goals from the measured figures, so
 * both outputs judge the run by the same limits. Idle, Start and Memory may be null, and their
 * goals and table sections are then left out.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace Tevro.Bench.Scenarios;

/// <summary>Everything one run measured, the goals held against it, and its table.</summary>
sealed record ScenarioReport(
    [property: JsonPropertyName("quick")] bool Quick,
    [property: JsonPropertyName("startedUtc")] DateTime StartedUtc,
    [property: JsonPropertyName("seconds")] double Seconds,
    [property: JsonPropertyName("processors")] int Processors,
    [property: JsonPropertyName("loadAverageBefore")] string LoadBefore,
    [property: JsonPropertyName("loadAverageAfter")] string LoadAfter,
    [property: JsonPropertyName("boards")] IReadOnlyList<BoardFigures> Boards,
    [property: JsonPropertyName("idle")] IdleFigures? Idle,
    [property: JsonPropertyName("start")] StartFigures? Start,
    [property: JsonPropertyName("memory")] MemoryFigures? Memory)
{
    /// <summary>
    /// Board goals are judged at this window size alone; boards measured at other sizes appear only
    /// in the table.
    /// </summary>
    const int GoalWidth = 540, GoalHeight = 960;
    /// <summary>
    /// Memory is measured in MiB but its limit is in MB: 250 MB is about 238.4 MiB.
    /// </summary>
    const double MegabytesPerMib = 1.048576;

    /// <summary>
    /// Evaluated anew at each read, and written to the JSON along with the measured figures.
    /// </summary>
    [JsonPropertyName("goals")]
    public IReadOnlyList<Goal> Goals => [.. MakeGoals()];

    IEnumerable<Goal> MakeGoals()
    {
        // Null when that count was not measured at the goal size, which drops the goals that
        // depend on it.
        BoardFigures? At(int records) => Boards.FirstOrDefault(b => b.Records == records && b.Width == GoalWidth && b.Height == GoalHeight);
        // Boards must not be empty, because Min and Max throw on an empty sequence. With a single
        // record count, small and large are the same board and both ratios below compare it with
        // itself.
        var small = At(Boards.Min(b => b.Records));
        var large = At(Boards.Max(b => b.Records));
        if (large != null && small != null)
        {
            yield return new($"scroll p99, {large.Records} records, {GoalWidth}x{GoalHeight}", large.Scroll.Frame.P99, 8, "ms");
            yield return new($"relayout p99, {large.Records} records, {GoalWidth}x{GoalHeight}", large.Relayout.Frame.P99, 8, "ms");
            // Checks that frame cost hardly grows with the number of records: 6 ms over 4.5 ms
            // gives 1.33 and meets the limit of 1.5.
            yield return new($"scroll p99, {large.Records} over {small.Records} records", large.Scroll.Frame.P99 / small.Scroll.Frame.P99, 1.5, "x");
            yield return new($"relayout p99, {large.Records} over {small.Records} records", large.Relayout.Frame.P99 / small.Relayout.Frame.P99, 1.5, "x");
        }
        // The floor is the request delay plus one card interval, or one frame if longer, per
        // record. A limit of 1.15 allows the load 15 % above that.
        if (At(100) is { } hundred)
            yield return new("SetDate to all cards shown, 100 records, over the floor", hundred.SetDateOverFloor, 1.15, "x");
        if (Idle != null)
        {
            // The figures are fractions of one core, so a share of 0.001 becomes 0.1 % and just
            // meets the limit.
            yield return new("idle, sign-in resting", Idle.SignInResting * 100, 0.1, "% of a core");
            yield return new("idle, teacher home", Idle.TeacherHome * 100, 0.1, "% of a core");
            yield return new("idle, parent home", Idle.ParentHome * 100, 0.1, "% of a core");
            yield return new("idle, caret blinking", Idle.SignInCaret * 100, 1, "% of a core");
        }
        if (Start != null)
            yield return new("start to first frame over the bare Raylib-cs window", Start.Ratio, 1.5, "x");
        if (Memory != null)
            yield return new($"peak memory, {Memory.Records} records", Memory.ScrolledThroughMib * MegabytesPerMib, 250, "MB");
    }

    public string Table()
    {
        var s = new StringBuilder();
        // The invariant culture keeps the decimal point the same on every machine. Values go in as
        // arguments, because the text itself is read as a format string.
        void Line(string format, params object[] values) => s.AppendLine(string.Format(CultureInfo.InvariantCulture, format, values));
        Line("Teacher board: the client in a headless host with the Skia CPU raster, on the reference server's generated day (frame costs in ms)");
        Line("(frame: engine and raster; engine: input, update, layout and display list alone)");
        // The column widths here repeat those of the row format below, and the two must change
        // together to stay aligned.
        Line("{0,7} | {1,9} | {2,10} | {3,8} | {4,7} | {5,20} | {6,10} | {7,20} | {8,10}", "records", "size", "SetDate ms", "floor ms", "x floor",
            "scroll p50/p95/p99", "engine p99", "relayout p50/p95/p99", "engine p99");
        foreach (var b in Boards)
        {
            Line("{0,7} | {1,9} | {2,10:F0} | {3,8:F0} | {4,7:F2} | {5,20} | {6,10:F2} | {7,20} | {8,10:F2}", b.Records, $"{b.Width}x{b.Height}",
                b.SetDateMs, b.FloorMs, b.SetDateOverFloor, Percentiles(b.Scroll.Frame), b.Scroll.Engine.P99, Percentiles(b.Relayout.Frame), b.Relayout.Engine.P99);
        }
        if (Idle != null)
        {
            Line("");
            Line("Window under Xvfb, idle over {0:F0} s (share of one core)", Idle.Seconds);
            Line("  sign-in resting {0,6:F2}%   caret blinking {1,6:F2}%   teacher home {2,6:F2}%   parent home {3,6:F2}%",
                Idle.SignInResting * 100, Idle.SignInCaret * 100, Idle.TeacherHome * 100, Idle.ParentHome * 100);
        }
        if (Start != null)
        {
            Line("Start to first frame, median of {0} runs by turns: client {1:F0} ms, bare Raylib-cs window {2:F0} ms ({3:F2}x)",
                Start.ClientMs.Count, Start.ClientMedian, Start.MinimalMedian, Start.Ratio);
            Line("  client {0}; bare window {1}", string.Join(" ", Start.ClientMs), string.Join(" ", Start.MinimalWindowMs));
        }
        if (Memory is { } m)
        {
            // Only the scrolled-through figure is held to a goal; the other two show at which
            // stage the memory was taken.
            Line("Peak memory of the teacher window with {0} records: {1:F0} MB scrolled through ({2:F0} MB at sign-in, {3:F0} MB with the board shown)",
                m.Records, m.ScrolledThroughMib * MegabytesPerMib, m.SignInMib * MegabytesPerMib, m.BoardShownMib * MegabytesPerMib);
            Line("  resident at the end: {0:F0} MB anonymous, {1:F0} MB file-backed (of which {2:F0} MB the software GL driver), {3:F0} MB shared",
                m.AtEnd.AnonymousMib * MegabytesPerMib, m.AtEnd.FileMib * MegabytesPerMib, m.AtEnd.GlDriverMib * MegabytesPerMib, m.AtEnd.SharedMib * MegabytesPerMib);
        }
        Line("");
        Line("Goals");
        foreach (var goal in Goals)
            Line("  {0,-4} {1,-62} {2,9:F2} {3} (limit {4})", goal.Met ? "met" : "MISS", goal.Name, goal.Value, goal.Unit, goal.Limit);
        Line("{0} run of {1:F0} s on {2} processors, load average {3} before and {4} after", Quick ? "Quick" : "Full", Seconds, Processors, LoadBefore, LoadAfter);
        return s.ToString();
    }

    /// <summary>
    /// Gives text such as "4.10/7.95/12.30", which fits the 20-character columns of the board
    /// table.
    /// </summary>
    static string Percentiles(FrameCosts c) => string.Format(CultureInfo.InvariantCulture, "{0:F2}/{1:F2}/{2:F2}", c.P50, c.P95, c.P99);
}
