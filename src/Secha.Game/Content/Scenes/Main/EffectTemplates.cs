using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The effect templates of the run: blood drops, the hit burst, the marks on the hero and the
/// screen, the floating damage number, and the money popup of the canvas.
/// </summary>
public static class EffectTemplates
{
    private static GameArt Art => GameArt.Shared;

    /// <summary>Drawn above the foes and the hero, so a hit is seen on them.</summary>
    public const int EffectsOrder = RunLayout.Order.Effects;

    /// <summary>A blood drop: a light bead thrown up that falls back under full gravity.</summary>
    public static Template BloodDrop()
    {
        var o = new SceneObject(MainNames.BloodDrop);
        o.Add(new SpriteRenderer { Sprite = Art.Get(ArtNames.BloodDrop), SortingOrder = EffectsOrder });
        o.Add(new RigidBody { Mass = 1, GravityScale = 1, LinearDrag = 0.2f });
        o.Add(new blood { mass = 1.1f, scale = new Vector3(0.9f, 0.9f, 1) });
        return new Template(o);
    }

    /// <summary>The hit burst: heavy enough that its push only lifts it a little before it is gone.</summary>
    public static Template Bang()
    {
        var o = new SceneObject(MainNames.Bang);
        o.Add(new SpriteRenderer { Sprite = Art.Get(ArtNames.Bang), SortingOrder = EffectsOrder + 1 });
        o.Add(new RigidBody { Mass = 4, GravityScale = 1, LinearDrag = 1 });
        o.Add(new bang { timer = 0.35f });
        return new Template(o);
    }

    /// <summary>A blot of blood that sticks to the hero.</summary>
    public static Template BloodOnHero()
    {
        var o = new SceneObject(MainNames.BloodOnHero) { LocalScale = new Vector3(0.7f, 0.7f, 1) };
        o.Add(new SpriteRenderer { Sprite = Art.Get(ArtNames.BloodOnHero), SortingOrder = RunLayout.Order.Hero + 1 });
        o.Add<bloodOnHero>();
        return new Template(o);
    }

    /// <summary>A splat on the screen; smaller and a little see-through, so the fight stays readable behind it.</summary>
    public static Template BloodOnDisplay()
    {
        var o = new SceneObject(MainNames.BloodOnDisplay) { LocalScale = new Vector3(0.6f, 0.6f, 1) };
        o.Add(new SpriteRenderer { Sprite = Art.ScreenSplats[0], Color = new Color4(1, 1, 1, 0.62f) });
        o.Add(new bloodOnDisplay { spr = Art.ScreenSplats.ToArray() });
        return new Template(o);
    }

    /// <summary>
    /// The floating damage number. Returns the template and its label, which the hero writes
    /// before each copy. It rises gently (drag slows it, a little gravity bends it) and stays readable.
    /// </summary>
    public static (Template Template, Label Label) DamageText()
    {
        var o = new SceneObject(MainNames.DamageNumber);
        var label = o.Add(Number("0", 0.8f, new Vector2(2.6f, 1f), new Color4(1f, 0.93f, 0.82f), TextAlign.Center));
        label.Shadow = new Color4(0, 0, 0, 0.55f);
        o.Add(new RigidBody { Mass = 1, GravityScale = 0.12f, LinearDrag = 1.6f });
        o.Add(new damageText { damageT = label, gainColor = new Color4(0.6f, 1f, 0.45f), lossColor = new Color4(1f, 0.62f, 0.3f) });
        return (new Template(o), label);
    }

    /// <summary>The money popup: a few coins and "+N" beside them, near the top of the screen; it shows only while a payout pops.</summary>
    public static SceneObject MoneyPopup()
    {
        var o = new SceneObject(MainNames.MoneyPopup) { LocalPosition = new Vector3(-0.6f, 2.7f, 0) };
        o.Add(new SpriteRenderer { Sprite = Art.Get(ArtNames.MoneyPopup) });
        o.Add(new AudioSource { Clip = GameSounds.Shared.Money });
        o.Add(new Animator { Program = new MoneyPopupLook() });
        var sum = new SceneObject(MainNames.MoneySum, o) { LocalPosition = new Vector3(1.1f, 0, 0) };
        var label = sum.Add(Number("", 0.62f, new Vector2(1.6f, 0.8f), new Color4(1f, 0.86f, 0.35f), TextAlign.Left));
        o.Add(new money { text = label });
        return o;
    }

    /// <summary>A label in the heavy-outlined type of the numbers drawn over the fight.</summary>
    private static Label Number(string text, float size, Vector2 box, Color4 colour, TextAlign align) => new()
    {
        Text = text,
        Font = TypeLooks.Numbers,
        FontSize = size,
        Size = box,
        Color = colour,
        Align = align,
    };
}
