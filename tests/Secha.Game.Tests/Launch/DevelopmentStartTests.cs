using Secha;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Launch;

/// <summary>
/// The development start the window tests use: a first run with the hero at low health, read only
/// by development builds, refused in one line when it names no health.
/// </summary>
public class DevelopmentStartTests : GameTest
{
    [Theory]
    [InlineData("1", true, 1f)]
    [InlineData("37", true, 37f)]
    [InlineData("100", true, 100f)]
    [InlineData(null, true, 100f)]
    // A packaged build reads nothing of it, not even to refuse it.
    [InlineData("1", false, 100f)]
    [InlineData("nonsense", false, 100f)]
    public void The_first_run_starts_with_the_health_asked_for_in_a_development_build_only(string? value, bool development, float health)
    {
        Assert.Null(DevelopmentStart.Apply(value, development));
        Assert.Equal(health, arg.hp);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("101")]
    [InlineData("-5")]
    [InlineData("2.5")]
    [InlineData(" 5")]
    [InlineData("")]
    [InlineData("low")]
    public void A_value_that_is_no_health_is_refused_naming_the_variable_and_the_hero_keeps_his_own(string value)
    {
        Assert.Equal($"SECHA_HERO_HEALTH wants a health from 1 to 100, not '{value}'", DevelopmentStart.Apply(value, development: true));
        Assert.Equal(100f, arg.hp);
    }

    [Fact]
    public void At_one_health_the_first_blow_fells_the_hero_and_the_next_run_starts_at_full_health()
    {
        Assert.Null(DevelopmentStart.Apply("1", development: true));
        GameScenes.Register(Engine.Scenes);
        Host.Load(MainScene.Name);
        Host.Require(MainNames.Driver).Require<main>().Enabled = false;
        Host.Step();
        Assert.Equal(1f, HealthBar());

        // A pawn walks in and nothing is entered: one exchange is the whole fight.
        Engine.Create(RunTemplates.Foes()[0], new Vector3(4f, -1.5f, 0));
        Assert.True(Host.AdvanceUntil(() => GameOverPanel() != null, 15), "the hero did not fall");
        Assert.True(arg.hp <= 0);

        Host.TapOn(GameOverPanel()!.Children.Single(c => c.Name == MainNames.Again));
        Host.Step();
        Assert.Equal(MainScene.Name, Engine.Scene!.Name);
        Assert.Null(GameOverPanel());
        Assert.Equal(arg.max_hp, HealthBar());
    }

    private SceneObject? GameOverPanel() => Engine.Objects.SingleOrDefault(o => !o.IsDestroyed && o.Get<restartPanel>() != null);

    private float HealthBar() => Host.Require(MainNames.Hud).Require<UIController>().slider!.Value;
}
