using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Tevro.Server.Data;

/// <summary>
/// A transaction that no other one holding the same key runs beside, in this process or in any other
/// on the same database. PostgreSQL takes an advisory lock per key until the transaction ends; SQLite
/// begins IMMEDIATE, which holds the file's single write lock for the whole transaction.
/// Keep the work inside short: others with the same key wait for it.
/// </summary>
public static class SerialTransaction
{
    public static async Task<IDbContextTransaction> BeginAsync(TevroDb db, params string[] keys)
    {
        var transaction = await db.Database.BeginTransactionAsync();
        await LockAsync(db, keys);
        return transaction;
    }

    /// <summary>
    /// Takes the keys' locks inside a transaction already begun, for the rest of it. On SQLite the
    /// transaction's write lock already keeps everyone else out.
    /// </summary>
    public static async Task LockAsync(TevroDb db, params string[] keys)
    {
        if (!db.Database.IsNpgsql())
            return;
        // One order for every caller, so two transactions never wait for each other in a circle.
        foreach (long id in keys.Select(LockId).Distinct().Order())
            await db.Database.ExecuteSqlAsync($"SELECT pg_advisory_xact_lock({id})");
    }

    /// <summary>The same 64-bit lock number for a key in every process.</summary>
    public static long LockId(string key) =>
        BitConverter.ToInt64(SHA256.HashData(Encoding.UTF8.GetBytes("tevro:" + key)), 0);
}
