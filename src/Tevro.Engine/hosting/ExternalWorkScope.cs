/*
 * Disposal ends one BeginExternalWork count.
 */
namespace Tevro.Engine;

sealed class ExternalWorkScope(Host host) : IDisposable
{
    int disposed;

    public void Dispose()
    {
        // Repeated or concurrent disposals lower the count once.
        if (Interlocked.Exchange(ref disposed, 1) == 0) host.EndExternalWork();
    }
}
