using Secha.Engine.Audio;
using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Content.Sound;

/// <summary>Swipe whooshes, the foes' own hit sounds and the arrow's two endings.</summary>
internal static class CombatClips
{
    /// <summary>Three swishes played in turn: a quick rising one, a heavier falling one, a wide arc.</summary>
    public static AudioClip[] Swipes() =>
    [
        new SoundSketch(0.16, 101).Whoosh(0, 0.16, 0.9, 700, 3000, 2200, 2.6, 0.55).LowPass(7500).Finish("swipe0", 0.6),
        new SoundSketch(0.21, 102).Whoosh(0, 0.21, 0.9, 2400, 1400, 450, 2.2, 0.3).LowPass(6000).Finish("swipe1", 0.6),
        new SoundSketch(0.26, 103).Whoosh(0, 0.26, 0.9, 380, 1300, 520, 1.5, 0.5).LowPass(4000).Finish("swipe2", 0.6),
    ];

    /// <summary>The pawn's own grunt and body thud when blows land.</summary>
    public static AudioClip PawnHit()
    {
        var s = new SoundSketch(0.3, 111);
        s.Voice(0.01, 0.2, 0.5, 165, 118, [640, 1190, 2390], [1, 0.55, 0.25], 6)
         .Tone(0, 120, 0.6, 0.06, freqEnd: 60, glide: 0.03)
         .Hiss(0, 0.06, 0.35, FilterMode.LowPass, 1100, 300, 0.8, 0.0008, 0.02);
        return s.LowPass(5000).Finish("pawn_hit", 0.78);
    }

    /// <summary>The giant's deep roar-grunt over a heavy boom.</summary>
    public static AudioClip GiantHit()
    {
        var s = new SoundSketch(0.5, 121);
        s.Voice(0.015, 0.4, 0.6, 92, 64, [390, 700, 2100], [1, 0.6, 0.2], 5)
         .Tone(0, 85, 0.9, 0.14, freqEnd: 34, glide: 0.06)
         .Hiss(0, 0.12, 0.4, FilterMode.LowPass, 700, 150, 0.8, 0.001, 0.04);
        return s.LowPass(3500).Saturate(1.3).Finish("giant_hit", 0.85);
    }

    /// <summary>The arrow knocked away: a bright ting that rings on, and the arrow spinning off.</summary>
    public static AudioClip ArrowDeflect()
    {
        var s = new SoundSketch(0.55, 131);
        s.Hiss(0, 0.012, 0.8, FilterMode.HighPass, 4500, 3000, 0.8, 0.0003, 0.003)
         .Ring(0, 2380, 0.6, [1, 1.52, 2.31, 3.1], [0.5, 0.3, 0.18, 0.1], [0.14, 0.1, 0.06, 0.04], bend: 0.01)
         .Ring(0, 2380 * 1.006, 0.3, [1, 1.52], [0.5, 0.3], [0.14, 0.1])
         .Ring(0.001, 940, 0.3, [1, 2.7], [0.6, 0.3], [0.08, 0.05])
         .Whoosh(0.03, 0.3, 0.18, 3200, 2200, 900, 1.4, 0.2);
        return s.LowPass(12000).Finish("arrow_deflect", 0.8);
    }

    /// <summary>The arrow striking home: a dull thunk and the shaft's short quiver.</summary>
    public static AudioClip ArrowHit()
    {
        var s = new SoundSketch(0.3, 141);
        s.Tone(0, 190, 0.8, 0.05, freqEnd: 70, glide: 0.025)
         .Hiss(0, 0.06, 0.5, FilterMode.LowPass, 900, 250, 0.9, 0.0006, 0.022)
         .Hiss(0, 0.006, 0.35, FilterMode.BandPass, 2500, 1800, 1, 0.0003, 0.0015)
         .Tone(0.004, 265, 0.22, 0.06, Wave.Triangle, vibratoHz: 34, vibratoDepth: 0.035);
        return s.LowPass(4000).Finish("arrow_hit", 0.8);
    }
}
