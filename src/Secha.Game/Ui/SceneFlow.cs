using Secha.Engine;

namespace Secha.Game.Ui;

/// <summary>Where a run leads, and the reset every way out of a run makes first.</summary>
public static class SceneFlow
{
    /// <summary>The run scene.</summary>
    public const string Run = "Main";

    /// <summary>The menu scene, which the "to the menu" buttons open.</summary>
    public const string Menu = "Entry";

    /// <summary>
    /// A panel that leads to the menu is up (the pause, the game over): what the menu shows and
    /// plays is made ahead now, so leaving for it waits for nothing.
    /// </summary>
    public static void MenuInSight(GameEngine game) => game.Content?.BeginMaking(Menu);

    /// <summary>
    /// Leaves the run: full health, no distance and no shield charges for the next one, normal
    /// speed, then the scene loads at the end of the frame. Keys and resources stay.
    /// </summary>
    public static void LeaveRun(GameEngine game, string scene)
    {
        arg.hp = arg.max_hp;
        arg.score = 0;
        arg.bub_hp = 0;
        game.Time.Scale = arg.normal;
        game.LoadScene(scene);
    }
}
