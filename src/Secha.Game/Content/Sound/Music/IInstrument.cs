using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound.Music;

/// <summary>Something that plays notes: it adds one note, held for a number of samples plus its own release, into a mono buffer.</summary>
internal interface IInstrument
{
    /// <summary>How many samples a note held for <paramref name="held"/> samples sounds, its release included.</summary>
    int Extent(int held);

    /// <summary>
    /// Adds a note held for <paramref name="held"/> samples into <paramref name="note"/>, from its first
    /// sample. The span is the note's <see cref="Extent"/> long, or shorter where the song cuts the note
    /// off: the note then closes at the span's end.
    /// </summary>
    void Play(Span<float> note, int held, double frequency, float velocity, Noise noise);
}
