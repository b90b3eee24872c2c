using Secha.Engine.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;

namespace Secha.Game.Content.Scenes;

/// <summary>Every scene of the game, registered by name, and the one the app opens with.</summary>
public static class GameScenes
{
    /// <summary>The scene the app opens with.</summary>
    public static string First => SplashScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(EntryScene.Name, EntryScene.Build);
        scenes.Register(MainScene.Name, MainScene.Build);
        SmokeScene.Register(scenes);
    }
}
