/*
 * Makes the menu's panels, labels, pictures and buttons as scene objects from the shared art. Each
 * helper creates a named object under its parent, adds the components and returns either the
 * object or, for text, the label, so callers can go on to bind or update it. Button is built on
 * top of Text and adds the press, sound and focus behaviour.
 */
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>The menu's building blocks: panels, labels, pictures and buttons that click and shrink while held.</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// A property rather than a stored field, so the shared art is looked up when a widget is
    /// built, not when this class is initialised.
    /// </summary>
    private static GameArt Art => GameArt.Shared;

    /// <summary>Warm parchment white for captions and values.</summary>
    public static readonly Color4 TextColor = new(0.96f, 0.91f, 0.8f);
    public static readonly Color4 Gold = Color4.FromBytes(0xE8, 0xB8, 0x4A);
    public static readonly Color4 Shadow = new(0, 0, 0, 0.6f);

    /// <summary>
    /// The panel takes its sprite's own size. With no parent the object stands alone, and the
    /// caller has to put it into the scene.
    /// </summary>
    public static SceneObject Panel(string name, string picture, Vector2 at, SceneObject? parent = null, bool blocks = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var sprite = Art.Get(picture);
        o.Add(new Image { Sprite = sprite, Size = sprite.Size, BlocksPointer = blocks });
        return o;
    }

    /// <summary>
    /// The label's box is 1.2 times the font size high, for example 0.48 for size 0.4. With left or
    /// right alignment the text starts or ends at the box's edge, half the width from the given
    /// position, not at the position itself.
    /// </summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 at, float size, FontLook? look = null,
        TextAlign align = TextAlign.Center, float width = 4f, Color4? color = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        return o.Add(new Label
        {
            Text = text, Font = look ?? TypeLooks.Text, FontSize = size, Align = align, Size = new Vector2(width, size * 1.2f),
            Color = color ?? TextColor, Shadow = Shadow,
        });
    }

    /// <summary>
    /// Scales both sides of the sprite equally, so the box already has its proportions and the
    /// fitting in the other overload changes nothing.
    /// </summary>
    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 at, float scale = 1f) =>
        Picture(parent, name, sprite, at, sprite.Size * scale);

    /// <summary>A picture fitted into a box, keeping its proportions.</summary>
    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 box)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        o.Add(new Image { Sprite = sprite, Size = box, PreserveAspect = true });
        return o;
    }

    /// <summary>
    /// A button with a caption: it clicks (a little differently each time), shrinks while held, and
    /// on a click runs <paramref name="method"/> of <paramref name="target"/> with <paramref name="argument"/>.
    /// </summary>
    public static SceneObject Button(SceneObject parent, string name, string caption, Vector2 at, Component? target, string? method,
        object? argument = null, bool small = false, bool click = true)
    {
        var face = Art.Get(small ? ArtNames.SmallButton : ArtNames.Button);
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        o.Add(new Image { Sprite = face, Size = face.Size });
        var button = o.Add(new Button { PressedSprite = Art.Get(small ? ArtNames.SmallButtonPressed : ArtNames.ButtonPressed) });
        var touch = o.Add(new touchButton());
        // Holding and letting go are bound as a pair: decrease on the press and increase on the
        // release, both on the same touchButton.
        button.Pressed.Add(touch, nameof(touchButton.decrease));
        button.Released.Add(touch, nameof(touchButton.increase));
        // Passing false leaves out the audio source as well as the sound's handler, for a button
        // that should be silent.
        if (click)
        {
            o.Add(new AudioSource { Clip = GameSounds.Shared.UiClick });
            button.Click.Add(o.Add(new UiSound()), nameof(UiSound.playSound));
        }
        // Both target and method are needed; if either is null the button still reacts to presses
        // but has no action of its own, and the caller can bind one later.
        if (target != null && method != null) button.Click.Add(target, method, argument);
        // An empty caption makes no label object at all, which suits buttons that carry a picture.
        // Otherwise the text is kept 0.1 short of the face's edge on either side.
        if (caption.Length > 0)
            Text(o, "Надпись", caption, new Vector2(0, 0.03f), small ? 0.36f : 0.42f, TypeLooks.Button, width: face.Size.X - 0.2f);
        FocusMarks.Add(button, small ? ArtNames.FocusSmallButton : ArtNames.FocusButton);
        return o;
    }
}
