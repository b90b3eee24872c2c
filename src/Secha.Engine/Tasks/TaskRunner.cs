using Secha.Engine.Scenes;

namespace Secha.Engine.Tasks;

/// <summary>Runs the timed tasks that are due, in the order they were started.</summary>
internal sealed class TaskRunner
{
    private readonly List<TimedTask> _tasks = new();
    private readonly List<TimedTask> _swap = new();

    // A small tolerance so that 60 frames of 1/60 s meet a one-second wait exactly.
    private const double Tolerance = 1e-6;

    /// <summary>Tasks still running; ended ones wait in the list until the next run.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tasks)
                if (!t.IsDone) n++;
            return n;
        }
    }

    public TimedTask Start(TimedTask task, double now, long frame)
    {
        // The routine runs at once up to its first wait, as a call would.
        if (task.Step(now, frame)) _tasks.Add(task);
        return task;
    }

    public void RunDue(double now, long frame)
    {
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tasks[i];
            if (t.IsDone || t.LastFrame >= frame) continue;
            if (now + Tolerance < t.WakeAt) continue;
            t.Step(now, frame);
        }
        Compact();
    }

    private void Compact()
    {
        bool any = false;
        foreach (var t in _tasks)
            if (t.IsDone) { any = true; break; }
        if (!any) return;
        _swap.Clear();
        foreach (var t in _tasks)
            if (!t.IsDone) _swap.Add(t);
        _tasks.Clear();
        _tasks.AddRange(_swap);
        _swap.Clear();
    }

    public void CancelAll()
    {
        foreach (var t in _tasks) t.Cancel();
        _tasks.Clear();
    }
}
