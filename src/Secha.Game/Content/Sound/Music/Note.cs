namespace Secha.Game.Content.Sound.Music;

/// <summary>One note of a part: when it starts and how long it is held (in beats), its MIDI pitch and how hard it is played.</summary>
internal readonly record struct Note(double Beat, double Beats, int Pitch, float Velocity = 1f)
{
    /// <summary>Equal temperament, A4 (MIDI 69) at 440 Hz.</summary>
    public double Frequency => 440.0 * Math.Pow(2, (Pitch - 69) / 12.0);
}
