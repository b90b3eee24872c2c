namespace Secha.Game.Ui;

/// <summary>
/// A new player's first lesson: in the first run of a player who holds no record yet, the first
/// foe engaged brings up a short hint over the foe panel saying how to enter its combo. It goes
/// away after the first right move, after 4 s of play (a pause does not count), or when the foe
/// is no longer engaged, and does not come back in that run.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    /// <summary>The hint shown over the foe panel (a child of it, hidden in the scene).</summary>
    public SceneObject? hint;
    /// <summary>The hint's words: they name the keys, or the pad's buttons when a pad was used last.</summary>
    public Secha.Engine.Ui.Label? text;

    private Secha.Engine.Input.InputDevice _device;

    /// <summary>How long the hint stays at most, in seconds of real time while the game runs.</summary>
    public const float ShowFor = 4f;

    private bool _newPlayer;
    private bool _shown;
    private bool _done;
    private float _left;

    // The record grows during the run, so whether the player is new is settled when the run starts.
    protected override void OnCreated() => _newPlayer = arg.score_record == 0;

    protected override void OnUpdate()
    {
        if (!_newPlayer || _done || hint == null) return;
        if (!_shown)
        {
            if (!UIController.sliderActive) return;
            _shown = true;
            _left = ShowFor;
            Word();
            hint.SetActive(true);
            return;
        }
        if (_device != Game.Input.LastDevice) Word();
        if (Game.Time.Scale > 0) _left -= Game.Time.RealDeltaTime;
        bool rightMove = arg.combo.Length > 0 && enemie.combo.StartsWith(arg.combo, StringComparison.Ordinal);
        if (_left <= 0 || rightMove || !UIController.sliderActive)
        {
            _done = true;
            hint.SetActive(false);
        }
    }

    private void Word()
    {
        _device = Game.Input.LastDevice;
        if (text != null) text.Text = ControlNames.Hint(_device);
    }
}
