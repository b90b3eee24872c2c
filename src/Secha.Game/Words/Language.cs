namespace Secha.Game.Words;

/// <summary>The languages the game speaks; the number is what the store keeps under "language".</summary>
public enum Language
{
    /// <summary>The game's own language, and the default.</summary>
    Russian = 0,
    English = 1,
}
