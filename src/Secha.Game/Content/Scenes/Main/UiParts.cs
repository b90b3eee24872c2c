using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>The pieces the run's interface is put together from: pictures, labels, bars and buttons, in canvas units.</summary>
internal static class UiParts
{
    /// <summary>Warm off-white of the interface's text.</summary>
    public static readonly Color4 TextColor = Color4.FromBytes(0xF4, 0xE6, 0xC8);
    public static readonly Color4 Gold = Color4.FromBytes(0xFF, 0xD0, 0x5A);
    public static readonly Color4 Shadow = new(0, 0, 0, 0.6f);

    /// <summary>A picture of the art at its own size (times <paramref name="scale"/>).</summary>
    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, float x, float y, float scale = 1f)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        o.Add(new Image { Sprite = sprite, Size = sprite.Size * scale });
        return o;
    }

    /// <summary>
    /// A line of text in a box <paramref name="width"/> wide. The box's centre stands at
    /// (<paramref name="x"/>, <paramref name="y"/>) for centred text; left-aligned text starts at
    /// <paramref name="x"/>, right-aligned text ends there.
    /// </summary>
    public static Label Text(SceneObject parent, string name, string text, float x, float y, float width, float fontSize,
        FontLook? look = null, TextAlign align = TextAlign.Left, Color4? color = null)
    {
        float centre = align switch { TextAlign.Left => x + width / 2, TextAlign.Right => x - width / 2, _ => x };
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(centre, y, 0) };
        return o.Add(new Label
        {
            Text = text,
            Size = new Vector2(width, fontSize * 1.3f),
            FontSize = fontSize,
            Font = look ?? TypeLooks.Numbers,
            Align = align,
            Color = color ?? TextColor,
            Shadow = Shadow,
        });
    }

    /// <summary>A bar of the art: its frame, and over it a slider whose fill covers the frame's inside.</summary>
    public static Slider Bar(SceneObject parent, string name, Sprite back, Sprite fill, float x, float y)
    {
        Picture(parent, name + " рамка", back, x, y);
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        return o.Add(new Slider { Size = fill.Size, Fill = fill, BackgroundColor = Color4.Clear, MinValue = 0, MaxValue = 100 });
    }

    /// <summary>
    /// A button of the art with a caption; its press sounds the interface's click. The caller binds
    /// what a click does.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, float x, float y, float scale = 1f)
    {
        var art = GameArt.Shared;
        var sprite = art.Get(ArtNames.Button);
        var o = Picture(parent, name, sprite, x, y, scale);
        var button = o.Add(new Button { Size = sprite.Size * scale, PressedSprite = art.Get(ArtNames.ButtonPressed) });
        Clicks(o, button);
        Text(o, name + " надпись", caption, 0, 0.02f, sprite.Size.X * scale, MathF.Max(0.36f, 0.42f * scale), TypeLooks.Button, TextAlign.Center);
        FocusMarks.Add(button, ArtNames.FocusButton, scale);
        return button;
    }

    /// <summary>
    /// Makes a control feel like the menu's buttons: it shrinks a little while held and clicks (a
    /// little differently each time) when it is let go over; without <paramref name="click"/> it stays silent (a control with a sound of its own).
    /// </summary>
    public static void Clicks(SceneObject o, Button button, bool click = true)
    {
        var touch = o.Add(new touchButton());
        button.Pressed.Add(touch, nameof(touchButton.decrease));
        button.Released.Add(touch, nameof(touchButton.increase));
        if (!click) return;
        o.Add(new AudioSource { Clip = GameSounds.Shared.UiClick, Volume = 0.8f });
        button.Click.Add(o.Add(new UiSound()), nameof(UiSound.playSound));
    }
}
