namespace Secha.Game.Autoplay;

/// <summary>The figures of one simulated run, from the press of play to the return to the menu.</summary>
public sealed record RunRecord
{
    /// <summary>The run's number in its career, from 1.</summary>
    public int Number { get; init; }
    /// <summary>Metres run.</summary>
    public int Distance { get; init; }
    public int FoesKilled { get; init; }
    public int ExchangesWon { get; init; }
    public int ExchangesLost { get; init; }
    public int ArrowsParried { get; init; }
    public int ArrowsTaken { get; init; }
    public int TrapsSprung { get; init; }
    public DeathCause Cause { get; init; }
    /// <summary>What the run brought home, each counter's gain from the start of the run to the menu.</summary>
    public int Money { get; init; }
    public int Metal { get; init; }
    public int Leather { get; init; }
    public int Blood { get; init; }
    /// <summary>Keys found in the run (keys are not saved, but those left from earlier runs of the same launch are still held).</summary>
    public int Keys { get; init; }
    /// <summary>The pieces' levels (sword, shield, armour) as the run started, after the purchases before it.</summary>
    public int Sword { get; init; }
    public int Shield { get; init; }
    public int Armour { get; init; }
    /// <summary>Game seconds of the run scene, and the moves made and made wrong.</summary>
    public double GameSeconds { get; init; }
    public int Moves { get; init; }
    public int WrongMoves { get; init; }
}
