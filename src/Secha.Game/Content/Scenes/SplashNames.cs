namespace Secha.Game.Content.Scenes;

/// <summary>The names of the splash scene's objects that code finds by name.</summary>
public static class SplashNames
{
    public const string Camera = "Main Camera";
    /// <summary>The title's object, which carries the flicker and its click.</summary>
    public const string Title = "Заставка";
}
