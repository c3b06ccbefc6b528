using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;

namespace Tevro.Server.Security;

/// <summary>
/// Failed sign-ins per account and per address within the failure window. An attempt is written down
/// before its password is checked, in the same serial step that counts the earlier ones, so a burst of
/// simultaneous guesses gets no more checks than the limit, whichever server process each reaches.
/// An attempt whose password proves right, or that never got as far as a check, is withdrawn again.
/// </summary>
public sealed class SignInLimits(TevroDb db, SessionSettings settings)
{
    /// <summary>The two rows that count one attempt, against its account and against its address.</summary>
    public sealed record Attempt(int AccountRowId, int AddressRowId);

    /// <summary>Counts and records one attempt; null when the account or the address has reached its limit.</summary>
    public async Task<Attempt?> ReserveAsync(string account, string address, long now)
    {
        string accountKey = AccountKey(account);
        string addressKey = AddressKey(address);
        long since = now - WindowMs;
        await using var transaction = await SerialTransaction.BeginAsync(db, "sign-in:" + accountKey, "sign-in:" + addressKey);
        if (await db.SignInFailures.CountAsync(f => f.Key == accountKey && f.At >= since) >= settings.MaxFailuresPerAccount
            || await db.SignInFailures.CountAsync(f => f.Key == addressKey && f.At >= since) >= settings.MaxFailuresPerAddress)
        {
            return null;
        }

        var byAccount = new SignInFailure { Key = accountKey, At = now };
        var byAddress = new SignInFailure { Key = addressKey, At = now };
        db.SignInFailures.AddRange(byAccount, byAddress);
        await db.SaveChangesAsync();
        await transaction.CommitAsync();
        return new Attempt(byAccount.Id, byAddress.Id);
    }

    public Task WithdrawAsync(Attempt attempt) =>
        db.SignInFailures.Where(f => f.Id == attempt.AccountRowId || f.Id == attempt.AddressRowId).ExecuteDeleteAsync();

    /// <summary>A successful sign-in starts the account's count afresh.</summary>
    public Task ClearAccountAsync(string account)
    {
        string accountKey = AccountKey(account);
        return db.SignInFailures.Where(f => f.Key == accountKey).ExecuteDeleteAsync();
    }

    /// <summary>Deletes the attempts that no longer count; answers how many.</summary>
    public Task<int> ForgetOldAsync(long now, CancellationToken cancel = default)
    {
        long old = now - WindowMs;
        return db.SignInFailures.Where(f => f.At < old).ExecuteDeleteAsync(cancel);
    }

    long WindowMs => settings.FailureWindowMs;

    static string AccountKey(string account) => "a:" + account;

    static string AddressKey(string address) => "ip:" + address;
}
