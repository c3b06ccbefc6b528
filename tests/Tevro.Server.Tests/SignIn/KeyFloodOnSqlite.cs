/*
 * Closes the generic key flood tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class KeyFloodOnSqlite(SqliteServer server) : KeyFloodTests<SqliteServer>(server);
