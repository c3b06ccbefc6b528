/*
 * Guards route groups with two endpoint filters. RequireSignedIn hashes the bearer token, looks up
 * its session and attaches the resulting Caller to the request before the endpoint runs.
 * RequireRole then reads that Caller and applies a predicate such as IsStaff or IsParent. It has
 * to sit inside a signed-in group, because Caller.Of throws when no Caller was attached.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;
using Tevro.Server.Security;

namespace Tevro.Server.Api;

/// <summary>Bearer-token check for every path under u/, and the role checks of u/t/ and u/p/.</summary>
public static class CallerFilters
{
    // Writing the last-use time on every request would turn reads into writes; a minute is fine-grained enough.
    const long TouchEveryMs = 60_000;

    public static RouteGroupBuilder RequireSignedIn(this RouteGroupBuilder group) =>
        group.AddEndpointFilter(async (context, next) =>
        {
            var caller = await AuthenticateAsync(context.HttpContext);
            if (caller is null)
                return Answers.Unauthorized();
            caller.AttachTo(context.HttpContext);
            return await next(context);
        });

    public static RouteGroupBuilder RequireRole(this RouteGroupBuilder group, Func<Caller, bool> allowed) =>
        group.AddEndpointFilter(async (context, next) =>
            allowed(Caller.Of(context.HttpContext)) ? await next(context) : Answers.Forbidden());

    static async Task<Caller?> AuthenticateAsync(HttpContext http)
    {
        string header = http.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        string token = header[scheme.Length..].Trim();
        if (token.Length == 0)
            return null;

        var clock = http.RequestServices.GetRequiredService<ServerClock>();
        var settings = http.RequestServices.GetRequiredService<SessionSettings>();
        var found = await http.RequestServices.GetRequiredService<IHotReads>().SessionAsync(Secrets.Hash(token));
        long now = clock.NowMs;
        // A gap of exactly IdleMs still passes; a longer one is answered like an unknown token,
        // and the session row stays where it is.
        if (found is null || now - found.LastUsedAt > settings.IdleMs)
            return null;
        // A request 59 seconds after the recorded use writes nothing, so LastUsedAt can lag behind
        // real use by up to a minute and the idle limit can be reached that much early.
        if (now - found.LastUsedAt > TouchEveryMs)
        {
            await http.RequestServices.GetRequiredService<TevroDb>().Sessions.Where(s => s.Id == found.Id)
                .ExecuteUpdateAsync(u => u.SetProperty(s => s.LastUsedAt, now));
        }
        return new Caller(found.UserId, found.Role, found.Id);
    }

    public static bool IsStaff(Caller caller) => caller.IsStaff;

    public static bool IsParent(Caller caller) => caller.Role == Role.Parent;
}
