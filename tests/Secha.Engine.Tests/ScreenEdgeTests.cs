using System.Numerics;
using Secha.Engine.Input;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>A view taller than 16:9 shows more above and below, and the interface kept at an edge goes with it.</summary>
public class ScreenEdgeTests
{
    [Theory]
    // View pixels → the view's height in units, and how far the top and bottom edges moved.
    [InlineData(1920, 1080, 10f, 0f)]
    [InlineData(1280, 800, 11.1111f, 0.5556f)]
    [InlineData(1024, 768, 13.3333f, 1.6667f)]
    [InlineData(1280, 1024, 13.3333f, 1.6667f)]   // taller than 4:3 stays 4:3
    [InlineData(2560, 1080, 10f, 0f)]             // wider than 16:9 stays 16:9
    public void Top_and_bottom_objects_keep_their_distance_from_the_screens_edges(float width, float height, float viewHeight, float moved)
    {
        SceneObject top = null!, bottom = null!, middle = null!;
        Button button = null!;
        using var host = Stage.Open(s =>
        {
            var canvas = s.Put("Canvas", new Canvas());
            top = new SceneObject("top", canvas) { LocalPosition = new Vector3(-7, 4.4f, 0) };
            top.Add(new ScreenEdge { Edge = Edge.Top });
            button = top.Add(new Button { Size = new Vector2(1, 0.6f) });
            bottom = new SceneObject("bottom", canvas) { LocalPosition = new Vector3(0, -4.3f, 0) };
            bottom.Add(new ScreenEdge { Edge = Edge.Bottom });
            middle = new SceneObject("middle", canvas) { LocalPosition = new Vector3(0, 1, 0) };
        });
        host.Engine.View.Pixels = new Vector2(width, height);
        host.Step();

        Assert.Equal(viewHeight, host.Engine.View.Height, 3);
        Assert.Equal(17.7778f, host.Engine.View.Width, 3);
        Assert.Equal((4.4f + moved, -4.3f - moved, 1f), (top.LocalPosition.Y, bottom.LocalPosition.Y, middle.LocalPosition.Y), new Tolerance(1e-3f));
        // Clicked where it is drawn now.
        int clicks = 0;
        button.Click.Add(() => clicks++);
        host.TapOn(top);
        Assert.Equal(1, clicks);

        // Back to 16:9, with a move of its own meanwhile: the edge takes back only what it gave.
        top.LocalPosition += new Vector3(0, 0.25f, 0);
        host.Engine.View.Pixels = new Vector2(1920, 1080);
        host.Step();
        Assert.Equal(4.65f, top.LocalPosition.Y, 3);
        Assert.Equal(-4.3f, bottom.LocalPosition.Y, 3);
    }

    private sealed class Tolerance(float within) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < within && MathF.Abs(a.Item2 - b.Item2) < within && MathF.Abs(a.Item3 - b.Item3) < within;

        public int GetHashCode((float, float, float) v) => 0;
    }
}
