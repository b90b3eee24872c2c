using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Secha.Engine.Audio;

namespace Secha.Engine.Desktop;

/// <summary>
/// The engine in a native window: each frame hands the engine the input that came since the last, runs one engine frame
/// of the real time that passed, and draws the scene into a 16:9 view letterboxed into the
/// window. The window is resizable; F11 or Alt+Enter toggle borderless fullscreen; size and mode
/// are remembered in the data folder. Closing the window runs the game's quitting hooks.
/// </summary>
public sealed class DesktopHost : Game
{
    /// <summary>How long a frame may spend putting pictures made in the background on the GPU.</summary>
    private const double UploadBudgetMs = 3;

    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    /// <summary>The sound card's output, or null when the game was started muted and never opens it.</summary>
    private readonly DesktopAudioDevice? _audio;
    private readonly DesktopInput _input;
    private SceneRenderer? _renderer;
    private WindowSettings _settings;
    private readonly (int Width, int Height) _storedSize;
    /// <summary>The size the command line asked for, until the player resizes the window; never stored.</summary>
    private (int Width, int Height)? _sessionSize;
    private bool _sizeChanged;
    private int _frames;
    private bool _screenshotTaken;
    private bool _ending;
    private volatile bool _closeRequested;
    private bool? _wasActive;
    private string? _sceneToShow;
    private int _drawn;
    private Task<Drawing.Sprite>? _iconPending;

    /// <summary>Frames drawn before the content is made in the background (a few, so the window is up and answering first).</summary>
    private const int FramesBeforeMaking = 3;
    private double? _fullscreenDeadline;

    /// <summary>Real seconds a window manager gets to grant fullscreen before it counts as refused.</summary>
    private const double FullscreenGrace = 1.0;
    private readonly FrameStats _stats = new();
    private readonly FramePacer _pacer = new();

    /// <summary>Opens the window's host, or throws <see cref="NoDisplayException"/> when there is nowhere to show it.</summary>
    public static DesktopHost Open(DesktopHostOptions options)
    {
        if (DisplayCheck.Problem(out var probe) is { } reason) throw new NoDisplayException(reason);
        using (probe)
        {
            var host = new DesktopHost(options);
            if (DisplayCheck.ProblemAfterStart() is { } late)
            {
                host.Dispose();
                throw new NoDisplayException(late);
            }
            return host;
        }
    }

