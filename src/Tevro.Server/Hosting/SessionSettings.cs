using Tevro.Server.Security;

namespace Tevro.Server.Hosting;

/// <summary>Time limits, sign-in limits and the bounds on what one account can add; bound from the "Tevro" configuration section.</summary>
public sealed class SessionSettings
{
    public const string Section = "Tevro";

    /// <summary>A bearer token expires after this long without use.</summary>
    public int SessionIdleMinutes { get; set; } = 60;
    public int KeyLifetimeMinutes { get; set; } = 5;
    public int TakeoverLifetimeMinutes { get; set; } = 5;
    public int FailureWindowMinutes { get; set; } = 15;
    public int MaxFailuresPerAccount { get; set; } = 5;
    public int MaxFailuresPerAddress { get; set; } = 30;
    /// <summary>Keys handed out to one address and neither used nor expired yet.</summary>
    public int MaxOpenKeysPerAddress { get; set; } = 60;
    public int PasswordIterations { get; set; } = PasswordHasher.DefaultIterations;
    /// <summary>To-do items one card (a student's course on one day) may hold: more than a school day can fill.</summary>
    public int MaxItemsPerCard { get; set; } = 30;
    /// <summary>A pick-up reminder about a child its parents were sent less than this long ago is not stored again (0: always stored).</summary>
    public int ReminderIntervalMinutes { get; set; } = 2;
    /// <summary>How often expired keys, sessions, takeover tickets and old sign-in failures are deleted.</summary>
    public int PruneIntervalMinutes { get; set; } = 10;

    public long IdleMs => SessionIdleMinutes * 60_000L;
    public long FailureWindowMs => FailureWindowMinutes * 60_000L;
    public long ReminderIntervalMs => ReminderIntervalMinutes * 60_000L;
}
