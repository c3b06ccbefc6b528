/*
 * Closes the generic key flood tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class KeyFloodOnPostgres(PostgresServer server) : KeyFloodTests<PostgresServer>(server);