    private DesktopHost(DesktopHostOptions options)
    {
        _options = options;
        _settings = WindowSettings.Load(options.DataFolder);
        _storedSize = (_settings.Width, _settings.Height);
        if (options.Size is var (w, h)) _settings = _settings with { Width = w, Height = h };
        if (options.Fullscreen is bool full) _settings = _settings with { Fullscreen = full };
        string? fitted = null;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (fw, fh) = WindowFit.Fit(_settings.Width, _settings.Height, display.Width, display.Height);
        if ((fw, fh) != (_settings.Width, _settings.Height))
        {
            fitted = $"window {_settings.Width}x{_settings.Height} is larger than the display ({display.Width}x{display.Height}); opening at {fw}x{fh}";
            _settings = _settings with { Width = fw, Height = fh };
        }
        // A size asked for on the command line is this session's: the stored one stays for later starts.
        if (options.Size != null) _sessionSize = (_settings.Width, _settings.Height);

        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = _settings.VSync,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            PreferredBackBufferFormat = SurfaceFormat.Color,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        ApplyWindowMode(initial: true);
        // Frames follow the display (vsync) or the frame cap, and carry the real time that passed.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => _sizeChanged = true;

        // Muted, the sound library is never brought up: no clip is copied to the device only to be played at volume zero.
        var muted = options.Mute ? new MutedAudioDevice() : null;
        _audio = options.Mute ? null : new DesktopAudioDevice();
        Engine = new GameEngine(new EngineOptions
        {
            Seed = options.Seed,
            PreferencesPath = Path.Combine(options.DataFolder, "preferences.json"),
            PreferencesReadOnly = options.DataReadOnly,
            AudioDevice = (IAudioDevice?)_audio ?? muted,
        });
        if (fitted != null) Engine.Log.Write(fitted);
        // The window library is up now (the framework started it): its events can be heard from here on.
        _input = new DesktopInput(Engine.Log);
        if (muted != null) muted.RealClock = () => Engine.Time.RealNow;
        Engine.Display.Take(_settings.Fullscreen, _settings.VSync, _settings.FrameCap);
        Engine.Display.Changed += OnDisplayChanged;
        _audio?.Open(Engine.Log);
        // The loading screen keeps moving while the next scene's content is made.
        Engine.DefersScenesUntilReady = true;
        Engine.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Makes a picture ready for this host's GPU (premultiplied, every smaller copy made) on the
    /// thread that calls it, for content made on other cores (<see cref="Scenes.ISceneContent.PreparePicture"/>).
    /// </summary>
    public static Action<Drawing.Sprite> PreparePicture { get; } = SpriteTextures.Prepare;

    /// <summary>Gives the system back what native code freed (<see cref="Scenes.ISceneContent.GiveBackMemory"/>), from any thread.</summary>
    public static Action GiveBackMemory { get; } = NativeMemory.ReturnFreed;

    /// <summary>The engine this window runs; register scenes on it before <see cref="Game.Run()"/>.</summary>
    public GameEngine Engine { get; }

    /// <summary>Logged (with the input log on) when the window gains focus and input starts to count.</summary>
    public const string ActiveLine = "window active";

    /// <summary>Logged (with the input log on) when the window loses focus; input is ignored until it is back.</summary>
    public const string InactiveLine = "window inactive";

    /// <summary>Logged (with the input log on) when the button goes down inside the window.</summary>
    public const string PressedLine = "pointer pressed";

    /// <summary>Logged (with the input log on) when the button is let go inside the window.</summary>
    public const string ReleasedLine = "pointer released";

    /// <summary>Logged (with the input log on) when a press ends outside the window or as the focus is lost: no click, no tap.</summary>
    public const string CancelledLine = "pointer cancelled";

    /// <summary>Logged when the window's drawing area takes a new size.</summary>
    public static string ResizedLine(int width, int height) => $"window resized to {width}x{height}";

    /// <summary>Logged when a scene's building drew pictures itself, on the loading thread, that no drawing ahead had reached.</summary>
    public static string MadeWhileLoadingLine(string scene, IEnumerable<string> pictures) => $"scene '{scene}' drew as it loaded: {string.Join(", ", pictures)}";

    /// <summary>Logged when the first frame of a freshly loaded scene has been drawn (start-up is read from these lines).</summary>
    public static string ShownLine(string scene) => $"scene '{scene}' shown";

    private Replay.ReplayPlayer? _replay;

    /// <summary>Plays a recorded session instead of the player's input: its frames, their lengths and inputs; the window closes at its end.</summary>
    public void PlayBack(Replay.ReplayPlayer replay)
    {
        _replay = replay;
        // Each scene enters at the frame it entered when recorded, waiting for its content if need be.
        Engine.DefersScenesUntilReady = false;
    }

    /// <summary>Why the replay stopped before its end (it went another way than recorded), or null.</summary>
    public string? ReplayProblem { get; private set; }

    /// <summary>Why the screenshot asked for could not be written, or null.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>Asks the game to end at its next frame, as if the window were closed; safe from any thread.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Where the view sits in the window now.</summary>
    public Letterbox View { get; private set; }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, Engine.Log);
        Engine.Log.Write(SpriteTextures.FormLine(GraphicsDevice));
        _iconPending = _options.Icon;
        // The real window exists only once the graphics device does, so its title goes on here.
        Sdl.SetWindowTitle(Window.Handle, _options.Title);
        UpdateView();
        // Until the first scene's content is made (on other cores), each picture goes to the GPU
        // as soon as it is finished, so its pixels leave memory while the others are still drawn.
        if (Engine.Content is { } content && !content.IsReadyFor(_options.FirstScene))
        {
            while (!content.IsReadyFor(_options.FirstScene))
                if (!UploadMadePictures(double.PositiveInfinity)) Thread.Sleep(1);
            // The making's leftovers go before the scene takes its share (its music's copy for the
            // sound device above all), so the two never stand in memory together.
            UploadMadePictures(double.PositiveInfinity);
            CollectLoadGarbage();
        }
        Engine.LoadSceneNow(_options.FirstScene);
    }

    /// <summary>
    /// A scene has loaded: every picture made so far goes to the GPU (its pixels leave managed
    /// memory), and the garbage of the load is collected once, now rather than in the middle of play:
    /// the one compacting collection of a load, and none for a load that made little garbage (the
    /// loading screen's, at start, which would only hold up the first frame).
    /// </summary>
    private void OnSceneLoaded(string scene)
    {
        _sceneToShow = scene;
        // A picture the scene's building drew itself held up its load on this thread: said, since the
        // scene's waiting should have had it drawn on the other cores.
        if (Engine.Content?.TakeMadeOnRequest() is { Count: > 0 } late) Engine.Log.Write(MadeWhileLoadingLine(scene, late));
        UploadMadePictures(double.PositiveInfinity);
        // The pictures no scene in sight shows leave the GPU (the menu's in a run), and the memory
        // the graphics library held for them goes back to the system.
        bool released = Engine.Content is { } content && SpriteTextures.Release(content.InSight) > 0;
        if (GC.GetTotalAllocatedBytes() - _allocatedAtCollection >= LoadGarbageWorthCollecting) CollectLoadGarbage();
        else if (released) NativeMemory.ReturnFreed();
    }

    /// <summary>Aggressive: the memory a load used is given back to the system, not kept for later.</summary>
    private void CollectLoadGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.ReturnFreed();
        _allocatedAtCollection = GC.GetTotalAllocatedBytes();
    }

    /// <summary>Set while pictures drawn behind a scene's first frame are going to the GPU; their leftovers are collected once they stop coming.</summary>
    private bool _uploadedSinceCollection;

    /// <summary>Bytes allocated since the last load's collection below which a load leaves its garbage to the usual collections.</summary>
    private const long LoadGarbageWorthCollecting = 16L << 20;
    private long _allocatedAtCollection;

    /// <summary>
    /// Uploads pictures made off the main thread until the time is spent (milliseconds), after any
    /// music composed meanwhile; false when there was none.
    /// </summary>
    private bool UploadMadePictures(double budgetMs)
    {
        if (Engine.Content is not { } content) return false;
        long start = Stopwatch.GetTimestamp();
        bool any = false;
        while (content.TryTakeComposedClip(out var clip))
        {
            any = true;
            _audio?.Prepare(clip);
        }
        while (content.TryTakeMadePicture(out var sprite))
        {
            any = true;
            if (!SpriteTextures.IsUploaded(GraphicsDevice, sprite)) SpriteTextures.Upload(GraphicsDevice, sprite);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return any;
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_ending) return;
        // The cap holds whether or not the display's refresh is waited for (vsync alone may be faster, or absent).
        // Input that came while the pacer waited is taken in now, not a frame later: the framework
        // pumped the window's events before this frame began, before the wait.
        if (_replay == null && _pacer.Wait(Engine.Display.FrameCap)) Sdl.PumpEvents();
        _stats.FrameStarting(Engine);
        if (_closeRequested)
        {
            End();
            return;
        }
        if (_sizeChanged) ApplyResize();
        if (_fullscreenDeadline is double deadline && Engine.Time.RealNow >= deadline) CheckFullscreen();
        if (_wasActive != IsActive)
        {
            // The game hears a change of focus (it pauses a run when the player looks away); the
            // first frame only sets where we start from.
            if (_wasActive != null && _replay == null) Engine.Input.PushFocus(IsActive);
            _wasActive = IsActive;
            // Input is only read while the window has focus; whoever watches the input log wants to know.
            if (Engine.LogInput) Engine.Log.Write(IsActive ? ActiveLine : InactiveLine);
        }
        if (_drawn > FramesBeforeMaking && CrashDrill.IsSet("frame")) CrashDrill.At("frame");
        if (_replay != null)
        {
            _input.Discard();
            if (!PlayBackFrame()) return;
        }
        else
        {
            var client = Window.ClientBounds;
            _input.Read(Engine, IsActive, client.Width, client.Height, View);
            if (Engine.LogInput && _input.OldestHeardAt != 0) Engine.Log.Write(InputTrace());
            if (_input.FullscreenToggled) ToggleFullscreen();

            Engine.View.Pixels = new System.Numerics.Vector2(View.Width, View.Height);
            Engine.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        }
        // Pictures made in the background meanwhile go to the GPU a few at a time, so no frame stalls;
        // a frame that made a texture (the rest of a run's pictures, behind its first frame) is no quiet one.
        if (UploadMadePictures(UploadBudgetMs))
        {
            _stats.LoadWorkDone();
            _uploadedSinceCollection = true;
        }
        else if (_uploadedSinceCollection)
        {
            // The pictures drawn behind the scene's first frame are on the GPU: their leftovers go.
            _uploadedSinceCollection = false;
            // (Once, a few milliseconds, with the little the collector's heap holds then.)
            if (GC.GetTotalAllocatedBytes() - _allocatedAtCollection >= LoadGarbageWorthCollecting)
            {
                CollectLoadGarbage();
                _stats.LoadWorkDone();
            }
        }
        _frames++;
        if (Engine.QuitRequested) End();
    }

    /// <summary>Logged with the input log on, for a frame that took input: the timestamp prefix of <see cref="InputTrace"/>.</summary>
    public const string TraceLine = "input trace:";

    /// <summary>
    /// Where the input of this frame waited, for the latency benchmark: when its oldest event was
    /// heard and when the frame took it (the machine's monotonic clock, in microseconds, which other
    /// processes read alike), how long the pacer slept and how late it woke, and the last draw's length.
    /// </summary>
    private string InputTrace()
    {
        static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
        var (slept, late) = _pacer.LastWait;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{TraceLine} heard {Us(_input.OldestHeardAt):0} µs, taken {Us(Stopwatch.GetTimestamp()):0} µs, pacer slept {Us(slept) / 1000:0.0} ms, woke {Us(late) / 1000:0.0} ms late, last draw {_stats.LastDrawMs:0.0} ms");
    }

    /// <summary>One recorded frame in place of the player's; false once the replay is over (the window then closes).</summary>
    private bool PlayBackFrame()
    {
        if (_replay!.Done)
        {
            End();
            return false;
        }
        try
        {
            _replay.Step();
            return true;
        }
        catch (Replay.ReplayException ex)
        {
            ReplayProblem = ex.Message;
            End();
            return false;
        }
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_renderer == null) return;
        _stats.DrawStarting();
        _renderer.Draw(Engine, View);
        _stats.DrawEnded();
        if (_renderer.WarmedGlyphs) _stats.LoadWorkDone();
        if (_sceneToShow != null)
        {
            Engine.Log.Write(ShownLine(_sceneToShow));
            _sceneToShow = null;
        }
        // The first frames are on screen and the window answers: the rest of the content is made
        // now, behind the loading screen, without holding up the window's start.
        if (++_drawn == FramesBeforeMaking) Engine.Content?.BeginMaking(_options.FirstScene);
        if (_iconPending != null && _drawn > 1) SetIconWhenDrawn();
        bool last = _options.Frames is int limit && _frames >= limit;
        if (last || Engine.QuitRequested) TakeScreenshot();
        if (last) End();
    }

    /// <summary>
    /// The icon, drawn on another core while the window opened, goes on once the first frame is
    /// shown and the picture is ready; the first frame never waits for it.
    /// </summary>
    private void SetIconWhenDrawn()
    {
        if (_iconPending is not { IsCompleted: true } icon) return;
        _iconPending = null;
        string? problem = icon.IsCompletedSuccessfully ? WindowIcon.Set(Window.Handle, icon.Result) : icon.Exception?.InnerException?.Message;
        if (problem != null) Engine.Log.Write($"window icon not set: {problem}");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window is quitting the game: its hooks run and the store is flushed.
        Engine.Quit();
        if (_stats.Summary() is { } stats) Engine.Log.Write(stats);
        if (_stats.DrawSummary() is { } draw) Engine.Log.Write(draw);
        if (!_screenshotTaken && _options.ScreenshotPath != null && _renderer != null)
        {
            _renderer.Draw(Engine, View);
            TakeScreenshot();
        }
        // A fullscreen still waiting for its check is judged now, by the size the window has.
        if (_fullscreenDeadline != null) CheckFullscreen();
        SaveWindowSettings();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _input.Dispose();
        }
        base.Dispose(disposing);
    }

    private void End()
    {
        if (_ending) return;
        _ending = true;
        Engine.Quit();
        Exit();
    }

    // ------------------------------------------------------------------ window

    private void ApplyWindowMode(bool initial)
    {
        if (_settings.Fullscreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
            // A window manager grants fullscreen in its own time; a second later the window must fill the display.
            _fullscreenDeadline = (Engine?.Time.RealNow ?? 0) + FullscreenGrace;
            // Meanwhile the back buffer follows whatever size the window really has.
            _sizeChanged = true;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _settings.Width;
            _graphics.PreferredBackBufferHeight = _settings.Height;
            _graphics.IsFullScreen = false;
        }
        if (!initial)
        {
            _graphics.ApplyChanges();
            UpdateView();
            // The window manager decides the window's real size (it may refuse fullscreen): follow it next frame.
            _sizeChanged = true;
        }
    }

    /// <summary>
    /// The window system may refuse the borderless fullscreen (with no window manager, say): then
    /// the game stays in its window, draws at the window's real size, and does not remember the
    /// mode, so the next start is not fullscreen either.
    /// </summary>
    private void CheckFullscreen()
    {
        _fullscreenDeadline = null;
        if (!_settings.Fullscreen) return;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (width, height) = ClientSize();
        if (WindowFit.FillsDisplay(width, height, mode.Width, mode.Height))
        {
            // Granted: only now is the mode worth remembering.
            SaveWindowSettings();
            return;
        }
        Engine.Log.Write($"fullscreen refused by the window system (the window is {width}x{height} on a {mode.Width}x{mode.Height} display); staying in a window");
        _settings = _settings with { Fullscreen = false };
        Engine.Display.Take(false, _settings.VSync, _settings.FrameCap);
        Engine.Display.FullscreenRefused(Engine.Time.RealNow);
        // Back to the window the player had, then the back buffer follows the size it really gets.
        var (w, h) = WindowFit.Fit(_settings.Width, _settings.Height, mode.Width, mode.Height);
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();
        UpdateView();
        _sizeChanged = true;
        SaveWindowSettings();
    }

    private void ToggleFullscreen() => Engine.Display.SetFullscreen(!_settings.Fullscreen);

    /// <summary>The game changed the mode, vsync or the cap (F11 and Alt+Enter come here too): applied at once and remembered.</summary>
    private void OnDisplayChanged()
    {
        var display = Engine.Display;
        bool modeChanged = display.Fullscreen != _settings.Fullscreen;
        bool vsyncChanged = display.VSync != _settings.VSync;
        _settings = _settings with { Fullscreen = display.Fullscreen, VSync = display.VSync, FrameCap = display.FrameCap };
        if (vsyncChanged) _graphics.SynchronizeWithVerticalRetrace = display.VSync;
        if (modeChanged) ApplyWindowMode(initial: false);
        else if (vsyncChanged) _graphics.ApplyChanges();
        SaveWindowSettings();
    }

    /// <summary>The window was resized by the player: the back buffer follows (never inside the resize event itself).</summary>
    private void ApplyResize()
    {
        _sizeChanged = false;
        var (width, height) = ClientSize();
        if (width <= 0 || height <= 0) return;
        if (!_graphics.IsFullScreen && (width, height) != (_settings.Width, _settings.Height))
        {
            Engine.Log.Write(ResizedLine(width, height));
            _settings = _settings with { Width = width, Height = height };
            // Resized by the player: that size is the one to keep.
            if (_sessionSize != (width, height)) _sessionSize = null;
        }
        var pp = GraphicsDevice.PresentationParameters;
        if (width != pp.BackBufferWidth || height != pp.BackBufferHeight)
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.ApplyChanges();
        }
        UpdateView();
    }

    /// <summary>The window's drawing area as the window system reports it (the framework's figure where it cannot be asked).</summary>
    private (int Width, int Height) ClientSize()
    {
        if (Sdl.RealClientSize(Window.Handle) is { } real) return real;
        var client = Window.ClientBounds;
        return (client.Width, client.Height);
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        View = Letterbox.ForWindow(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void SaveWindowSettings()
    {
        if (_options.DataReadOnly != null) return;
        // A fullscreen not yet seen to fill the display is not remembered: a refused one would
        // come back at every start.
        var kept = _fullscreenDeadline != null ? _settings with { Fullscreen = false } : _settings;
        if (_sessionSize != null) kept = kept with { Width = _storedSize.Width, Height = _storedSize.Height };
        if (kept.Save(_options.DataFolder) is { } problem)
            Engine.Log.Write($"window settings not saved: {problem}");
    }

    // ------------------------------------------------------------------ screenshot

    private void TakeScreenshot()
    {
        if (_screenshotTaken || _options.ScreenshotPath is not { } path) return;
        _screenshotTaken = true;
        try
        {
            Screenshot.Save(GraphicsDevice, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ScreenshotProblem = $"screenshot not saved to {path}: {ex.Message}";
            Engine.Log.Write(ScreenshotProblem);
        }
    }
}
