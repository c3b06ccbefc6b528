using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;

namespace Tevro.Server.Security;

/// <summary>
/// Checks an account and password hash and opens a device session. One account is signed in on one
/// device at a time: a sign-in from another device while a session is live is refused with 652 and a
/// one-time takeover ticket ("loginToken"), which the next sign-in of that device presents to end the
/// other session. "isLoggedIn" tells the client whether this device has signed in to the account
/// before; the client then takes over without asking.
/// </summary>
public sealed class SignInService(
    TevroDb db, ServerClock clock, SessionSettings settings, OneTimeKeys keys, SignInLimits limits, ILogger<SignInService> log)
{
    public async Task<SignInResult> SignInAsync(SignInRequest request)
    {
        string account = request.Account.Trim().ToLowerInvariant();
        // A presented key is spent, whatever the answer, also by a request that lacks other fields.
        byte[]? privateKey = request.KeyId.Length == 0 ? null : await keys.TakeAsync(request.KeyId);
        if (account.Length == 0 || request.EncryptedPassword.Length == 0 || request.KeyId.Length == 0)
            return SignInResult.Incomplete;

        long now = clock.NowMs;
        var attempt = await limits.ReserveAsync(account, request.Address, now);
        if (attempt is null)
        {
            log.LogWarning("Sign-in refused for too many failures: {Account} from {Address}", account, request.Address);
            return SignInResult.TooManyAttempts;
        }
        if (privateKey is null)
        {
            await limits.WithdrawAsync(attempt);
            return SignInResult.Refusal(SignInCodes.KeyUnusable, "登入金鑰已失效，請重新登入。");
        }

        var user = await db.Users.AsNoTracking().FirstOrDefaultAsync(u => u.Account == account);
        string? clientHash = OneTimeKeys.Decrypt(privateKey, request.EncryptedPassword);
        if (!ClientPasswordHash.IsWellFormed(clientHash) || user is null
            || !PasswordHasher.Verify(clientHash!, user.PasswordHash, user.PasswordSalt, user.PasswordIterations))
        {
            if (user is null && clientHash is not null)
                new PasswordHasher(settings.PasswordIterations).Waste(clientHash);
            await limits.ForgetOldAsync(now);
            log.LogInformation("Sign-in failed: {Account} from {Address}", account, request.Address);
            return SignInResult.Refusal(SignInCodes.WrongCredentials, "帳號或密碼錯誤。");
        }
        await limits.WithdrawAsync(attempt);

        var result = await SwitchSessionAsync(user, request, now);
        if (result.Succeeded)
            await limits.ClearAccountAsync(account);
        return result;
    }

    /// <summary>
    /// Decides between this device and a live other one, and opens the session, as one step per account:
    /// simultaneous sign-ins or takeovers of one account leave a single live session.
    /// </summary>
    async Task<SignInResult> SwitchSessionAsync(User user, SignInRequest request, long now)
    {
        await using var transaction = await SerialTransaction.BeginAsync(db, "session:" + user.Id);
        var result = await DecideSessionAsync(user, request, now);
        await transaction.CommitAsync();
        return result;
    }

    async Task<SignInResult> DecideSessionAsync(User user, SignInRequest request, long now)
    {
        string? uid = string.IsNullOrWhiteSpace(request.Uid) ? null : request.Uid.Trim();
        var otherDevices = await db.Sessions
            .Where(s => s.UserId == user.Id && s.LastUsedAt >= now - settings.IdleMs)
            .Where(s => uid == null || s.Uid == null || s.Uid != uid)
            .ToListAsync();
        if (otherDevices.Count > 0)
        {
            if (string.IsNullOrEmpty(request.LoginToken))
                return await OfferTakeoverAsync(user, uid, now);
            if (!await RedeemTicketAsync(user.Id, uid, request.LoginToken, now))
                return SignInResult.Refusal(SignInCodes.TakeoverExpired, "登入驗證已逾時，請重新登入。");
            db.Sessions.RemoveRange(otherDevices);
            log.LogInformation("User {UserId} took over the session of another device", user.Id);
        }

        return await OpenSessionAsync(user, uid, request, now);
    }

    async Task<SignInResult> OpenSessionAsync(User user, string? uid, SignInRequest request, long now)
    {
        // This device's older sessions and every expired one end here.
        var stale = await db.Sessions
            .Where(s => s.UserId == user.Id && ((uid != null && s.Uid == uid) || s.LastUsedAt < now - settings.IdleMs))
            .ToListAsync();
        db.Sessions.RemoveRange(stale);

        string token = Secrets.NewToken();
        db.Sessions.Add(new DeviceSession
        {
            UserId = user.Id,
            TokenHash = Secrets.Hash(token),
            Uid = uid,
            FcmToken = string.IsNullOrWhiteSpace(request.FcmToken) ? null : request.FcmToken,
            DeviceType = request.DeviceType,
            CreatedAt = now,
            LastUsedAt = now,
        });
        if (uid is not null && !await db.KnownDevices.AnyAsync(d => d.UserId == user.Id && d.Uid == uid))
            db.KnownDevices.Add(new KnownDevice { UserId = user.Id, Uid = uid });
        await db.SaveChangesAsync();
        log.LogInformation("User {UserId} signed in", user.Id);
        return SignInResult.Success(token);
    }

    async Task<SignInResult> OfferTakeoverAsync(User user, string? uid, long now)
    {
        string ticket = Secrets.NewToken();
        db.TakeoverTickets.Add(new TakeoverTicket
        {
            UserId = user.Id,
            TicketHash = Secrets.Hash(ticket),
            Uid = uid,
            ExpiresAt = now + settings.TakeoverLifetimeMinutes * 60_000L,
        });
        await db.SaveChangesAsync();
        bool knownDevice = uid is not null && await db.KnownDevices.AnyAsync(d => d.UserId == user.Id && d.Uid == uid);
        log.LogInformation("User {UserId} is signed in on another device; takeover offered", user.Id);
        return new SignInResult(null, SignInCodes.OtherDevice, "此帳號已在其它裝置登入。", ticket, knownDevice);
    }

    async Task<bool> RedeemTicketAsync(int userId, string? uid, string ticket, long now)
    {
        string hash = Secrets.Hash(ticket);
        var found = await db.TakeoverTickets.AsNoTracking().FirstOrDefaultAsync(t => t.TicketHash == hash);
        if (found is null)
            return false;
        int removed = await db.TakeoverTickets.Where(t => t.Id == found.Id).ExecuteDeleteAsync();
        return removed == 1 && found.UserId == userId && found.Uid == uid && found.ExpiresAt >= now;
    }
}
