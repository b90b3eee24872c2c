using Secha.Engine.Animation;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests;

/// <summary>
/// Tests on the real run scene "Main". The run driver is stopped unless a test wants it, so only
/// what a test creates comes to the hero; the physics step is the run's own (0.015 s).
/// </summary>
public abstract class RunSceneTest : GameTest
{
    protected RunSceneTest(bool driver = false)
    {
        GameScenes.Register(Engine.Scenes);
        Host.Load(MainScene.Name);
        if (!driver) Host.Require(MainNames.Driver).Require<main>().Enabled = false;
    }

    protected SceneObject HeroObject => Host.Require(MainNames.Hero);
    protected torvan Hero => HeroObject.Require<torvan>();
    protected int HeroBeh => HeroObject.Require<Animator>().GetInteger("beh");

    /// <summary>A copy of the pawn (0) or the giant (1) template at <paramref name="x"/>, at its spawn height.</summary>
    protected SceneObject SpawnFoe(int kind, float x)
    {
        var templates = RunTemplates.Foes();
        return Engine.Create(templates[kind], new Vector3(x, Secha.Game.Content.FoeKinds.All[kind].WalksAt, 0));
    }

    protected SceneObject SpawnArrow(float x) => Engine.Create(RunTemplates.Arrow(), new Vector3(x, -1.7f, 0));

    /// <summary>The labels of the damage numbers alive now, in the order they appeared.</summary>
    protected string[] DamageNumbers() =>
        Host.All(MainNames.DamageNumber).Select(o => o.Require<Secha.Engine.Ui.Label>().Text).ToArray();

    /// <summary>Runs frames until the foe has touched the hero (its controller shows the contact or its death).</summary>
    protected void UntilContact(SceneObject foe, float maxRealSeconds = 10)
    {
        Assert.True(Host.AdvanceUntil(() => foe.IsDestroyed || foe.Require<Animator>().GetInteger("beh") is 1 or 4, maxRealSeconds), "the foe never reached the hero");
    }

    /// <summary>The object reached by a path of names from a top-level or named object ("PauseCanvas/ПанельПаузы/В меню").</summary>
    protected SceneObject At(string path)
    {
        var names = path.Split('/');
        var o = Engine.Objects.FirstOrDefault(x => !x.IsDestroyed && x.Name == names[0])
            ?? throw new InvalidOperationException($"no object named '{names[0]}'");
        foreach (var name in names.Skip(1))
            o = o.Children.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"'{o.Name}' has no child '{name}'");
        return o;
    }

    /// <summary>Presses and lets go of a control, as a player's click.</summary>
    protected void Click(string path) => Host.TapOn(At(path));

    /// <summary>
    /// Runs frames, each after <paramref name="before"/>, and sums what the quiet ones allocated:
    /// those in which no object entered or left the scene.
    /// </summary>
    protected (int Quiet, long Bytes, long Largest) QuietFrames(int frames, Action<int>? before = null)
    {
        int quiet = 0;
        long total = 0, largest = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            before?.Invoke(frame);
            long entered = Engine.ObjectsEntered;
            int count = Engine.Objects.Count;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (Engine.ObjectsEntered != entered || Engine.Objects.Count != count) continue;
            quiet++;
            total += bytes;
            largest = Math.Max(largest, bytes);
        }
        return (quiet, total, largest);
    }

    /// <summary>The hero falls (health 0, his death check): the game-over panel he leaves behind.</summary>
    protected SceneObject Die()
    {
        arg.hp = 0;
        Hero.die();
        return Engine.Objects.Single(o => !o.IsDestroyed && o.Get<restartPanel>() != null);
    }
}
