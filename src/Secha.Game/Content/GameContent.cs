using System.Diagnostics.CodeAnalysis;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Scenes;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;
using Secha.Game.Content.Sound;

namespace Secha.Game.Content;

/// <summary>
/// The game's pictures and sounds, made on other cores while the first scene runs. A light scene
/// (the loading screen, the smoke scene) needs none of it; the menu and the run each need their
/// own pictures (<see cref="Shown"/>) and the sounds, and their music loop (the run its own, the
/// others both), so a scene is never shown with a picture missing. The scenes in sight are the one
/// shown and those its screen leads to: the menu leads to the run (its play button), the loading
/// screen to the menu; the run leads to the menu only once the pause or the game-over panel is
/// up, and then the menu's pictures and loop are made ahead (<see cref="BeginMaking"/>). A scene
/// that loads lets the host give up the pictures no scene in sight shows (<see cref="InSight"/>):
/// a run holds none of the menu's. A session started in the run draws none of them until the
/// player heads for the menu. A game no one hears (<see cref="MusicHeard"/> off) composes no loop.
/// </summary>
public sealed class GameContent : ISceneContent
{
    private static readonly HashSet<string> LightScenes = new(StringComparer.Ordinal) { SplashScene.Name, SmokeScene.Name };

    private readonly object _startLock = new();

    /// <summary>Set once a scene that needs the pictures is asked for: from then on they are drawn on every core.</summary>
    private volatile bool _waitedFor;
    private readonly ContentMaking _making;
    private Task<GameSounds>? _sounds;
    private bool _menuMusicAsked;

    /// <summary>The first drawing, of the pictures the first scene and those it leads to show; then the last one asked for ahead.</summary>
    private Task? _drawing, _ahead;

    /// <summary>The scenes whose pictures are kept: before any scene loads, every one.</summary>
    private volatile Shown _sight = Shown.Both;

    private GameContent() : this(ContentMaking.Game)
    {
    }

    /// <summary>Content made by <paramref name="making"/>'s steps; the game has only <see cref="Shared"/>.</summary>
    internal GameContent(ContentMaking making) => _making = making;

    /// <summary>The content of this process.</summary>
    public static GameContent Shared { get; } = new();

    /// <summary>
    /// Whether the music is heard (a sound device is open): only then are the loops composed
    /// ahead and waited for. Set before anything is made; a muted game plays its loops without
    /// their samples, which nothing reads.
    /// </summary>
    public bool MusicHeard { get; set; } = true;

    /// <summary>Scenes that draw with what they carry themselves and never wait for the content.</summary>
    public static bool IsLight(string scene) => LightScenes.Contains(scene);

