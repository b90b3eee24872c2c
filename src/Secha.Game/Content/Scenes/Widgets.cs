using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;
using Secha.Game.Words;

namespace Secha.Game.Content.Scenes;

/// <summary>
/// The pieces every scene's interface is put together from: panels, pictures, labels, bars and
/// buttons that shrink while held and click, in canvas units. A scene passes its
/// <see cref="WidgetLook"/> where colour or sound differ.
/// </summary>
internal static class Widgets
{
    private static GameArt Art => GameArt.Shared;

    /// <summary>The drop shadow under every label.</summary>
    public static readonly Color4 Shadow = new(0, 0, 0, 0.6f);

    /// <summary>A panel's backing picture, which keeps presses from reaching what lies under it unless <paramref name="blocks"/> is false.</summary>
    public static SceneObject Panel(string name, string picture, Vector2 at, SceneObject? parent = null, bool blocks = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var sprite = Art.Get(picture);
        o.Add(new Image { Sprite = sprite, Size = sprite.Size, BlocksPointer = blocks });
        return o;
    }

    /// <summary>A picture of the art at its own size (times <paramref name="scale"/>).</summary>
    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 at, float scale = 1f)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        o.Add(new Image { Sprite = sprite, Size = sprite.Size * scale });
        return o;
    }

    /// <summary>A picture fitted into a box, keeping its proportions.</summary>
    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 box)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        o.Add(new Image { Sprite = sprite, Size = box, PreserveAspect = true });
        return o;
    }

    /// <summary>
    /// A line of text in a box <paramref name="width"/> wide whose middle stands at <paramref name="at"/>;
    /// left-aligned text starts at the box's left end, right-aligned text ends at its right end.
    /// </summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 at, float size, WidgetLook look,
        FontLook? font = null, TextAlign align = TextAlign.Center, float width = 4f, Color4? color = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        return o.Add(new Label
        {
            Text = text, Font = font ?? TypeLooks.Text, FontSize = size, Align = align, Size = new Vector2(width, size * 1.3f),
            Color = color ?? look.Text, Shadow = Shadow,
        });
    }

    /// <summary>A line of text as <see cref="Text(SceneObject, string, string, Vector2, float, WidgetLook, FontLook?, TextAlign, float, Color4?)"/> makes it, saying <paramref name="text"/> in the language spoken and following every switch.</summary>
    public static Label Text(SceneObject parent, string name, Phrase text, Vector2 at, float size, WidgetLook look,
        FontLook? font = null, TextAlign align = TextAlign.Center, float width = 4f, Color4? color = null) =>
        Worded(Text(parent, name, text.Shown, at, size, look, font, align, width, color), text);

    /// <summary>Makes a label follow the language with <paramref name="text"/>; the label.</summary>
    public static Label Worded(Label label, Phrase text)
    {
        label.Owner.Add(new Wording { phrase = text });
        return label;
    }

    /// <summary>
    /// A line of text whose left end (left-aligned), right end (right-aligned) or middle stands at
    /// <paramref name="x"/>: for rows of captions and numbers that line up on an edge.
    /// </summary>
    public static Label TextAt(SceneObject parent, string name, string text, float x, float y, float width, float size, WidgetLook look,
        FontLook? font = null, TextAlign align = TextAlign.Left, Color4? color = null)
    {
        float middle = align switch { TextAlign.Left => x + width / 2, TextAlign.Right => x - width / 2, _ => x };
        return Text(parent, name, text, new Vector2(middle, y), size, look, font ?? TypeLooks.Numbers, align, width, color);
    }

    /// <summary>A line of text placed as <see cref="TextAt(SceneObject, string, string, float, float, float, float, WidgetLook, FontLook?, TextAlign, Color4?)"/> places it, saying <paramref name="text"/> in the language spoken.</summary>
    public static Label TextAt(SceneObject parent, string name, Phrase text, float x, float y, float width, float size, WidgetLook look,
        FontLook? font = null, TextAlign align = TextAlign.Left, Color4? color = null) =>
        Worded(TextAt(parent, name, text.Shown, x, y, width, size, look, font, align, color), text);

    /// <summary>A bar of the art: its frame, and over it a slider whose fill covers the frame's inside.</summary>
    public static Slider Bar(SceneObject parent, string name, Sprite back, Sprite fill, Vector2 at)
    {
        Picture(parent, name + " рамка", back, at);
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        return o.Add(new Slider { Size = fill.Size, Fill = fill, BackgroundColor = Color4.Clear, MinValue = 0, MaxValue = 100 });
    }

    /// <summary>
    /// A button of the art with a caption (none when it is empty): the whole picture takes presses,
    /// it shrinks while held and clicks unless <paramref name="click"/> is false (a control with a
    /// sound of its own), and it carries its focus outline. The caller binds what a click does.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 at, WidgetLook look,
        float scale = 1f, bool small = false, bool click = true)
    {
        var face = Art.Get(small ? ArtNames.SmallButton : ArtNames.Button);
        var o = Picture(parent, name, face, at, scale);
        var button = o.Add(new Button { Size = face.Size * scale, PressedSprite = Art.Get(small ? ArtNames.SmallButtonPressed : ArtNames.ButtonPressed) });
        Clicks(o, button, look, click);
        if (caption.Length > 0)
            Text(o, Caption, caption, new Vector2(0, 0.03f), small ? 0.36f : MathF.Max(0.36f, 0.42f * scale), look, TypeLooks.Button,
                width: face.Size.X * scale - 0.2f);
        FocusMarks.Add(button, small ? ArtNames.FocusSmallButton : ArtNames.FocusButton, scale);
        return button;
    }

    /// <summary>A button as the other overload makes it, whose caption says <paramref name="caption"/> in the language spoken.</summary>
    public static Button Button(SceneObject parent, string name, Phrase caption, Vector2 at, WidgetLook look,
        float scale = 1f, bool small = false, bool click = true)
    {
        var button = Button(parent, name, caption.Shown, at, look, scale, small, click);
        Worded(button.Owner.FindChild(Caption)!.Require<Label>(), caption);
        return button;
    }

    /// <summary>A button's caption label, under its own object.</summary>
    public const string Caption = "Надпись";

    /// <summary>
    /// Makes a control feel like a button: it shrinks a little while held and clicks (a little
    /// differently each time) when it is let go over; without <paramref name="click"/> it stays silent.
    /// </summary>
    public static void Clicks(SceneObject o, Button button, WidgetLook look, bool click = true)
    {
        var touch = o.Add(new touchButton());
        button.Pressed.Add(touch, nameof(touchButton.decrease));
        button.Released.Add(touch, nameof(touchButton.increase));
        if (!click) return;
        o.Add(new AudioSource { Clip = GameSounds.Shared.UiClick, Volume = look.ClickVolume });
        button.Click.Add(o.Add(new UiSound()), nameof(UiSound.playSound));
    }
}
