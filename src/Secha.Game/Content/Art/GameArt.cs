using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Secha.Engine.Animation;
using Secha.Engine.Drawing;
using Secha.Game.Content.Scenes;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// Every picture of the game, drawn by code once per process (in parallel, the same bytes every
/// time), by name and through typed accessors, with the animation programs built on them. The
/// shared set draws on first need or in the background (<see cref="DrawInBackground"/>); a
/// picture asked for before it is drawn is drawn (or waited for) then and there.
/// </summary>
public sealed class GameArt
{
    private static readonly Lazy<GameArt> SharedArt = new(() => new GameArt(drawNow: false), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly ArtShelf _shelf;
    private readonly List<string> _names;
    private readonly HashSet<string> _fullBleed;
    private readonly ConcurrentDictionary<(int, int, int), Lazy<HeroLook>> _heroes = new();
    private readonly ConcurrentQueue<Sprite> _made = new();
    private readonly UploadBacklog _backlog = new(BacklogLimit);

    /// <summary>How many bytes of drawn pictures may wait for the host before drawing waits for it.</summary>
    private const long BacklogLimit = 16L << 20;
    private readonly Dictionary<FoeKind, Lazy<FoeLook>> _foes;

    /// <summary>The pictures of this process, each drawn on first use or by <see cref="DrawInBackground"/>.</summary>
    public static GameArt Shared => SharedArt.Value;

    /// <summary>Draws every picture now. Prefer <see cref="Shared"/>; this is for tests and benchmarks.</summary>
    public GameArt() : this(drawNow: true)
    {
    }

    private GameArt(bool drawNow)
    {
        var jobs = Jobs();
        _shelf = new ArtShelf(jobs, Hand, _backlog);
        _names = jobs.Select(j => j.Name).ToList();
        _fullBleed = jobs.Where(j => j.FullBleed).Select(j => j.Name).ToHashSet();
        _heroes[(0, 0, 0)] = new Lazy<HeroLook>(() => HeroLook.From(0, 0, 0, Get));
        _foes = FoeKinds.All.ToDictionary(kind => kind, kind => new Lazy<FoeLook>(() => FoeLook.From(kind, Get)));
        if (drawNow) _shelf.DrawAll();
    }

    /// <summary>What the host does to each picture on the thread that drew it, before the picture is handed out; set before drawing starts.</summary>
    public Action<Sprite>? PreparePicture
    {
        get => _shelf.Prepare;
        set
        {
            _shelf.Prepare = value;
            // A host that prepares pictures takes them: drawing need not run further ahead of it than this.
            _backlog.Limiting = value != null;
        }
    }

    /// <summary>
    /// Starts drawing every picture not yet drawn on worker threads (once), leaving a core for the
    /// main thread, or on one worker when nobody waits for the pictures yet (<see cref="Hurry"/>
    /// then puts the other cores to it); the task ends with the drawing.
    /// </summary>
    public Task DrawInBackground(bool unhurried = false) => _shelf.DrawInBackground(workers: unhurried ? 1 : 0);

    /// <summary>
    /// Starts drawing what the scenes show (and drawing again what the host let go), as
    /// <see cref="DrawInBackground(bool)"/> does for every picture; each call starts its own drawing.
    /// </summary>
    public Task DrawInBackground(Shown scenes, bool unhurried, Shown first = Shown.Nowhere) =>
        _shelf.DrawInBackground(scenes, workers: unhurried ? 1 : 0, firstShown: first);

    /// <summary>
    /// Hands out, once, the pictures drawn so far by a thread that asked for one (its size or pixels)
    /// before the drawing ahead reached it: what a scene's building drew on the loading thread.
    /// </summary>
    public IReadOnlyList<string> TakeDrawnOnRequest() => _shelf.TakeDrawnOnRequest();

    /// <summary>True once every picture the scenes show is drawn and held (none waits to be drawn again).</summary>
    public bool IsReadyFor(Shown scenes) => _shelf.IsReadyFor(scenes);

    /// <summary>Draws what the scenes show and is not held, this thread helping; returns once it is all held.</summary>
    public void DrawFor(Shown scenes) => _shelf.DrawFor(scenes);

    /// <summary>The scenes that show the named picture; one not of the set (the run's hero in other gear) counts as the run's.</summary>
    public static Shown ShownIn(string name) => PictureScenes.Of(name);

    /// <summary>Someone waits for the pictures: those the background has yet to draw are drawn on every core but one.</summary>
    public void Hurry() => _shelf.Hurry();

    /// <summary>Draws every picture not yet drawn, side by side, this thread helping; returns when all are drawn.</summary>
    public void DrawAll() => _shelf.DrawAll();

    /// <summary>True once every picture of the set is drawn (the run hero in other gear is drawn on request).</summary>
    public bool AllDrawn => _shelf.AllMade;

    /// <summary>A line for the log: how the pictures drawn ahead of the host waited for it to take them.</summary>
    public string UploadLine => _backlog.Line();

    /// <summary>Why the drawing in the background stopped, or null.</summary>
    public Exception? Failure => _shelf.Failure;

    /// <summary>
    /// Hands out each picture drawn so far once, in the order they were finished: a host puts
    /// them on the GPU while the game goes on.
    /// </summary>
    public bool TryTakeDrawn([NotNullWhen(true)] out Sprite? sprite)
    {
        if (!_made.TryDequeue(out sprite)) return false;
        _backlog.Taken(sprite);
        return true;
    }

    private void Hand(Sprite sprite)
    {
        _backlog.Added(sprite);
        _made.Enqueue(sprite);
    }

    /// <summary>Every picture's name, in a stable order (world, figures, pickups, effects, interface).</summary>
    public IReadOnlyList<string> Names => _names;

    public Sprite Get(string name) =>
        _shelf.Contains(name) ? _shelf.Get(name) : throw new KeyNotFoundException($"no picture is named '{name}'");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        sprite = _shelf.Contains(name) ? _shelf.Get(name) : null;
        return sprite != null;
    }

