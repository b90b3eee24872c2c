using Secha.Engine.Animation;
using Secha.Engine.Headless;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Sound;
using Secha.Game.State;

namespace Secha.Game.Autoplay;

/// <summary>
/// One player's life with the game, headless: the menu, a run to the death, the menu again, as
/// often as asked. The autoplayer does the playing; this class only runs the frames and watches
/// what happens (the sounds of the exchanges, the foes that fall, the counters) to report it.
/// The game's state is process-wide, so one career plays in a process at a time.
/// </summary>
public sealed class Career : IDisposable
{
    /// <summary>Real seconds a frame lasts: the desktop's 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A run that has not ended after this many real seconds is cut short (a player who never dies).</summary>
    public double RunLimit { get; init; } = 40 * 60;

    private readonly HashSet<SceneObject> _fallen = new();
    private readonly string _arrowDeflect, _arrowHit;

    /// <param name="dataFolder">The folder of the preference file; null starts from scratch in a temporary folder.</param>
    public Career(PlayerSkill skill, int seed, string? dataFolder = null)
    {
        SharedState.ResetToInitialValues();
        Host = new HeadlessHost(seed, dataFolder);
        // Nobody reads the log of a long career; the sounds are read and dropped each frame.
        Host.Engine.Log.Keep = 0;
        GameScenes.Register(Host.Engine.Scenes);
        Player = new Autoplayer(Host, skill, unchecked(seed * 31 + 7));
        _arrowDeflect = GameSounds.Shared.ArrowDeflect.Name;
        _arrowHit = GameSounds.Shared.ArrowHit.Name;
        Host.Load(EntryScene.Name);
    }

    public HeadlessHost Host { get; }
    public Autoplayer Player { get; }
    public int RunsPlayed { get; private set; }

    private GameEngine Engine => Host.Engine;

    /// <summary>Runs one frame with the player's input; what the frame sounded is read and dropped.</summary>
    public void Frame()
    {
        Player.BeforeFrame();
        Engine.RunFrame(FrameSeconds);
    }

    /// <summary>From the menu: shops, plays a run to its end and comes back to the menu.</summary>
    public RunRecord PlayRun()
    {
        Host.Audio.Played.Clear();
        Host.Audio.Changes.Clear();
        // The menu: the player shops and presses play.
        double menuLimit = Engine.Time.RealNow + 120;
        while (Engine.Scene?.Name != MainScene.Name)
        {
            if (Engine.Time.RealNow > menuLimit) throw new InvalidOperationException("the autoplayer never left the menu");
            Frame();
        }
        RunsPlayed++;
        var start = (arg.money, arg.metall, arg.leather, arg.blood, arg.sword, arg.shield, arg.armour);
        int moves = Player.Moves, wrong = Player.WrongMoves;
        double startTime = Engine.Time.Now, startReal = Engine.Time.RealNow;
        int won = 0, lost = 0, parried = 0, arrows = 0, traps = 0, distance = 0, keys = 0;
        var cause = DeathCause.Survived;
        bool dead = false;
        _fallen.Clear();
        while (Engine.Scene?.Name == MainScene.Name)
        {
            if (Engine.Time.RealNow - startReal > RunLimit) Player.LeaveRun = true;
            Frame();
            foreach (var s in Host.Audio.Played)
            {
                switch (s.Clip)
                {
                    case "hit0_sword" or "hit1_sword": won++; break;
                    case "hit2_clash" or "hit3_clash": lost++; if (!dead) cause = DeathCause.Blow; break;
                    case "hit8_trap": traps++; if (!dead) cause = DeathCause.Trap; break;
                    default:
                        if (s.Clip == _arrowDeflect) parried++;
                        else if (s.Clip == _arrowHit) { arrows++; if (!dead) cause = DeathCause.Arrow; }
                        break;
                }
            }
            Host.Audio.Played.Clear();
            Host.Audio.Changes.Clear();
            if (Engine.Scene?.Name != MainScene.Name) break;
            CountFallen();
            if (!dead && torvan.HeroIsDead(Engine)) dead = true;
            distance = arg.score;
            keys = arg.key;
        }
        Player.LeaveRun = false;
        if (!dead) cause = DeathCause.Survived;
        return new RunRecord
        {
            Number = RunsPlayed,
            Distance = distance,
            FoesKilled = _fallen.Count,
            ExchangesWon = won,
            ExchangesLost = lost,
            ArrowsParried = parried,
            ArrowsTaken = arrows,
            TrapsSprung = traps,
            Cause = cause,
            Money = arg.money - start.money,
            Metal = arg.metall - start.metall,
            Leather = arg.leather - start.leather,
            Blood = arg.blood - start.blood,
            Keys = keys,
            Sword = start.sword,
            Shield = start.shield,
            Armour = start.armour,
            GameSeconds = Engine.Time.Now - startTime,
            Moves = Player.Moves - moves,
            WrongMoves = Player.WrongMoves - wrong,
        };
    }

    /// <summary>Foes whose looks show them dead; each is counted once.</summary>
    private void CountFallen()
    {
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag != "enemie" || o.IsDestroyed) continue;
            if (o.Get<Animator>() is { } look && look.GetInteger("beh") == 4) _fallen.Add(o);
        }
    }

    public void Dispose()
    {
        Host.Engine.Prefs.Flush();
        Host.Dispose();
        SharedState.ResetToInitialValues();
    }
}
