/*
 * Closes the generic session-use tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SessionUseOnPostgres(PostgresServer server) : SessionUseTests<PostgresServer>(server);
