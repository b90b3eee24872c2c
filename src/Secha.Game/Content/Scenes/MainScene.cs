using Secha.Engine.Animation;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes.Main;
using Secha.Game.Content.Sound;

namespace Secha.Game.Content.Scenes;

/// <summary>The run scene "Main": the dusk world, the hero at the left, the run driver and what it spawns.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        var art = GameArt.Shared;

        var camera = Camera();
        scene.Add(camera);
        scene.Add(Backdrop("Небо", art.Sky, new Vector3(0, 0, 10), RunLayout.Order.Sky));
        scene.Add(Backdrop("Дальние холмы", art.HillsFar, new Vector3(0, 0, 9), RunLayout.Order.HillsFar));
        // The ground and the nearer hills scroll as pairs of tiles side by side; the hills slower, as they are farther.
        AddStrip(scene, "Холмы", art.HillsMid, new Vector3(0, 0, 8), RunLayout.Order.HillsMid, RunLayout.HillsMidPace);
        AddStrip(scene, "Ближние холмы", art.HillsNear, new Vector3(0, 0, 7), RunLayout.Order.HillsNear, RunLayout.HillsNearPace);
        AddStrip(scene, "Земля", art.Ground, new Vector3(0, RunLayout.GroundTop, 1), RunLayout.Order.Ground, 1f);

        var state = new SceneObject(MainNames.State);
        state.Add<arg>();
        // Once the progress is loaded, the hero fights with the stats of the stored levels.
        state.Add<WornGear>();
        scene.Add(state);

        scene.Add(Hero(art, camera));
        scene.Add(Driver());
        var cleanUp = Line(MainNames.CleanUpLine, RunLayout.CleanUpLineX, RunLayout.Contacts.CleanUpLine);
        cleanUp.Add<deleteLine>();
        scene.Add(cleanUp);
        var engagement = Line(MainNames.EngagementLine, RunLayout.EngagementLineX, RunLayout.Contacts.EngagementLine);
        engagement.Add(new slowLine { audio_sourceCamera = camera.Require<AudioSource>() });
        scene.Add(engagement);

        var hitSoundPlayer = new SceneObject(MainNames.HitSounds);
        hitSoundPlayer.Add(new AudioSource());
        hitSoundPlayer.Add(new hitSounds { audios = GameSounds.Shared.HitSounds.ToArray() });
        scene.Add(hitSoundPlayer);

        var canvas = new SceneObject(MainNames.Canvas);
        canvas.Add<Canvas>();
        // The touch area first, so every other part of the interface draws over it.
        TouchArea(art).SetParent(canvas, keepWorldPosition: false);
        RunHud.Build(canvas);
        var popup = EffectTemplates.MoneyPopup();
        popup.Add(new ScreenEdge { Edge = Edge.Top });
        popup.SetParent(canvas, keepWorldPosition: false);
        ShieldButton.Build().SetParent(canvas, keepWorldPosition: false);
        FullscreenNoteLook.Add(canvas, WidgetLook.Run);
        scene.Add(canvas);
        scene.Add(PauseScreen.Build());

        // Embers rise from the grass and drift back with the wind; ash sinks slowly from above.
        scene.Add(Motes("Угольки", new Vector3(0, -2.2f, 0), 8.5f, 0.55f,
            RunTemplates.Mote(art.Get(ArtNames.Ember), gravityScale: -0.06f, drag: 0.4f, speed: -45f, Color4.White)));
        scene.Add(Motes("Пепел", new Vector3(2, 3.5f, 0), 8f, 0.8f,
            RunTemplates.Mote(art.Get(ArtNames.Ash), gravityScale: 0.03f, drag: 0.6f, speed: -30f, new Color4(1, 1, 1, 0.8f))));
    }

    private static SceneObject Camera()
    {
        var cam = new SceneObject(MainNames.Camera) { LocalPosition = new Vector3(0, 0, -10) };
        cam.Add(new Camera { ViewHeight = 10, Background = new Color4(0.1f, 0.05f, 0.08f) });
        cam.Add(new Animator { Program = GameArt.CameraShake() });
        // The run's music; the engagement line turns it down during fights.
        cam.Add(new AudioSource { Clip = GameSounds.Shared.RunMusic, Loop = true, PlayOnCreate = true, Volume = 1, Bus = AudioBus.Music });
        cam.Add(new ostSwitch());
        return cam;
    }

    private static SceneObject Backdrop(string name, Sprite sprite, Vector3 at, int order)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return o;
    }

    private static void AddStrip(Scene scene, string name, Sprite sprite, Vector3 at, int order, float pace)
    {
        // A hair of overlap so no seam of background shows between the tiles.
        float width = sprite.Size.X - 0.02f;
        for (int i = 0; i < 2; i++)
        {
            var o = Backdrop(name, sprite, at + new Vector3(i * width, 0, 0), order);
            o.Add(new RigidBody { Mass = RunLayout.DriftMass / pace, GravityScale = 0 });
            o.Add<moveScript>();
            o.Add(new LoopingStrip { tileWidth = width, tiles = 2 });
            scene.Add(o);
        }
    }

    private static SceneObject Hero(GameArt art, SceneObject camera)
    {
        var hero = new SceneObject(MainNames.Hero) { Tag = "player", LocalPosition = RunLayout.Hero };
        var look = art.Hero(arg.sword, arg.shield, arg.armour);
        hero.Add(new SpriteRenderer { Sprite = look.Walk[0], SortingOrder = RunLayout.Order.Hero });
        hero.Add(RunLayout.Contacts.In(RunLayout.Contacts.Hero, new BoxCollider { Size = new Vector2(1.0f, 2.4f) }));
        // The pickup's pad button (the right shoulder) and key tap the pickup nearest to him.
        hero.Add(new TapOrigin());
        hero.Add(new pickupKey());
        var animator = hero.Add(new Animator { Program = new CurrentGearHeroAnimation(art) });
        var (damageText, damageLabel) = EffectTemplates.DamageText();
        hero.Add(new torvan
        {
            heroAnim = animator,
            blood = EffectTemplates.BloodDrop(),
            damageText = damageText,
            damageTextObj = damageLabel,
            bang = EffectTemplates.Bang(),
            bloodOnDisplay = EffectTemplates.BloodOnDisplay(),
            bloodOnHero = EffectTemplates.BloodOnHero(),
            restartPanel = GameOverPanel.Template(),
        });
        hero.Add(new cameraJolting { cameraAnim = camera.Require<Animator>() });
        return hero;
    }

    /// <summary>
    /// The touch area: its band is drawn low on the screen, but swipes count wherever a press
    /// starts that is not on a control, so its swipe area covers the whole view.
    /// </summary>
    private static SceneObject TouchArea(GameArt art)
    {
        var o = new SceneObject(MainNames.TouchArea) { LocalPosition = new Vector3(0, RunLayout.TouchAreaY, 0) };
        o.Add(new SpriteRenderer { Sprite = art.Get(ArtNames.TouchArea) });
        o.Add(new SwipeArea { Size = new Vector2(17.8f, 14f), Offset = new Vector2(0, -RunLayout.TouchAreaY) });
        var jolt = o.Add(new Animator { Program = GameArt.TouchAreaJolt() });
        var whooshes = GameSounds.Shared.Swipes.Select(clip => o.Add(new AudioSource { Clip = clip })).ToArray();
        o.Add(new heroController { audio_source = whooshes, anim = jolt });
        return o;
    }

    private static SceneObject Driver()
    {
        var o = new SceneObject(MainNames.Driver);
        o.Add(new main
        {
            derevo = RunTemplates.Tree(),
            stuff = RunTemplates.Stuff(),
            bubble = RunTemplates.Bubbles(),
            chest = RunTemplates.Chests(),
            resource = RunTemplates.Resources(),
            enemie = RunTemplates.Foes(),
            trap = RunTemplates.Traps(),
            arrow = RunTemplates.Arrow(),
        });
        return o;
    }

    /// <summary>An invisible line across the whole height of the play field, reporting what crosses it.</summary>
    private static SceneObject Line(string name, float x, int contacts)
    {
        var o = new SceneObject(name) { LocalPosition = new Vector3(x, 0, 0) };
        o.Add(RunLayout.Contacts.In(contacts, new BoxCollider { Size = new Vector2(0.6f, 40) }));
        return o;
    }

    private static SceneObject Motes(string name, Vector3 at, float range, float timer, Template mote)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.Add(new particleGenerator { particle = mote, range = range, timer = timer });
        return o;
    }
}
