/*
 * Closes the generic second-device tests over SqliteServer, so they run on it.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.SignIn;

public sealed class SecondDeviceOnSqlite(SqliteServer server) : SecondDeviceTests<SqliteServer>(server);
