namespace Secha.Engine.Replay;

/// <summary>A replay file that cannot be read or played to the end as it was recorded; the message is one line for the player.</summary>
public sealed class ReplayException(string message) : Exception(message);
