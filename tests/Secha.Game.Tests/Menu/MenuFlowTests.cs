/*
 * Takes the menu scene from its opening to the run or to quitting, and checks its panels, stock
 * display and buttons on the way. Progress lives in the static arg fields and is kept in
 * Engine.Prefs; loading the menu fills the first from the second, and Play or Quit writes it back.
 * A scene asked for by a button is loaded at the next Host.Step. The cases on held buttons drive
 * the pointer step by step, since Press lets go at once.
 */
using Secha.Engine.Input;
using Secha.Game.Content;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Menu;

/// <summary>The menu scene: its panels, the way into a run with a save, the way out of the game, and its buttons' feel.</summary>
public class MenuFlowTests : MenuTest
{
    [Fact]
    public void Play_saves_the_progress_in_the_same_frame_and_loads_the_run_at_the_next()
    {
        // The menu comes first: loading it reads the store into arg and would overwrite values set
        // earlier.
        OpenMenu();
        (arg.sword, arg.metall, arg.money, arg.score_record, arg.gameTime) = (2, 17, 250, 321, 40);

        Press(EntryNames.Play);

        // The menu is still the current scene, so the values checked below were stored by Play
        // itself, not by the run.
        Assert.Equal(EntryScene.Name, Engine.Scene!.Name);
        foreach (var (key, value) in new[] { ("gameTime", 40), ("sword", 2), ("metall", 17), ("money", 250), ("score_record", 321) })
            Assert.Equal(value, Engine.Prefs.GetInt(key, -1));
        Host.Step();
        Assert.Equal(MainScene.Name, Engine.Scene!.Name);
        // The run's own state object found what the menu stored.
        Assert.Equal((2, 17, 250), (arg.sword, arg.metall, arg.money));
    }

    [Theory]
    [InlineData(EntryNames.Equipment, EntryNames.EquipmentScreen, EntryNames.Back)]
    [InlineData(EntryNames.Settings, EntryNames.SettingsPanel, EntryNames.Back)]
    public void A_main_button_opens_its_panel_in_place_of_the_main_panel_and_back_or_escape_returns(string button, string panel, string back)
    {
        OpenMenu();
        Assert.True(Shown(EntryNames.MainPanel));
        Assert.False(Shown(panel));

        Press(button);
        Assert.True(Shown(panel));
        Assert.False(Shown(EntryNames.MainPanel));
        Press(back);
        Assert.True(Shown(EntryNames.MainPanel));
        Assert.False(Shown(panel));

        // Opened a second time to try the other way out, by key instead of by the Back button.
        Press(button);
        Host.PressKey(Key.Escape);
        Assert.True(Shown(EntryNames.MainPanel));
        Assert.False(Shown(panel));
        // On the main panel Escape does nothing.
        Host.PressKey(Key.Escape);
        Assert.True(Shown(EntryNames.MainPanel));
        Assert.False(Shown(EntryNames.EquipmentScreen) || Shown(EntryNames.SettingsPanel));
    }

    [Fact]
    public void Every_screen_of_the_menu_shows_the_stock_and_the_record_and_follows_a_purchase()
    {
        foreach (var (key, value) in new[] { ("metall", 12), ("leather", 7), ("blood", 9), ("money", 145), ("score_record", 1234) })
            Engine.Prefs.SetInt(key, value);
        OpenMenu();
        AdvanceGameTime(0.5);
        var stock = Host.Require(EntryNames.Stock);
        // Within this method the local function hides the inherited Shown(name). It reads the
        // labels anew at each call, in the order both assertions use: metal, leather, blood,
        // money, record.
        string[] Shown() => new[] { Materials.Metal.Text, Materials.Leather.Text, Materials.Blood.Text, Materials.Money.Text, "Рекорд" }.Select(n => stock.FindChild(n)!.Require<Secha.Engine.Ui.Label>().Text).ToArray();
        Assert.Equal(new[] { "12", "7", "9", "145", "1234m" }, Shown());

        Press(EntryNames.Equipment);
        Assert.NotNull(Host.Find(EntryNames.Stock));
        Press(EntryNames.Upgrade);
        AdvanceGameTime(0.5);
        var shop = Host.Require(EntryNames.Shop(upgrade.Sword)).Require<upgrade>();
        // The expected stock is worked out from the shop's own steps, so a changed price does not
        // break the case as long as the stock set above covers it. The record is not spent.
        Assert.Equal(new[] { $"{12 - shop.metall_step}", $"{7 - shop.leather_step}", $"{9 - shop.blood_step}", $"{145 - shop.money_step}", "1234m" }, Shown());
    }

