/*
 * Closes the generic sign-in race tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SignInRaceOnPostgres(PostgresServer server) : SignInRaceTests<PostgresServer>(server);
