using System.Numerics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>A slider's range, its value kept inside it, and the change it reports (the volume slider, the health bar).</summary>
public class SliderTests
{
    // No camera: 10 units of height in the 1920×1080 view, 108 pixels a unit. The slider is 4 units
    // wide at the middle of the canvas, so its left end is 216 pixels left of the view's middle.
    private static (Headless.HeadlessHost Host, Slider Slider, List<float> Changes) Open(float min, float max)
    {
        Slider slider = null!;
        var changes = new List<float>();
        var host = Stage.Open(s =>
        {
            var canvas = s.Put("Canvas", new Canvas());
            var o = new SceneObject("Bar", canvas);
            slider = o.Add(new Slider { Size = new Vector2(4, 0.5f), Interactable = true, MaxValue = max, MinValue = min });
        });
        slider.ValueChanged.Add(() => changes.Add(slider.Value));
        return (host, slider, changes);
    }

    [Fact]
    public void A_dragged_slider_takes_the_value_under_the_pointer_across_its_whole_range_and_says_so_once_per_change()
    {
        var (host, slider, changes) = Open(50, 250);
        using var _ = host;

        host.PointerDown(new Vector2(960, 540)); // the middle: halfway from 50 to 250
        host.Step();
        host.PointerMove(new Vector2(960 + 108, 540)); // a quarter of the bar further
        host.Step();
        host.PointerMove(new Vector2(960 + 108, 560)); // along the bar nothing changed
        host.Step();
        host.PointerMove(new Vector2(960 - 400, 540)); // past the left end
        host.Step();
        host.PointerUp(new Vector2(960 - 400, 540));
        host.Step();

        Assert.Equal(new[] { 150f, 200f, 50f }, changes.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void The_value_stays_inside_the_range_when_the_range_changes_and_the_move_is_reported()
    {
        // The health bar: its maximum follows the foe's full health, its value the health left.
        var (host, slider, changes) = Open(0, 1);
        using var _ = host;

        slider.MaxValue = 200;
        slider.Value = 150;
        Assert.Equal(150f, slider.Value);
        slider.Value = 150; // the same value again is no change
        slider.MaxValue = 100;
        Assert.Equal(100f, slider.Value);
        slider.Value = -20;
        Assert.Equal(0f, slider.Value);

        Assert.Equal(new[] { 150f, 100f, 0f }, changes);
    }
}
