using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Tevro.Server.Api;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Board;

/// <summary>
/// Runs one teacher action on today's record as a unit: inside a transaction that holds the record
/// (a row lock on PostgreSQL, the database's write lock on SQLite) from reading it to committing, so
/// concurrent actions on one record take turns. A deadlock or busy database is retried a few times.
/// </summary>
public sealed class RecordWrites(TevroDb db, TodayRecords records, WriteGate gate)
{
    const int Attempts = 4;

    public Task<IResult> RunAsync(RequestFields fields, Func<BoardRecord, IResult> action) =>
        RunAsync(fields, record => Task.FromResult(action(record)));

    /// <summary>The action's answer on the record named by "studentId" and "courseId", or the refusal.</summary>
    public async Task<IResult> RunAsync(RequestFields fields, Func<BoardRecord, Task<IResult>> action)
    {
        if (fields.Int("studentId") is not int studentId || fields.Int("courseId") is not int courseId)
            return Answers.Refuse(BoardCodes.Malformed, "缺少學生或課程。");
        for (int attempt = 1; ; attempt++)
        {
            await gate.EnterAsync();
            try
            {
                return await RunOnceAsync(studentId, courseId, action);
            }
            catch (Exception e) when (attempt < Attempts && IsTransient(e))
            {
                db.ChangeTracker.Clear();
            }
            finally
            {
                gate.Leave();
            }
            await Task.Delay(Random.Shared.Next(2, 10) * attempt);
        }
    }

    async Task<IResult> RunOnceAsync(int studentId, int courseId, Func<BoardRecord, Task<IResult>> action)
    {
        var (id, code, refusal) = await records.EnsureAsync(studentId, courseId);
        if (id is null)
            return Answers.Refuse(code, refusal!);
        await using var transaction = await db.Database.BeginTransactionAsync();
        if (db.Database.IsNpgsql())
            await db.Database.ExecuteSqlAsync($"""SELECT 1 FROM "BoardRecords" WHERE "Id" = {id} FOR UPDATE""");
        var record = await db.BoardRecords.Include(r => r.Items).FirstAsync(r => r.Id == id);
        var answer = await action(record);
        await db.SaveChangesAsync();
        await transaction.CommitAsync();
        return answer;
    }

    static bool IsTransient(Exception e)
    {
        for (var x = e; x is not null; x = x.InnerException)
        {
            if (x is PostgresException { SqlState: PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure }
                or SqliteException { SqliteErrorCode: 5 or 6 } // busy, locked
                or DbUpdateConcurrencyException)
            {
                return true;
            }
        }

        return false;
    }
}
