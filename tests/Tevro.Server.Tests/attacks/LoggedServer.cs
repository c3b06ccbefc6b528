using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Attacks;

/// <summary>A seeded server whose every log line from the information level up is kept for the suite to scan; its console stays quiet.</summary>
public abstract class LoggedServer : ServerFixture
{
    public static readonly string[] LogArgs = ["--Logging:LogLevel:Default=Information", "--Logging:Console:LogLevel:Default=None"];

    public LogCapture Log { get; } = new();

    protected abstract Task<ServerHandle?> StartServerAsync();

    protected sealed override async Task<ServerHandle?> StartAsync()
    {
        var server = await StartServerAsync();
        server?.Services.GetRequiredService<ILoggerFactory>().AddProvider(Log);
        return server;
    }
}
