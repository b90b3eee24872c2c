namespace Secha;

/// <summary>What <c>secha simulate</c> was asked for.</summary>
public sealed record SimulateOptions
{
    public int Runs { get; init; }
    public string Player { get; init; } = "good";
    public int Seed { get; init; } = 1;
    public int Jobs { get; init; } = 1;
    /// <summary>Start from the progress saved in this folder (it is copied, never written); null starts from scratch.</summary>
    public string? DataFolder { get; init; }
    public string? JsonPath { get; init; }
    /// <summary>Set on the processes a simulation of several jobs starts: play one career and write its runs as JSON to the standard output.</summary>
    public bool Worker { get; init; }
}
