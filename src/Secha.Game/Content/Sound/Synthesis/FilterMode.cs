namespace Secha.Game.Content.Sound.Synthesis;

/// <summary>Which output of a state-variable filter a layer uses.</summary>
internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
