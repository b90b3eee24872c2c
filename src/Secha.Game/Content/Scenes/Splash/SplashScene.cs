using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Splash;

/// <summary>
/// The splash, the game's first scene: the title on a dark field, flickering through the splash
/// looks of type until it settles; the menu follows after five seconds. It needs no pictures, so
/// it shows at once.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";


    public static void Build(Scene scene)
    {
        var cam = new SceneObject(SplashNames.Camera) { LocalPosition = new Vector3(0, 0, -10) };
        cam.Add(new Camera { ViewHeight = 10, Background = new Color4(0.07f, 0.035f, 0.06f) });
        scene.Add(cam);

        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        // A soft warm glow behind the title and a thin gold rule under it.
        var glow = new SceneObject("Свет", canvas) { LocalPosition = new Vector3(0, 0.2f, 0) };
        glow.Add(new Image { Sprite = SplashArt.Glow(), Size = new Vector2(15f, 6.5f) });
        var rule = new SceneObject("Черта", canvas) { LocalPosition = new Vector3(0, -1.3f, 0) };
        rule.Add(new Image { Sprite = SplashArt.Rule(), Size = new Vector2(7.5f, 0.06f) });

        var title = new SceneObject(SplashNames.Title, canvas) { LocalPosition = new Vector3(0, 0.25f, 0) };
        var label = title.Add(new Label
        {
            Text = Phrases.Title.Shown,
            Font = TypeLooks.SplashTitle[2],
            FontSize = 2.6f,
            Size = new Vector2(16, 3),
            Color = new Color4(0.97f, 0.9f, 0.76f),
            Shadow = new Color4(0, 0, 0, 0.7f),
        });
        title.Add(new Wording { phrase = Phrases.Title });
        title.Add(new AudioSource { Clip = GameSounds.SplashClick });
        title.Add(new timerSplashScreen { t = label, f = TypeLooks.SplashTitle.ToArray() });
        FullscreenNoteLook.Add(canvas, WidgetLook.Menu);
        scene.Add(canvas);
    }
}
