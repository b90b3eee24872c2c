using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound;

/// <summary>The shield button's, the money popup's and the upgrade shop's sounds.</summary>
internal static class RewardClips
{
    /// <summary>A shield charge spent on healing: a rising shimmer of bells over a soft swell.</summary>
    public static AudioClip ShieldHeal()
    {
        var s = new SoundSketch(0.9, 151);
        double[] notes = [659.3, 880, 1108.7, 1318.5];
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * 0.06;
            s.Tone(at, notes[i], 0.3, 0.22, attack: 0.004)
             .Tone(at, notes[i] * 1.004, 0.18, 0.2, attack: 0.004)
             .Tone(at, notes[i] * 2.76, 0.04, 0.06);
        }
        s.Tone(0, 440, 0.18, 0.25, attack: 0.12, vibratoHz: 5, vibratoDepth: 0.004);
        // Glitter: tiny high pings scattered over the swell, fading as it fades.
        for (int i = 0; i < 14; i++)
        {
            double at = 0.04 + i * 0.04 + s.Random.Range(0, 0.02f);
            s.Tone(at, s.Random.Range(3500, 6500), 0.05 * (1 - i / 16.0), 0.025, attack: 0.002);
        }
        return s.Finish("shield_heal", 0.72);
    }

    /// <summary>The shield button refused: a hollow bump sliding down.</summary>
    public static AudioClip ShieldRefused()
    {
        var s = new SoundSketch(0.22, 161);
        s.Tone(0, 330, 0.6, 0.07, Wave.Triangle, 0.003, freqEnd: 200, glide: 0.06)
         .Tone(0, 165, 0.3, 0.06, freqEnd: 110, glide: 0.06)
         .Hiss(0, 0.04, 0.12, FilterMode.LowPass, 900, 400, 0.8, 0.001, 0.015);
        return s.LowPass(1800).Finish("shield_refused", 0.6);
    }

    /// <summary>A handful of coins landing: several bright clinks, each with a pair of close partials.</summary>
    public static AudioClip Money()
    {
        var s = new SoundSketch(0.5, 171);
        double[] times = [0, 0.045, 0.1, 0.16, 0.235];
        for (int i = 0; i < times.Length; i++)
        {
            double f = s.Random.Range(2700, 4100);
            double level = 1 - i * 0.13;
            s.Hiss(times[i], 0.004, 0.3 * level, FilterMode.HighPass, 5000, 4000, 0.7, 0.0003, 0.001)
             .Ring(times[i], f, 0.45 * level, [1, 1.34, 2.16, 2.91], [0.6, 0.4, 0.2, 0.1], [0.09, 0.07, 0.04, 0.03]);
        }
        return s.Finish("money", 0.7);
    }

    /// <summary>An upgrade bought: hammer on anvil, twice, ringing out.</summary>
    public static AudioClip UpgradeBought()
    {
        double[] ratios = [1, 2.01, 2.76, 3.51, 5.4];
        double[] levels = [0.55, 0.3, 0.28, 0.15, 0.08];
        double[] decays = [0.42, 0.3, 0.22, 0.14, 0.08];
        var s = new SoundSketch(1.4, 181);
        foreach (var (at, level) in new[] { (0.0, 1.0), (0.26, 0.6) })
        {
            s.Hiss(at, 0.012, 0.8 * level, FilterMode.HighPass, 4000, 2500, 0.8, 0.0003, 0.003)
             .Tone(at, 130, 0.5 * level, 0.05, freqEnd: 60, glide: 0.02)
             .Ring(at, 1046.5, 0.7 * level, ratios, levels, decays)
             .Ring(at, 1046.5 * 1.003, 0.25 * level, ratios, levels, decays);
        }
        return s.Saturate(1.2).LowPass(12000).Finish("upgrade_bought", 0.82);
    }

    /// <summary>An upgrade refused: two dull, falling thunks.</summary>
    public static AudioClip UpgradeRefused()
    {
        var s = new SoundSketch(0.35, 191);
        foreach (var (at, f) in new[] { (0.0, 180.0), (0.13, 135.0) })
        {
            s.Tone(at, f, 0.7, 0.06, Wave.Triangle, 0.002, freqEnd: f * 0.7, glide: 0.05)
             .Hiss(at, 0.04, 0.25, FilterMode.LowPass, 700, 300, 0.8, 0.001, 0.012);
        }
        return s.LowPass(1500).Finish("upgrade_refused", 0.66);
    }
}
