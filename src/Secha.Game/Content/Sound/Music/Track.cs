namespace Secha.Game.Content.Sound.Music;

/// <summary>One part of a song: an instrument, its notes and its place in the mix (WidthMs delays the right side to widen it).</summary>
internal sealed record Track(string Name, IInstrument Instrument, IReadOnlyList<Note> Notes, float Gain,
    float Pan = 0f, float ReverbSend = 0f, float DelaySend = 0f, uint Seed = 1, float WidthMs = 0f);
