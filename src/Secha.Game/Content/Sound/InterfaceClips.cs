using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound;

/// <summary>Clicks of the interface: buttons, the splash title's flicker, the rating stars.</summary>
internal static class InterfaceClips
{
    /// <summary>A soft wooden tock; buttons vary its pitch and pan on each press.</summary>
    public static AudioClip Click()
    {
        var s = new SoundSketch(0.05, 201);
        s.Hiss(0, 0.004, 0.4, FilterMode.BandPass, 4200, 3000, 1.2, 0.0003, 0.0012)
         .Tone(0, 1900, 0.35, 0.006)
         .Tone(0, 880, 0.5, 0.012, Wave.Triangle, freqEnd: 760, glide: 0.01);
        return s.Finish("ui_click", 0.55);
    }

    /// <summary>
    /// The title's flicker: a crackle of a failing lamp, short enough to end before the next
    /// flicker 0.07 s later.
    /// </summary>
    public static AudioClip SplashFlicker()
    {
        var s = new SoundSketch(0.06, 211);
        s.Hiss(0, 0.006, 0.6, FilterMode.HighPass, 2500, 2000, 0.8, 0.0003, 0.002)
         .Hiss(0.014, 0.005, 0.35, FilterMode.HighPass, 3000, 2400, 0.8, 0.0003, 0.0015)
         .Tone(0, 120, 0.35, 0.018, Wave.Square, 0.001)
         .Tone(0, 240, 0.18, 0.012, Wave.Square, 0.001);
        return s.LowPass(6000).Finish("splash_flicker", 0.55);
    }

    /// <summary>A star picked in the rating prompt: a small glassy plink.</summary>
    public static AudioClip RatingClick()
    {
        var s = new SoundSketch(0.16, 221);
        s.Tone(0, 1760, 0.5, 0.04, attack: 0.001)
         .Tone(0, 2637, 0.22, 0.03, attack: 0.001)
         .Tone(0, 3520, 0.08, 0.015);
        return s.Finish("rating_click", 0.55);
    }
}
