namespace Tevro.Engine;

/// <summary>Supplies the device's push-messaging registration token.</summary>
public interface IPushTokenSource
{
    /// <summary>The token, or null when the platform has no push messaging.</summary>
    Task<string?> GetTokenAsync();
}