    /// <summary>
    /// True for pictures that fill the view edge to edge (sky, hills, ground): they reach their own
    /// borders on purpose. Every other picture keeps a clear margin, so nothing is cut off.
    /// </summary>
    public bool IsFullBleed(string name) => _fullBleed.Contains(name);

    // ------------------------------------------------------------------ typed accessors

    public Sprite Sky => Get(ArtNames.Sky);
    public Sprite HillsFar => Get(ArtNames.HillsFar);
    public Sprite HillsMid => Get(ArtNames.HillsMid);
    public Sprite HillsNear => Get(ArtNames.HillsNear);
    public Sprite Ground => Get(ArtNames.Ground);
    public IReadOnlyList<Sprite> Trees => Enumerable.Range(0, ArtNames.TreeCount).Select(i => Get(ArtNames.Tree(i))).ToArray();

    public Sprite MenuBody(int level) => Get(ArtNames.MenuBody(CheckLevel(level)));
    public Sprite MenuSword(int level) => Get(ArtNames.MenuSword(CheckLevel(level)));
    public Sprite MenuShield(int level) => Get(ArtNames.MenuShield(CheckLevel(level)));
    public IReadOnlyList<Sprite> MenuBodies => Levels(ArtNames.MenuBody);
    public IReadOnlyList<Sprite> MenuSwords => Levels(ArtNames.MenuSword);
    public IReadOnlyList<Sprite> MenuShields => Levels(ArtNames.MenuShield);

    /// <summary>Where the menu's sword ("Оружие") goes relative to its body ("Тело"), at scale 1: its grip in the hero's hand.</summary>
    public static Vector2 MenuSwordOffset => MenuHeroArt.SwordOffset;

    /// <summary>The angle of the menu sword's blade in its picture, degrees counter-clockwise from pointing right.</summary>
    public static float MenuSwordAngle => MenuHeroArt.SwordAngle;

