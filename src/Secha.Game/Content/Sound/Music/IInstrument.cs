using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>Something that plays notes: it adds one note, held for a number of samples plus its own release, into a mono buffer.</summary>
internal interface IInstrument
{
    /// <summary>
    /// Adds a note starting at <paramref name="start"/> and held for <paramref name="held"/> samples.
    /// The release after that is the instrument's own; nothing may be written past the buffer's end.
    /// </summary>
    void Play(float[] buffer, int start, int held, double frequency, float velocity, Noise noise);
}
