namespace Tevro.Client.Tests.Fuzz;

/// <summary>The fuzz targets share one capture of the reference server's answers.</summary>
[CollectionDefinition(Name)]
public sealed class ServerAnswersCollection : ICollectionFixture<ServerAnswers>
{
    public const string Name = "captured server answers";
}
