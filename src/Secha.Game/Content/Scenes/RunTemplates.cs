using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;

namespace Secha.Game.Content.Scenes;

/// <summary>
/// The object templates of the run scene: everything the run driver spawns, each with its
/// picture, body, collider and tag. Behaviours of later systems are added where they exist.
/// </summary>
public static class RunTemplates
{
    private static GameArt Art => GameArt.Shared;

    /// <summary>A drawn object with a drifting body and a trigger box, pushed left once when it appears.</summary>
    private static SceneObject Drifter(string name, Sprite sprite, int order, Vector2 box, int contacts, Vector2 boxOffset = default, string tag = "")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        o.Add(new RigidBody { Mass = RunLayout.DriftMass, GravityScale = 0, LinearDrag = 0 });
        o.Add(RunLayout.Contacts.In(contacts, new BoxCollider { Size = box, Offset = boxOffset }));
        o.Add<moveScript>();
        return o;
    }

    public static Template Tree()
    {
        // A small box at the trunk is enough for the clean-up line to find it.
        var o = Drifter(MainNames.Tree, Art.Trees[0], RunLayout.Order.Trees, new Vector2(0.4f, 0.4f), RunLayout.Contacts.Tree);
        o.Add(new derevo { treeSprite = Art.Trees.ToArray() });
        return new Template(o);
    }

    /// <summary>
    /// A tap target drifting in the pickup lane. Its tap area is its whole picture, so a click on
    /// what the player sees always reaches it.
    /// </summary>
    private static SceneObject Pickup(string name, Sprite sprite, Behaviour behaviour)
    {
        var o = Drifter(name, sprite, RunLayout.Order.Pickups, sprite.Size, RunLayout.Contacts.Pickup);
        o.Add(behaviour);
        return o;
    }

    public static Template[] Bubbles() => new[]
    {
        new Template(Pickup(MainNames.Bubble, Art.Bubble, new bubble())),
    };

    public static Template[] Chests() => new[]
    {
        Chest(chest.Open),
        Chest(chest.Locked),
    };

    private static Template Chest(string type)
    {
        var o = Pickup(MainNames.Chest, Art.ChestFor(type), new chest { type = type });
        o.LocalScale = chest.RestingScale;
        return new Template(o);
    }

    /// <summary>One template per row of <see cref="Materials.Resources"/>, in its order.</summary>
    public static Template[] Resources() => Materials.Resources.Select(row => Resource(row.Text)).ToArray();

    private static Template Resource(string type) => new(Pickup(type, Art.ResourceFor(type), new resource { type = type }));

    /// <summary>One template per row of <see cref="Materials.Stuff"/>, in its order.</summary>
    public static Template[] Stuff() => Materials.Stuff.Select(row => Stuff(row.Text)).ToArray();

    private static Template Stuff(string type) => new(Pickup(type, Art.StuffFor(type), new stuff
    {
        type = type,
        blood = Main.EffectTemplates.BloodDrop(),
        bloodOnDisplay = Main.EffectTemplates.BloodOnDisplay(),
    }));

    /// <summary>The trap; a gamepad's aimed tap passes over it, since it is a hazard, not a pickup.</summary>
    public static Template[] Traps()
    {
        var o = Pickup(MainNames.Trap, Art.TrapLooks[0], new trap
        {
            spr = Art.TrapLooks.ToArray(),
            blood = Main.EffectTemplates.BloodDrop(),
        });
        o.Require<BoxCollider>().SkippedByAimedTap = true;
        return new[] { new Template(o) };
    }

    /// <summary>A foe of each kind, in the order of <see cref="FoeKinds.All"/> (element 0 the pawn, element 1 the giant), which the run driver's spawn heights follow.</summary>
    public static Template[] Foes() => FoeKinds.All.Select(Foe).ToArray();

    private static Template Foe(FoeKind kind)
    {
        var o = Drifter(kind.Name, Art.Foe(kind).Walk[0], RunLayout.Order.Foes, kind.Body, RunLayout.Contacts.Foe, tag: "enemie");
        var animator = o.Add(new Animator { Program = Art.FoeAnimation(kind) });
        o.Add(new AudioSource { Clip = GameSounds.Shared.FoeHit(kind) });
        o.Add(new enemie { type = kind.Name, enemieAnim = animator, blood = Main.EffectTemplates.BloodDrop() });
        return new Template(o);
    }

    public static Template Arrow()
    {
        var o = new SceneObject(MainNames.Arrow) { Tag = "arrow" };
        o.Add(new SpriteRenderer { Sprite = Art.Arrow, SortingOrder = RunLayout.Order.Foes });
        o.Add(new RigidBody { Mass = RunLayout.DriftMass, GravityScale = 0 });
        o.Add(RunLayout.Contacts.In(RunLayout.Contacts.Foe, new BoxCollider { Size = new Vector2(1.7f, 0.3f) }));
        o.Add(new AudioSource { Clip = GameSounds.Shared.ArrowDeflect });
        o.Add(new arrow { audios = new[] { GameSounds.Shared.ArrowDeflect, GameSounds.Shared.ArrowHit } });
        return new Template(o);
    }

    /// <summary>A mote of the ambient particles: light, slowly rising or sinking, pushed sideways by its own behaviour.</summary>
    public static Template Mote(Sprite sprite, float gravityScale, float drag, float speed, Color4 tint)
    {
        var o = new SceneObject(MainNames.Mote);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = RunLayout.Order.Motes, Color = tint });
        o.Add(new RigidBody { Mass = 0.2f, GravityScale = gravityScale, LinearDrag = drag });
        o.Add(new particle { speed = speed });
        return new Template(o);
    }
}
