using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Sound;

namespace Secha.Game.Tests.Ui;

/// <summary>The widget kit as the scenes use it: where a button takes a press, and how loud it clicks.</summary>
public class WidgetsTests : GameTest
{
    public WidgetsTests() => GameScenes.Register(Engine.Scenes);

    public static TheoryData<string, string, float> Buttons => new()
    {
        // The menu's buttons click at full volume, the run's more softly under the fight.
        { EntryScene.Name, EntryNames.Equipment, 1f },
        { EntryScene.Name, EntryNames.Settings, 1f },
        { MainScene.Name, MainNames.PauseButton, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_press_near_the_end_of_a_buttons_face_clicks_it_at_its_scenes_volume(string scene, string name, float volume)
    {
        Host.Load(scene);
        var button = Host.Require(name).Require<Button>();
        var face = button.Owner.Require<Image>().Size;
        Assert.Equal(face, button.Size);
        var centre = button.Owner.Position;
        // Just inside the right end, well outside a one-unit square round the middle.
        var near = Engine.View.CanvasToPixel(new Vector2(centre.X + face.X * 0.45f, centre.Y + face.Y * 0.3f));
        Host.TapAtPixel(near);
        Host.Step();
        var click = Assert.Single(Host.Sounds, s => s.Source == name);
        Assert.Equal(GameSounds.Shared.UiClick.Name, click.Clip);
        Assert.Equal(volume, click.Volume);
    }
}
