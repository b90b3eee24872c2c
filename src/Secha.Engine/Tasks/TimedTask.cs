using Secha.Engine.Scenes;

namespace Secha.Engine.Tasks;

/// <summary>
/// A running timed task: an iterator bound to a behaviour that yields waits. It resumes at most
/// once per frame and ends when it finishes, is cancelled, or its object is destroyed or hidden.
/// The engine runs its own timed work (a delayed destruction) as tasks without a behaviour.
/// </summary>
public sealed class TimedTask
{
    private readonly IEnumerator<Wait> _routine;
    private readonly GameEngine? _engine;
    private readonly SceneObject _subject;

    internal TimedTask(Behaviour owner, IEnumerator<Wait> routine, string name)
    {
        Owner = owner;
        _routine = routine;
        Name = name;
        _engine = owner.Engine;
        _subject = owner.Owner;
    }

    /// <summary>A task of the engine's own about <paramref name="subject"/>.</summary>
    internal TimedTask(GameEngine engine, SceneObject subject, IEnumerator<Wait> routine, string name)
    {
        _routine = routine;
        Name = name;
        _engine = engine;
        _subject = subject;
    }

    /// <summary>The behaviour that started the task; null for the engine's own tasks.</summary>
    public Behaviour? Owner { get; }
    public string Name { get; }
    public bool IsDone { get; private set; }

    /// <summary>Scaled game time at which the task is due.</summary>
    internal double WakeAt { get; private set; }

    /// <summary>The frame in which the task last ran; it never runs twice in one frame.</summary>
    internal long LastFrame { get; private set; }

    /// <summary>Stops the task; it will not resume again.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsDone = true;
        (_routine as IDisposable)?.Dispose();
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it ended.</summary>
    internal bool Step(double now, long frame)
    {
        LastFrame = frame;
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch (Exception ex)
        {
            IsDone = true;
            if (_engine is not { RethrowsFailures: false }) throw;
            _engine.Log.Write($"task '{Name}' of '{_subject.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
        if (!more || IsDone)
        {
            IsDone = true;
            return false;
        }
        WakeAt = now + _routine.Current.Seconds;
        return true;
    }
}
