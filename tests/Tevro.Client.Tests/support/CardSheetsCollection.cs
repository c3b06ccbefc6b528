namespace Tevro.Client.Tests.Support;

/// <summary>
/// Card sheets without a server: they share the icon cache and the item picker's template (statics of
/// the run) with one another only, so they take turns among themselves and run beside every other test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CardSheetsCollection
{
    public const string Name = "Card sheets";
}
