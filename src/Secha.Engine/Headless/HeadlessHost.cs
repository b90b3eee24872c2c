using System.Numerics;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Headless;

/// <summary>
/// The real engine without window, GPU, sound card or input devices: a manual clock, injected
/// pointer, key and gamepad input, a record of every sound played and every log line, and a preference
/// store in a temporary folder of its own.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float Frame60 = 1f / 60f;

    private readonly bool _ownsFolder;

    /// <param name="seed">Seed of the random source, so a run can be replayed.</param>
    /// <param name="dataFolder">Where the preference file lives; null makes a fresh temporary folder, removed on dispose.</param>
    public HeadlessHost(int seed = 1, string? dataFolder = null, bool rethrow = true)
    {
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("secha-test-").FullName;
        Audio = new RecordingAudioDevice();
        Browser = new RecordingUrlLauncher();
        Engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            PreferencesPath = PreferencesPath,
            AudioDevice = Audio,
            UrlLauncher = Browser,
            RethrowHookExceptions = rethrow,
        });
        Engine.Log.Keep = -1;
        Audio.RealClock = () => Engine.Time.RealNow;
        Audio.GameClock = () => (Engine.Time.Now, Engine.Time.Frame);
    }

    public GameEngine Engine { get; }
    public RecordingAudioDevice Audio { get; }
    public RecordingUrlLauncher Browser { get; }
    public string DataFolder { get; }
    public string PreferencesPath => Path.Combine(DataFolder, "preferences.json");
    public IReadOnlyList<string> Log => Engine.Log.Lines;
    public IReadOnlyList<PlayedSound> Sounds => Audio.Played;

    /// <summary>Loads a scene at once (as the first scene of the app).</summary>
    public void Load(string scene) => Engine.LoadSceneNow(scene);

    /// <summary>Runs frames of a given real length.</summary>
    public void Step(int frames = 1, float secondsPerFrame = Frame60)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++) Engine.RunFrame(secondsPerFrame);
    }

    /// <summary>Runs as many frames as make up <paramref name="realSeconds"/> of real time.</summary>
    public void AdvanceSeconds(float realSeconds, float secondsPerFrame = Frame60) =>
        Step((int)MathF.Round(realSeconds / secondsPerFrame), secondsPerFrame);

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxRealSeconds, float secondsPerFrame = Frame60)
    {
        int frames = (int)MathF.Ceiling(maxRealSeconds / secondsPerFrame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.RunFrame(secondsPerFrame);
        }
        return condition();
    }

    // ------------------------------------------------------------ pointer

    public void PointerDown(Vector2 pixel) => Engine.Input.Push(new PointerEvent(PointerAction.Press, pixel));
    public void PointerMove(Vector2 pixel) => Engine.Input.Push(new PointerEvent(PointerAction.Move, pixel));
    public void PointerUp(Vector2 pixel) => Engine.Input.Push(new PointerEvent(PointerAction.Release, pixel));
    public void PointerCancel(Vector2 pixel) => Engine.Input.Push(new PointerEvent(PointerAction.Cancel, pixel));

    /// <summary>Presses and lets go at a world point within one frame.</summary>
    public void TapAtWorld(Vector2 world) => TapAtPixel(Engine.View.WorldToPixel(world));

    public void TapAtPixel(Vector2 px)
    {
        PointerDown(px);
        PointerUp(px);
        Step();
    }

    /// <summary>Taps the centre of the named object's collider (or of the object itself).</summary>
    public void TapOn(string name) => TapOn(Require(name));

    public void TapOn(SceneObject obj) => TapAtPixel(PixelOf(obj));

    /// <summary>Presses and lets go of the named object's button (or any control) within one frame.</summary>
    public void Click(string name) => TapOn(name);

    /// <summary>
    /// A swipe on the first swipe area: press at its centre, then, one frame later, move by
    /// <paramref name="delta"/> (screen pixels, y up), then let go a frame after that.
    /// </summary>
    public void Swipe(Vector2 delta)
    {
        var area = Engine.Objects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Get<SwipeArea>() is { Enabled: true })
            ?? throw new InvalidOperationException("the scene has no active swipe area");
        var start = PixelOf(area);
        PointerDown(start);
        Step();
        var end = start + new Vector2(delta.X, -delta.Y);
        PointerMove(end);
        Step();
        PointerUp(end);
        Step();
    }

    /// <summary>A key goes down; the next frame sees it.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.PushKey(key);
        Step();
    }

    // ------------------------------------------------------------ gamepad

    /// <summary>The gamepad now stands so (held until changed); the next frame sees it.</summary>
    public void Pad(GamepadState state)
    {
        Engine.Input.SetGamepad(state);
        Step();
    }

    /// <summary>A connected gamepad: presses a button for one frame, then lets it go for one.</summary>
    public void PressPad(GamepadButtons button)
    {
        Pad(new GamepadState(true, Vector2.Zero, button));
        Pad(new GamepadState(true, Vector2.Zero, GamepadButtons.None));
    }

    /// <summary>A connected gamepad: leans the left stick (y up) and holds it so for <paramref name="frames"/> frames.</summary>
    public void LeanStick(Vector2 lean, int frames = 1)
    {
        Engine.Input.SetGamepad(new GamepadState(true, lean, GamepadButtons.None));
        Step(frames);
    }

    /// <summary>The gamepad is pulled out; the next frame sees it.</summary>
    public void UnplugPad() => Pad(GamepadState.None);

    /// <summary>The window loses the focus (the player switched to another program); the next frame sees it.</summary>
    public void LoseFocus()
    {
        Engine.Input.PushFocus(false);
        Step();
    }

    /// <summary>The window gets the focus back; the next frame sees it.</summary>
    public void GainFocus()
    {
        Engine.Input.PushFocus(true);
        Step();
    }

    // ------------------------------------------------------------ looking around

    public SceneObject? Find(string name) => Engine.Find(name);

    public SceneObject Require(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}' in the scene");

    public IEnumerable<SceneObject> All(string name) => Engine.Objects.Where(o => !o.IsDestroyed && o.Name == name);

    public int Count(string name) => Engine.Objects.Count(o => !o.IsDestroyed && o.Name == name);

    public IEnumerable<SceneObject> Tagged(string tag) => Engine.Objects.Where(o => !o.IsDestroyed && o.Tag == tag);

    /// <summary>The view pixel at the centre of an object's collider or control (or of the object).</summary>
    public Vector2 PixelOf(SceneObject obj)
    {
        Vector2 point;
        if (obj.Get<BoxCollider>() is { } box)
        {
            var p = obj.TransformPoint(new Vector3(box.Offset, 0));
            point = new Vector2(p.X, p.Y);
        }
        else if (obj.Get<SwipeArea>() is { } area)
        {
            var p = obj.TransformPoint(new Vector3(area.Offset, 0));
            point = new Vector2(p.X, p.Y);
        }
        else
        {
            point = new Vector2(obj.Position.X, obj.Position.Y);
        }
        return GameEngine.IsUnderCanvas(obj) ? Engine.View.CanvasToPixel(point) : Engine.View.WorldToPixel(point);
    }

    public void Dispose()
    {
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
