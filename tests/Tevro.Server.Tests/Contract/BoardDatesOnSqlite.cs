/*
 * Runs the board-date cases against the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class BoardDatesOnSqlite(SqliteServer server) : BoardDatesTests<SqliteServer>(server);
