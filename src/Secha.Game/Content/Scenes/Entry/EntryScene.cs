/*
 * Assembles the menu scene in one pass of Build: backdrop, trophies, saved state, hero and embers
 * stand in the world, while the panels hang on a canvas. Most parts come from their own builders,
 * and Build passes the results between them. The hero's sword, shield and body go to the equipment
 * screen, the sound settings to the settings panel, and both finished screens to the main panel.
 * The order of the calls to scene.Add matters too: the state goes in before its readers, and the
 * canvas before the music.
 */
using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// The menu scene "Entry": the hero in his gear on the dusk field at the left, the main panel,
/// and the equipment screen and the settings, which the main panel's buttons open.
/// </summary>
public static class EntryScene
{
    public const string Name = "Entry";


    public static void Build(Scene scene)
    {
        var art = GameArt.Shared;

        var cam = new SceneObject(EntryNames.Camera) { LocalPosition = new Vector3(0, 0, -10) };
        cam.Add(new Camera { ViewHeight = 10, Background = new Color4(0.1f, 0.05f, 0.08f) });
        scene.Add(cam);
        // The layers take the run's sorting orders, so the ground (-50) is drawn over the foot of
        // the tree (-65) although the tree stands nearer in z (0.54 against 1).
        scene.Add(Backdrop("Небо", art.Sky, new Vector3(0, 0, 10), RunLayout.Order.Sky));
        scene.Add(Backdrop("Дальние холмы", art.HillsFar, new Vector3(0, 0, 9), RunLayout.Order.HillsFar));
        scene.Add(Backdrop("Холмы", art.HillsMid, new Vector3(0, 0, 8), RunLayout.Order.HillsMid));
        scene.Add(Backdrop("Ближние холмы", art.HillsNear, new Vector3(0, 0, 7), RunLayout.Order.HillsNear));
        scene.Add(Backdrop("Дерево", art.Trees[3], new Vector3(-7.7f, 0.39f, 0.54f), RunLayout.Order.Trees));
        scene.Add(Backdrop("Земля", art.Ground, new Vector3(0, MenuLayout.GroundTop, 1), RunLayout.Order.Ground));
        foreach (var trophy in MenuTrophies.Build(art)) scene.Add(trophy);

        // The progress is loaded before anything below reads it.
        var state = new SceneObject(EntryNames.State);
        state.Add<arg>();
        scene.Add(state);

        var (body, sword, shield) = MenuHero.Build(art);
        scene.Add(body);
        scene.Add(sword);
        scene.Add(shield);

        var embers = new SceneObject("Угольки") { LocalPosition = new Vector3(0, -2.2f, 0) };
        embers.Add(new particleGenerator
        {
            particle = RunTemplates.Mote(art.Get(ArtNames.Ember), gravityScale: -0.06f, drag: 0.4f, speed: -25f, Color4.White),
            range = 8.5f,
            timer = 0.9f,
        });
        scene.Add(embers);

        // Filled here but added to the scene last, because the settings panel needs this object's
        // settings component to bind its rows to.
        var music = new SceneObject(EntryNames.Music);
        music.Add(new AudioSource { Clip = GameSounds.Shared.MenuMusic, Loop = true, PlayOnCreate = true, Bus = AudioBus.Music });
        var sound = music.Add(new settings());
        music.Add(new ostSwitch());

        // Made before the panels, since their buttons bind their clicks to this component; its own
        // references to the panels are filled in once they exist.
        var menuObject = new SceneObject(EntryNames.Menu);
        var menu = menuObject.Add(new entry());

        var canvas = new SceneObject(EntryNames.Canvas);
        canvas.Add<Canvas>();
        var equipment = EquipmentScreen.Build(canvas, menu, sword, shield, body);
        var settingsPanel = SettingsPanel.Build(canvas, menu, sound);
        var main = MainPanel.Build(canvas, menu, equipment, settingsPanel);
        MenuStock.Build(canvas);
        SetAsideNotice.Build(canvas);
        // Only the main panel is left active, so the menu opens on it.
        equipment.SetActive(false);
        settingsPanel.SetActive(false);
        menu.mainPanel = main;
        menu.panels = new[] { equipment, settingsPanel };

        FullscreenNoteLook.Add(canvas, WidgetLook.Menu);
        // The canvas comes first, so the music's settings find their labels and slider in the scene.
        scene.Add(canvas);
        scene.Add(music);
        scene.Add(menuObject);
    }

    private static SceneObject Backdrop(string name, Sprite sprite, Vector3 at, int order)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return o;
    }
}
