/*
 * Wires up the pipeline and the nested route groups, which decide what guards an endpoint. A path
 * under u/t/ passes the filters of its groups from the outside in: held connection, sign-in, then
 * role. An endpoint's protection therefore follows from the group it is mapped on.
 */
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Api;

/// <summary>The request pipeline and the API groups: sign-in, the signed-in user, the staff side, the parent side, images.</summary>
public static class ServerApi
{
    public static WebApplication MapServerApi(this WebApplication app)
    {
        app.UseHttpLogging();
        app.UseExceptionHandler(error => error.Run(context =>
            Answers.Refuse(500, 500, "伺服器發生錯誤，請稍後再試一次。").ExecuteAsync(context)));

        // Mapped on the app itself, so it runs without the group filters and needs no token.
        app.MapGet("/health", async (TevroDb db) =>
            await db.Database.CanConnectAsync() ? Results.Json(new { status = "ok" }) : Results.Json(new { status = "down" }, statusCode: 503));

        var api = app.MapGroup("/tevro/api").HoldOneConnection();
        SignInEndpoints.Map(api);

        // The role groups must be made from this one, because RequireRole relies on the Caller
        // that RequireSignedIn attaches.
        var signedIn = api.MapGroup("u").RequireSignedIn();
        SessionEndpoints.Map(signedIn);

        var teacher = signedIn.MapGroup("t").RequireRole(CallerFilters.IsStaff);
        BoardEndpoints.MapTeacher(teacher);
        AttendanceEndpoints.Map(teacher);
        TodoItemEndpoints.Map(teacher);
        EnrolmentEndpoints.Map(teacher);
        NewsEndpoints.Map(teacher, Audience.Staff);

        var parent = signedIn.MapGroup("p").RequireRole(CallerFilters.IsParent);
        BoardEndpoints.MapParent(parent);
        NewsEndpoints.Map(parent, Audience.Parents);

        ImageEndpoints.Map(app);
        return app;
    }
}
