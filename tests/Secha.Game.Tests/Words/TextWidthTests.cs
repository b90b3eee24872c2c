using Secha.Engine.Desktop;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Words;

namespace Secha.Game.Tests.Words;

/// <summary>
/// Every text stays inside its plate in every language, measured in the window's own font at a
/// 720 and a 1080 line view: each label of the menu and the run as the scenes are built, and the
/// texts that name the keys bound now with the longest ones bound (the first foe's hint and the
/// pause panel's table).
/// </summary>
public class TextWidthTests : GameTest
{
    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        foreach (var language in Languages.All)
        foreach (int height in new[] { 720, 1080 })
            cases.Add(language.Code, height);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_of_the_menu_and_the_run_fits_its_box(string code, int viewHeight)
    {
        arg.language = Languages.Parse(code)!.Stored;
        GameScenes.Register(Engine.Scenes);
        using var extent = new TextExtent();
        float pixelsPerUnit = viewHeight / 10f;
        var over = new List<string>();
        foreach (var scene in new[] { EntryScene.Name, MainScene.Name })
        {
            Host.Load(scene);
            // The game-over panel is a template the hero's death copies.
            if (scene == MainScene.Name) Engine.Create(Host.Require(MainNames.Hero).Require<torvan>().restartPanel!);
            Assert.Same(Languages.Parse(code), Languages.Current);
            foreach (var o in Engine.Objects)
                if (o.Get<Label>() is { Text.Length: > 0 } label && extent.Width(label, label.Text, pixelsPerUnit) > label.Size.X)
                    over.Add($"'{o.Name}' says '{label.Text}', {extent.Width(label, label.Text, pixelsPerUnit):0.00} wide in {label.Size.X:0.00}");
        }
        Assert.True(over.Count == 0, string.Join("\n", over));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Long_key_names_stay_inside_the_hint_and_the_pause_table(string code, int viewHeight)
    {
        arg.language = Languages.Parse(code)!.Stored;
        (Bindings.key_up, Bindings.key_down, Bindings.key_right, Bindings.key_left) = ((int)Key.Space, (int)Key.LeftShift, (int)Key.RightControl, (int)Key.Backspace);
        (Bindings.key_shield, Bindings.key_pickup, Bindings.key_pause) = ((int)Key.Insert, (int)Key.PageUp, (int)Key.Delete);
        GameScenes.Register(Engine.Scenes);
        Host.Load(MainScene.Name);
        // The pause panel open, with its table writing the keys bound now.
        Engine.Objects.First(o => o.Name == MainNames.PausePanel).SetActive(true);
        Host.Step();
        using var extent = new TextExtent();
        float pixelsPerUnit = viewHeight / 10f;

        var hint = Engine.Objects.First(o => o.Name == MainNames.Hint).FindChild(Widgets.Caption)!.Require<Label>();
        foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Gamepad })
        {
            string text = ControlNames.Hint(device);
            Assert.True(extent.Width(hint, text, pixelsPerUnit) <= hint.Size.X, $"the hint '{text}' runs over its plate");
        }
        var cells = Engine.Objects.First(o => o.Name == MainNames.Controls).SelfAndDescendants().Select(o => o.Get<Label>()).OfType<Label>().ToArray();
        Assert.Contains(cells, c => c.Text.Contains("Backspace"));
        Assert.All(cells, c => Assert.True(extent.Width(c, c.Text, pixelsPerUnit) <= c.Size.X, $"'{c.Text}' runs over its column"));
    }
}
