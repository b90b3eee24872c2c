using System.Numerics;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>Copies of object templates: values, inner and outer references, placement.</summary>
public class TemplateTests
{
    private sealed class Holder : Behaviour
    {
        public int hp = 10;
        public string title = "";
        public SceneObject? inner;
        public Label? innerLabel;
        public SceneObject? outside;
        public Template? other;
        public SceneObject?[] parts = Array.Empty<SceneObject?>();
        public List<Component> pieces = new();
        public List<int> hits = new();
        public int[] slots = new int[3];
        public object? picked;
        public SceneObject? seenInCreated;

        public void pick(SceneObject o) => picked = o;

        protected override void OnCreated() => seenInCreated = inner;
    }

    // The template: "Foe" holding a Holder, with a child "Blade" (a label) and a child "Button".
    private static (Template Template, Holder Holder) MakeFoe(SceneObject outside, Template other)
    {
        var root = new SceneObject("Foe") { Tag = "enemie" };
        var blade = new SceneObject("Blade", root) { LocalPosition = new Vector3(0.5f, 0.25f, 0) };
        var label = blade.Add(new Label { Text = "template" });
        var holder = root.Add(new Holder
        {
            inner = blade,
            innerLabel = label,
            outside = outside,
            other = other,
        });
        holder.parts = new[] { blade, outside, null };
        holder.pieces = new List<Component> { label, holder, outside.Components[0] };
        var button = new SceneObject("Button", root);
        button.Add(new Button()).Click.Add(holder, nameof(Holder.pick), blade);
        return (new Template(root), holder);
    }

    [Fact]
    public void A_copy_carries_the_templates_current_values_and_points_inside_at_its_own_parts()
    {
        var other = new Template(new SceneObject("Other"));
        SceneObject outside = null!;
        using var host = Stage.Open(s => outside = s.Put("Outside", new Probe()));
        var (template, original) = MakeFoe(outside, other);

        // The hero writes into the template before each copy.
        original.hp = 42;
        original.title = "giant";
        template.Root.FindChild("Blade")!.Require<Label>().Text = "-17";
        var copy = host.Engine.Create(template, new Vector3(3, 1, 0));

        var h = copy.Require<Holder>();
        var blade = copy.FindChild("Blade")!;
        Assert.NotSame(original, h);
        Assert.NotSame(template.Root.FindChild("Blade"), blade);
        Assert.Equal("enemie", copy.Tag);
        Assert.Equal(42, h.hp);
        Assert.Equal("giant", h.title);
        Assert.Equal("-17", blade.Require<Label>().Text);
        Assert.Same(blade, h.inner);
        Assert.Same(blade, h.seenInCreated);
        Assert.Same(blade.Require<Label>(), h.innerLabel);
        Assert.Same(outside, h.outside);
        Assert.Same(other, h.other);
        Assert.Equal(new SceneObject?[] { blade, outside, null }, h.parts);
        Assert.Equal(new Component[] { blade.Require<Label>(), h, outside.Components[0] }, h.pieces);

        copy.FindChild("Button")!.Require<Button>().Click.Invoke();
        Assert.Same(blade, h.picked);
        Assert.Null(original.picked);

        // The template itself still points at its own parts.
        Assert.Same(template.Root.FindChild("Blade"), original.inner);
        Assert.Same(template.Root.FindChild("Blade"), original.parts[0]);
        Assert.Same(original, original.pieces[1]);
    }

    [Fact]
    public void Copies_share_no_state_with_the_template_or_with_each_other()
    {
        var loose = new SceneObject("Loose");
        loose.Add(new Probe());
        var (template, original) = MakeFoe(loose, new Template(new SceneObject("Other")));
        using var host = Stage.Open(_ => { });

        var a = host.Engine.Create(template, Vector3.Zero).Require<Holder>();
        var b = host.Engine.Create(template, Vector3.Zero).Require<Holder>();
        a.hp = 1;
        a.hits.Add(5);
        a.slots[1] = 7;
        a.pieces.Add(a);
        a.Owner.FindChild("Blade")!.Require<Label>().Text = "changed";
        original.hp = 99;

        Assert.Equal(10, b.hp);
        Assert.Empty(b.hits);
        Assert.Empty(original.hits);
        Assert.Equal(0, b.slots[1]);
        Assert.Equal(0, original.slots[1]);
        Assert.Equal(3, b.pieces.Count);
        Assert.Equal(3, original.pieces.Count);
        Assert.Equal("template", b.Owner.FindChild("Blade")!.Require<Label>().Text);
        Assert.Equal(1, a.hp);
    }

    [Fact]
    public void A_copy_stands_at_the_given_point_unturned_or_at_the_templates_own_place()
    {
        var root = new SceneObject("Tree") { LocalPosition = new Vector3(1, 2, 0), LocalRotation = 30 };
        new SceneObject("Crown", root) { LocalPosition = new Vector3(0, 1, 0) };
        var template = new Template(root);
        using var host = Stage.Open(_ => { });

        var placed = host.Engine.Create(template, new Vector3(5, 6, 0));
        var own = host.Engine.Create(template);

        Assert.Equal(new Vector3(5, 6, 0), placed.Position);
        Assert.Equal(0, placed.Rotation);
        Assert.Equal(new Vector3(5, 7, 0), placed.FindChild("Crown")!.Position);
        Assert.Equal(new Vector3(1, 2, 0), own.Position);
        Assert.Equal(30, own.Rotation);
        Assert.Equal(new Vector3(1, 2, 0), template.Root.Position);
    }

    [Fact]
    public void A_copy_with_a_body_gets_a_body_of_its_own()
    {
        var root = new SceneObject("Coin");
        root.Add(new RigidBody { Mass = 2, GravityScale = 0, LinearDrag = 0.5f });
        root.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        var template = new Template(root);
        using var host = Stage.Open(_ => { });

        var a = host.Engine.Create(template, new Vector3(0, 0, 0));
        var b = host.Engine.Create(template, new Vector3(4, 0, 0));
        a.Require<RigidBody>().Velocity = new Vector2(1, 0);
        host.AdvanceSeconds(0.5f);

        Assert.True(a.Position.X > 0.1f);
        Assert.Equal(4, b.Position.X, 4);
        Assert.Equal(2, b.Require<RigidBody>().Mass);
        Assert.Equal(0.5f, b.Require<RigidBody>().LinearDrag);
        Assert.Equal(Vector3.Zero, template.Root.Position);
    }

    [Fact]
    public void Creating_from_a_missing_template_fails_at_the_call()
    {
        using var host = Stage.Open(_ => { });
        Template missing = null!;

        var ex = Assert.Throws<ArgumentNullException>(() => host.Engine.Create(missing, Vector3.Zero));
        Assert.Equal("template", ex.ParamName);
    }
}
