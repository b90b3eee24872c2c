using Secha.Engine.Input;

namespace Secha.Game.Ui;

/// <summary>
/// The menu scene's controller: switches between the main panel and the panels its buttons
/// open, starts a scene (a run) with a save, and quits the game. Escape closes whichever panel
/// is open and goes back to the main panel.
/// </summary>
public sealed class entry : Behaviour
{
    /// <summary>The menu's main panel.</summary>
    public SceneObject mainPanel = null!;

    /// <summary>The menu's other panels, which Escape closes.</summary>
    public SceneObject[] panels = Array.Empty<SceneObject>();

    /// <summary>Saves the progress and loads scene <paramref name="n"/> at the next frame.</summary>
    public void openScene(string n)
    {
        StartTask(slowmo(n), nameof(slowmo));
        save();
    }

    /// <summary>Hides <paramref name="g"/> and shows the main panel.</summary>
    public void openMain(SceneObject g)
    {
        g.SetActive(false);
        mainPanel.SetActive(true);
    }

    /// <summary>Hides the main panel and shows <paramref name="g"/>.</summary>
    public void openPanel(SceneObject g)
    {
        mainPanel.SetActive(false);
        g.SetActive(true);
    }

    /// <summary>Leaves the game as closing its window does: the quitting hooks run, then the window closes.</summary>
    public void quitGame() => Game.Quit();

    protected override void OnUpdate()
    {
        if (!Game.Input.WentDown(Key.Escape)) return;
        foreach (var panel in panels)
            if (panel != null && panel.ActiveSelf && panel != mainPanel) openMain(panel);
    }

    private IEnumerator<Wait> slowmo(string n)
    {
        yield return Wait.For(0);
        Game.LoadScene(n);
    }

    private void save() => Progress.Store(Game.Prefs, withGameTime: true);
}
