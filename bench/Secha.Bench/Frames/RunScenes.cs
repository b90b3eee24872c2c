using System.Numerics;
using Secha.Engine.Headless;
using Secha.Game.Combat;
using Secha.Game.Content.Scenes;
using Secha.Game.Run;
using Secha.Game.State;
using Secha.Game.Testing;
using Secha.Game.Ui;

namespace Secha.Bench.Frames;

/// <summary>The run scenes the frame benchmarks measure, headless, each from a clean slate with one seed.</summary>
internal static class RunScenes
{
    public const int Seed = 11;

    /// <summary>Health that no run of ten minutes uses up: the hero stands, so foes and fights keep coming.</summary>
    public const float SturdyHealth = 1e6f;

    /// <summary>
    /// A fresh run scene, the game's shared state as at start-up. Left alone, the hero falls to the
    /// first foes within a minute and the game-over panel stays; a sturdy hero fights all along.
    /// </summary>
    public static HeadlessHost OpenRun(bool sturdy = false)
    {
        SharedState.ResetToInitialValues();
        var host = new HeadlessHost(Seed, rethrow: false);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(MainScene.Name);
        if (sturdy) arg.hp = SturdyHealth;
        return host;
    }

    /// <summary>
    /// The heaviest moment of a run: a foe engaged at the hero, a trap tapped (its 50-drop burst), a
    /// stuff object tapped (its 25-drop burst), three damage numbers in the air, the HUD on top.
    /// </summary>
    public static HeadlessHost OpenHeaviest()
    {
        var host = OpenRun();
        host.AdvanceUntil(() => UIController.sliderActive, maxRealSeconds: 60);
        var driver = host.Require("main").Require<main>();
        var trap = host.Engine.Create(driver.trap[0], new Vector3(-2, -3.7f, 0));
        var stuff = host.Engine.Create(driver.stuff[0], new Vector3(1, -3.7f, 0));
        host.Step();
        host.TapOn(trap);
        host.Step();
        host.TapOn(stuff);
        host.Step();
        var hero = torvan.Of(host.Engine)!;
        for (int i = 0; i < 3; i++) hero.damageFunc(-12 - i, hero.Owner.Position + new Vector3(i * 0.6f, 1.5f, 0));
        host.Step();
        return host;
    }
}
