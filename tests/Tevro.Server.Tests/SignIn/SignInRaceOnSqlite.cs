/*
 * Closes the generic sign-in race tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SignInRaceOnSqlite(SqliteServer server) : SignInRaceTests<SqliteServer>(server);