    /// <summary>
    /// Starts making everything (once) on every core but one, so the thread that opens the window
    /// and draws the first frames is free: the sounds, then, heard, the loops the start plays, then
    /// the pictures (on one worker behind a light scene, until a scene that needs them is asked
    /// for). A light first scene leads to the menu, so the menu's loop is composed too; a start
    /// into the run leaves it until a scene that plays it is asked for.
    /// </summary>
    public void BeginMaking(string scene)
    {
        lock (_startLock)
        {
            var make = _making;
            if (_sounds == null)
            {
                // The sounds first: they are few, and their music loops are the longest single jobs.
                bool heard = MusicHeard, menu = heard && PlaysMenuMusic(scene);
                _menuMusicAsked = menu;
                var made = Task.Factory.StartNew(() =>
                {
                    Secha.Engine.CrashDrill.At("sound");
                    var sounds = make.MakeSounds();
                    // Heard, the loops the start plays are composed first, on every core, while the
                    // process is still small; the pictures are drawn after them, into the memory their
                    // working buffers leave, so the two never stand in memory together.
                    if (heard) make.ComposeRunMusic(sounds);
                    if (menu) make.ComposeMenuMusic(sounds);
                    return sounds;
                }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, make.Scheduler);
                _sounds = made;
                // Behind a light scene nobody waits for the pictures yet: they are drawn on one
                // worker, each soon uploaded, so few stand in memory at once. Asked for, the rest
                // goes on every core (see IsReadyFor).
                bool light = IsLight(scene);
                var wanted = SightOf(scene);
                var awaited = WaitsFor(scene);
                Task Draw()
                {
                    if (light || awaited == wanted) return make.DrawPictures(wanted, light && !_waitedFor);
                    // What the first scene waits for on every core, then the rest of what is in sight
                    // on one, so the first frame has the cores the scene's making needs.
                    return make.DrawPictures(awaited, false)
                        .ContinueWith(_ => make.DrawPictures(wanted, true), CancellationToken.None, TaskContinuationOptions.None, make.Scheduler).Unwrap();
                }
                var drawing = heard
                    ? made.ContinueWith(_ => Draw(), CancellationToken.None, TaskContinuationOptions.None, make.Scheduler).Unwrap()
                    : Draw();
                // Behind a loading screen nothing else collects the drawing's leftovers until the menu
                // loads: they go as soon as the last picture is drawn, with the memory freed outside the
                // collector's heap. (The host collects them before any other first scene.)
                _drawing = drawing;
                if (light)
                    _ = drawing.ContinueWith(_ =>
                    {
                        make.CollectLeftovers();
                        GiveBackMemory?.Invoke();
                    }, make.Scheduler);
            }
            else if (Pictures(scene) is var more && more != Shown.Nowhere && _drawing!.IsCompleted && _ahead is null or { IsCompleted: true }
                && !make.PicturesReady(more))
            {
                // A scene came in sight whose pictures are not all held (a session started in the
                // run, or one the menu's pictures were given up in): they are drawn ahead, unhurried.
                _ahead = make.DrawPictures(more, true);
            }
            if (MusicHeard && PlaysMenuMusic(scene) && !_menuMusicAsked)
            {
                _menuMusicAsked = true;
                _sounds.ContinueWith(s => make.ComposeMenuMusic(s.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, make.Scheduler);
            }
        }
    }

    /// <summary>Whether the scene (or, for a light one, the menu it leads to) plays the menu's loop.</summary>
    private static bool PlaysMenuMusic(string scene) => scene != MainScene.Name;

    /// <summary>The pictures the scene itself shows.</summary>
    private static Shown Pictures(string scene) => scene switch
    {
        MainScene.Name => Shown.Run,
        EntryScene.Name => Shown.Menu,
        _ => Shown.Nowhere,
    };

    /// <summary>
    /// The pictures a scene waits for before it is entered: the menu all its own, the run those its
    /// first frame and the second after it show, the rest of its own being drawn behind it (a scene
    /// holds every picture before it is drawn; one drawn before its turn is drawn then and there).
    /// </summary>
    private static Shown WaitsFor(string scene) => scene == MainScene.Name ? Shown.RunAtOnce : Pictures(scene);

    /// <summary>The pictures of the scene and of those its screen leads to as it loads: the menu's play button and the loading screen lead on to the run.</summary>
    private static Shown SightOf(string scene) => scene switch
    {
        MainScene.Name => Shown.Run,
        EntryScene.Name or SplashScene.Name => Shown.Both,
        _ => Shown.Nowhere,
    };

    /// <summary>The scene is now the one shown: the scenes in sight are it and those its screen leads to.</summary>
    public void Entered(string scene) => _sight = SightOf(scene);

    /// <summary>
    /// Whether a scene in sight shows the picture; false only for one of the game's pictures that no
    /// scene in sight shows, which the host may give up (it is drawn again before a scene needs it).
    /// </summary>
    public bool InSight(Sprite picture) => (GameArt.ShownIn(picture.Name) & _sight) != 0;

    /// <summary>Whether the scene can be shown now; asking about a scene that needs content starts making it, if no one has.</summary>
    public bool IsReadyFor(string scene)
    {
        if (IsLight(scene)) return true;
        BeginMaking(scene);
        _waitedFor = true;
        // Made on other threads, a failure would only leave the loading screen up for ever: it is
        // the waiting thread's to report.
        if (GameArt.Shared.Failure is { } failed) throw new InvalidOperationException("the pictures could not be drawn", failed);
        if (!_making.PicturesReady(WaitsFor(scene)))
        {
            // A scene waits for pictures still to draw: they are drawn on every core.
            _making.Hurry();
            return false;
        }
        var sounds = _sounds;
        if (sounds is { IsFaulted: true }) throw new InvalidOperationException("the sounds could not be made", sounds.Exception!.InnerException);
        return sounds is { IsCompletedSuccessfully: true }
            && (!MusicHeard || (PlaysMenuMusic(scene) ? sounds.Result.MusicReady : sounds.Result.RunMusicReady));
    }

    public void WaitFor(string scene)
    {
        if (IsLight(scene)) return;
        BeginMaking(scene);
        // This thread draws alongside the workers; the music is composed meanwhile on its own.
        _making.DrawNow(WaitsFor(scene));
        var sounds = _sounds!.GetAwaiter().GetResult();
        if (!MusicHeard) return;
        // The run plays its own loop; every other scene is taken to want the menu's too. A loop
        // the sound device already took is composed and need not be made again.
        Composed(sounds.RunMusic);
        if (PlaysMenuMusic(scene)) Composed(sounds.MenuMusic);
    }

    private static void Composed(AudioClip loop)
    {
        if (!loop.IsComposed) _ = loop.Samples;
    }

    public Action? GiveBackMemory { get; set; }

    public Action<Sprite>? PreparePicture
    {
        get => GameArt.Shared.PreparePicture;
        set => GameArt.Shared.PreparePicture = value;
    }

    public bool TryTakeMadePicture([NotNullWhen(true)] out Sprite? sprite) => GameArt.Shared.TryTakeDrawn(out sprite);

    public IReadOnlyList<string> TakeMadeOnRequest() => GameArt.Shared.TakeDrawnOnRequest();

    public bool TryTakeComposedClip([NotNullWhen(true)] out AudioClip? clip)
    {
        clip = null;
        return _sounds is { IsCompletedSuccessfully: true } made && made.Result.TryTakeComposed(out clip);
    }
}

/// <summary>
/// The steps the content is made of, each started by <see cref="GameContent.BeginMaking"/> in its
/// turn: the pictures of some scenes drawn in the background (unhurried, on one worker, when nobody
/// waits for them yet) and hurried once someone does, whether a scene's pictures are all held, drawing
/// them now, the sounds made, each music loop composed (returning once it is), the drawing's leftovers
/// collected. The work that waits for another's end runs on <see cref="Scheduler"/>.
/// </summary>
internal sealed record ContentMaking(
    Func<Shown, bool, Task> DrawPictures,
    Func<Shown, bool> PicturesReady,
    Action<Shown> DrawNow,
    Action Hurry,
    Func<GameSounds> MakeSounds,
    Action<GameSounds> ComposeRunMusic,
    Action<GameSounds> ComposeMenuMusic,
    Action CollectLeftovers,
    TaskScheduler Scheduler)
{
    /// <summary>The game's own: its pictures and sounds, on the thread pool.</summary>
    public static ContentMaking Game { get; } = new(
        // The menu's first when it is among them (it comes next), else what a run shows first.
        (scenes, unhurried) => GameArt.Shared.DrawInBackground(scenes, unhurried, first: (scenes & Shown.Menu) != 0 ? Shown.Menu : Shown.RunAtOnce),
        scenes => GameArt.Shared.IsReadyFor(scenes),
        scenes => GameArt.Shared.DrawFor(scenes),
        () => GameArt.Shared.Hurry(),
        () => GameSounds.Shared,
        sounds => sounds.ComposeRunMusicNow(),
        sounds => sounds.ComposeMenuMusicNow(),
        () => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true),
        TaskScheduler.Default);
}
