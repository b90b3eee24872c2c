using System.Numerics;
using System.Runtime.CompilerServices;
using Secha.Engine.Physics;
using Secha.Engine.Tasks;

namespace Secha.Engine.Scenes;

/// <summary>
/// Base of the game's behaviour classes. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object enters a scene (a copy is made, or its scene loads;
/// for an object that starts hidden, when it is first shown). Bodies and colliders exist already.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> for every physics step due, each followed by the step
/// and its <see cref="OnTriggerContact"/> calls; then the frame's input step, with its taps (to behaviours that
/// are an <see cref="Input.ITapListener"/>) and <see cref="OnSwipeStarted"/>
/// for this frame's input; then <see cref="OnUpdate"/>; then the timed tasks that are due.</item>
/// <item><see cref="OnQuitting"/> once when the app quits, for every behaviour still alive.</item>
/// </list>
/// Hidden objects, disabled behaviours and destroyed objects get no calls; destroying or hiding
/// an object ends its behaviours' timed tasks.
/// </summary>
public abstract class Behaviour : Component
{
    private List<TimedTask> _tasks = new();

    /// <summary>Runs once when the object enters a running scene.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Runs every frame, after input and before the timed tasks.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Runs before every physics step.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Another collider started to overlap a collider of this object.</summary>
    protected virtual void OnTriggerContact(Collider other) { }

    /// <summary>A swipe started on this object's swipe area; <paramref name="delta"/> is the pointer's movement over the last frame in screen pixels, y up.</summary>
    protected virtual void OnSwipeStarted(Vector2 delta) { }

    /// <summary>The app is quitting.</summary>
    protected virtual void OnQuitting() { }

    // The engine calls the hooks through these, so game code overrides plain protected members.
    internal void CallCreated() => OnCreated();
    internal void CallUpdate() => OnUpdate();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallTriggerContact(Collider other) => OnTriggerContact(other);
    internal void CallSwipeStarted(Vector2 delta) => OnSwipeStarted(delta);
    internal void CallQuitting() => OnQuitting();

    // ------------------------------------------------------------ services

    protected GameEngine Game => Engine ?? throw new InvalidOperationException($"'{Owner?.Name}' is not in a running scene");

    // ------------------------------------------------------------ timed tasks

    /// <summary>
    /// Starts a timed task. The routine runs at once up to its first wait. The task is named after
    /// the call that made the routine (<c>StartTask(TreeGenerator(1))</c> is "TreeGenerator"), for the log.
    /// </summary>
    public TimedTask StartTask(IEnumerator<Wait> routine, [CallerArgumentExpression(nameof(routine))] string? name = null)
    {
        var engine = Game;
        name = TaskName(name, routine);
        if (!IsLiveAndActive)
        {
            engine.Log.Write($"task '{name}' not started: '{Owner.Name}' is hidden");
            var dead = new TimedTask(this, routine, name);
            dead.Cancel();
            return dead;
        }
        var task = engine.StartTask(new TimedTask(this, routine, name));
        if (!task.IsDone) _tasks.Add(task);
        PruneTasks();
        return task;
    }

    /// <summary>The name of the method a routine came from: the call's text up to its argument list.</summary>
    private static string TaskName(string? expression, IEnumerator<Wait> routine)
    {
        if (string.IsNullOrWhiteSpace(expression)) return routine.GetType().Name;
        int paren = expression.IndexOf('(');
        var name = (paren > 0 ? expression[..paren] : expression).Trim();
        return name.Length > 0 ? name : expression.Trim();
    }

    /// <summary>Cancels every timed task of this behaviour.</summary>
    public void StopAllTasks()
    {
        foreach (var t in _tasks) t.Cancel();
        _tasks.Clear();
    }

    /// <summary>The tasks of this behaviour still running (for tests and tools).</summary>
    public int RunningTaskCount
    {
        get { _tasks.RemoveAll(t => t.IsDone); return _tasks.Count; }
    }

    private void PruneTasks()
    {
        if (_tasks.Count > 16) _tasks.RemoveAll(t => t.IsDone);
    }

    protected internal override void OnCloned() => _tasks = new List<TimedTask>();

    internal override void OnDetach() => StopAllTasks();

    internal override void OnActiveChanged(bool active)
    {
        if (!active) StopAllTasks();
    }

    internal override void OnEnabledChanged()
    {
        if (!Enabled) StopAllTasks();
    }
}
