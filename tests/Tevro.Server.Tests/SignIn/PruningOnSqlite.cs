/*
 * Closes the generic pruning tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class PruningOnSqlite(SqliteServer server) : PruningTests<SqliteServer>(server);
