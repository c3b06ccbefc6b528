using Microsoft.Extensions.Options;

namespace Tevro.Server.Hosting;

/// <summary>
/// Refuses settings the server cannot work with, naming each bad one as it is written on the command
/// line, so that a typo stops the start instead of locking everyone out or letting every guess through.
/// </summary>
public sealed class SessionSettingsValidator : IValidateOptions<SessionSettings>
{
    // A year of minutes: longer lifetimes are typos, and the limit keeps every sum of times in range.
    const int MaxMinutes = 366 * 24 * 60;
    // Below this a stolen hash table falls to a desktop in minutes.
    const int MinIterations = 1_000;
    // Every reader of the board pays for every item on it.
    const int MaxItemsPerCard = 1_000;

    public ValidateOptionsResult Validate(string? name, SessionSettings s)
    {
        var failures = new List<string>();
        void Range(string key, int value, int min, int max)
        {
            if (value < min || value > max)
                failures.Add($"{SessionSettings.Section}:{key} must be from {min} to {max}; it is {value}.");
        }
        Range(nameof(s.SessionIdleMinutes), s.SessionIdleMinutes, 1, MaxMinutes);
        Range(nameof(s.KeyLifetimeMinutes), s.KeyLifetimeMinutes, 1, MaxMinutes);
        Range(nameof(s.TakeoverLifetimeMinutes), s.TakeoverLifetimeMinutes, 1, MaxMinutes);
        Range(nameof(s.FailureWindowMinutes), s.FailureWindowMinutes, 1, MaxMinutes);
        Range(nameof(s.MaxFailuresPerAccount), s.MaxFailuresPerAccount, 1, int.MaxValue);
        Range(nameof(s.MaxFailuresPerAddress), s.MaxFailuresPerAddress, 1, int.MaxValue);
        Range(nameof(s.MaxOpenKeysPerAddress), s.MaxOpenKeysPerAddress, 1, int.MaxValue);
        Range(nameof(s.PasswordIterations), s.PasswordIterations, MinIterations, int.MaxValue);
        Range(nameof(s.MaxItemsPerCard), s.MaxItemsPerCard, 1, MaxItemsPerCard);
        Range(nameof(s.ReminderIntervalMinutes), s.ReminderIntervalMinutes, 0, MaxMinutes);
        Range(nameof(s.PruneIntervalMinutes), s.PruneIntervalMinutes, 1, MaxMinutes);
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
