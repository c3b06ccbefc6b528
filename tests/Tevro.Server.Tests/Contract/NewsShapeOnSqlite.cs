/*
 * Runs the news-shape cases against the SQLite fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

public sealed class NewsShapeOnSqlite(SqliteServer server) : NewsShapeTests<SqliteServer>(server);
