namespace Tevro.Engine;

/// <summary>The operating-system families whose conventions the platform services follow.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
