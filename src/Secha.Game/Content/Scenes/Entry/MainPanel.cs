/*
 * Builds the main panel and binds each button to an operation of the menu's entry component. The
 * equipment and settings screens must exist already, because the buttons that open them carry them
 * as click arguments.
 */
using Secha.Engine.Input;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>The menu's main panel: the title, and the buttons to play, to the equipment, to the settings and out of the game.</summary>
internal static class MainPanel
{
    public static SceneObject Build(SceneObject canvas, entry menu, SceneObject equipment, SceneObject settings)
    {
        var panel = Widgets.Panel(EntryNames.MainPanel, ArtNames.PanelMenu, MenuLayout.MainPanel, canvas);
        panel.Add(new FocusGroup());
        Widgets.Text(panel, "Заголовок", Phrases.Title, new Vector2(0, 3.3f), 0.62f, WidgetLook.Menu, font: TypeLooks.Heading, color: WidgetLook.Menu.Gold);
        // Each later button lowers y inside its own argument, so the four stand at 1.6, 0.2, -1.2
        // and -2.6, and a button put between them pushes the rest down.
        float y = 1.6f;
        Widgets.Button(panel, EntryNames.Play, Phrases.Play, new Vector2(0, y), WidgetLook.Menu).Click.Add(menu, nameof(entry.openScene), MainScene.Name);
        Widgets.Button(panel, EntryNames.Equipment, Phrases.Equipment, new Vector2(0, y -= MenuLayout.ButtonPitch), WidgetLook.Menu).Click.Add(menu, nameof(entry.openPanel), equipment);
        Widgets.Button(panel, EntryNames.Settings, Phrases.Settings, new Vector2(0, y -= MenuLayout.ButtonPitch), WidgetLook.Menu).Click.Add(menu, nameof(entry.openPanel), settings);
        Widgets.Button(panel, EntryNames.Quit, Phrases.Quit, new Vector2(0, y -= MenuLayout.ButtonPitch), WidgetLook.Menu).Click.Add(menu, nameof(entry.quitGame));
        return panel;
    }
}
