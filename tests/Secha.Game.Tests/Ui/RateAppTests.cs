/*
 * Checks the rating prompt on the game-over panel: which stars light up, what confirming records,
 * and when a page is opened. The constructor ends the run, so each case starts with the panel up.
 * Cases press the prompt's controls by name, then read star colours, opened addresses, the log and
 * the saved feedback value.
 */
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Main;

namespace Secha.Game.Tests.Ui;

public class RateAppTests : RunSceneTest
{
    private const string StorePage = "https://store.example/secha";
    private readonly SceneObject _panel;

    public RateAppTests()
    {
        _panel = Die();
    }

    /// <summary>
    /// Found by name whether active or not, so it can still be asked for its state after confirming
    /// has hidden it.
    /// </summary>
    private SceneObject Prompt => _panel.Children.Single(c => c.Name == MainNames.RatePrompt);
    private RateApp Rate => Prompt.Require<RateApp>();
    private bool[] Lit => Rate.star.Select(s => s.Require<Image>().Color == RateApp.Lit).ToArray();

    private void Press(string name) => Host.TapOn(Prompt.Children.Single(c => c.Name == name));

    [Fact]
    public void Picking_2_stars_after_4_leaves_exactly_the_first_two_lit_and_a_mark_past_the_last_star_lights_them_all()
    {
        Press(MainNames.Star(4));
        Assert.Equal(new[] { true, true, true, true, false }, Lit);
        Press(MainNames.Star(2));
        Assert.Equal(new[] { true, true, false, false, false }, Lit);
        Assert.All(Rate.star.Skip(2), s => Assert.Equal(0.4f, s.Require<Image>().Color.A));
        // One click sound for each of the two presses; changeMark below is called directly, after
        // this count.
        Assert.Equal(2, Host.Sounds.Count(s => s.Clip == Prompt.Require<Secha.Engine.Audio.AudioSource>().Clip!.Name));

        Rate.changeMark(9);
        Assert.All(Lit, Assert.True);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void Confirming_rates_for_good_and_only_a_good_mark_opens_the_store_page(int? star, bool opens)
    {
        Rate.storeUrl = StorePage;
        // With null no star is pressed, and confirming still opens the page, as a mark of 4 or 5
        // does; 3 and below do not.
        if (star is int k) Press(MainNames.Star(k));
        Press(MainNames.Rate);

        Assert.Equal(opens ? new[] { new Uri(StorePage) } : Array.Empty<Uri>(), Host.Browser.Opened);
        // Recorded in memory and in the saved preferences, whatever the mark.
        Assert.Equal((1, 1), (arg.feedback, Engine.Prefs.GetInt("feedback", 0)));
        Assert.False(Prompt.ActiveSelf);
        Assert.True(_panel.Children.Single(c => c.Name == MainNames.Thanks).ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///home/player/.bashrc")]
    [InlineData("javascript:alert(1)")]
    public void Without_a_store_page_or_with_an_address_that_is_not_the_web_nothing_is_opened_and_one_line_is_logged(string address)
    {
        Rate.storeUrl = address;
        int lines = Host.Log.Count;
        // No star is picked, which opens the page when the address is good, so here only the
        // address can be what stops it.
        Press(MainNames.Rate);
        Assert.Empty(Host.Browser.Opened);
        Assert.Equal(1, Host.Log.Count - lines);
        Assert.Equal(1, arg.feedback);
    }

    [Fact]
    public void The_game_ships_with_no_store_address()
    {
        Assert.Equal("", Rate.storeUrl);
    }
}
