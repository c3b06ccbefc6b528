using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;

namespace Tevro.Server.Api;

/// <summary>
/// Opens the request's database connection once before its endpoint runs; every query of the request
/// then uses it instead of taking and returning a pooled connection around each one. The context
/// closes it when the request's scope ends.
/// </summary>
public static class HeldConnection
{
    public static RouteGroupBuilder HoldOneConnection(this RouteGroupBuilder group) =>
        group.AddEndpointFilter(async (context, next) =>
        {
            await context.HttpContext.RequestServices.GetRequiredService<TevroDb>().Database.OpenConnectionAsync();
            return await next(context);
        });
}
