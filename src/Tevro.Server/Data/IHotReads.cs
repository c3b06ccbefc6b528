using Tevro.Server.Api;
using Tevro.Server.Board;

namespace Tevro.Server.Data;

/// <summary>The reads nearly every request makes: the bearer token's session, and the day board.</summary>
public interface IHotReads
{
    /// <summary>True when these reads use connections of their own rather than the request's context.</summary>
    bool OwnConnections { get; }

    /// <summary>The session of a bearer token's hash, with its user's role.</summary>
    ValueTask<SessionRow?> SessionAsync(string tokenHash);

    /// <summary>A day board's rows for the weekday and date; parentId limits it to that parent's children.</summary>
    ValueTask<BoardRows> BoardAsync(int week, DateOnly date, int? parentId);
}
