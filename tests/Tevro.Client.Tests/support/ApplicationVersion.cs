using System.Runtime.CompilerServices;
using Tevro.Engine;

namespace Tevro.Client.Tests;

static class ApplicationVersion
{
    // Under the test runner the entry assembly is the runner itself; the client is the application here.
    [ModuleInitializer]
    internal static void UseClientVersion() =>
        Platform.AppVersion = Platform.ReadAppVersion(typeof(Tevro.Form.LoginForm).Assembly);
}
