namespace Tevro.Client.Tests.Security;

/// <summary>Tests that replace the process-wide platform services run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformCollection
{
    public const string Name = "platform services";
}
