/*
 * Carries the signed-in user's id, role and session id through HttpContext.Items: AttachTo stores
 * it once per request, and Of reads it back or throws if nothing was stored.
 */
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Api;

/// <summary>The signed-in user behind a request's bearer token.</summary>
public sealed record Caller(int UserId, Role Role, int SessionId)
{
    const string ItemKey = "tevro.caller";

    public bool IsStaff => Role is Role.Admin or Role.Teacher;

    public static Caller Of(HttpContext context) =>
        context.Items[ItemKey] as Caller ?? throw new InvalidOperationException("request has no caller");

    public void AttachTo(HttpContext context) => context.Items[ItemKey] = this;
}
