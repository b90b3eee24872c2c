using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound;

/// <summary>
/// The nine clips of the hit-sound player, in its numbering. All of them go through one source
/// that cuts the previous clip, so each is short and starts on its transient.
/// </summary>
internal static class HitClips
{
    public static AudioClip[] Create() =>
    [
        SwordHit("hit0_sword", 0, ring: 760, seed: 11),
        SwordHit("hit1_sword", 1, ring: 680, seed: 12),
        Clash("hit2_clash", second: 0.048, ring: 420, seed: 21),
        Clash("hit3_clash", second: 0.072, ring: 380, seed: 22),
        PickUp(),
        Refusal(),
        ChestKnock(),
        Squelch(),
        TrapSnap(),
    ];

    private static readonly double[] BladeRatios = [1, 2.32, 3.86, 5.17, 6.93];
    private static readonly double[] BladeLevels = [0.38, 0.26, 0.17, 0.11, 0.07];
    private static readonly double[] BladeDecays = [0.16, 0.11, 0.08, 0.055, 0.04];

    /// <summary>A clean, heavy blow that lands: crack, weight, and the blade's ring.</summary>
    private static AudioClip SwordHit(string name, int variant, double ring, uint seed)
    {
        var s = new SoundSketch(0.5, seed);
        s.Hiss(0, 0.02, 0.9, FilterMode.HighPass, 5200, 2600, 0.8, 0.0005, 0.006)
         .Hiss(0, 0.09, 0.55, FilterMode.LowPass, 1400, 300, 0.9, 0.001, 0.03)
         .Tone(0, 150, 0.85, 0.085, freqEnd: 52, glide: 0.035)
         .Ring(0.002, ring, 0.8, BladeRatios, BladeLevels, BladeDecays, bend: 0.012)
         .Ring(0.002, ring * 1.0045, 0.35, BladeRatios, BladeLevels, BladeDecays)
         .Hiss(0.004, 0.16, 0.12, FilterMode.BandPass, 6500 - variant * 600, 4200, 2.5, 0.003, 0.05);
        // The crack keeps its bite below 11 kHz; above that it only sizzles.
        return s.Saturate(1.4).LowPass(11000).Finish(name, 0.86);
    }

    /// <summary>Blows traded: two dull impacts close together, little ring, more thud.</summary>
    private static AudioClip Clash(string name, double second, double ring, uint seed)
    {
        var s = new SoundSketch(0.42, seed);
        foreach (var (at, level) in new[] { (0.0, 1.0), (second, 0.8) })
        {
            s.Hiss(at, 0.03, 0.5 * level, FilterMode.BandPass, 2600, 1200, 0.9, 0.0006, 0.008)
             .Hiss(at, 0.12, 0.6 * level, FilterMode.LowPass, 900, 200, 0.8, 0.001, 0.045)
             .Tone(at, 118, 0.8 * level, 0.1, freqEnd: 48, glide: 0.04)
             .Ring(at + 0.002, ring * (1 + at), 0.35 * level, [1, 2.71, 4.13], [0.5, 0.3, 0.2], [0.09, 0.06, 0.04]);
        }
        return s.LowPass(2600).Saturate(1.6).Finish(name, 0.84);
    }

    /// <summary>A bright two-note sparkle rising a fifth.</summary>
    private static AudioClip PickUp()
    {
        var s = new SoundSketch(0.32, 41);
        s.Tone(0, 1318.5, 0.5, 0.07, Wave.Triangle, 0.002, freqEnd: 1318.5 * 1.02, glide: 0.02)
         .Tone(0.065, 1975.5, 0.55, 0.09, Wave.Triangle, 0.002)
         .Tone(0.065, 3951, 0.12, 0.05)
         .Tone(0.07, 2637, 0.15, 0.07);
        return s.LowPass(7000).Finish("hit4_pickup", 0.7);
    }

    /// <summary>A short low "uh-uh": two muted buzzes falling a fourth.</summary>
    private static AudioClip Refusal()
    {
        var s = new SoundSketch(0.24, 51);
        s.Tone(0, 233.1, 0.5, 0.2, Wave.Square, 0.004, length: 0.085)
         .Tone(0.1, 174.6, 0.55, 0.2, Wave.Square, 0.004, length: 0.12);
        return s.LowPass(1100, 0.9).Finish("hit5_refusal", 0.62);
    }

    /// <summary>A knuckle on a wooden box: a click and a few quickly dying wood modes.</summary>
    private static AudioClip ChestKnock()
    {
        var s = new SoundSketch(0.22, 61);
        s.Hiss(0, 0.008, 0.5, FilterMode.BandPass, 3200, 2000, 1.2, 0.0004, 0.002)
         .Ring(0, 205, 0.9, [1, 2.41, 4.29, 7.5, 11.4], [1, 0.55, 0.3, 0.16, 0.08], [0.06, 0.04, 0.028, 0.018, 0.012],
            attack: 0.0008, bend: 0.03)
         .Hiss(0, 0.05, 0.25, FilterMode.LowPass, 700, 300, 1.5, 0.0008, 0.02);
        return s.Saturate(1.2).Finish("hit6_chest", 0.82);
    }

    /// <summary>Something soft and wet squashed: a swept formant of noise, a blob, a few bubbles.</summary>
    private static AudioClip Squelch()
    {
        var s = new SoundSketch(0.34, 71);
        s.Hiss(0, 0.09, 0.7, FilterMode.BandPass, 350, 1700, 4, 0.004, 0.06)
         .Hiss(0.07, 0.16, 0.5, FilterMode.BandPass, 1500, 380, 5, 0.003, 0.06)
         .Tone(0, 190, 0.55, 0.07, freqEnd: 85, glide: 0.05, vibratoHz: 28, vibratoDepth: 0.06);
        foreach (var (at, f) in new[] { (0.05, 520.0), (0.11, 760.0), (0.17, 610.0), (0.22, 900.0) })
            s.Tone(at, f, 0.2, 0.022, freqEnd: f * 2.2, glide: 0.015);
        return s.LowPass(3200).Finish("hit7_stuff", 0.8);
    }

    /// <summary>Steel jaws snapping shut: a hard click, a spring's twang and a low clank.</summary>
    private static AudioClip TrapSnap()
    {
        var s = new SoundSketch(0.36, 81);
        s.Hiss(0, 0.01, 1, FilterMode.HighPass, 3500, 2500, 0.8, 0.0003, 0.0025)
         .Ring(0, 1830, 0.4, [1, 1.47, 2.09, 2.56, 3.9], [0.5, 0.35, 0.25, 0.2, 0.1], [0.09, 0.07, 0.05, 0.04, 0.025])
         .Ring(0.001, 310, 0.55, [1, 2.13, 3.31, 4.7], [0.6, 0.35, 0.2, 0.1], [0.12, 0.08, 0.05, 0.03])
         .Hiss(0.028, 0.008, 0.6, FilterMode.HighPass, 4000, 3000, 0.8, 0.0003, 0.002)
         .Tone(0, 95, 0.5, 0.05, freqEnd: 50, glide: 0.03);
        return s.Saturate(1.3).LowPass(11000).Finish("hit8_trap", 0.84);
    }
}