    /// <summary>Where the menu's shield ("Щит") goes relative to its body, at scale 1: on the hero's forearm.</summary>
    public static Vector2 MenuShieldOffset => MenuHeroArt.ShieldOffset;

    /// <summary>The look of a kind of <see cref="FoeKinds"/>; a kind that is not in the table has none and fails.</summary>
    public FoeLook Foe(FoeKind kind) =>
        _foes.TryGetValue(kind, out var look) ? look.Value : throw new ArgumentOutOfRangeException(nameof(kind), kind.Name, "no pictures are drawn for a foe kind outside the table");

    /// <summary>The foe look for an enemy template's `type`, the name of a kind of <see cref="FoeKinds"/>.</summary>
    public FoeLook FoeFor(string type) =>
        Foe(FoeKinds.Named(type) ?? throw new ArgumentException($"no foe look for '{type}'", nameof(type)));

    /// <summary>
    /// The run's hero wearing the given levels (0 to 7). Drawn on first request, then kept while
    /// he wears them: the bare hero stays, and the look of the gear worn before is let go, since
    /// every purchase makes a new set of frames and a long career would otherwise keep one set for
    /// each step it ever took.
    /// </summary>
    public HeroLook Hero(int sword, int shield, int armour)
    {
        var key = (CheckLevel(sword), CheckLevel(shield), CheckLevel(armour));
        var look = _heroes.GetOrAdd(key, k => new Lazy<HeroLook>(() =>
        {
            var look = HeroLook.Create(k.Item1, k.Item2, k.Item3);
            foreach (var frame in look.AllFrames) Hand(frame);
            return look;
        })).Value;
        if (_heroes.Count > 2)
            foreach (var worn in _heroes.Keys)
                if (worn != key && worn != (0, 0, 0)) _heroes.TryRemove(worn, out _);
        return look;
    }

    public Sprite Arrow => Get(ArtNames.Arrow);
    public Sprite Bubble => Get(ArtNames.Bubble);

    /// <summary>The chest picture for a chest template's `type`: <see cref="chest.Open"/> or <see cref="chest.Locked"/>.</summary>
    public Sprite ChestFor(string type) => Get(type switch
    {
        chest.Open => ArtNames.ChestOpen,
        chest.Locked => ArtNames.ChestLocked,
        _ => throw new ArgumentException($"no chest picture for '{type}'", nameof(type)),
    });

    /// <summary>The resource picture for a resource's `type`, a text of <see cref="Materials.Resources"/>.</summary>
    public Sprite ResourceFor(string type) =>
        Get(Materials.Find(type)?.ResourcePicture ?? throw new ArgumentException($"no resource picture for '{type}'", nameof(type)));

    /// <summary>The stuff picture for a stuff object's `type`, a text of <see cref="Materials.Stuff"/>.</summary>
    public Sprite StuffFor(string type) =>
        Get(Materials.Find(type)?.StuffPicture ?? throw new ArgumentException($"no stuff picture for '{type}'", nameof(type)));

    /// <summary>The picture of an icon.</summary>
    public Sprite Icon(UiIcon icon) => Get(ArtNames.Icon(icon));

    /// <summary>The trap's two looks: index 0 armed, index 1 sprung.</summary>
    public IReadOnlyList<Sprite> TrapLooks => new[] { Get(ArtNames.TrapArmed), Get(ArtNames.TrapSprung) };

    /// <summary>The two screen splats, for `spr` of the screen-splat template.</summary>
    public IReadOnlyList<Sprite> ScreenSplats => new[] { Get(ArtNames.ScreenSplat0), Get(ArtNames.ScreenSplat1) };

    /// <summary>The pause button's two pictures: index 0 while running (pause), 1 while paused (play).</summary>
    public IReadOnlyList<Sprite> PauseButtonLooks => new[] { Get(ArtNames.Pause), Get(ArtNames.Play) };

    /// <summary>The shop's five requirement markers, in the order of <see cref="ArtNames.MarkerIcons"/>: metal, leather, blood, money, record.</summary>
    public IReadOnlyList<Sprite> RequirementMarkers => ArtNames.MarkerIcons.Select(icon => Get(ArtNames.Marker(icon))).ToArray();

