using Secha.Game.Content;
using Spawns = Secha.Game.Content.RunLayout.Spawns;

namespace Secha.Game.Run;

/// <summary>
/// Drives a run: sets the run's time scale, then keeps spawning trees, shield bubbles, chests,
/// resources, foes, traps and stuff at the right edge on their own random timers, and counts the
/// distance. Once the hero is dead only trees and chests keep coming.
/// </summary>
public sealed class main : Behaviour
{
    /// <summary>One background tree.</summary>
    public Template derevo = null!;
    /// <summary>Tap targets that bleed and give a material or a key.</summary>
    public Template[] stuff = Array.Empty<Template>();
    /// <summary>Shield bubbles.</summary>
    public Template[] bubble = Array.Empty<Template>();
    /// <summary>Chests.</summary>
    public Template[] chest = Array.Empty<Template>();
    /// <summary>Resource pickups.</summary>
    public Template[] resource = Array.Empty<Template>();
    /// <summary>Foes; elements 0 and 1 are used.</summary>
    public Template[] enemie = Array.Empty<Template>();
    /// <summary>Traps; element 0 is used.</summary>
    public Template[] trap = Array.Empty<Template>();
    /// <summary>The arrow.</summary>
    public Template arrow = null!;

    protected override void OnCreated()
    {
        Game.Time.Scale = arg.normal;
        RunGains.Reset();
        // The first waits are drawn in this order, so a seeded run replays the same.
        StartTask(TreeGenerator(FirstWait(Spawns.Tree)));
        StartTask(BubbleGenerator(FirstWait(Spawns.Bubble)));
        StartTask(ChestGenerator(FirstWait(Spawns.Chest)));
        StartTask(ResourceGenerator(FirstWait(Spawns.Resource)));
        StartTask(EnemieGenerator(FirstWait(Spawns.Foe)));
        StartTask(TrapGenerator(FirstWait(Spawns.Trap)));
        StartTask(StuffGenerator(FirstWait(Spawns.Stuff)));
        StartTask(Starter());
    }

    /// <summary>The spawn height of foe template <paramref name="r"/>: the pawn walks lower than the giant.</summary>
    public float coordY(int r) => Spawns.FoeY(r);

    private static bool HeroDead => arg.hp <= 0;

    private Template Pick(Template[] list) => list[Game.Random.Range(0, list.Length)];

    private float FirstWait(Spawn spawn) =>
        spawn.FirstMin == spawn.FirstMax ? spawn.FirstMin : Game.Random.Range(spawn.FirstMin, spawn.FirstMax);

    private IEnumerator<Wait> TreeGenerator(float rnd) => Spawner(rnd, Spawns.Tree, () => Game.Create(derevo, Spawns.Tree.At));

    private IEnumerator<Wait> BubbleGenerator(float rnd) => Spawner(rnd, Spawns.Bubble, () => Game.Create(Pick(bubble), Spawns.Bubble.At));

    private IEnumerator<Wait> ChestGenerator(float rnd) => Spawner(rnd, Spawns.Chest, () => Game.Create(Pick(chest), Spawns.Chest.At));

    private IEnumerator<Wait> ResourceGenerator(float rnd) => Spawner(rnd, Spawns.Resource, () => Game.Create(Pick(resource), Spawns.Resource.At));

    private IEnumerator<Wait> EnemieGenerator(float rnd) => Spawner(rnd, Spawns.Foe, SendFoe);

    private IEnumerator<Wait> TrapGenerator(float rnd) => Spawner(rnd, Spawns.Trap, () => Game.Create(trap[0], Spawns.Trap.At));

    private IEnumerator<Wait> StuffGenerator(float rnd) => Spawner(rnd, Spawns.Stuff, () => Game.Create(Pick(stuff), Spawns.Stuff.At));

    /// <summary>
    /// Every spawner: wait, stop for good if this kind ends with the hero, send one, and wait again
    /// for a time drawn from the kind's period.
    /// </summary>
    private IEnumerator<Wait> Spawner(float firstWait, Spawn spawn, Action send)
    {
        for (float wait = firstWait; ; wait = Game.Random.Range(spawn.EveryMin, spawn.EveryMax))
        {
            yield return Wait.For(wait);
            if (spawn.StopsWithHero && HeroDead) yield break;
            send();
        }
    }

    private void SendFoe()
    {
        // While a foe is engaged nothing comes; the next try is simply the next wake-up.
        if (UIController.sliderActive) return;
        if (Game.Random.Range(0, Spawns.ArrowOneIn) == Spawns.ArrowOneIn - 1)
        {
            Game.Create(arrow, Spawns.Arrow);
        }
        else
        {
            // Each kind of foe at even odds: 0 or 1 for the pawn and the giant.
            int c = Game.Random.Range(0, enemie.Length);
            Game.Create(enemie[c], new Vector3(Spawns.Foe.At.X, coordY(c), Spawns.Foe.At.Z));
        }
    }

    /// <summary>The score ticker: one metre every quarter second of game time while the hero lives.</summary>
    private IEnumerator<Wait> Starter()
    {
        while (true)
        {
            yield return Wait.For(Spawns.MetreEvery);
            if (HeroDead) yield break;
            arg.score += 1;
            if (arg.score > arg.score_record)
            {
                arg.score_record = arg.score;
                arg.score_fact = true;
            }
        }
    }
}
