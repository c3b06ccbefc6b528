using SQLitePCL;

namespace Tevro.Server.Data;

/// <summary>
/// SQLite's memory statistics take one process-wide lock on every allocation, which lets concurrent
/// readers queue behind each other; nothing here reads them, so they are switched off once, before
/// the first connection opens.
/// </summary>
public static class SqliteProcessSettings
{
    static readonly Lazy<int> Applied = new(() =>
    {
        Batteries_V2.Init();
        return raw.sqlite3_config(raw.SQLITE_CONFIG_MEMSTATUS, 0);
    });

    public static void Apply() => _ = Applied.Value;
}
