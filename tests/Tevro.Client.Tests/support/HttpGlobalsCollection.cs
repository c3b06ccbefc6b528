namespace Tevro.Client.Tests.Support;

/// <summary>
/// Tests that rely on the shared request events, the post-request hook or the image decoder of
/// Http, or that hand templates to the dialog facades (static, one per run), run in this
/// collection, one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HttpGlobalsCollection
{
    public const string Name = "Http globals";
}
