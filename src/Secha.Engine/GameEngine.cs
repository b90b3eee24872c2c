using System.Numerics;
using System.Reflection;
using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Storage;
using Secha.Engine.Tasks;
using Secha.Engine.Ui;

namespace Secha.Engine;

/// <summary>
/// The runtime: the loaded scene and its objects, the frame loop, physics, input, timed tasks,
/// audio, preferences and scene loading. Hosts (a window, or the headless test host) feed it
/// frame times and input and draw what it holds.
/// </summary>
public sealed class GameEngine
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Animator> _animators = new();
    private readonly List<(SceneObject Obj, double At)> _delayedDestroys = new();
    private readonly List<PointerEvent> _events = new();
    private readonly TaskRunner _tasks = new();
    private readonly DrawList _drawList = new();
    private readonly bool _rethrow;
    private long _serial;
    private bool _anyDestroyed;
    private bool _quitting;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _rethrow = options.RethrowHookExceptions;
        Log = new DebugLog();
        Random = new GameRandom(options.Seed);
        Prefs = new PreferenceStore(options.PreferencesPath, Log, options.PreferencesReadOnly);
        Audio = new AudioSystem(options.AudioDevice ?? new SilentAudioDevice());
        Browser = new UrlOpener(Log, options.UrlLauncher ?? new SystemUrlLauncher());
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public DebugLog Log { get; }
    public PreferenceStore Prefs { get; }
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; }
    public UrlOpener Browser { get; }
    public SceneRegistry Scenes { get; } = new();
    internal PhysicsWorld Physics { get; } = new();

    /// <summary>What the game makes off the main thread for its scenes; null when everything is made up front.</summary>
    public ISceneContent? Content { get; set; }

    /// <summary>
    /// When true, a scene asked for before its content is made is entered only once it is: the
    /// current scene goes on meanwhile (the loading screen keeps moving). When false the switch
    /// waits at the end of the frame, so frames stay deterministic (the headless host).
    /// </summary>
    public bool DefersScenesUntilReady { get; set; }

    /// <summary>Raised on the main thread right after a scene has been built and its objects created.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>The loaded scene, or null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The scene that replaces the current one at the end of this frame (or, when it is deferred, of the first frame its content is ready), if any.</summary>
    public string? PendingScene { get; private set; }

    /// <summary>Set once <see cref="Quit"/> ran; the host should end.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Size of the (letterboxed 16:9) view in pixels; pointer events are in these pixels.</summary>
    public Vector2 ViewPixels { get; set; } = new(1920, 1080);

    /// <summary>Every live object of the scene, in the order they entered it.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public int RunningTaskCount => _tasks.Count;

    /// <summary>True when failures in hooks, tasks and control operations escape the frame instead of being logged.</summary>
    internal bool RethrowsFailures => _rethrow;

    /// <summary>Write every tap, swipe start and key to the debug log (a developer aid).</summary>
    public bool LogInput { get; set; }

    // ================================================================ scenes

    /// <summary>Asks for a scene to replace the current one at the end of the frame. Unknown names throw here.</summary>
    public void LoadScene(string name)
    {
        Scenes.Get(name);
        PendingScene = name;
    }

    /// <summary>Loads a scene at once (the first scene, before any frame ran), waiting for its content.</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name);
        PendingScene = null;
        if (Content is { } content && !content.IsReadyFor(name)) content.WaitFor(name);
        SwitchScene(name, build);
    }

    private void SwitchScene(string name, Action<Scene> build)
    {
        if (Scene != null)
            foreach (var root in Scene.Roots.ToArray())
                DestroyNow(root);
        RemoveDestroyed();
        _delayedDestroys.Clear();
        Physics.Clear();
        var scene = new Scene(name);
        Scene = scene;
        build(scene);
        var roots = scene.Roots.ToArray();
        foreach (var r in roots) Enter(r);
        foreach (var r in roots) RunCreated(r);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Whether the pending scene can be entered now; waits for its content unless scenes are deferred.</summary>
    private bool ContentReadyFor(string scene)
    {
        if (Content == null || Content.IsReadyFor(scene)) return true;
        if (DefersScenesUntilReady) return false;
        Content.WaitFor(scene);
        return true;
    }

    // ================================================================ objects

    /// <summary>The first active object of the loaded scene with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Makes a copy of a template at a world position with no rotation, at the top level of the scene.</summary>
    public SceneObject Create(Template template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Cloner.Clone(template.Root);
        copy.LocalPosition = position;
        copy.LocalRotation = 0;
        return AddToScene(copy);
    }

    /// <summary>Makes a copy of a template at the template's own place and rotation.</summary>
    public SceneObject Create(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return AddToScene(Cloner.Clone(template.Root));
    }

    /// <summary>Puts a loose object tree into the running scene and runs its created hooks.</summary>
    public SceneObject AddToScene(SceneObject root)
    {
        if (Scene == null) throw new InvalidOperationException("no scene is loaded");
        Scene.Add(root);
        Enter(root);
        RunCreated(root);
        return root;
    }

    /// <summary>Destroys an object and its children at once: no further call of any kind reaches them.</summary>
    public void Destroy(SceneObject obj) => DestroyNow(obj);

    /// <summary>Destroys an object after <paramref name="seconds"/> of scaled game time.</summary>
    public void Destroy(SceneObject obj, float seconds)
    {
        if (seconds <= 0 || float.IsNaN(seconds)) { DestroyNow(obj); return; }
        _delayedDestroys.Add((obj, Time.Now + seconds));
    }

    private void Enter(SceneObject root)
    {
        var all = root.SelfAndDescendants().ToArray();
        foreach (var o in all)
        {
            o.Engine = this;
            o.Serial = ++_serial;
            _objects.Add(o);
        }
        // Bodies first, so colliders find the body they ride on.
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is RigidBody) Attach(c);
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is not RigidBody) Attach(c);
    }

    private void Attach(Component c)
    {
        switch (c)
        {
            case Behaviour b: _behaviours.Add(b); break;
            case Animator a: _animators.Add(a); break;
        }
        c.OnAttach();
    }

    internal void OnComponentAdded(Component c)
    {
        Attach(c);
        if (c is Behaviour b && c.Owner.CreatedHooksRun && c.Owner.ActiveInHierarchy) Call(b, static x => x.CallCreated(), "created");
    }

    private void RunCreated(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants().ToArray())
        {
            if (o.IsDestroyed || o.CreatedHooksRun || !o.ActiveInHierarchy) continue;
            o.CreatedHooksRun = true;
            foreach (var c in o.Components.ToArray())
            {
                if (o.IsDestroyed) break;
                if (c is Behaviour { Enabled: true } b) Call(b, static x => x.CallCreated(), "created");
            }
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
                if (c is AudioSource { PlayOnCreate: true } s && s.IsLiveAndActive) s.Play();
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        foreach (var o in obj.SelfAndDescendants().ToArray())
        {
            // Children hidden in themselves do not change with their parent.
            if (o != obj && !o.ActiveSelf) continue;
            foreach (var c in o.Components.ToArray()) c.OnActiveChanged(active);
        }
        if (active) RunCreated(obj);
    }

    internal void OnTransformChanged(SceneObject obj) => Physics.OnTransformChanged(obj);

    /// <summary>Keeps the scene's top-level list true when code moves a live object in the tree.</summary>
    internal void OnParentChanged(SceneObject obj)
    {
        if (Scene == null) return;
        if (obj.Parent == null) Scene.Adopt(obj);
        else Scene.Forget(obj);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Engine == null) throw new InvalidOperationException($"'{obj.Name}' is not in a scene (a template part cannot be destroyed)");
        foreach (var o in obj.SelfAndDescendants().Reverse().ToArray())
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components) c.OnDetach();
        }
        if (obj.Parent != null) obj.DetachFromParent();
        else Scene?.Forget(obj);
        _anyDestroyed = true;
    }

    private void RemoveDestroyed()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _objects.RemoveAll(o => o.IsDestroyed);
        _behaviours.RemoveAll(b => b.Owner.IsDestroyed);
        _animators.RemoveAll(a => a.Owner.IsDestroyed);
    }

    // ================================================================ tasks

    internal TimedTask StartTask(Behaviour owner, IEnumerator<Wait> routine, string name)
    {
        var task = _tasks.Start(owner, routine, name, Time.Now, Time.Frame);
        return task;
    }

    // ================================================================ the frame

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> (clamped to 0.1 s), in this order:
    /// 1. the physics steps due (each: per-step hooks, the step, the trigger contacts it produced);
    /// 2. input events (presses on controls, taps, swipe starts; keys become readable);
    /// 3. per-frame hooks, then animation controllers;
    /// 4. timed tasks and delayed destructions that are due;
    /// 5. objects destroyed this frame leave;
    /// 6. a requested scene replaces the current one;
    /// 7. preference changes reach the disk.
    /// The host draws afterwards.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        Time.BeginFrame(realSeconds);

        RunPhysics();
        RunInput();

        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsLiveAndActive) Call(b, static x => x.CallUpdate(), "every-frame");
        }
        count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a.IsLiveAndActive) a.Advance(Time.DeltaTime);
        }

        _tasks.RunDue(Time.Now, Time.Frame);
        RunDelayedDestroys();

        RemoveDestroyed();

        if (PendingScene is { } next && ContentReadyFor(next))
        {
            PendingScene = null;
            SwitchScene(next, Scenes.Get(next));
        }

        Prefs.Flush();
    }

    private void RunPhysics()
    {
        float step = Time.FixedStep;
        int steps = 0;
        while (Time.Accumulator + 1e-9 >= step && steps < Time.MaxStepsPerFrame)
        {
            Time.Accumulator -= step;
            steps++;
            int count = _behaviours.Count;
            for (int i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b.IsLiveAndActive) Call(b, static x => x.CallPhysicsStep(), "physics-step");
            }
            var begun = Physics.Step(step);
            if (begun.Count > 0)
            {
                // Both sides hear every contact that began in the step, whatever the first handler
                // does to colliders (a dying foe switches its own off); only an object destroyed or
                // hidden in between hears nothing more.
                var contacts = begun.ToArray();
                foreach (var (a, b) in contacts)
                {
                    Deliver(a, b);
                    Deliver(b, a);
                }
            }
        }
        if (steps == Time.MaxStepsPerFrame && Time.Accumulator > step) Time.Accumulator = step;
    }

    private void Deliver(Collider self, Collider other)
    {
        var owner = self.Owner;
        if (owner.IsDestroyed || !owner.ActiveInHierarchy) return;
        foreach (var c in owner.Components.ToArray())
        {
            if (owner.IsDestroyed || !owner.ActiveInHierarchy) return;
            if (c is Behaviour b && b.IsLiveAndActive) Call(b, static (x, o) => x.CallTriggerContact(o), other, "trigger contact");
        }
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Now + 1e-6 >= at)
            {
                _delayedDestroys.RemoveAt(i);
                DestroyNow(obj);
            }
        }
    }

    // Hooks are passed as static lambdas, so a frame allocates nothing for them.
    private void Call(Behaviour b, Action<Behaviour> hook, string what)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex) when (!_rethrow)
        {
            LogFailure(b, what, ex);
        }
    }

    private void Call<T>(Behaviour b, Action<Behaviour, T> hook, T argument, string what)
    {
        try
        {
            hook(b, argument);
        }
        catch (Exception ex) when (!_rethrow)
        {
            LogFailure(b, what, ex);
        }
    }

    private void LogFailure(Behaviour b, string what, Exception ex) =>
        Log.Write($"{what} hook of {b.GetType().Name} on '{b.Owner.Name}' failed: {ex.GetType().Name}: {ex.Message}");

    // ================================================================ input

    private Button? _heldButton;
    private Slider? _heldSlider;

    /// <summary>The slider pressed last, which the left and right arrow keys move; null once something else is pressed.</summary>
    public Slider? FocusedSlider { get; private set; }
    private SwipeArea? _swipeArea;
    private Vector2 _swipePressPixel;
    private Vector2 _lastFramePixel;
    private bool _swipeFired;

    // A press that is not on a control becomes a tap when it is let go before moving past the
    // swipe threshold, or a swipe once it moves past it; never both. The tap goes to what was
    // under the pointer at the press, as it was drawn then.
    private SceneObject? _tapTarget;
    private Vector2 _tapPixel;
    private bool _tapPending;

    /// <summary>How far (view pixels) a press must move before a swipe starts.</summary>
    public float SwipeThresholdPixels => MathF.Max(6f, ViewPixels.Y * 0.012f);

    private void RunInput()
    {
        Input.BeginFrame(_events);
        if (LogInput)
            foreach (Key k in Enum.GetValues<Key>())
                if (Input.WentDown(k)) Log.Write($"key {k}");
        foreach (var e in _events)
        {
            switch (e.Action)
            {
                case PointerAction.Press: Press(e.Pixel); break;
                case PointerAction.Move: Move(e.Pixel); break;
                case PointerAction.Release: Release(e.Pixel, cancelled: false); break;
                case PointerAction.Cancel: Release(e.Pixel, cancelled: true); break;
            }
        }
        _lastFramePixel = Input.PointerPixel;
        MoveFocusedSlider();
    }

    /// <summary>An arrow key moves the focused slider one step and ends that move as a drag ends.</summary>
    private void MoveFocusedSlider()
    {
        if (FocusedSlider is not { } slider) return;
        if (!slider.IsLiveAndActive || !slider.Interactable)
        {
            FocusedSlider = null;
            return;
        }
        if (_heldSlider == slider) return;
        int steps = (Input.WentDown(Key.Right) ? 1 : 0) - (Input.WentDown(Key.Left) ? 1 : 0);
        if (steps == 0) return;
        slider.StepBy(steps);
        if (slider.IsLiveAndActive) slider.DragEnded.Invoke();
    }

    private void Press(Vector2 px)
    {
        Release(px, cancelled: true);
        _lastFramePixel = px;
        var canvasPt = PixelToCanvas(px);
        var control = TopmostControl(canvasPt);
        FocusedSlider = control as Slider;
        switch (control)
        {
            case Button button:
                _heldButton = button;
                if (button.PressedSprite != null && button.Owner.Get<Image>() is { } img)
                {
                    button.SpriteBeforePress = img.Sprite;
                    img.Sprite = button.PressedSprite;
                }
                button.Pressed.Invoke();
                return;
            case Slider slider:
                _heldSlider = slider;
                slider.SetFromFraction(SliderFraction(slider, canvasPt));
                return;
            case Image:
                return;
        }
        _tapTarget = TapTargetAt(px);
        _tapPixel = px;
        _tapPending = true;
        _swipeArea = TopmostSwipeArea(canvasPt, PixelToWorld(px));
        _swipePressPixel = px;
        _swipeFired = false;
    }

    private void Move(Vector2 px)
    {
        if (_heldSlider != null)
        {
            if (_heldSlider.IsLiveAndActive) _heldSlider.SetFromFraction(SliderFraction(_heldSlider, PixelToCanvas(px)));
            return;
        }
        if (Vector2.Distance(px, _swipePressPixel) <= SwipeThresholdPixels) return;
        _tapPending = false;
        if (_swipeArea == null || _swipeFired) return;
        _swipeFired = true;
        var d = px - _lastFramePixel;
        var delta = new Vector2(d.X, -d.Y);
        var area = _swipeArea;
        if (LogInput) Log.Write($"swipe start on '{area.Owner.Name}' delta ({delta.X:0.#}, {delta.Y:0.#}) {SwipeWord(delta)}");
        if (!area.IsLiveAndActive) return;
        foreach (var c in area.Owner.Components.ToArray())
            if (c is Behaviour b && b.IsLiveAndActive) Call(b, static (x, d) => x.CallSwipeStarted(d), delta, "swipe");
    }

    private void Release(Vector2 px, bool cancelled)
    {
        if (_heldButton is { } button)
        {
            _heldButton = null;
            if (button.Owner.Get<Image>() is { } img && button.PressedSprite != null && img.Sprite == button.PressedSprite)
                img.Sprite = button.SpriteBeforePress;
            // A press always ends with a release, even for a button hidden while it was held
            // (its look must not stay pressed); only a shown button can be clicked.
            if (button.Owner.IsLive && button.Enabled) button.Released.Invoke();
            if (!cancelled && button.IsLiveAndActive && button.Interactable && button.Contains(PixelToCanvas(px)))
                button.Click.Invoke();
        }
        if (_heldSlider is { } slider)
        {
            _heldSlider = null;
            if (slider.IsLiveAndActive) slider.DragEnded.Invoke();
        }
        _swipeArea = null;
        bool tap = _tapPending && !cancelled && Vector2.Distance(px, _swipePressPixel) <= SwipeThresholdPixels;
        var target = _tapTarget;
        _tapPending = false;
        _tapTarget = null;
        if (tap) Tap(target, _tapPixel);
    }

    private static float SliderFraction(Slider s, Vector2 canvasPt)
    {
        var local = s.Owner.InverseTransformPoint(new Vector3(canvasPt, 0));
        return s.Size.X <= 0 ? 0 : (local.X + s.Size.X / 2) / s.Size.X;
    }

    /// <summary>The direction word of a swipe delta (y up): ties count as vertical.</summary>
    public static string SwipeWord(Vector2 d) =>
        MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? "right" : "left") : (d.Y > 0 ? "up" : "down");

    /// <summary>The control under a canvas point that takes the press: the topmost drawn button, slider or blocking image.</summary>
    private UiElement? TopmostControl(Vector2 canvasPt)
    {
        var list = BuildDrawList();
        for (int i = list.Count - 1; i >= list.CanvasStart; i--)
        {
            var c = list[i].Part;
            bool takes = c switch
            {
                Button b => b.Interactable,
                Slider s => s.Interactable,
                Image im => im.BlocksPointer,
                _ => false,
            };
            if (takes && ((UiElement)c).Contains(canvasPt)) return (UiElement)c;
        }
        return null;
    }

    private SwipeArea? TopmostSwipeArea(Vector2 canvasPt, Vector2 worldPt)
    {
        SwipeArea? best = null;
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var area = o.Get<SwipeArea>();
            if (area is not { Enabled: true }) continue;
            if (area.Contains(IsUnderCanvas(o) ? canvasPt : worldPt)) best = area;
        }
        return best;
    }

    /// <summary>Reports a tap to the object found under the press, if it is still there.</summary>
    private void Tap(SceneObject? target, Vector2 px)
    {
        if (target is { IsLive: false } or { ActiveInHierarchy: false }) target = null;
        if (LogInput)
        {
            var w = PixelToWorld(px);
            Log.Write($"tap at ({w.X:0.##}, {w.Y:0.##}) on {(target == null ? "nothing" : "'" + target.Name + "'")}");
        }
        if (target == null) return;
        foreach (var c in target.Components.ToArray())
            if (c is Behaviour b && b.IsLiveAndActive && ListensForTaps(b)) Call(b, static x => x.CallTapped(), "tap");
    }

    /// <summary>The object that a tap at this view pixel would reach, or null: the topmost drawn collider under it whose object listens for taps.</summary>
    public SceneObject? TapTargetAt(Vector2 px)
    {
        var canvasPt = PixelToCanvas(px);
        var worldPt = PixelToWorld(px);
        var list = BuildDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item.Part is not Collider col || !col.Contains(item.OnCanvas ? canvasPt : worldPt)) continue;
            var o = col.Owner;
            foreach (var c in o.Components)
                if (c is Behaviour b && b.Enabled && ListensForTaps(b)) return o;
        }
        return null;
    }

    private static readonly Dictionary<Type, bool> TapListeners = new();

    private static bool ListensForTaps(Behaviour b)
    {
        var t = b.GetType();
        lock (TapListeners)
        {
            if (TapListeners.TryGetValue(t, out var v)) return v;
            var m = t.GetMethod("OnTapped", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            v = m != null && m.DeclaringType != typeof(Behaviour);
            TapListeners[t] = v;
            return v;
        }
    }

    /// <summary>True when the object lives under a canvas (canvas units, drawn above the world).</summary>
    public static bool IsUnderCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<Canvas>() != null) return true;
        return false;
    }

    /// <summary>
    /// The scene's one drawing order as it stands now (see <see cref="DrawList"/>): the window draws
    /// it and presses are tested against it. The list is the engine's own, rebuilt on each call.
    /// </summary>
    public DrawList BuildDrawList()
    {
        _drawList.Build(_objects);
        return _drawList;
    }

    // ================================================================ view

    /// <summary>The first active camera of the scene.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var o in _objects)
                if (!o.IsDestroyed && o.ActiveInHierarchy && o.Get<Camera>() is { Enabled: true } cam) return cam;
            return null;
        }
    }

    public float ViewHeight => MainCamera?.ViewHeight ?? 10f;
    public float ViewWidth => ViewHeight * Camera.Aspect;

    /// <summary>A view pixel (top-left origin) as a canvas point (centre origin, y up, world units).</summary>
    public Vector2 PixelToCanvas(Vector2 px) =>
        new((px.X / ViewPixels.X - 0.5f) * ViewWidth, (0.5f - px.Y / ViewPixels.Y) * ViewHeight);

    public Vector2 CanvasToPixel(Vector2 p) =>
        new((p.X / ViewWidth + 0.5f) * ViewPixels.X, (0.5f - p.Y / ViewHeight) * ViewPixels.Y);

    private Vector2 CameraCentre => MainCamera is { } c ? new Vector2(c.Owner.Position.X, c.Owner.Position.Y) : Vector2.Zero;

    public Vector2 PixelToWorld(Vector2 px) => PixelToCanvas(px) + CameraCentre;

    public Vector2 WorldToPixel(Vector2 world) => CanvasToPixel(world - CameraCentre);

    // ================================================================ quitting

    /// <summary>Runs every live behaviour's quitting hook once, flushes the preferences and asks the host to end.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        foreach (var b in _behaviours.ToArray())
            if (!b.Owner.IsDestroyed) Call(b, static x => x.CallQuitting(), "quitting");
        Prefs.Flush();
        QuitRequested = true;
    }
}
