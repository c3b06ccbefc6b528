/*
 * Closes the generic expiry tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class ExpiryOnPostgres(PostgresServer server) : ExpiryTests<PostgresServer>(server);
