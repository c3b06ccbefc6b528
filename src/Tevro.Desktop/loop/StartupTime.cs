using System.Diagnostics;

namespace Tevro.Desktop;

/// <summary>Time since the operating system started this process (includes runtime start-up).</summary>
public static class StartupTime
{
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
