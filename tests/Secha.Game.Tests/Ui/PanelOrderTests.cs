using Secha.Engine.Drawing;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Ui;

/// <summary>
/// Which panel is on top of the run: the pause panel and the game-over panel are drawn over the
/// whole HUD (the window draws the draw list in order), so nothing of the HUD shows through them.
/// </summary>
public class PanelOrderTests : RunSceneTest
{
    /// <summary>The places in the drawing order of everything drawn of <paramref name="root"/> and below it.</summary>
    private static int[] Places(DrawList drawn, SceneObject root)
    {
        var places = new List<int>();
        for (int i = 0; i < drawn.Count; i++)
            for (var o = drawn[i].Part.Owner; o != null; o = o.Parent)
                if (o == root) { places.Add(i); break; }
        return places.ToArray();
    }

    private void AssertOver(SceneObject top, SceneObject under)
    {
        var drawn = Engine.BuildDrawList();
        int[] over = Places(drawn, top), below = Places(drawn, under);
        Assert.NotEmpty(over);
        Assert.NotEmpty(below);
        Assert.True(over.Min() > below.Max(), $"'{top.Name}' is drawn from place {over.Min()}, under '{under.Name}' up to {below.Max()}");
    }

    [Fact]
    public void The_pause_panel_is_drawn_over_the_whole_hud()
    {
        UIController.sliderActive = true; // the foe's panel up too
        Click(MainNames.PauseCanvas + "/" + MainNames.PauseButton);
        AssertOver(At(MainNames.PauseCanvas + "/" + MainNames.PausePanel), At(MainNames.Hud));
    }

    [Fact]
    public void The_game_over_panel_is_drawn_over_the_whole_hud()
    {
        var panel = Die();
        Host.Step();
        AssertOver(panel, At(MainNames.Hud));
    }
}
