using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;
using Secha.Game.Content.Type;

namespace Secha.Game.Tests.Menu;

/// <summary>The splash: the title's flicker, its clicks, and the menu five seconds after the start.</summary>
public class SplashTests : GameTest
{
    // Frames of 0.01 s, so every 0.07 s step falls on a frame.
    private const float Frame = 0.01f;

    public SplashTests()
    {
        GameScenes.Register(Engine.Scenes);
        Host.Load(GameScenes.First);
    }

    [Fact]
    public void The_app_opens_on_the_splash_with_the_title_and_no_menu_yet()
    {
        Assert.Equal(SplashScene.Name, Engine.Scene!.Name);
        Assert.Equal("СЕЧА", Host.Require(SplashNames.Title).Require<Label>().Text);
        Assert.Null(Host.Find("arg"));
    }

    [Fact]
    public void The_loading_screen_shows_none_of_the_pictures_it_waits_for_and_needs_no_content_to_be_entered()
    {
        // The pictures of the game are made behind the splash: one of them on it would hold up its first frame.
        var art = Secha.Game.Content.Art.GameArt.Shared.Names.ToHashSet();
        var shown = Engine.Objects.SelectMany(o => o.Components).Select(c => c switch
        {
            SpriteRenderer r => r.Sprite,
            Image i => i.Sprite,
            _ => null,
        }).OfType<Sprite>().ToList();

        Assert.NotEmpty(shown);
        Assert.DoesNotContain(shown, s => art.Contains(s.Name));
        Assert.True(Secha.Game.Content.GameContent.IsLight(SplashScene.Name));
        Assert.False(Secha.Game.Content.GameContent.IsLight(EntryScene.Name));
    }

    [Fact]
    public void The_title_flickers_22_times_0_07_s_apart_then_settles_on_the_third_look_with_a_soft_high_click_at_1_61_s()
    {
        // 0.07 0.14 … 1.54: a random look and a click each; 1.61: a random look and a click, then
        // in the same frame the third look and the click again at volume 0.3, pitch 1.5.
        var label = Host.Require(SplashNames.Title).Require<Label>();
        var looks = new List<FontLook>();
        int heard = 0;
        for (int frame = 0; Engine.Time.Now < 2.5; frame++)
        {
            Assert.True(frame < 2.5 / Frame * 2, "game time stands still on the splash");
            Host.Step(1, Frame);
            var clicks = Host.Sounds.Where(s => s.Source == SplashNames.Title).ToList();
            if (clicks.Count > heard) looks.Add(label.Font);
            heard = clicks.Count;
        }

        var played = Host.Sounds.Where(s => s.Source == SplashNames.Title).ToList();
        Assert.Equal(24, played.Count);
        for (int i = 0; i < 23; i++)
        {
            Assert.Equal(0.07 * (i + 1), played[i].GameTime, 3);
            Assert.Equal((1f, 1f), (played[i].Volume, played[i].Pitch));
        }
        Assert.Equal(1.61, played[23].GameTime, 3);
        Assert.Equal(played[22].Frame, played[23].Frame);
        Assert.Equal((0.3f, 1.5f), (played[23].Volume, played[23].Pitch));
        Assert.All(played, p => Assert.Equal("splash_flicker", p.Clip));

        Assert.Same(TypeLooks.SplashTitle[2], label.Font);
        // The looks of the first 22 steps are drawn from the whole list: with this seed several of them show.
        Assert.All(looks.Take(22), l => Assert.Contains(l, TypeLooks.SplashTitle));
        Assert.True(looks.Take(22).Distinct().Count() >= 3);
    }

    [Fact]
    public void The_menu_follows_five_seconds_after_the_start_whatever_the_flicker_is_doing()
    {
        AdvanceGameTime(4.98, Frame);
        Assert.Equal(SplashScene.Name, Engine.Scene!.Name);

        AdvanceGameTime(0.03, Frame);
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        Assert.NotNull(Host.Find(EntryNames.MainPanel));
    }

    public enum Skip { Key, Click, PadButton }

    [Theory]
    [InlineData(Skip.Key)]
    [InlineData(Skip.Click)]
    [InlineData(Skip.PadButton)]
    public void A_key_a_click_or_a_pad_button_on_the_title_goes_to_the_menu_at_once(Skip how)
    {
        AdvanceGameTime(0.5, Frame);
        Assert.Equal(SplashScene.Name, Engine.Scene!.Name);
        switch (how)
        {
            case Skip.Key: Host.PressKey(Secha.Engine.Input.Key.Enter); break;
            case Skip.Click: Host.TapAtPixel(new Vector2(300, 200)); break;
            case Skip.PadButton: Host.PressPad(Secha.Engine.Input.GamepadButtons.A); break;
        }
        Host.Step(1, Frame);
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        Assert.Contains(timerSplashScreen.SkippedLine, Host.Log);
        // The press that skipped the splash does nothing in the menu: its focus still stands on its first button.
        Host.Step(3, Frame);
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        Assert.True(Host.Require(EntryNames.MainPanel).ActiveSelf);
    }
}
