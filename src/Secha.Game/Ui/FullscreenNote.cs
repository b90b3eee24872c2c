using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// A short note on the screen, for a few seconds, when the window system did not carry out a
/// fullscreen the player asked for (by the settings, F11, Alt+Enter or the command line): the game
/// stays in its window, and the player sees why. It shows in whichever scene is on the screen
/// then, and on into the next if the scene changes meanwhile.
/// </summary>
public sealed class FullscreenNote : Behaviour
{
    /// <summary>The note, shown while it has something to say.</summary>
    public SceneObject? note;

    /// <summary>How long the note stays, in real seconds.</summary>
    public const double ShownFor = 4;

    protected override void OnCreated() => OnUpdate();

    protected override void OnUpdate()
    {
        bool show = Game.Display.RefusedAt is double at && Game.Time.RealNow - at < ShownFor;
        if (note != null && note.ActiveSelf != show) note.SetActive(show);
    }
}
