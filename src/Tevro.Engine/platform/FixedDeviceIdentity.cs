namespace Tevro.Engine;

/// <summary>A device identity with a known value (hosts that are told their id, and tests).</summary>
public sealed class FixedDeviceIdentity(string deviceId) : IDeviceIdentity
{
    public string DeviceId { get; } = deviceId;
}
