/*
 * Runs the item-sequence cases against the PostgreSQL fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class TodoItemSequenceOnPostgres(PostgresServer server) : TodoItemSequenceTests<PostgresServer>(server);
