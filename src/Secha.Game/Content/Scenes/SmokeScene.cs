using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes.Smoke;

namespace Secha.Game.Content.Scenes;

/// <summary>
/// A plain scene for checking a host: flat colours at known places (one of them under a scaled
/// parent, one half transparent), Cyrillic labels in several looks, a slider, a tone played at
/// start, a target to tap, a chest that takes taps as the run's do, and a swipe area whose swipes and arrow keys move a marker, and a frame
/// counter with a note it shows late, for the window's allocations.
/// </summary>
public static class SmokeScene
{
    public const string Name = "Smoke";

    /// <summary>The camera's background.</summary>
    public static readonly Color4 Background = Color4.FromBytes(24, 34, 58);

    public static readonly Color4 Red = Color4.FromBytes(220, 40, 40);
    public static readonly Color4 Green = Color4.FromBytes(40, 200, 80);
    public static readonly Color4 Blue = Color4.FromBytes(50, 110, 230);
    public static readonly Color4 Yellow = Color4.FromBytes(250, 210, 40);
    public static readonly Color4 Orange = Color4.FromBytes(240, 120, 20);
    public static readonly Color4 Panel = Color4.FromBytes(170, 60, 160);

    /// <summary>Half-transparent white laid over the background.</summary>
    public static readonly Color4 Haze = new(1f, 1f, 1f, 0.5f);

    public static readonly Vector2 RedAt = new(-6f, 2.5f);
    public static readonly Vector2 GreenAt = new(6f, 2.5f);
    /// <summary>The blue square sits under a parent that moves, scales and turns it.</summary>
    public static readonly Vector2 BlueAt = new(0f, -2.5f);
    public static readonly Vector2 HazeAt = new(6f, -2.5f);
    /// <summary>The tap target: a yellow disc that turns orange when tapped.</summary>
    public static readonly Vector2 TargetAt = new(0f, 1.5f);
    /// <summary>A locked chest of the run (drawn plain): with no key it only wobbles, at every tap.</summary>
    public static readonly Vector2 ChestAt = new(4f, 0f);
    public static readonly Color4 Brown = Color4.FromBytes(130, 80, 40);
    /// <summary>A free spot of the swipe area, away from the target.</summary>
    public static readonly Vector2 SwipeFrom = new(-4f, -1f);

    /// <summary>The interface panel and the slider, in canvas units.</summary>
    public static readonly Vector2 PanelAt = new(-7.4f, 4.3f);
    public static readonly Vector2 SliderAt = new(0f, -4.4f);
    public static readonly Vector2 SliderSize = new(10f, 0.3f);
    public const float SliderValue = 0.6f;

    public const string Title = "СЕЧА — проверка окна";
    public static readonly Vector2 TitleAt = new(0f, 4.2f);

    /// <summary>The tone played at start.</summary>
    public const float ToneHz = 440f;

    /// <summary>
    /// How long the tone sounds: past the window's warm-up frames at sixty a second (five seconds),
    /// so the first voice of the process to end ends among the frames whose allocations count.
    /// </summary>
    public const float ToneSeconds = 6f;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var square = SmokeArt.Square();
        var disc = SmokeArt.Disc();

        var camera = new SceneObject("Камера") { LocalPosition = new Vector3(0, 0, -10) };
        camera.Add(new Camera { Background = Background });
        scene.Add(camera);

        scene.Add(Picture("Красный", square, Red, RedAt, 0));
        scene.Add(Picture("Зелёный", square, Green, GreenAt, 0));
        scene.Add(Picture("Дымка", square, Haze, HazeAt, 1));

        var group = new SceneObject("Группа") { LocalPosition = new Vector3(BlueAt, 0), LocalScale = new Vector3(0.75f, 0.75f, 1), LocalRotation = 45 };
        var blue = Picture("Синий", square, Blue, Vector2.Zero, 0);
        blue.SetParent(group, keepWorldPosition: false);
        scene.Add(group);

        var target = Picture("Мишень", disc, Yellow, TargetAt, 2);
        target.Add(new BoxCollider { Size = new Vector2(2, 2) });
        var click = target.Add(new AudioSource { Clip = SmokeArt.Tone("щелчок", 880f, 0.12f), Volume = 0.6f });
        target.Add(new SmokeTarget { Click = click, Idle = Yellow, Hit = Orange });
        scene.Add(target);

