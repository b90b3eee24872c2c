using Secha.Engine.Animation;
using Secha.Engine.Headless;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Sound;
using Secha.Game.State;

namespace Secha.Game.Autoplay;

/// <summary>
/// One player's life with the game, headless: the menu, a run to the death, the menu again, as
/// often as asked. The autoplayer does the playing; this class only runs the frames and watches
/// what happens (the sounds of the exchanges, the foes that fall, the counters) to report it.
/// The game's state is process-wide, so one career plays in a process at a time, and it starts
/// from the state the process holds: a fresh process's own (each job of simulate is one), or
/// whatever a test put back before it.
/// </summary>
public sealed class Career : IDisposable
{
    /// <summary>
    /// Real seconds a frame lasts: a window at 30 frames a second, as on a slow machine. The game
    /// takes frames of any length (physics keeps its own step), and half the frames of a 60 Hz
    /// display make a simulated minute cost half as much; a player's reactions are far longer.
    /// </summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>A run that has not ended after this many real seconds is cut short (a player who never dies).</summary>
    public double RunLimit { get; init; } = 40 * 60;

    private readonly HashSet<SceneObject> _fallen = new();
    private readonly string _arrowDeflect, _arrowHit;

    /// <param name="dataFolder">The folder of the preference file; null starts from scratch in a temporary folder.</param>
    public Career(PlayerSkill skill, int seed, string? dataFolder = null)
    {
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

    /// <summary>
    /// Called at the end of every frame this career runs, in the menu and in the run alike: a
    /// watcher that keeps an account of its own (a test's) looks at the game here.
    /// </summary>
    public Action? AfterFrame { get; set; }

    private GameEngine Engine => Host.Engine;

    // What the run in progress has brought so far, counted from the sounds of its frames.
    private int _won, _lost, _parried, _arrows, _traps;
    private DeathCause _cause;
    private bool _dead;

    /// <summary>Runs one frame with the player's input; what the frame sounded is counted and dropped.</summary>
    public void Frame()
    {
        Player.BeforeFrame();
        Engine.RunFrame(FrameSeconds);
        // A window would take each freshly drawn picture to the GPU; here nothing does, so the
        // queue of them is emptied as a window would empty it.
        while (GameArt.Shared.TryTakeDrawn(out _)) { }
        foreach (var s in Host.Audio.Played) Heard(s.Clip);
        Host.Audio.Played.Clear();
        Host.Audio.Changes.Clear();
        AfterFrame?.Invoke();
    }

    private void Heard(string? clip)
    {
        switch (clip)
        {
            case "hit0_sword" or "hit1_sword": _won++; break;
            case "hit2_clash" or "hit3_clash": _lost++; Harm(DeathCause.Blow); break;
            case "hit8_trap": _traps++; Harm(DeathCause.Trap); break;
            default:
                if (clip == _arrowDeflect) _parried++;
                else if (clip == _arrowHit) { _arrows++; Harm(DeathCause.Arrow); }
                break;
        }
    }

    /// <summary>The last harm before the hero falls is what killed him.</summary>
    private void Harm(DeathCause cause)
    {
        if (!_dead) _cause = cause;
    }

    /// <summary>From the menu: shops, plays a run to its end and comes back to the menu.</summary>
    public RunRecord PlayRun()
    {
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
        (_won, _lost, _parried, _arrows, _traps, _cause, _dead) = (0, 0, 0, 0, 0, DeathCause.Survived, false);
        // Keys carry over from run to run while the game runs; the run's own are those it found,
        // each rise of the keys held (a locked chest's key is spent in a frame of its own).
        int distance = 0, keysFound = 0, keysHeld = arg.key;
        _fallen.Clear();
        while (Engine.Scene?.Name == MainScene.Name)
        {
            if (Engine.Time.RealNow - startReal > RunLimit) Player.LeaveRun = true;
            Frame();
            if (Engine.Scene?.Name != MainScene.Name) break;
            CountFallen();
            if (!_dead && torvan.HeroIsDead(Engine)) _dead = true;
            distance = arg.score;
            if (arg.key > keysHeld) keysFound += arg.key - keysHeld;
            keysHeld = arg.key;
        }
        Player.LeaveRun = false;
        return new RunRecord
        {
            Number = RunsPlayed,
            Distance = distance,
            FoesKilled = _fallen.Count,
            ExchangesWon = _won,
            ExchangesLost = _lost,
            ArrowsParried = _parried,
            ArrowsTaken = _arrows,
            TrapsSprung = _traps,
            Cause = _dead ? _cause : DeathCause.Survived,
            Money = arg.money - start.money,
            Metal = arg.metall - start.metall,
            Leather = arg.leather - start.leather,
            Blood = arg.blood - start.blood,
            Keys = keysFound,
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
    }
}
