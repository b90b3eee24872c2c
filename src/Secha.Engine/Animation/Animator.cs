using Secha.Engine.Scenes;

namespace Secha.Engine.Animation;

/// <summary>
/// An animation controller: integer and boolean parameters by name, read and set by behaviours.
/// Its program (content) turns the parameters into the look of the object each frame.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _ints = new();
    private Dictionary<string, bool> _bools = new();

    public IAnimationProgram? Program { get; set; }

    /// <summary>Free slot for the program's own per-instance state (the current clip, its time).</summary>
    public object? ProgramState { get; set; }

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>True if the integer parameter has been set at least once.</summary>
    public bool HasInteger(string name) => _ints.ContainsKey(name);

    protected internal override void OnCloned()
    {
        _ints = new Dictionary<string, int>(_ints);
        _bools = new Dictionary<string, bool>(_bools);
        ProgramState = null;
    }

    internal void Advance(float deltaTime) => Program?.Animate(this, deltaTime);

    internal override void OnActiveChanged(bool active)
    {
        if (active) Program?.Restart(this);
    }
}
