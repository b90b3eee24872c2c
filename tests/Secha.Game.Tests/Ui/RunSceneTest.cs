using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Ui;

/// <summary>A case on the real run scene, with a look-up of interface objects by their place in the tree.</summary>
public abstract class RunSceneTest : GameTest
{
    protected RunSceneTest()
    {
        GameScenes.Register(Engine.Scenes);
        Host.Load(MainScene.Name);
    }

    /// <summary>The object reached by a path of names from a top-level or named object ("ПанельПаузы/В меню").</summary>
    protected SceneObject At(string path)
    {
        var names = path.Split('/');
        var o = Engine.Objects.FirstOrDefault(x => !x.IsDestroyed && x.Name == names[0])
            ?? throw new InvalidOperationException($"no object named '{names[0]}'");
        foreach (var name in names.Skip(1))
            o = o.Children.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"'{o.Name}' has no child '{name}'");
        return o;
    }

    /// <summary>The hero falls (health 0, his death check): the game-over panel he leaves behind.</summary>
    protected SceneObject Die()
    {
        arg.hp = 0;
        Host.Require(torvan.HeroName).Require<torvan>().die();
        return Engine.Objects.Single(o => !o.IsDestroyed && o.Get<restartPanel>() != null);
    }

    /// <summary>Presses and lets go of a control, as a player's click.</summary>
    protected void Click(string path) => Host.TapOn(At(path));
}
