using Secha.Engine.Scenes;

namespace Secha.Game.Content.Scenes;

/// <summary>Every scene of the game, registered by name, and the one the app opens with.</summary>
public static class GameScenes
{
    /// <summary>The scene the app opens with.</summary>
    public static string First => MainScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(MainScene.Name, MainScene.Build);
        SmokeScene.Register(scenes);
    }
}
