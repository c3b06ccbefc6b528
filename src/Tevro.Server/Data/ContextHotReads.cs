using Tevro.Server.Api;
using Tevro.Server.Board;

namespace Tevro.Server.Data;

/// <summary>
/// The hot reads through the request's context and its compiled queries, on the connection the
/// request holds (PostgreSQL keeps the statements prepared on it).
/// </summary>
public sealed class ContextHotReads(TevroDb db, HotQueries queries) : IHotReads
{
    public bool OwnConnections => false;

    public async ValueTask<SessionRow?> SessionAsync(string tokenHash) => await queries.Session(db, tokenHash);

    public async ValueTask<BoardRows> BoardAsync(int week, DateOnly date, int? parentId)
    {
        var entries = new List<BoardEntry>();
        await foreach (var entry in queries.BoardEntries(db, week, parentId))
            entries.Add(entry);
        var details = new List<BoardDetail>();
        await foreach (var detail in queries.BoardDetails(db, week, date, parentId))
            details.Add(detail);
        return new BoardRows(entries, details);
    }
}