    /// <summary>Inset of a health bar's fill inside its frame (world units): the fill's left end goes this far right of the frame's.</summary>
    public const float BarInset = UiArt.BarInset;

    // ------------------------------------------------------------------ animation programs

    /// <summary>The run hero's controller: "beh" 0 walking, 2 strike, 3 parry, 4 dead (and he stays dead).</summary>
    public IAnimationProgram HeroAnimation(int sword, int shield, int armour)
    {
        var look = Hero(sword, shield, armour);
        return new StateAnimation("beh") { FinalValue = 4 }
            .With(0, look.WalkClip).With(2, look.StrikeClip).With(3, look.ParryClip).With(4, look.DeadClip);
    }

    /// <summary>An enemy's controller: "beh" 0 advancing, 1 the blow at contact, 4 dead (and it stays dead).</summary>
    public IAnimationProgram FoeAnimation(FoeKind kind)
    {
        var look = Foe(kind);
        return new StateAnimation("beh") { FinalValue = 4 }.With(0, look.WalkClip).With(1, look.ContactClip).With(4, look.DeadClip);
    }

    /// <summary>The touch area's controller: boolean "beh" true shakes it briefly; its own picture is left alone.</summary>
    public static IAnimationProgram TouchAreaJolt() => new StateAnimation("beh", isBool: true)
        .With(false, new AnimationClip("still"))
        .With(true, new AnimationClip("jolt", loop: false, pose: Motions.Jolt));

    /// <summary>The camera's controller: boolean "beh" true plays the hit shake as a drawing offset of the camera.</summary>
    public static IAnimationProgram CameraShake() => new StateAnimation("beh", isBool: true)
        .With(false, new AnimationClip("still"))
        .With(true, new AnimationClip("shake", loop: false, pose: Motions.CameraShake));

    /// <summary>The money popup's look: pops in each time its object is shown (the controller restarts on activation).</summary>
    public static IAnimationProgram MoneyPopupAppear() => new StateAnimation("beh")
        .With(0, new AnimationClip("appear", loop: false, pose: Motions.PopupAppear));

    // ------------------------------------------------------------------ what gets drawn

    private static int CheckLevel(int level) =>
        level is >= 0 and < ArtNames.GearLevels ? level : throw new ArgumentOutOfRangeException(nameof(level), level, "gear levels run from 0 to 7");

    private IReadOnlyList<Sprite> Levels(Func<int, string> name) => Enumerable.Range(0, ArtNames.GearLevels).Select(i => Get(name(i))).ToArray();

