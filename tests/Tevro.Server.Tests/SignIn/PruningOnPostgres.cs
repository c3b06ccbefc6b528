/*
 * Closes the generic pruning tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class PruningOnPostgres(PostgresServer server) : PruningTests<PostgresServer>(server);