        var box = Picture(MainNames.Chest, square, Brown, ChestAt, 2);
        box.LocalScale = chest.RestingScale;
        box.Add(new BoxCollider { Size = new Vector2(2, 2) });
        box.Add(new chest { type = chest.Locked });
        scene.Add(box);

        var marker = Picture("Метка", disc, Color4.White, new Vector2(-6f, -2.5f), 3);
        marker.LocalScale = new Vector3(0.3f, 0.3f, 1);
        scene.Add(marker);

        var pad = new SceneObject("Сенсор");
        pad.Add(new SwipeArea { Size = new Vector2(17.8f, 10f) });
        pad.Add(new SmokePad { Marker = marker });
        scene.Add(pad);

        var tone = new SceneObject("Звук");
        tone.Add(new AudioSource { Clip = SmokeArt.Tone("тон", ToneHz, ToneSeconds), Volume = 0.8f, PlayOnCreate = true });
        scene.Add(tone);

        scene.Add(BuildCanvas());
    }

    private static SceneObject BuildCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());

        var panel = new SceneObject("Плашка", canvas) { LocalPosition = new Vector3(PanelAt, 0) };
        panel.Add(new Image { Size = new Vector2(2.4f, 0.9f), Color = Panel });

        var title = new SceneObject("Заголовок", canvas) { LocalPosition = new Vector3(TitleAt, 0) };
        title.Add(new Label { Text = Title, FontSize = 0.9f, Size = new Vector2(12f, 1f), Shadow = new Color4(0, 0, 0, 0.6f) });

        string[] words = ["обводка", "дымка", "наклон"];
        FontLook[] looks =
        [
            new("smoke-outlined", Effect: FontEffect.Outlined, EffectAmount: 2, LetterSpacing: 4f),
            new("smoke-blurred", Effect: FontEffect.Blurred, EffectAmount: 3),
            new("smoke-slanted", Slant: 0.25f),
        ];
        for (int i = 0; i < words.Length; i++)
        {
            var line = new SceneObject("Образец " + (i + 1), canvas) { LocalPosition = new Vector3(-4f + 4f * i, 3.2f, 0) };
            line.Add(new Label { Text = words[i], Font = looks[i], FontSize = 0.6f, Size = new Vector2(3.6f, 0.7f), Color = Yellow });
        }

        var note = new SceneObject("Подсказка", canvas) { LocalPosition = new Vector3(6.6f, -3.7f, 0) };
        note.Add(new Label { Text = "нажми на круг,\nпроведи мышью,\nжми стрелки", FontSize = 0.35f, Size = new Vector2(4f, 1.2f), Align = TextAlign.Right, Color = new Color4(1, 1, 1, 0.8f) });

        var counter = new SceneObject("Счётчик", canvas) { LocalPosition = new Vector3(-6.6f, -3.75f, 0) };
        var late = new SceneObject("Поздняя надпись", canvas) { LocalPosition = new Vector3(-6.6f, -3.25f, 0) };
        late.Add(new Label { Text = "щука, юг, фён", FontSize = 0.42f, Size = new Vector2(3f, 0.5f), Color = Yellow });
        late.SetActive(false);
        counter.Add(new SmokeCounter { Counter = counter.Add(new Label { FontSize = 0.3f, Size = new Vector2(3f, 0.4f) }), Hidden = late });

        var slider = new SceneObject("Полоса", canvas) { LocalPosition = new Vector3(SliderAt, 0) };
        slider.Add(new Slider
        {
            Size = SliderSize,
            MaxValue = 1f,
            Value = SliderValue,
            BackgroundColor = Color4.FromBytes(10, 12, 20),
            FillColor = Orange,
        });
        return canvas;
    }

    private static SceneObject Picture(string name, Sprite sprite, Color4 color, Vector2 at, int order)
    {
        var o = new SceneObject(name) { LocalPosition = new Vector3(at, 0) };
        o.Add(new SpriteRenderer { Sprite = sprite, Color = color, SortingOrder = order });
        return o;
    }
}
