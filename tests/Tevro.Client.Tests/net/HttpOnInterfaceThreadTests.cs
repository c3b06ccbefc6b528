/*
 * Runs one request inside a HeadlessHost and checks that the code after the await continues on the
 * thread that pumps the host. The server's handler reads ExternalWorkInFlight during the exchange,
 * and the count must be back at zero once the answer has been taken.
 */
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Net;

public class HttpOnInterfaceThreadTests : LoopbackTestBase
{
    [Fact]
    public void AnAwaitedRequestResumesOnTheInterfaceThreadAndCountsAsOutsideWork()
    {
        using var host = new HeadlessHost();
        int inFlightDuringExchange = -1;
        Server.On("/slow", _ =>
        {
            inFlightDuringExchange = host.ExternalWorkInFlight;
            return ScriptedResponse.Json("""{"success":true}""").After(TimeSpan.FromMilliseconds(100));
        });
        int interfaceThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        JsonData? answer = null;
        bool done = false;

        async void Load()
        {
            answer = await Http.GetJson(Server.Url("slow"));
            resumedOn = Environment.CurrentManagedThreadId;
            // Set last, so RunUntil stops only when the answer and the thread id are both stored.
            done = true;
        }

        host.Run(Load);
        Assert.True(host.RunUntil(() => done));
        Assert.Equal(interfaceThread, resumedOn);
        Assert.True(answer.GetBoolean("success", false));
        Assert.Equal(1, inFlightDuringExchange);
        Assert.Equal(0, host.ExternalWorkInFlight);
    }
}
