namespace Tevro.Engine;

/// <summary>Identifies the device and the installation.</summary>
public interface IDeviceIdentity
{
    /// <summary>A text that stays the same for this machine and installation; "n/a" when none can be had.</summary>
    string DeviceId { get; }
}
