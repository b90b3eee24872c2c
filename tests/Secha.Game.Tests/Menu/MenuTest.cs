using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Menu;

/// <summary>Cases on the real menu scene: every scene registered, the menu loaded once the store holds what the case needs.</summary>
public abstract class MenuTest : GameTest
{
    protected MenuTest() => GameScenes.Register(Engine.Scenes);

    /// <summary>Loads the menu, as the splash or a run would.</summary>
    protected void OpenMenu() => Host.Load(EntryScene.Name);

    protected bool Shown(string name) => Host.Find(name) != null;

    /// <summary>Presses and lets go of a control, then lets one more frame pass.</summary>
    protected void Press(string name) => Host.Click(name);
}
