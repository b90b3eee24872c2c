namespace Secha.Game.Autoplay;

/// <summary>What took the hero's last health in a run.</summary>
public enum DeathCause
{
    /// <summary>A foe's blow in an exchange lost.</summary>
    Blow,
    /// <summary>An arrow that was not parried.</summary>
    Arrow,
    /// <summary>A trap tapped.</summary>
    Trap,
    /// <summary>The hero was still standing when the run was cut short (the simulation's time limit).</summary>
    Survived,
}
