namespace Secha.Game.Tests.Window;

/// <summary>The tests that open real windows: one display for all, one window at a time, and the packaged game made once for its tests.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>, ICollectionFixture<PublishedGame>
{
    public const string Name = "window";
}
