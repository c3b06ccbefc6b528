using Tevro.Server.Data.Entities;

namespace Tevro.Server.Api;

/// <summary>What the bearer-token check reads of a session and its user.</summary>
public sealed record SessionRow(int Id, int UserId, long LastUsedAt, Role Role);
