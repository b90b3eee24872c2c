using Secha.Game.Words;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;

namespace Secha.Game.Tests.Menu;

/// <summary>
/// The catalogue of settings as the one source the rest reads: the panel's rows, laid out from it,
/// the store's keys, the defaults; and its watchers, told at a change and at nothing else.
/// </summary>
public class SettingsCatalogueTests : MenuTest
{
    private static readonly string[] Pages = [EntryNames.SoundPage, EntryNames.ScreenPage, EntryNames.ControlsPage];

    private string CaptionOf(SceneObject page, Setting setting) =>
        page.Children.Single(c => c.Name == "Подпись · " + setting.Name).Require<Label>().Text;

    [Fact]
    public void Every_setting_has_its_row_on_its_page_in_the_catalogues_order_with_its_caption_and_a_fresh_game_holds_its_default()
    {
        OpenMenu();
        var panel = Engine.Objects.Single(o => o.Name == EntryNames.SettingsPanel);
        foreach (var page in Enum.GetValues<SettingsPage>())
        {
            var settings = SettingsCatalogue.On(page).ToArray();
            Assert.NotEmpty(settings);
            var pageObject = panel.Children.Single(c => c.Name == Pages[(int)page]);
            float Y(string name) => pageObject.Children.Single(c => c.Name == name).LocalPosition.Y;
            if (page == SettingsPage.Controls)
            {
                // A row per deed, in the order the deeds come: each binding's button beside its deed's caption.
                Assert.All(settings, s => Assert.Equal(Y("Подпись · " + s.Caption.In(Languages.Russian)), Y(s.Name)));
                var deeds = settings.Select(s => "Подпись · " + s.Caption.In(Languages.Russian)).Distinct().Select(Y).ToArray();
                Assert.Equal(deeds.OrderByDescending(y => y), deeds);
                continue;
            }
            // Each row under the one before it, with its caption.
            var heights = settings.Select(s => Y(s.Name)).ToArray();
            Assert.Equal(heights.OrderByDescending(y => y).Distinct(), heights);
            Assert.All(settings, s => Assert.Equal(s.Caption.Shown, CaptionOf(pageObject, s)));
        }
        Assert.All(SettingsCatalogue.All, s => Assert.Equal((s.Id, s.Default), (s.Id, s.Value(Engine))));
        // Stored under its own key, and each key once; the host's settings are kept with its window instead.
        Assert.Equal(SettingsCatalogue.All.Where(s => !s.HostKept).Select(s => s.Id), Progress.Keys.Select(k => k.Key).Intersect(SettingsCatalogue.All.Select(s => s.Id)));
        Assert.Equal(Progress.Keys.Count, Progress.Keys.Select(k => k.Key).Distinct().Count());
        Assert.Equal(["fullscreen", "vsync", "frame_cap"], SettingsCatalogue.All.Where(s => s.HostKept).Select(s => s.Id));
    }

    [Fact]
    public void A_page_of_more_rows_than_fit_draws_its_steps_closer_alike_and_one_that_fits_keeps_its_pitches()
    {
        var screen = SettingsCatalogue.On(SettingsPage.Screen).ToArray();
        Assert.Equal([1.6f, 0.75f, -0.1f, -0.95f, -1.8f], SettingsPanel.RowHeights(screen), new FloatNear());
        var sound = SettingsCatalogue.On(SettingsPage.Sound).ToArray();
        Assert.Equal([1.6f, 0.75f, -0.5f, -1.75f], SettingsPanel.RowHeights(sound), new FloatNear());

        // Two more switches and a slider at the foot: the slider's bar still clears the way back.
        var crowded = screen.Concat([SettingsCatalogue.Shake, SettingsCatalogue.Music, SettingsCatalogue.Volume]).ToArray();
        var heights = SettingsPanel.RowHeights(crowded);
        var steps = heights.Zip(heights.Skip(1), (a, b) => a - b).ToArray();
        Assert.Equal(SettingsPanel.LowestRowY, heights[^1] - SettingsPanel.SliderDrop, 3);
        Assert.All(steps[..^1], step => Assert.Equal(steps[0], step, 3));
        Assert.True(steps[0] < SettingsPanel.RowPitch);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void A_watcher_is_told_at_each_change_of_its_setting_the_hosts_own_included_and_no_more_once_its_object_is_gone()
    {
        OpenMenu();
        var told = new List<string>();
        SceneObject Watcher(string name)
        {
            var o = Engine.AddToScene(new SceneObject(name));
            var component = o.Add(new Bystander());
            SettingsCatalogue.Shake.Watch(component, () => told.Add(name + " shake " + arg.shake));
            SettingsCatalogue.FrameCap.Watch(component, () => told.Add(name + " cap " + Engine.Display.FrameCap));
            return o;
        }
        var first = Watcher("a");
        Watcher("b");

        SettingsCatalogue.Shake.Press(Engine);
        // F11 or a refused fullscreen: the host changes what it holds, and says so.
        Engine.Display.Take(fullscreen: false, vsync: true, frameCap: 60);
        Engine.Destroy(first);
        Host.Step();
        SettingsCatalogue.FrameCap.Press(Engine);
        SettingsCatalogue.Volume.Set(Engine, 0.5f);

        Assert.Equal(["a shake 0", "b shake 0", "a cap 60", "b cap 60", "b cap 120"], told);
        Assert.Equal((0, 0.5f), (Engine.Prefs.GetInt("shake", -1), Engine.Audio.ListenerVolume));
    }

    private sealed class Bystander : Behaviour;

    [Fact]
    public void A_watcher_of_one_game_is_not_told_of_a_change_in_another()
    {
        OpenMenu();
        int told = 0;
        SettingsCatalogue.Music.Watch(Host.Require(EntryNames.Music).Require<settings>(), () => told++);
        using var other = new Secha.Engine.Headless.HeadlessHost(seed: 7);

        SettingsCatalogue.Music.Set(other.Engine, 0);
        Assert.Equal(0, told);
        SettingsCatalogue.Music.Set(Engine, 1);
        Assert.Equal(1, told);
    }
}
