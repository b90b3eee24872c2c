using Secha.Game.Autoplay;
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Autoplay;

/// <summary>A long headless session of the good player: nothing piles up over the runs, deaths and purchases.</summary>
public class SoakTests
{
    [Fact]
    public void Ten_minutes_of_play_leave_the_objects_bounded_and_the_memory_flat()
    {
        SharedState.ResetToInitialValues();
        var samples = Soak.Run(PlayerSkill.Good, seed: 2, minutes: 10);

        Assert.Equal(10, samples.Count);
        Assert.True(samples[^1].Runs >= 3, $"only {samples[^1].Runs} runs in ten minutes");
        // A run at its busiest holds a few hundred objects (trees, foes, blood, motes); what a
        // finished run leaves behind would push every later count up.
        Assert.All(samples, s => Assert.InRange(s.Objects, 1, 450));
        Assert.All(samples, s => Assert.InRange(s.Tasks, 0, 600));
        // After the first purchases the heap holds the bare hero and the one he wears: flat from then on.
        var late = samples.Skip(4).Select(s => s.ManagedBytes).ToArray();
        Assert.True(late.Max() - late.Min() < 6 * 1024 * 1024, $"the heap went from {late.Min() / 1048576.0:0.0} to {late.Max() / 1048576.0:0.0} MB");
        Assert.True(samples[^1].Gen2 - samples[2].Gen2 <= 12, "full collections every minute");
    }

    [Fact]
    public void Only_the_bare_hero_and_the_gear_he_wears_keep_their_pictures()
    {
        var art = GameArt.Shared;
        var first = art.Hero(1, 0, 0);
        Assert.Same(first, art.Hero(1, 0, 0));
        art.Hero(1, 1, 0);
        art.Hero(2, 1, 0);
        // The look worn two purchases ago was let go and is drawn anew when worn again.
        Assert.NotSame(first, art.Hero(1, 0, 0));
        Assert.Same(art.Hero(0, 0, 0), art.Hero(0, 0, 0));
    }
}
