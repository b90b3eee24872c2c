using Secha.Engine.Replay;

namespace Secha.Game.State;

/// <summary>
/// The game's part of a replay's check after every frame: the hero, the run, the stock and the
/// current foe, every figure the screen shows of them (the HUD's stats and the foe's panel too),
/// so a replay that goes another way in anything a player could see is refused at that frame.
/// </summary>
public static class StateDigest
{
    public static uint Of()
    {
        uint h = 2166136261;
        h = ReplayDigest.Add(h, arg.score);
        h = ReplayDigest.Add(h, arg.score_record);
        h = ReplayDigest.Add(h, arg.hp);
        h = ReplayDigest.Add(h, arg.damage);
        h = ReplayDigest.Add(h, arg.armor);
        h = ReplayDigest.Add(h, arg.bub_hp);
        h = ReplayDigest.Add(h, arg.bub_hp_max);
        h = ReplayDigest.Add(h, arg.key);
        h = ReplayDigest.Add(h, arg.metall);
        h = ReplayDigest.Add(h, arg.leather);
        h = ReplayDigest.Add(h, arg.blood);
        h = ReplayDigest.Add(h, arg.money);
        h = ReplayDigest.Add(h, arg.sword);
        h = ReplayDigest.Add(h, arg.shield);
        h = ReplayDigest.Add(h, arg.armour);
        h = ReplayDigest.Add(h, arg.combo);
        h = ReplayDigest.Add(h, enemie.combo);
        h = ReplayDigest.Add(h, enemie.hp);
        h = ReplayDigest.Add(h, enemie.maxhp);
        h = ReplayDigest.Add(h, enemie.damage);
        h = ReplayDigest.Add(h, enemie.armor);
        h = ReplayDigest.Add(h, UIController.sliderActive ? 1 : 0);
        return h;
    }

    /// <summary>The same figures in words, for the line a replay ends with.</summary>
    public static string Describe() =>
        $"distance {arg.score} m, record {arg.score_record} m, health {NumberText.Write(arg.hp)}, " +
        $"metal {arg.metall}, leather {arg.leather}, blood {arg.blood}, money {arg.money}, " +
        $"sword {arg.sword}, shield {arg.shield}, armour {arg.armour}";
}
