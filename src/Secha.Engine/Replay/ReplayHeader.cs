namespace Secha.Engine.Replay;

/// <summary>What a replay starts from: the game's version, the random seed, and the preference file as it stood.</summary>
/// <param name="Version">The version of the game that recorded it; another version refuses to play it.</param>
/// <param name="Preferences">The preference file's text at the start, or null when there was none.</param>
/// <param name="InputLog">Whether the input went to the log as well (those lines are part of the state checked).</param>
public sealed record ReplayHeader(string Version, int Seed, string? Preferences, bool InputLog = false);
