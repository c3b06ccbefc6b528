/*
 * Closes the generic scroll view over BenchRow and fills it with 0 to count - 1.
 */
using Tevro.Engine;

namespace Tevro.Bench.Controls;

public sealed class BenchWheel : RecyclingScrollView<int, BenchRow>
{
    public void Fill(int count) => UpdateContents(Enumerable.Range(0, count).ToList());
}
