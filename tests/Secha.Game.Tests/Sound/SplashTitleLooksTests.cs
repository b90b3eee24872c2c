/*
 * Checks that the splash title has enough looks, all in one typeface and each visibly different.
 */
using Secha.Game.Content.Type;

namespace Secha.Game.Tests.Sound;

public class SplashTitleLooksTests
{
    [Fact]
    public void The_splash_title_flickers_through_at_least_three_distinct_looks_of_one_typeface()
    {
        var looks = TypeLooks.SplashTitle;
        Assert.True(looks.Count >= 3);
        Assert.All(looks, l => Assert.Equal(TypeLooks.Typeface, l.Typeface));
        // Distinct to the eye: no two dressed the same way, whatever their names.
        var dress = looks.Select(l => (l.Effect, l.EffectAmount, l.LetterSpacing, l.Slant)).ToList();
        // Tuples compare by value, so two looks with equal settings collapse into one and the
        // counts differ.
        Assert.Equal(dress.Count, dress.Distinct().Count());
        Assert.Equal(TypeLooks.All.Count, TypeLooks.All.Select(l => l.Name).Distinct().Count());
    }
}
