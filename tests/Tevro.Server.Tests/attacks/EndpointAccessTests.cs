using System.Net;
using System.Text.Json;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// Every endpoint the server maps, called by every kind of caller: without a usable token only the open
/// endpoints answer, parent tokens never reach the staff side nor staff tokens the parent side, and a
/// refused write changes no row, even when it names a real card with every field it needs.
/// </summary>
public abstract class EndpointAccessTests<TServer>(TServer fixture) : AttackTests<TServer>(fixture) where TServer : LoggedServer
{
    [SkippableFact]
    public void EveryEndpointTheServerMapsIsInTheSuitesListAndNoOther()
    {
        var mapped = Endpoints.MappedBy(Server).Order(StringComparer.Ordinal).ToList();
        var listed = Endpoints.All.Select(e => e.ToString()).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(listed, mapped);
    }

    public static TheoryData<string> ApiEndpoints => Endpoints.Names(e => e.Side != Side.Files);

    [SkippableTheory]
    [MemberData(nameof(ApiEndpoints))]
    public async Task EachCallerGetsOnlyWhatItsSideAllowsAndARefusedWriteChangesNothing(string name)
    {
        var endpoint = Endpoints.Named(name);
        var values = await TargetAsync();
        var fields = FieldsOf(endpoint, values);
        var refused = await UnusableCallersAsync();
        var parent = await FreshAsync(Role.Parent);
        var staff = new[] { ("teacher", await FreshAsync(Role.Teacher)), ("admin", await FreshAsync(Role.Admin)) };
        var expected = new List<(string Caller, ApiClient Client, HttpStatusCode? Status)>();
        foreach (var (caller, client) in refused)
            expected.Add((caller, client, endpoint.Side == Side.Open ? null : HttpStatusCode.Unauthorized));
        expected.Add(("parent", parent, endpoint.Side == Side.Staff ? HttpStatusCode.Forbidden : null));
        foreach (var (caller, client) in staff)
            expected.Add((caller, client, endpoint.Side == Side.Parent ? HttpStatusCode.Forbidden : null));

        // The refusals first, then the calls that may write.
        foreach (var (caller, client, status) in expected.OrderBy(e => e.Status == null))
        {
            string before = await RowsAsync();
            var answer = await CallAsync(client, endpoint, fields);
            Assert.Equal(JsonValueKind.Object, answer.Json.ValueKind);
            if (status is { } refusal)
            {
                Assert.True(refusal == answer.Status, $"{caller}: {answer}");
                Assert.False(answer.Success);
                Assert.Equal((int)refusal, answer.Code);
                Assert.Equal(before, await RowsAsync());
            }
            else
            {
                Assert.True(answer.Status == HttpStatusCode.OK, $"{caller}: {answer}");
            }
            client.Dispose();
        }
    }

    [SkippableFact]
    public async Task StoredImagesNeedNoToken()
    {
        using var teacher = await TeacherAsync();
        string icon = (await teacher.GetAsync("u/t/todos")).Items("todos").First().GetProperty("icon").GetString()!;
        string relative = Uri.TryCreate(icon, UriKind.Absolute, out var absolute) ? absolute.AbsolutePath["/tevro/".Length..] : icon;
        using var anyone = NewClient();
        Assert.NotEmpty(await anyone.GetFileAsync(relative));
    }
}
