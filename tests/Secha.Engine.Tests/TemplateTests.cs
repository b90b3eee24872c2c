/*
 * Checks what Engine.Create makes of a Template: which values a copy takes over, which references
 * are redirected to the copy's own parts, and what stays shared. MakeFoe and MakeKeeper build an
 * object tree, wrap it in a Template and also return the original behaviour, so a test can change
 * the template before copying or confirm afterwards that it was left alone. Most tests make one or
 * two copies in an empty stage, alter one, and compare it with the other and with the original.
 */
using System.Collections;
using System.Numerics;
using Secha.Engine.Animation;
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
        /// <summary>
        /// This list and the array above mix parts of the template with things outside it, so
        /// redirection has to be decided element by element.
        /// </summary>
        public List<Component> pieces = new();
        public List<int> hits = new();
        public int[] slots = new int[3];
        public object? picked;
        public SceneObject? seenInCreated;

        /// <summary>
        /// The button's click reaches this by name, and the argument it received is kept to show
        /// which object was passed.
        /// </summary>
        public void pick(SceneObject o) => picked = o;

        /// <summary>
        /// Records what the hook could see, which proves that inner references are already
        /// redirected when the created hook runs.
        /// </summary>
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
        // Takes the first component of the outside object, so callers must pass an object that has
        // at least one.
        holder.pieces = new List<Component> { label, holder, outside.Components[0] };
        var button = new SceneObject("Button", root);
        // Both the target and the argument of this click lie inside the template, so a copy has to
        // redirect the two of them.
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
        // The copy's child is a different object from the template's; the asserts below check that
        // inner references lead to this one, while outside and other keep their targets.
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

        // Clicking the copy's button must call the copy's holder with the copy's blade. Had the
        // target stayed the same, the original's picked would be set instead.
        copy.FindChild("Button")!.Require<Button>().Click.Invoke();
        Assert.Same(blade, h.picked);
        Assert.Null(original.picked);

        // The template itself still points at its own parts.
        Assert.Same(template.Root.FindChild("Blade"), original.inner);
        // Guards against redirection being done in place: an array or list shared with the copy
        // would now hold the copy's parts.
        Assert.Same(template.Root.FindChild("Blade"), original.parts[0]);
        Assert.Same(original, original.pieces[1]);
    }

    [Fact]
    public void Copies_share_no_state_with_the_template_or_with_each_other()
    {
        // Belongs to no scene; it is here to give MakeFoe an outside object with a component.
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
        // Changed after both copies were made, so b must keep the 10 it took when it was created.
        original.hp = 99;

        Assert.Equal(10, b.hp);
        Assert.Empty(b.hits);
        Assert.Empty(original.hits);
        Assert.Equal(0, b.slots[1]);
        Assert.Equal(0, original.slots[1]);
        // MakeFoe puts three pieces in the list; a fourth here would mean that b shares the list a
        // added to.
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

        // A given point replaces the template's place and also resets its turn of 30 to 0, whereas
        // the call without a point keeps both.
        var placed = host.Engine.Create(template, new Vector3(5, 6, 0));
        var own = host.Engine.Create(template);

        Assert.Equal(new Vector3(5, 6, 0), placed.Position);
        Assert.Equal(0, placed.Rotation);
        // With no turn the crown stands straight above the root: (5, 6) + (0, 1) = (5, 7). A
        // leftover turn would move it sideways.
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
        // Pushes one copy alone; if the two shared a body, the second would leave x = 4 as well.
        a.Require<RigidBody>().Velocity = new Vector2(1, 0);
        host.AdvanceSeconds(0.5f);

        // The bound is loose because drag slows the body, so it covers less than the 0.5 that a
        // steady speed of 1 would give.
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
        // The name is that of Create's own parameter, so the failure comes from its argument check
        // and not from a later null access.
        Assert.Equal("template", ex.ParamName);
    }

    /// <summary>A helper of a behaviour's own: mutable, not a collection.</summary>
    private sealed class Tally
    {
        public int Count;
    }

    private sealed class Keeper : Behaviour
    {
        public Dictionary<string, int> scores = new() { ["start"] = 1 };
        public Dictionary<SceneObject, int> byPart = new();
        /// <summary>
        /// The comparer is part of the set's behaviour, so a copy has to keep it: "START" must
        /// still be found.
        /// </summary>
        public HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase) { "Start" };
        public Queue<int> queue = new(new[] { 1, 2 });
        /// <summary>
        /// The last number pushed is on top, so this enumerates as 2, 1. Pushing the items again in
        /// that order would reverse the copy.
        /// </summary>
        public Stack<int> stack = new(new[] { 1, 2 });
        public List<List<int>> rows = new() { new List<int> { 1 } };
        /// <summary>
        /// Declared as object, so the field's type says nothing about the contents and copying has
        /// to go by the value found in it.
        /// </summary>
        public object? anything;
        public IList<int>? asInterface;
        public IEnumerable? asEnumerable;
        public Func<int, int> rule = x => x + 1;
        public string[] words = { "a" };
    }

    private static (Template Template, Keeper Keeper, SceneObject Part) MakeKeeper()
    {
        var root = new SceneObject("Keeper");
        var part = new SceneObject("Part", root);
        var keeper = root.Add(new Keeper());
        // Uses an inner part as a key, so a copy needs the entry filed under its own part and not
        // just a changed value.
        keeper.byPart[part] = 3;
        return (new Template(root), keeper, part);
    }

    [Fact]
    public void Every_copy_gets_collections_of_its_own_with_inner_references_pointing_at_its_own_parts()
    {
        var (template, original, part) = MakeKeeper();
        original.anything = new List<SceneObject> { part };
        original.asInterface = new List<int> { 4 };
        original.asEnumerable = new HashSet<SceneObject> { part };
        using var host = Stage.Open(_ => { });

        var a = host.Engine.Create(template).Require<Keeper>();
        var b = host.Engine.Create(template).Require<Keeper>();
        // From here on only a is altered, at the outer level and inside a nested list, before b
        // and the original are checked for traces.
        a.scores["start"] = 9;
        a.seen.Add("more");
        a.queue.Enqueue(3);
        a.stack.Push(3);
        a.rows[0].Add(2);
        ((List<SceneObject>)a.anything!).Clear();
        a.asInterface!.Add(5);

        var bPart = b.Owner.FindChild("Part")!;
        // The same checks run on the other copy and on the template's behaviour, since a shared
        // collection could leak either way.
        foreach (var k in new[] { b, original })
        {
            Assert.Equal(1, k.scores["start"]);
            Assert.Equal(new[] { "Start" }, k.seen);
            Assert.Equal(new[] { 1, 2 }, k.queue);
            Assert.Equal(new[] { 1 }, k.rows[0]);
            Assert.Equal(new[] { 4 }, k.asInterface!);
        }
        Assert.Equal(new[] { 2, 1 }, b.stack);
        Assert.Contains("START", b.seen);
        // Looking up by the copy's part proves that the key was redirected and can be found by its
        // hash; the old part must no longer be a key.
        Assert.Equal(3, b.byPart[bPart]);
        Assert.False(b.byPart.ContainsKey(part));
        Assert.Same(bPart, Assert.Single((List<SceneObject>)b.anything!));
        Assert.Same(bPart, Assert.Single(b.asEnumerable!.Cast<SceneObject>()));
        Assert.Same(part, Assert.Single((List<SceneObject>)original.anything!));
        // A delegate is carried over as the same instance, unlike the collections around it.
        Assert.Same(original.rule, b.rule);
    }

    /// <summary>Where a helper object sits in a behaviour.</summary>
    public enum HelperIn { ObjectField, ListItem, DictionaryValue }

    [Theory]
    [InlineData(HelperIn.ObjectField)]
    [InlineData(HelperIn.ListItem)]
    [InlineData(HelperIn.DictionaryValue)]
    public void Copying_a_template_whose_behaviour_holds_a_mutable_helper_fails_naming_the_field(HelperIn where)
    {
        var (template, original, _) = MakeKeeper();
        // Puts the helper directly in the field, in a list or in a dictionary value, so the
        // refusal must also look inside collections.
        original.anything = where switch
        {
            HelperIn.ObjectField => new Tally(),
            HelperIn.ListItem => new List<object> { new Tally() },
            _ => new Dictionary<int, Tally> { [1] = new Tally() },
        };
        using var host = Stage.Open(_ => { });

        var ex = Assert.Throws<InvalidOperationException>(() => host.Engine.Create(template));

        // The message has to name the behaviour's field even when the helper sits deeper, and the
        // helper's type as well.
        Assert.Contains($"{nameof(Keeper)}.{nameof(Keeper.anything)}", ex.Message);
        Assert.Contains(nameof(Tally), ex.Message);
        // The failed copy leaves no object behind that could be found in the scene.
        Assert.Null(host.Find("Keeper"));
    }

    private sealed class Sharer : Behaviour
    {
        /// <summary>
        /// The attribute lifts the refusal for mutable helpers: copies keep the reference to this
        /// one object.
        /// </summary>
        [SharedWithCopies] public Tally shared = new();
        public Tally? mine;

        /// <summary>
        /// The template's own hook does not run, so mine is still null when it is copied, and each
        /// copy then makes its own.
        /// </summary>
        protected override void OnCreated() => mine = new Tally();
    }

    [Fact]
    public void A_helper_marked_as_shared_is_shared_and_one_made_in_the_created_hook_is_each_copys_own()
    {
        var root = new SceneObject("Sharer");
        var original = root.Add(new Sharer());
        var template = new Template(root);
        using var host = Stage.Open(_ => { });

        var a = host.Engine.Create(template).Require<Sharer>();
        var b = host.Engine.Create(template).Require<Sharer>();
        a.shared.Count++;
        a.mine!.Count++;

        // The increment went through a copy, yet it is seen here because the template holds the
        // same Tally.
        Assert.Equal(1, original.shared.Count);
        Assert.Same(a.shared, b.shared);
        Assert.Equal(0, b.mine!.Count);
    }

    [Fact]
    public void Hidden_parts_of_a_template_stay_hidden_in_a_copy_until_shown()
    {
        var root = new SceneObject("Foe");
        var shield = new SceneObject("Shield", root);
        var probe = shield.Add(new Probe());
        shield.SetActive(false);
        var template = new Template(root);
        using var host = Stage.Open(_ => { });

        var copy = host.Engine.Create(template, Vector3.Zero);
        var copyShield = copy.FindChild("Shield")!;
        host.Step();

        Assert.False(copyShield.ActiveSelf);
        Assert.False(copyShield.ActiveInHierarchy);
        // A frame has run, yet the hidden part has had neither its created hook nor an update.
        Assert.Empty(copyShield.Require<Probe>().Calls);
        Assert.Equal(0, copyShield.Require<Probe>().Updates);
        copyShield.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "created" }, copyShield.Require<Probe>().Calls);
        Assert.False(shield.ActiveSelf);
        // Showing the copy's shield reaches neither the template's shield nor its probe.
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Each_copy_has_its_own_animation_parameters_starting_from_the_templates()
    {
        var root = new SceneObject("Foe");
        var animator = root.Add(new Animator());
        animator.SetInteger("state", 2);
        animator.SetBool("dead", false);
        var template = new Template(root);
        using var host = Stage.Open(_ => { });

        var a = host.Engine.Create(template, Vector3.Zero).Require<Animator>();
        var b = host.Engine.Create(template, Vector3.Zero).Require<Animator>();
        a.SetInteger("state", 5);
        a.SetBool("dead", true);
        // This parameter does not exist in the template, so finding it elsewhere would reveal a
        // shared table, not just a shared value.
        a.SetInteger("hits", 1);

        // The template's animator is checked along with the second copy, so a change through a
        // copy must not become the starting value of later ones.
        foreach (var other in new[] { b, animator })
        {
            Assert.Equal(2, other.GetInteger("state"));
            Assert.False(other.GetBool("dead"));
            Assert.False(other.HasInteger("hits"));
        }
    }
}
