using Secha.Engine.Input;
using System.Numerics;
using Secha.Engine.Drawing;
using Secha.Engine.Headless;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>One drawing order, kept by the engine: what the window draws and what a press reaches.</summary>
public class DrawOrderTests
{
    private static readonly Sprite Dot = new("dot", 1, 1, new byte[4], 1);

    private sealed class Panel : Behaviour
    {
        public List<string> Heard = new();
        public void clicked(string who) => Heard.Add(who);
    }

    private sealed class Target : Behaviour, ITapListener
    {
        public int Taps;
        void ITapListener.OnTapped() => Taps++;
    }

    // The world: sprites by sorting order, then farther first, then scene order. Above it the
    // canvases by sorting order (scene order on ties); a canvas inside another one is drawn with
    // its parent's tree, in tree order, whatever its own sorting order.
    //
    //   world:  Far (order 0, z 5)  Near (order 0, z 1)  Front (order 2)  Back (order -1)
    //   "Hud" (order 3):  Inner (a canvas of order 9) > Under [button]   Over [button, same place]
    //   "Backdrop" (order 1): Sky [image]
    private static HeadlessHost Open(out Panel panel)
    {
        Panel p = null!;
        var host = Stage.Open(s =>
        {
            Sprite(s.Put("Far"), 0).LocalPosition = new Vector3(0, 0, 5);
            Sprite(s.Put("Near"), 0).LocalPosition = new Vector3(0, 0, 1);
            Sprite(s.Put("Front"), 2);
            Sprite(s.Put("Back"), -1);

            var hud = s.Put("Hud", new Canvas { SortingOrder = 3 });
            p = hud.Add(new Panel());
            var inner = new SceneObject("Inner", hud);
            inner.Add(new Canvas { SortingOrder = 9 });
            var under = new SceneObject("Under", inner);
            under.Add(new Image { Size = new Vector2(2, 1), Sprite = Dot });
            under.Add(new Button { Size = new Vector2(2, 1) }).Click.Add(p, nameof(Panel.clicked), "Under");
            var over = new SceneObject("Over", hud);
            over.Add(new Image { Size = new Vector2(2, 1), Sprite = Dot });
            over.Add(new Button { Size = new Vector2(2, 1) }).Click.Add(p, nameof(Panel.clicked), "Over");

            var backdrop = s.Put("Backdrop", new Canvas { SortingOrder = 1 });
            new SceneObject("Sky", backdrop).Add(new Image { Size = new Vector2(20, 12), Sprite = Dot });
        });
        panel = p;
        return host;
    }

    private static SceneObject Sprite(SceneObject o, int order)
    {
        o.Add(new SpriteRenderer { Sprite = Dot, SortingOrder = order });
        return o;
    }

    private static List<string> DrawnNames(GameEngine engine)
    {
        var list = engine.BuildDrawList();
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Part is SpriteRenderer or Image && (names.Count == 0 || names[^1] != list[i].Part.Owner.Name))
                names.Add(list[i].Part.Owner.Name);
        return names;
    }

    [Fact]
    public void The_world_then_the_canvases_are_drawn_in_one_order_with_a_nested_canvas_in_its_parents_tree()
    {
        using var host = Open(out _);

        Assert.Equal(new[] { "Back", "Far", "Near", "Front", "Sky", "Under", "Over" }, DrawnNames(host.Engine));
    }

    [Fact]
    public void The_order_follows_changes_of_depth_sorting_and_visibility()
    {
        using var host = Open(out _);
        host.Require("Near").LocalPosition = new Vector3(0, 0, 9);
        host.Require("Backdrop").Require<Canvas>().SortingOrder = 5;
        host.Require("Front").SetActive(false);
        host.Step();

        Assert.Equal(new[] { "Back", "Near", "Far", "Under", "Over", "Sky" }, DrawnNames(host.Engine));
    }

    [Fact]
    public void A_press_goes_to_the_button_drawn_on_top_even_over_a_nested_canvas_of_higher_order()
    {
        using var host = Open(out var panel);

        host.Click("Over");
        host.Require("Over").SetActive(false);
        host.Click("Under");

        Assert.Equal(new[] { "Over", "Under" }, panel.Heard);
    }

    [Fact]
    public void A_tap_reaches_the_collider_drawn_on_top_and_one_on_the_canvas_before_the_world()
    {
        using var host = Stage.Open(s =>
        {
            // Drawn later in the scene but at a lower sorting order: Low is under High.
            var high = Sprite(s.Put("High", new BoxCollider(), new Target()), 4);
            var low = Sprite(s.Put("Low", new BoxCollider(), new Target()), 1);
            var hud = s.Put("Hud", new Canvas());
            var badge = new SceneObject("Badge", hud) { LocalPosition = new Vector3(3, 0, 0) };
            badge.Add(new BoxCollider());
            badge.Add(new Target());
            var world = s.Put("UnderBadge", new BoxCollider(), new Target());
            Sprite(world, 50).LocalPosition = new Vector3(3, 0, 0);
        });

        host.TapAtWorld(Vector2.Zero);
        host.TapAtWorld(new Vector2(3, 0));

        Assert.Equal(1, host.Require("High").Require<Target>().Taps);
        Assert.Equal(0, host.Require("Low").Require<Target>().Taps);
        Assert.Equal(1, host.Require("Badge").Require<Target>().Taps);
        Assert.Equal(0, host.Require("UnderBadge").Require<Target>().Taps);
    }
}
