namespace Net;

/// <summary>Ends a scoped setting when disposed.</summary>
sealed class ScopeEnd(Action end) : IDisposable
{
    public void Dispose() => end();
}
