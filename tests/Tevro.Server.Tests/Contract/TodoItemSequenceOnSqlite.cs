/*
 * Runs the item-sequence cases against the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class TodoItemSequenceOnSqlite(SqliteServer server) : TodoItemSequenceTests<SqliteServer>(server);
