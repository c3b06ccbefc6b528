/*
 * Runs the inherited content tests against the SqliteServer fixture.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Content;

public sealed class ContentOnSqlite(SqliteServer server) : ContentTests<SqliteServer>(server);
