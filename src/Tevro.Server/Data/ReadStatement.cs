namespace Tevro.Server.Data;

/// <summary>
/// A read-only statement that each pooled SQLite read connection prepares once and keeps; its
/// parameters are bound by position. Compared by reference, so each is one static instance.
/// </summary>
public sealed class ReadStatement(string sql, params string[] parameters)
{
    public string Sql { get; } = sql;

    public string[] Parameters { get; } = parameters;
}
