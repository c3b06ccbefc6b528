/*
 * Closes the generic sign-in tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SignInOnSqlite(SqliteServer server) : SignInTests<SqliteServer>(server);
