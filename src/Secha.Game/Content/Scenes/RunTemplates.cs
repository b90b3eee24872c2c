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
        var o = Drifter("Дерево", Art.Trees[0], RunLayout.Order.Trees, new Vector2(0.4f, 0.4f), RunLayout.Contacts.Tree);
        o.Add(new derevo { treeSprite = Art.Trees.ToArray() });
        return new Template(o);
    }

    public static Template[] Bubbles() => new[]
    {
        new Template(Drifter("Пузырь", Art.Bubble, RunLayout.Order.Pickups, new Vector2(1.1f, 1.1f), RunLayout.Contacts.Pickup)),
    };

    public static Template[] Chests() => new[]
    {
        Chest("Открытый"),
        Chest("Закрытый"),
    };

    private static Template Chest(string type)
    {
        var o = Drifter("Сундук", Art.ChestFor(type), RunLayout.Order.Pickups, new Vector2(2.0f, 1.7f), RunLayout.Contacts.Pickup);
        o.LocalScale = new Vector3(0.6f, 0.6f, 1);
        return new Template(o);
    }

    public static Template[] Resources() => new[]
    {
        new Template(Drifter("Металл", Art.ResourceFor("Металл"), RunLayout.Order.Pickups, new Vector2(1.0f, 1.0f), RunLayout.Contacts.Pickup)),
        new Template(Drifter("Кожа", Art.ResourceFor("Кожа"), RunLayout.Order.Pickups, new Vector2(1.0f, 1.0f), RunLayout.Contacts.Pickup)),
        new Template(Drifter("Кровь", Art.ResourceFor("Кровь"), RunLayout.Order.Pickups, new Vector2(1.0f, 1.0f), RunLayout.Contacts.Pickup)),
    };

    public static Template[] Stuff() => new[]
    {
        new Template(Drifter("Металл", Art.StuffFor("Металл"), RunLayout.Order.Pickups, new Vector2(1.2f, 1.2f), RunLayout.Contacts.Pickup)),
        new Template(Drifter("Кожа", Art.StuffFor("Кожа"), RunLayout.Order.Pickups, new Vector2(1.2f, 1.2f), RunLayout.Contacts.Pickup)),
        new Template(Drifter("Кровь", Art.StuffFor("Кровь"), RunLayout.Order.Pickups, new Vector2(1.2f, 1.2f), RunLayout.Contacts.Pickup)),
        new Template(Drifter("Ключ", Art.StuffFor("Ключ"), RunLayout.Order.Pickups, new Vector2(1.2f, 1.2f), RunLayout.Contacts.Pickup)),
    };

    public static Template[] Traps() => new[]
    {
        new Template(Drifter("Капкан", Art.TrapLooks[0], RunLayout.Order.Pickups, new Vector2(1.3f, 0.9f), RunLayout.Contacts.Pickup)),
    };

    /// <summary>The two foes: element 0 the pawn, element 1 the giant (the run driver's spawn heights follow this order).</summary>
    public static Template[] Foes() => new[]
    {
        Foe("Пешка", Art.Pawn, Art.PawnAnimation(), new Vector2(1.1f, 2.9f), GameSounds.Shared.PawnHit),
        Foe("Гигант", Art.Giant, Art.GiantAnimation(), new Vector2(1.6f, 4.4f), GameSounds.Shared.GiantHit),
    };

    private static Template Foe(string type, FoeLook look, IAnimationProgram animation, Vector2 box, AudioClip hit)
    {
        var o = Drifter(type, look.Walk[0], RunLayout.Order.Foes, box, RunLayout.Contacts.Foe, tag: "enemie");
        var animator = o.Add(new Animator { Program = animation });
        o.Add(new AudioSource { Clip = hit });
        o.Add(new enemie { type = type, enemieAnim = animator, blood = Main.EffectTemplates.BloodDrop() });
        return new Template(o);
    }

    public static Template Arrow()
    {
        var o = new SceneObject("Стрела") { Tag = "arrow" };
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
        var o = new SceneObject("Частица");
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = RunLayout.Order.Motes, Color = tint });
        o.Add(new RigidBody { Mass = 0.2f, GravityScale = gravityScale, LinearDrag = drag });
        o.Add(new particle { speed = speed });
        return new Template(o);
    }
}
