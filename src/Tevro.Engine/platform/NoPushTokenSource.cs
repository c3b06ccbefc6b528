namespace Tevro.Engine;

/// <summary>The desktop has no push messaging: there is never a token.</summary>
public sealed class NoPushTokenSource : IPushTokenSource
{
    public Task<string?> GetTokenAsync() => Task.FromResult<string?>(null);
}
