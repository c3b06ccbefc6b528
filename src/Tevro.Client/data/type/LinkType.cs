namespace Tevro.Data.Type;

/// <summary>What a carousel slide links to.</summary>
public enum LinkType
{
    None = 0,
    News = 1,
    External = 2,
}
