namespace Secha.Engine.Desktop;

/// <summary>Thrown when the game is started where no window can be shown.</summary>
public sealed class NoDisplayException(string reason) : Exception($"no display: {reason}")
{
    public string Reason { get; } = reason;
}
