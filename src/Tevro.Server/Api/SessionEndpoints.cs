/*
 * Lets a signed-in user read their profile, keep their session alive or end it. The handlers take
 * the user and session ids from the Caller attached by the sign-in filter, never from request
 * fields, so a request acts only on its own session.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Hosting;

namespace Tevro.Server.Api;

/// <summary>"u/profile", "u/extend" and "u/logout": the signed-in user's own session.</summary>
public static class SessionEndpoints
{
    public static void Map(RouteGroupBuilder signedIn)
    {
        signedIn.MapGet("profile", async (HttpContext http, TevroDb db) =>
        {
            object? profile = await Profiles.BuildAsync(db, Caller.Of(http).UserId);
            return profile is null ? Answers.Unauthorized() : Answers.Ok(profile);
        });

        signedIn.MapPost("extend", async (HttpContext http, TevroDb db, ServerClock clock) =>
        {
            int sessionId = Caller.Of(http).SessionId;
            long now = clock.NowMs;
            // Writes on each call, without the one-minute threshold of the sign-in filter.
            // ExecuteUpdateAsync reaches the database at once and needs no SaveChangesAsync.
            await db.Sessions.Where(s => s.Id == sessionId).ExecuteUpdateAsync(u => u.SetProperty(s => s.LastUsedAt, now));
            return Answers.Ok();
        });

        signedIn.MapPost("logout", async (HttpContext http, TevroDb db) =>
        {
            int sessionId = Caller.Of(http).SessionId;
            await db.Sessions.Where(s => s.Id == sessionId).ExecuteDeleteAsync();
            return Answers.Ok();
        });
    }
}
