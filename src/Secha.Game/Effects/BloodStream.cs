using System.Runtime.CompilerServices;

namespace Secha.Game.Effects;

/// <summary>
/// The blood stream of a body that has died: one drop per frame at most, from a point that follows
/// the body, ending 3 s of game time after the first drop. Each drop launches the next one and a
/// stop; the first stop to end cancels the pending drop and every other stop.
/// </summary>
internal sealed class BloodStream
{
    public const float DropEvery = 0.01f;
    public const float Length = 3f;

    private readonly Behaviour _owner;
    private readonly Func<Template?> _drop;
    private readonly Func<Vector3> _at;
    private readonly List<TimedTask> _stops = new();
    private TimedTask? _next;

    public BloodStream(Behaviour owner, Func<Template?> drop, Func<Vector3> at)
    {
        _owner = owner;
        _drop = drop;
        _at = at;
    }

    /// <summary>Launches the stream (its first drop comes 0.01 s later).</summary>
    public void Start() => _next = _owner.StartTask(newBlood(), nameof(newBlood));

    private IEnumerator<Wait> newBlood()
    {
        yield return Wait.For(DropEvery);
        if (_drop() is { } drop) _owner.Engine!.Create(drop, _at());
        _next = _owner.StartTask(newBlood(), nameof(newBlood));
        var self = new StrongBox<TimedTask?>();
        self.Value = _owner.StartTask(newBloodStop(self), nameof(newBloodStop));
        _stops.Add(self.Value);
    }

    private IEnumerator<Wait> newBloodStop(StrongBox<TimedTask?> self)
    {
        yield return Wait.For(Length);
        _next?.Cancel();
        // Every other stop goes too; this one simply ends.
        foreach (var stop in _stops)
            if (stop != self.Value) stop.Cancel();
        _stops.Clear();
    }

    /// <summary>True while drops are still coming.</summary>
    public bool IsFlowing => _next is { IsDone: false };
}
