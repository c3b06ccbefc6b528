/*
 * Closes the generic expiry tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class ExpiryOnSqlite(SqliteServer server) : ExpiryTests<SqliteServer>(server);
