/*
 * Runs the envelope cases against the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class EnvelopeOnSqlite(SqliteServer server) : EnvelopeTests<SqliteServer>(server);
