/*
 * Closes the generic session-use tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SessionUseOnSqlite(SqliteServer server) : SessionUseTests<SqliteServer>(server);
