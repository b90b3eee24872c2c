using System.Numerics;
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
public sealed class GameEngine : IHookCaller
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Animator> _animators = new();
    private readonly InputPhase _input;
    private readonly InputRegistry _inputRegistry = new();
    private readonly InputLog _inputLog;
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
        _inputLog = new InputLog(Log);
        Pointer = new PointerRouter(View, Input, Time, _inputRegistry, BuildDrawList, this, _inputLog);
        Focus = new FocusNavigator(Input, _inputRegistry, _inputLog);
        Gamepad = new GamepadRouter(_inputLog);
        _input = new InputPhase(Input, Pointer, Gamepad, Focus, _inputLog);
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public DebugLog Log { get; }
    public PreferenceStore Prefs { get; }
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; }
    public UrlOpener Browser { get; }
    public SceneRegistry Scenes { get; } = new();

    /// <summary>The view's size in pixels, its camera, and the changes between pixels, canvas and world.</summary>
    public GameView View { get; } = new();

    /// <summary>Fullscreen, vsync and the frame cap, as the host applies them.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Where presses, moves and releases of the pointer go.</summary>
    public PointerRouter Pointer { get; }

    /// <summary>The keyboard's and the gamepad's focus on the buttons of the panel shown.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Where the gamepad's sticks and buttons go.</summary>
    public GamepadRouter Gamepad { get; }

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

    /// <summary>How many objects have entered scenes so far (a counter that only grows).</summary>
    public long ObjectsEntered => _serial;

    /// <summary>Every live object of the scene, in the order they entered it.</summary>
    public ReadOnlyItems<SceneObject> Objects => new(_objects);

    /// <summary>Timed tasks still running, delayed destructions included.</summary>
    public int RunningTaskCount => _tasks.Count;

    /// <summary>True when failures in hooks, tasks and control operations escape the frame instead of being logged.</summary>
    internal bool RethrowsFailures => _rethrow;

    /// <summary>Writes every frame's length and input to a replay file while set.</summary>
    public Replay.ReplayRecorder? Recorder
    {
        get => _recorder;
        set
        {
            _recorder = value;
            Input.Recorder = value;
            value?.Attach(this);
        }
    }

    private Replay.ReplayRecorder? _recorder;

    /// <summary>While set, a requested scene waits: a replay enters each scene at the frame it was entered when recorded.</summary>
    public bool HoldScenes { get; set; }

    /// <summary>Write every tap, swipe start and key to the debug log (a developer aid).</summary>
    public bool LogInput
    {
        get => _inputLog.On;
        set => _inputLog.On = value;
    }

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
        // What is left are the engine's own tasks (delayed destructions) of the scene that ends.
        _tasks.CancelAll();
        Physics.Clear();
        var scene = new Scene(name);
        Scene = scene;
        Content?.Entered(name);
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
        if (obj.IsDestroyed) return;
        if (obj.Engine == null) throw new InvalidOperationException($"'{obj.Name}' is not in a scene (a template part cannot be destroyed)");
        StartTask(new TimedTask(this, obj, DestroyLater(obj, seconds), "destroy"));
    }

    // On the task scheduler, so it keeps the tasks' clock: scaled time, at most once per frame.
    private IEnumerator<Wait> DestroyLater(SceneObject obj, float seconds)
    {
        yield return Wait.For(seconds);
        DestroyNow(obj);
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
            case Animator a:
                _animators.Add(a);
                a.Program?.Prepare(a);
                break;
        }
        _inputRegistry.Add(c);
        c.OnAttach();
    }

    internal void OnComponentAdded(Component c)
    {
        Attach(c);
        if (c is Behaviour b && c.Owner.CreatedHooksRun && c.Owner.ActiveInHierarchy) Call(b, static x => x.CallCreated(), "created");
    }

    private void RunCreated(SceneObject root)
    {
        var (objects, components) = Rent(root);
        foreach (var o in objects)
        {
            if (o.IsDestroyed || o.CreatedHooksRun || !o.ActiveInHierarchy) continue;
            o.CreatedHooksRun = true;
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (var c in components)
            {
                if (o.IsDestroyed) break;
                if (c is Behaviour { Enabled: true } b) Call(b, static x => x.CallCreated(), "created");
            }
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
                // A created hook that switched the source on has started it already: once is enough.
                if (c is AudioSource { PlayOnCreate: true } s && s.IsLiveAndActive && !s.IsPlaying) s.Play();
        }
        Return(objects, components);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        var (objects, components) = Rent(obj);
        foreach (var o in objects)
        {
            // Children hidden in themselves do not change with their parent.
            if (o != obj && !o.ActiveSelf) continue;
            components.Clear();
            components.AddRange(o.ComponentList);
            foreach (var c in components) c.OnActiveChanged(active);
        }
        Return(objects, components);
        if (active) RunCreated(obj);
    }

    // Hooks run over a tree as it stood when they began, whatever they hide, show or add. The
    // snapshots are lists lent out and given back, one pair per call (hooks may hide objects
    // inside one another), so showing or hiding a panel allocates nothing.
    private readonly Stack<List<SceneObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();

    /// <summary>The tree below <paramref name="root"/> in a lent list, and an empty lent list for components.</summary>
    private (List<SceneObject> Objects, List<Component> Components) Rent(SceneObject root)
    {
        var objects = _objectLists.Count > 0 ? _objectLists.Pop() : new List<SceneObject>();
        root.AddSelfAndDescendants(objects);
        return (objects, _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>());
    }

    private void Return(List<SceneObject> objects, List<Component> components)
    {
        objects.Clear();
        components.Clear();
        _objectLists.Push(objects);
        _componentLists.Push(components);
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
        _inputRegistry.RemoveDestroyed();
    }

    // ================================================================ tasks

    internal TimedTask StartTask(TimedTask task) => _tasks.Start(task, Time.Now, Time.Frame);

    // ================================================================ the frame

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> (clamped to 0.1 s). This is the one place
    /// that says the order of a frame:
    /// 1. the physics steps due (each: per-step hooks, the step, the trigger contacts it produced);
    /// 2. input (keys become readable; presses reach controls, taps and swipe starts);
    /// 3. per-frame hooks, then animation controllers;
    /// 4. timed tasks that are due, delayed destructions among them;
    /// 5. objects destroyed this frame leave;
    /// 6. a requested scene replaces the current one;
    /// 7. preference changes reach the disk.
    /// The host draws afterwards.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        _recorder?.BeginFrame(realSeconds, View.Pixels);
        Time.BeginFrame(realSeconds);
        View.KeepEdges();
        RunPhysics();                           // 1
        _input.Run();                           // 2
        RunFrameHooks();                        // 3
        RunAnimators();
        _tasks.RunDue(Time.Now, Time.Frame);    // 4
        RemoveDestroyed();                      // 5
        EnterPendingScene();                    // 6
        Prefs.Flush();                          // 7
        _recorder?.EndFrame();
    }

    private void RunFrameHooks()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsLiveAndActive) Call(b, static x => x.CallUpdate(), "every-frame");
        }
    }

    private void RunAnimators()
    {
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a.IsLiveAndActive) a.Advance(Time.DeltaTime);
        }
    }

    private void EnterPendingScene()
    {
        if (PendingScene is not { } next || HoldScenes || !ContentReadyFor(next)) return;
        PendingScene = null;
        SwitchScene(next, Scenes.Get(next));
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
                // Copied into a list kept for the purpose: handlers may make copies that touch the physics.
                _contacts.Clear();
                _contacts.AddRange(begun);
                foreach (var (a, b) in _contacts)
                {
                    Deliver(a, b);
                    Deliver(b, a);
                }
                _contacts.Clear();
            }
        }
        if (steps == Time.MaxStepsPerFrame && Time.Accumulator > step) Time.Accumulator = step;
    }

    private readonly List<(Collider A, Collider B)> _contacts = new();
    private readonly List<Behaviour> _listeners = new();

    private void Deliver(Collider self, Collider other)
    {
        var owner = self.Owner;
        if (owner.IsDestroyed || !owner.ActiveInHierarchy) return;
        // The behaviours as they stand now (a handler may add or remove components), in a list kept
        // for the purpose, so a contact allocates nothing; contacts are never delivered inside one another.
        _listeners.Clear();
        foreach (var c in owner.Components)
            if (c is Behaviour behaviour) _listeners.Add(behaviour);
        foreach (var b in _listeners)
        {
            if (owner.IsDestroyed || !owner.ActiveInHierarchy) break;
            if (b.IsLiveAndActive) Call(b, static (x, o) => x.CallTriggerContact(o), other, "trigger contact");
        }
        _listeners.Clear();
    }

    // Hooks are passed as static lambdas, so a frame allocates nothing for them.
    void IHookCaller.Call(Behaviour b, Action<Behaviour> hook, string what) => Call(b, hook, what);
    void IHookCaller.Call<T>(Behaviour b, Action<Behaviour, T> hook, T argument, string what) => Call(b, hook, argument, what);

    internal void Call(Behaviour b, Action<Behaviour> hook, string what)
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

    internal void Call<T>(Behaviour b, Action<Behaviour, T> hook, T argument, string what)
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

    // ================================================================ drawing

    /// <summary>
    /// The scene's one drawing order as it stands now (see <see cref="DrawList"/>): the window draws
    /// it and presses are tested against it. The list is the engine's own, rebuilt on each call.
    /// </summary>
    public DrawList BuildDrawList()
    {
        _drawList.Build(_objects);
        return _drawList;
    }

    /// <summary>True when the object lives under a canvas (canvas units, drawn above the world).</summary>
    public static bool IsUnderCanvas(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<Canvas>() != null) return true;
        return false;
    }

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
