namespace Tevro.Server.Data;

/// <summary>
/// SQLite lets one writer at a time into a database; this process's record writers queue here
/// without blocking a thread instead of polling the file lock. PostgreSQL locks rows and needs none.
/// </summary>
public sealed class WriteGate(DatabaseTarget target)
{
    readonly SemaphoreSlim? sqlite = target.IsPostgres ? null : new SemaphoreSlim(1, 1);

    public Task EnterAsync() => sqlite?.WaitAsync() ?? Task.CompletedTask;

    public void Leave() => sqlite?.Release();
}
