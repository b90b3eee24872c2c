using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Content.Scenes.Entry;
using Secha.Game.Content.Scenes.Splash;

namespace Secha.Game.Tests.Ui;

/// <summary>What a scene's first frame shows: every label it shows already has its text, however slow that frame is.</summary>
public class FirstFrameTests : GameTest
{
    public FirstFrameTests() => GameScenes.Register(Engine.Scenes);

    [Theory]
    [InlineData(SplashScene.Name)]
    [InlineData(EntryScene.Name)]
    [InlineData(MainScene.Name)]
    public void Every_label_shown_in_a_scenes_first_frame_has_its_text(string scene)
    {
        // Something held in the store, so a number left at its template's text would show as empty or 0.
        Engine.Prefs.SetInt("metall", 12);
        Engine.Prefs.SetInt("score_record", 345);
        Host.Load(scene);
        // A first frame as long as the slowest start allows, still short of the resources' half-second refresh.
        Host.Step(1, 0.1f);
        var empty = Engine.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy)
            .Select(o => o.Get<Label>()).OfType<Label>()
            .Where(l => l.Enabled && l.Color.A > 0 && string.IsNullOrEmpty(l.Text))
            .Select(l => l.Owner.Name).ToArray();
        Assert.Empty(empty);
        if (scene != SplashScene.Name)
        {
            var shown = Engine.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy).Select(o => o.Get<Label>()?.Text).ToArray();
            Assert.Contains("12", shown);
            Assert.Contains("345m", shown);
        }
    }
}
