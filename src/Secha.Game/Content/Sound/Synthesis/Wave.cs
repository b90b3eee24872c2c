/*
 * Lists four oscillator shapes; Sine is zero, hence the default value.
 */
namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>Oscillator shapes.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
