using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The pause button of the run. It shows or hides the pause panel and stops and restarts game
/// time; the game is paused exactly while the panel is shown. On the desktop Escape, Pause, the
/// pause's own key and its pad button (Start, unless bound otherwise) do what the button does, and a run pauses by itself when the window loses the
/// focus or a controller is unplugged (unless it is paused already), so a player who looks away, or
/// whose pad comes loose, loses nothing. Once the run is over none of this happens: the game-over
/// panel switches the button off as it comes, in the physics step of the hero's death, before any
/// frame's hooks could hear the loss.
/// </summary>
public sealed class pause : Behaviour
{
    public SceneObject? pausePanel;
    /// <summary>The button's looks: index 0 while the game runs, index 1 while it is paused.</summary>
    public Sprite[] spr = Array.Empty<Sprite>();

    private float oldTimeScale;
    private long _switchedAt = -1;

    protected override void OnUpdate()
    {
        // One switch a frame: a press that already resumed (A on the panel's button, bound to the pause too) does not pause again.
        if (_switchedAt == Game.Time.Frame) return;
        var input = Game.Input;
        if (input.WentDown(Key.Escape) || input.WentDown(Key.Pause) || Bindings.KeyWentDown(input, Deed.Pause) || Bindings.PadWentDown(Game, Deed.Pause))
            pausePanelController();
        else if ((input.FocusLost || input.DeviceLost) && !IsPaused)
            pausePanelController();
    }

    private bool IsPaused => pausePanel is { ActiveSelf: true };

    /// <summary>Pauses or resumes: pausing keeps the time scale in force (slow motion stays slow motion).</summary>
    public void pausePanelController()
    {
        if (pausePanel == null) return;
        _switchedAt = Game.Time.Frame;
        pausePanel.SetActive(!pausePanel.ActiveSelf);
        var image = Owner.Get<Image>();
        if (pausePanel.ActiveSelf)
        {
            oldTimeScale = Game.Time.Scale;
            Game.Time.Scale = 0;
            SceneFlow.MenuInSight(Game);
            if (image != null && spr.Length > 1) image.Sprite = spr[1];
        }
        else
        {
            Game.Time.Scale = oldTimeScale;
            if (image != null && spr.Length > 0) image.Sprite = spr[0];
        }
        // A developer aid beside the input log.
        if (Game.LogInput) Game.Log.Write(pausePanel.ActiveSelf ? PausedLine : ResumedLine);
    }

    /// <summary>Logged with the input log on when the run pauses.</summary>
    public const string PausedLine = "run paused";

    /// <summary>Logged with the input log on when the run resumes.</summary>
    public const string ResumedLine = "run resumed";

    /// <summary>Leaves the run for the menu, saving the progress first.</summary>
    public void inMainMenu()
    {
        save();
        SceneFlow.LeaveRun(Game, SceneFlow.Menu);
    }

    private void save() => Progress.Store(Game.Prefs, withGameTime: true);
}
