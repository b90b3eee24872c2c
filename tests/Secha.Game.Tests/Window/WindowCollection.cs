namespace Secha.Game.Tests.Window;

/// <summary>The tests that open real windows: one display for all, one window at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "window";
}
