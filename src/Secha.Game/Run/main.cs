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
        var random = Game.Random;
        Game.Time.Scale = arg.normal;
        StartTask(TreeGenerator(1), nameof(TreeGenerator));
        StartTask(BubbleGenerator(random.Range(1f, 3f)), nameof(BubbleGenerator));
        StartTask(ChestGenerator(random.Range(25f, 60f)), nameof(ChestGenerator));
        StartTask(ResourceGenerator(random.Range(5f, 8f)), nameof(ResourceGenerator));
        StartTask(EnemieGenerator(random.Range(5f, 8f)), nameof(EnemieGenerator));
        StartTask(TrapGenerator(random.Range(18f, 25f)), nameof(TrapGenerator));
        StartTask(StuffGenerator(random.Range(10f, 15f)), nameof(StuffGenerator));
        StartTask(Starter(), nameof(Starter));
    }

    /// <summary>The spawn height of foe template <paramref name="r"/>: the pawn walks lower than the giant.</summary>
    public float coordY(int r) => r switch
    {
        0 => -1.5f,
        1 => -0.7f,
        _ => -1f,
    };

    private static bool HeroDead => arg.hp <= 0;

    private Template Pick(Template[] list) => list[Game.Random.Range(0, list.Length)];

    private IEnumerator<Wait> TreeGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        Game.Create(derevo, new Vector3(13.5f, 0.39f, 0.54f));
        StartTask(TreeGenerator(Game.Random.Range(1f, 1.6f)), nameof(TreeGenerator));
    }

    private IEnumerator<Wait> BubbleGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        if (HeroDead) yield break;
        Game.Create(Pick(bubble), new Vector3(11.07f, -3.9f, 0.54f));
        StartTask(BubbleGenerator(Game.Random.Range(8f, 35f)), nameof(BubbleGenerator));
    }

    private IEnumerator<Wait> ChestGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        Game.Create(Pick(chest), new Vector3(11.07f, -3.7f, 0.54f));
        StartTask(ChestGenerator(Game.Random.Range(20f, 40f)), nameof(ChestGenerator));
    }

    private IEnumerator<Wait> ResourceGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        if (HeroDead) yield break;
        Game.Create(Pick(resource), new Vector3(11.07f, -3.6f, 0.54f));
        StartTask(ResourceGenerator(Game.Random.Range(3f, 7f)), nameof(ResourceGenerator));
    }

    private IEnumerator<Wait> EnemieGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        if (HeroDead) yield break;
        // While a foe is engaged nothing comes; the next try is simply the next wake-up.
        if (!UIController.sliderActive)
        {
            if (Game.Random.Range(0, 8) == 7)
            {
                Game.Create(arrow, new Vector3(11.07f, -1.7f, 0));
            }
            else
            {
                int c = Game.Random.Range(0, 2);
                Game.Create(enemie[c], new Vector3(12, coordY(c), 0));
            }
        }
        StartTask(EnemieGenerator(Game.Random.Range(6f, 9f)), nameof(EnemieGenerator));
    }

    private IEnumerator<Wait> TrapGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        if (HeroDead) yield break;
        Game.Create(trap[0], new Vector3(11.07f, -3.6f, 0));
        StartTask(TrapGenerator(Game.Random.Range(20f, 30f)), nameof(TrapGenerator));
    }

    private IEnumerator<Wait> StuffGenerator(float rnd)
    {
        yield return Wait.For(rnd);
        if (HeroDead) yield break;
        Game.Create(Pick(stuff), new Vector3(11.07f, -1.7f, 0));
        StartTask(StuffGenerator(Game.Random.Range(20f, 25f)), nameof(StuffGenerator));
    }

    /// <summary>The score ticker: one metre every quarter second of game time while the hero lives.</summary>
    private IEnumerator<Wait> Starter()
    {
        yield return Wait.For(0.25f);
        if (HeroDead) yield break;
        arg.score += 1;
        if (arg.score > arg.score_record)
        {
            arg.score_record = arg.score;
            arg.score_fact = true;
        }
        StartTask(Starter(), nameof(Starter));
    }
}
