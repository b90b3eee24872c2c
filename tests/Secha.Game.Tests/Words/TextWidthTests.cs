using Secha.Engine.Desktop;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Words;

namespace Secha.Game.Tests.Words;

/// <summary>
/// The texts that name the keys bound now are as long as the names of those keys: with the longest
/// ones bound, the first foe's hint and the pause panel's table stay inside their plates and
/// columns in either language, measured in the window's own font at a 720 and a 1080 line view.
/// </summary>
public class TextWidthTests : GameTest
{
    public static TheoryData<Language, int> Cases => new()
    {
        { Language.Russian, 720 }, { Language.Russian, 1080 }, { Language.English, 720 }, { Language.English, 1080 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Long_key_names_stay_inside_the_hint_and_the_pause_table(Language language, int viewHeight)
    {
        arg.language = (int)language;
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
