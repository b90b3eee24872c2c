namespace Secha.Game.Tests.Window;

/// <summary>The tests of the packaged game: one archive made for all of them.</summary>
[CollectionDefinition(Name)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>
{
    public const string Name = "published game";
}
