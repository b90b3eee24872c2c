using System.Numerics;
using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>
/// A press lands on what is drawn under it: through the camera's place and height for the world,
/// through the canvas for the interface, and on a collider where its offset puts it. The pixels
/// here are worked out by hand, not asked of the engine's own mapping.
/// </summary>
public class PointerPlacesTests
{
    // The camera stands at (3, 1) and shows 20 units of height: in the 1920×1080 view one unit is
    // 54 pixels, and the view's middle (960, 540) is the camera's place.
    private static Headless.HeadlessHost Open()
    {
        var host = Stage.Open(s =>
        {
            s.Put("Camera", new Camera { ViewHeight = 20 }).LocalPosition = new Vector3(3, 1, -10);
            s.Put("Middle", new BoxCollider(), new Probe()).LocalPosition = new Vector3(3, 1, 0);
            s.Put("UpRight", new BoxCollider(), new Probe()).LocalPosition = new Vector3(8, 6, 0);
            // The collider sits 2 units right of and 1.5 above its object.
            s.Put("Offset", new BoxCollider { Offset = new Vector2(2, 1.5f) }, new Probe()).LocalPosition = new Vector3(-5, -4, 0);
            var canvas = s.Put("Canvas", new Canvas());
            var button = new SceneObject("Button", canvas) { LocalPosition = new Vector3(-6, 0, 0) };
            button.Add(new Button { Size = new Vector2(2, 2) });
        });
        host.Engine.View.Pixels = new Vector2(1920, 1080);
        return host;
    }

    private static int Taps(Headless.HeadlessHost host, string name) => host.Require(name).Require<Probe>().Taps;

    [Theory]
    [InlineData(960f, 540f, "Middle")]             // the camera's place
    [InlineData(960f + 5 * 54, 540f - 5 * 54, "UpRight")] // 5 units right of it and 5 up
    // The offset collider's centre: (-5 + 2, -4 + 1.5) = (-3, -2.5), 6 units left of the camera and 3.5 below.
    [InlineData(960f - 6 * 54, 540f + 3.5f * 54, "Offset")]
    // Where the object itself stands, (-5, -4), its collider is not: 1.5 units away.
    [InlineData(960f - 8 * 54, 540f + 5 * 54, "")]
    // Just above the offset collider's top edge (y -2): 0.2 units too high.
    [InlineData(960f - 6 * 54, 540f + 2.8f * 54, "")]
    public void A_tap_reaches_the_collider_drawn_under_the_pointer(float x, float y, string expected)
    {
        using var host = Open();
        host.TapAtPixel(new Vector2(x, y));
        foreach (var name in new[] { "Middle", "UpRight", "Offset" })
            Assert.Equal(name == expected ? 1 : 0, Taps(host, name));
    }

    [Fact]
    public void The_interface_does_not_move_with_the_camera()
    {
        using var host = Open();
        var clicks = 0;
        host.Require("Button").Require<Button>().Click.Add(new Action(() => clicks++));
        // Canvas units follow the view: (-6, 0) is 6 × 54 pixels left of the middle, wherever the camera is.
        host.TapAtPixel(new Vector2(960 - 6 * 54, 540));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_test_hosts_own_taps_at_world_points_land_where_the_view_draws_them()
    {
        // TapOn and TapAtWorld go through the view's world-to-pixel mapping; with the camera away
        // from the origin it must still be the inverse of the pointer's.
        using var host = Open();
        Assert.Equal(new Vector2(960 + 5 * 54, 540 - 5 * 54), host.Engine.View.WorldToPixel(new Vector2(8, 6)));
        host.TapOn("Offset");
        Assert.Equal(1, Taps(host, "Offset"));
    }

    [Theory]
    // The touch area's object stands at (8, -6) and its area is 2 × 2 units, 1 unit above it:
    // its middle, (8, -5), is 5 units right of the camera and 6 below.
    [InlineData(960f + 5 * 54, 540f + 6 * 54, "Touch")]
    [InlineData(960f + 5.9f * 54, 540f + 5.1f * 54, "Touch")] // near its top-right corner
    [InlineData(960f + 5 * 54, 540f + 7.2f * 54, "")]         // 0.2 units below it, where its object stands
    [InlineData(960f + 5 * 54, 540f + 4.8f * 54, "")]         // 0.2 units above it
    public void A_swipe_starts_on_the_area_drawn_under_the_press_and_never_on_a_hidden_one(float x, float y, string expected)
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Camera", new Camera { ViewHeight = 20 }).LocalPosition = new Vector3(3, 1, -10);
            s.Put("Touch", new SwipeArea { Size = new Vector2(2, 2), Offset = new Vector2(0, 1) }, new Probe()).LocalPosition = new Vector3(8, -6, 0);
            // A put-away area over the same place, later in the scene: it would win if it counted.
            var hidden = s.Put("Hidden", new SwipeArea { Size = new Vector2(4, 4) }, new Probe());
            hidden.LocalPosition = new Vector3(8, -5, 0);
            hidden.SetActive(false);
        });
        host.Engine.View.Pixels = new Vector2(1920, 1080);
        var touch = host.Require("Touch").Require<Probe>();
        var at = new Vector2(x, y);

        host.PointerDown(at);
        host.Step();
        host.PointerMove(at + new Vector2(40, 0));
        host.Step();
        host.PointerUp(at + new Vector2(40, 0));
        host.Step();

        Assert.Equal(expected == "Touch" ? 1 : 0, touch.Swipes.Count);
        Assert.Empty(host.All("Hidden").Single().Require<Probe>().Swipes);
    }

    [Fact]
    public void Of_two_things_drawn_at_the_same_order_the_one_made_later_is_on_top_and_takes_the_tap()
    {
        using var host = Stage.Open(s =>
        {
            s.Put("Earlier", new BoxCollider { Size = new Vector2(2, 2) }, new SpriteRenderer { SortingOrder = 10 }, new Probe());
            s.Put("Later", new BoxCollider { Size = new Vector2(2, 2) }, new SpriteRenderer { SortingOrder = 10 }, new Probe()).LocalPosition = new Vector3(1, 0, 0);
        });
        host.Engine.View.Pixels = new Vector2(1920, 1080);

        // No camera: 108 pixels a unit. Half a unit right of the middle both colliders are under the pointer.
        host.TapAtPixel(new Vector2(960 + 54, 540));

        Assert.Equal(0, Taps(host, "Earlier"));
        Assert.Equal(1, Taps(host, "Later"));
    }
}
