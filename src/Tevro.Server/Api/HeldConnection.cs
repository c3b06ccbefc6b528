using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;

namespace Tevro.Server.Api;

/// <summary>
/// Opens the request's database connection once before its endpoint runs; every query of the request
/// then uses it instead of taking and returning a pooled connection around each one. The context
/// closes it when the request's scope ends. Endpoints that need nothing but the hot reads (the day
/// boards) hold none where those reads have connections of their own (SQLite), so they take no context at all.
/// </summary>
public static class HeldConnection
{
    public static RouteGroupBuilder HoldOneConnection(this RouteGroupBuilder group) =>
        group.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            if (http.GetEndpoint()?.Metadata.GetMetadata<NoHeldConnection>() is null
                || !http.RequestServices.GetRequiredService<IHotReads>().OwnConnections)
            {
                await http.RequestServices.GetRequiredService<TevroDb>().Database.OpenConnectionAsync();
            }

            return await next(context);
        });

    public static RouteHandlerBuilder HoldNoConnection(this RouteHandlerBuilder endpoint) =>
        endpoint.WithMetadata(NoHeldConnection.Instance);
}
