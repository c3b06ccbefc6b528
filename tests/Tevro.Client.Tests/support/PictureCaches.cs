using Tevro.Data;

namespace Tevro.Client.Tests.Support;

/// <summary>
/// Empties the process-wide picture caches. A fetch that an earlier test's host left running never
/// finishes its bookkeeping once that host stops turning frames, so its address would stay marked as
/// loading for the rest of the run and every later request for it would wait for ever.
/// </summary>
static class PictureCaches
{
    public static void Reset()
    {
        TodoData.cacheIcons.Clear();
        TodoData.waitIcons.Clear();
        CarouselData.cacheIcons.Clear();
        CarouselData.waitIcons.Clear();
    }
}
