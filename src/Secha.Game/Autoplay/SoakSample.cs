namespace Secha.Game.Autoplay;

/// <summary>How the process stood at one minute of a soak.</summary>
/// <param name="Minute">Minutes of the player's clock played so far.</param>
/// <param name="Objects">Scene objects alive.</param>
/// <param name="Tasks">Timed tasks waiting.</param>
/// <param name="ManagedBytes">The managed heap after a full collection.</param>
/// <param name="Gen0">Collections of each generation so far, the soak's own measuring collections left out.</param>
/// <param name="Runs">Runs begun so far.</param>
public readonly record struct SoakSample(int Minute, int Objects, int Tasks, long ManagedBytes, int Gen0, int Gen1, int Gen2, int Runs);
