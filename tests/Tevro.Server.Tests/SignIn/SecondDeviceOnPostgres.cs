/*
 * Closes the generic second-device tests over PostgresServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SecondDeviceOnPostgres(PostgresServer server) : SecondDeviceTests<PostgresServer>(server);