    private static List<ArtJob> Jobs()
    {
        var jobs = new List<ArtJob>
        {
            // The sky alone stays uncompressed on the GPU: its dark smooth gradient, stretched over the
            // whole view, falls into faint blocks compressed; every other picture looks the same compressed.
            new(ArtNames.Sky, WorldArt.Sky, FullBleed: true, FullColour: true),
            new(ArtNames.HillsFar, n => WorldArt.Hills(n, 0), FullBleed: true),
            new(ArtNames.HillsMid, n => WorldArt.Hills(n, 1), FullBleed: true),
            new(ArtNames.HillsNear, n => WorldArt.Hills(n, 2), FullBleed: true),
            new(ArtNames.Ground, WorldArt.Ground, FullBleed: true),
        };
        for (int i = 0; i < ArtNames.TreeCount; i++)
        {
            int kind = i;
            jobs.Add(new(ArtNames.Tree(i), n => WorldArt.Tree(n, kind)));
        }
        jobs.Add(new(ArtNames.Ember, n => WorldArt.Mote(n, 0)));
        jobs.Add(new(ArtNames.Ash, n => WorldArt.Mote(n, 1)));
        jobs.Add(new(ArtNames.Leaf, n => WorldArt.Mote(n, 2)));

        jobs.AddRange(HeroLook.Jobs(0, 0, 0));
        for (int level = 0; level < ArtNames.GearLevels; level++)
        {
            int l = level;
            jobs.Add(new(ArtNames.MenuBody(l), n => MenuHeroArt.Body(n, l)));
            jobs.Add(new(ArtNames.MenuSword(l), n => MenuHeroArt.Sword(n, l)));
            jobs.Add(new(ArtNames.MenuShield(l), n => MenuHeroArt.Shield(n, l)));
        }
        foreach (var kind in FoeKinds.All) jobs.AddRange(FoeLook.Jobs(kind));
        jobs.Add(new(ArtNames.Arrow, PickupArt.Arrow));

        jobs.Add(new(ArtNames.Bubble, PickupArt.Bubble));
        jobs.Add(new(ArtNames.ChestOpen, n => PickupArt.Chest(n, locked: false)));
        jobs.Add(new(ArtNames.ChestLocked, n => PickupArt.Chest(n, locked: true)));
        foreach (var row in Materials.Resources)
            jobs.Add(new(row.ResourcePicture!, n => PickupArt.Resource(n, row.Kind)));
        foreach (var row in Materials.Stuff)
            jobs.Add(new(row.StuffPicture!, n => PickupArt.Stuff(n, row.Kind)));
        jobs.Add(new(ArtNames.TrapArmed, n => PickupArt.Trap(n, sprung: false), Group: "trap"));
        jobs.Add(new(ArtNames.TrapSprung, n => PickupArt.Trap(n, sprung: true), Group: "trap"));

        jobs.Add(new(ArtNames.BloodDrop, EffectArt.BloodDrop));
        jobs.Add(new(ArtNames.Bang, EffectArt.Bang));
        jobs.Add(new(ArtNames.BloodOnHero, EffectArt.BloodOnHero));
        jobs.Add(new(ArtNames.ScreenSplat0, n => EffectArt.ScreenSplat(n, 0)));
        jobs.Add(new(ArtNames.ScreenSplat1, n => EffectArt.ScreenSplat(n, 1)));
        jobs.Add(new(ArtNames.MoneyPopup, EffectArt.MoneyPopup));

        jobs.Add(new(ArtNames.HeroBarBack, n => UiArt.BarBack(n, 5f, 0.44f)));
        jobs.Add(new(ArtNames.HeroBarFill, n => UiArt.BarFill(n, 5f, 0.44f, new SKColor(0xE8, 0x24, 0x30), new SKColor(0x8A, 0x0C, 0x18))));
        jobs.Add(new(ArtNames.FoeBarBack, n => UiArt.BarBack(n, 4f, 0.34f)));
        jobs.Add(new(ArtNames.FoeBarFill, n => UiArt.BarFill(n, 4f, 0.34f, new SKColor(0xF0, 0x8A, 0x1C), new SKColor(0x9A, 0x3A, 0x08))));
        foreach (var icon in Enum.GetValues<UiIcon>())
            jobs.Add(new(ArtNames.Icon(icon), n => UiArt.Icon(n, icon)));
        jobs.Add(new(ArtNames.Pause, n => UiArt.RoundButton(n, play: false), Group: "pause"));
        jobs.Add(new(ArtNames.Play, n => UiArt.RoundButton(n, play: true), Group: "pause"));
        jobs.Add(new(ArtNames.ShieldButton, UiArt.ShieldButton));
        jobs.Add(new(ArtNames.Button, n => UiArt.Button(n, 3.4f, 0.95f, pressed: false), Group: "button"));
        jobs.Add(new(ArtNames.ButtonPressed, n => UiArt.Button(n, 3.4f, 0.95f, pressed: true), Group: "button"));
        jobs.Add(new(ArtNames.SmallButton, n => UiArt.Button(n, 1.2f, 1.2f, pressed: false), Group: "small button"));
        jobs.Add(new(ArtNames.SmallButtonPressed, n => UiArt.Button(n, 1.2f, 1.2f, pressed: true), Group: "small button"));
        jobs.Add(new(ArtNames.FocusButton, n => UiArt.FocusRing(n, 3.4f, 0.95f, 0.2f)));
        jobs.Add(new(ArtNames.FocusSmallButton, n => UiArt.FocusRing(n, 1.2f, 1.2f, 0.2f)));
        jobs.Add(new(ArtNames.FocusSlider, n => UiArt.FocusRing(n, 5.3f, 0.6f, 0.3f)));
        jobs.Add(new(ArtNames.FocusStar, n => UiArt.FocusRing(n, 0.7f, 0.7f, 0.35f)));
        jobs.Add(new(ArtNames.HintPlate, n => UiArt.Panel(n, 6.6f, 1.15f, header: false)));
        jobs.Add(new(ArtNames.PanelPause, n => UiArt.Panel(n, 13.2f, 6.6f)));
        jobs.Add(new(ArtNames.PanelGameOver, n => UiArt.Panel(n, 9f, 7.4f)));
        jobs.Add(new(ArtNames.PanelMenu, n => UiArt.Panel(n, 6.4f, 7.6f)));
        jobs.Add(new(ArtNames.PanelEquipment, n => UiArt.Panel(n, 16.4f, 8.8f)));
        jobs.Add(new(ArtNames.PanelSettings, n => UiArt.Panel(n, 9.6f, 8.2f)));
        jobs.Add(new(ArtNames.PanelShop, n => UiArt.Panel(n, 5.4f, 6.6f)));
        jobs.Add(new(ArtNames.Star, UiArt.Star));
        jobs.Add(new(ArtNames.NewRecord, UiArt.NewRecord));
        foreach (var icon in ArtNames.MarkerIcons)
            jobs.Add(new(ArtNames.Marker(icon), n => UiArt.Icon(n, icon, marker: true)));
        jobs.Add(new(ArtNames.StatRow, UiArt.StatRow));
        jobs.Add(new(ArtNames.SliderTrack, UiArt.SliderTrack));
        jobs.Add(new(ArtNames.SliderFill, n => UiArt.BarFill(n, 5f + 2 * UiArt.BarInset - 0.1f, 0.22f + 2 * UiArt.BarInset - 0.08f, Palette.Gold, Palette.GoldDark)));
        jobs.Add(new(ArtNames.SliderHandle, UiArt.SliderHandle));
        jobs.Add(new(ArtNames.TouchArea, n => UiArt.TouchArea(n, 17.6f, 4.2f)));
        jobs.Add(new(ArtNames.DirectionMark, UiArt.DirectionMark));
        jobs.Add(new(ArtNames.WrongMark, UiArt.WrongMark));
        jobs.Add(new(ArtNames.RowButton, n => UiArt.Button(n, UiArt.RowButtonWidth, UiArt.RowButtonHeight, pressed: false), Group: "row button"));
        jobs.Add(new(ArtNames.RowButtonPressed, n => UiArt.Button(n, UiArt.RowButtonWidth, UiArt.RowButtonHeight, pressed: true), Group: "row button"));
        jobs.Add(new(ArtNames.OpenTab, n => UiArt.OpenTab(n, UiArt.RowButtonWidth, UiArt.RowButtonHeight)));
        jobs.Add(new(ArtNames.FocusRowButton, n => UiArt.FocusRing(n, UiArt.RowButtonWidth, UiArt.RowButtonHeight, 0.17f)));
        jobs.Add(new(ArtNames.KeyButton, n => UiArt.Button(n, UiArt.KeyButtonWidth, UiArt.KeyButtonHeight, pressed: false), Group: "key button"));
        jobs.Add(new(ArtNames.KeyButtonPressed, n => UiArt.Button(n, UiArt.KeyButtonWidth, UiArt.KeyButtonHeight, pressed: true), Group: "key button"));
        jobs.Add(new(ArtNames.FocusKeyButton, n => UiArt.FocusRing(n, UiArt.KeyButtonWidth, UiArt.KeyButtonHeight, 0.14f)));
        return jobs;
    }
}
