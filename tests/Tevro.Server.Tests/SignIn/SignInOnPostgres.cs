/*
 * Closes the generic sign-in tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SignInOnPostgres(PostgresServer server) : SignInTests<PostgresServer>(server);
