using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Game.Autoplay;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Autoplay;

/// <summary>
/// Watches a career after every frame and keeps its own account of each run, by other means than
/// the career's: what the store held as the run started and as it ended (the game saves as the run
/// opens and as the hero falls, so purchases in the menu lie outside), the HUD's keys and distance,
/// the foes' colliders, the arrows' and traps' looks, the hero's health and the clock's frames.
/// </summary>
public sealed class RunWitness(GameEngine engine)
{
    /// <summary>One run as the witness saw it.</summary>
    public sealed record Account
    {
        public int Money, Metal, Leather, Blood, KeysFound, Distance, FoesKilled, ExchangesWon, ExchangesLost, ArrowsParried, ArrowsTaken;
        public double GameSeconds;
        public DeathCause Cause = DeathCause.Survived;
        /// <summary>The store's levels and money, and the keys the HUD showed, as the run started.</summary>
        public (int Sword, int Shield, int Armour) Levels;
        public int MoneyAtStart, KeysAtStart = -1;
        /// <summary>The record the store held before and after the run.</summary>
        public int RecordBefore, RecordAfter;
    }

    private static readonly string[] Stored = [Materials.Money.StoreKey!, Materials.Metal.StoreKey!, Materials.Leather.StoreKey!, Materials.Blood.StoreKey!];

    private readonly HashSet<SceneObject> _fallen = new(), _arrows = new(), _traps = new();
    private readonly Dictionary<SceneObject, int> _looks = new();
    private readonly int[] _before = new int[Stored.Length];
    private Account? _run;
    private int _keysShown;
    private float _foeHealth;
    private bool _dead;

    /// <summary>The runs seen to their end, in order.</summary>
    public List<Account> Runs { get; } = new();

    public void Watch()
    {
        bool inRun = engine.Scene?.Name == MainScene.Name;
        if (inRun && _run == null) Begin();
        else if (inRun) See();
        else if (_run != null) End();
    }

    private void Begin()
    {
        var prefs = engine.Prefs;
        for (int i = 0; i < Stored.Length; i++) _before[i] = prefs.GetInt(Stored[i]);
        _run = new Account
        {
            Levels = (prefs.GetInt("sword"), prefs.GetInt("shield"), prefs.GetInt("armour")),
            MoneyAtStart = _before[0],
            RecordBefore = prefs.GetInt("score_record"),
        };
        _fallen.Clear(); _arrows.Clear(); _traps.Clear(); _looks.Clear();
        _keysShown = -1;
        _foeHealth = enemie.hp;
        _dead = false;
    }

    private void See()
    {
        var run = _run!;
        // The frame's game time, from the clock's own step (the career subtracts two readings).
        run.GameSeconds += engine.Time.DeltaTime;
        if (engine.Find(MainNames.Hud)?.Get<UIController>() is { } hud)
        {
            if (Shown(hud, RunHud.KeysLabel) is { } keys)
            {
                if (run.KeysAtStart < 0) run.KeysAtStart = keys;
                else if (keys > _keysShown) run.KeysFound += keys - _keysShown;
                _keysShown = keys;
            }
            if (Shown(hud, 4) is { } metres) run.Distance = metres;
        }

        // What hurt the hero this frame, in the order the witness looks: a foe's blow, an arrow, a trap.
        DeathCause? harm = null;
        foreach (var o in engine.Objects)
        {
            if (o.IsDestroyed) continue;
            if (o.Get<enemie>() is { } foe)
            {
                // A foe falls with its collider switched off; each contact with the hero moves it out of its walk (0).
                if (o.Get<BoxCollider>() is { Enabled: false }) _fallen.Add(o);
                int look = foe.enemieAnim?.GetInteger("beh") ?? 0;
                _looks.TryGetValue(o, out int was);
                if (was == 0 && look != 0)
                {
                    // The foe's health fell by the hero's triple strike in an exchange won, by his
                    // plain blow in one lost; the mark between them lies a blow away from each.
                    float fell = _foeHealth - enemie.hp;
                    if (fell > 2 * arg.damage - enemie.armor) run.ExchangesWon++;
                    else { run.ExchangesLost++; harm = DeathCause.Blow; }
                }
                _looks[o] = look;
            }
            else if (o.Get<arrow>() != null && o.Get<BoxCollider>() is { Enabled: false } && _arrows.Add(o))
            {
                // At the hero an arrow is knocked away and falls, or vanishes into him.
                if (o.Get<SpriteRenderer>() is { Color.A: > 0 }) run.ArrowsParried++;
                else { run.ArrowsTaken++; harm = DeathCause.Arrow; }
            }
            else if (o.Get<trap>() is { spr.Length: >= 2 } t && o.Get<SpriteRenderer>()?.Sprite == t.spr[1] && _traps.Add(o))
            {
                harm = DeathCause.Trap;
            }
        }
        _foeHealth = enemie.hp;
        run.FoesKilled = _fallen.Count;
        if (!_dead && harm is { } cause) run.Cause = cause;
        if (torvan.HeroIsDead(engine)) _dead = true;
    }

    private void End()
    {
        var run = _run!;
        // The frame that left for the menu ran in the run until its end.
        run.GameSeconds += engine.Time.DeltaTime;
        var prefs = engine.Prefs;
        run.Money = prefs.GetInt(Stored[0]) - _before[0];
        run.Metal = prefs.GetInt(Stored[1]) - _before[1];
        run.Leather = prefs.GetInt(Stored[2]) - _before[2];
        run.Blood = prefs.GetInt(Stored[3]) - _before[3];
        run.RecordAfter = prefs.GetInt("score_record");
        if (!_dead) run.Cause = DeathCause.Survived;
        Runs.Add(run);
        _run = null;
    }

    /// <summary>The number at the start of a HUD counter ("12", "340m"), or null while it shows none.</summary>
    private static int? Shown(UIController hud, int label)
    {
        if (label >= hud.t.Length || hud.t[label] is not { } text) return null;
        var s = text.Text.AsSpan();
        int n = 0;
        while (n < s.Length && char.IsAsciiDigit(s[n])) n++;
        return n > 0 ? int.Parse(s[..n]) : null;
    }
}