    [Fact]
    public void Quit_runs_the_quitting_hooks_and_asks_the_window_to_close()
    {
        OpenMenu();
        arg.gameTime = 77;

        Press(EntryNames.Quit);

        // Quitting only raises a request; the engine is still there, so its log and store can be
        // read afterwards.
        Assert.True(Engine.QuitRequested);
        Assert.Contains("Всего провел в игре: 77сек.", Host.Log);
        Assert.Equal(77, Engine.Prefs.GetInt("gameTime", -1));
    }

    [Fact]
    public void A_menu_button_clicks_a_little_differently_each_time_and_shrinks_only_while_held()
    {
        OpenMenu();
        var button = Host.Require(EntryNames.Settings);

        for (int i = 0; i < 8; i++)
        {
            Press(EntryNames.Settings);
            Press(EntryNames.Back);
        }
        // Back clicks as well, so the filter by source leaves just the eight presses of the
        // settings button.
        var clicks = Host.Sounds.Where(s => s.Clip == "ui_click" && s.Source == EntryNames.Settings).ToList();
        Assert.Equal(8, clicks.Count);
        // The first click sounds as the source stood; each later one as the last press left it.
        Assert.All(clicks.Skip(1), c => Assert.InRange(c.Pitch, 0.8f, 1.1f));
        Assert.All(clicks.Skip(1), c => Assert.InRange(c.Pan, -0.35f, 0.35f));
        Assert.True(clicks.Select(c => c.Pitch).Distinct().Count() > 1);
        // Now from the left, now from the right: with this seed both sides are heard.
        Assert.Contains(clicks.Skip(1), c => c.Pan < 0);
        Assert.Contains(clicks.Skip(1), c => c.Pan > 0);

        var at = Host.PixelOf(button);
        Host.PointerDown(at);
        Host.Step();
        Assert.Equal(new Vector3(0.9f), button.LocalScale);
        // The pointer goes up 300 pixels from where it went down. The button gets its size back,
        // but its panel must not open.
        Host.PointerUp(at + new Vector2(0, 300));
        Host.Step();
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.True(Shown(EntryNames.MainPanel), "a release away from the button is no click");
    }

    [Theory]
    [InlineData(EntryNames.MainPanel)]
    [InlineData(EntryNames.EquipmentScreen)]
    [InlineData(EntryNames.SettingsPanel)]
    public void Every_button_of_every_panel_shrinks_while_held(string panel)
    {
        OpenMenu();
        var menu = Host.Require("entry").Require<entry>();
        // Host.All finds the panel while it is still closed, which Host.Find does not. The panel
        // is opened directly, without pressing a button first.
        if (panel != EntryNames.MainPanel) menu.openPanel(Host.All(panel).Single());
        // Only buttons visible with this panel are taken, and the list is fixed before any of them
        // is pressed.
        var buttons = Engine.Objects.Where(o => o.ActiveInHierarchy && o.Get<Secha.Engine.Ui.Button>() != null).ToList();
        // Keeps the loop below from passing over an empty list.
        Assert.True(buttons.Count >= 2);

        foreach (var button in buttons)
        {
            var at = Host.PixelOf(button);
            Host.PointerDown(at);
            Host.Step();
            // Compared through Assert.True so that a failure gives the name of the button.
            Assert.True(button.LocalScale == new Vector3(0.9f), button.Name);
            // Let go outside the window: no click, so the panel stays as it is.
            Host.PointerCancel(at);
            Host.Step();
            Assert.True(button.LocalScale == Vector3.One, button.Name);
        }
    }
}
