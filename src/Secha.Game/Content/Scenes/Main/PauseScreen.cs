using Secha.Engine.Drawing;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The pause button at the top right and its panel, on a canvas of their own above the run's
/// canvas, so the pause covers the game-over panel as well and its button stays in reach.
/// </summary>
internal static class PauseScreen
{
    public const int SortingOrder = 10;

    /// <summary>Where the pause button stands on its canvas: the top right corner, clear of the HUD.</summary>
    public static readonly Vector2 ButtonPlace = new(8.2f, 4.4f);

    public static SceneObject Build()
    {
        var art = GameArt.Shared;
        var canvas = new SceneObject(MainNames.PauseCanvas);
        canvas.Add(new Canvas { SortingOrder = SortingOrder });

        // The panel comes first in the tree, so the button drawn after it stays on top and pressable.
        var panel = new SceneObject(MainNames.PausePanel, canvas);
        panel.SetActive(false);
        // Each pause starts on "Продолжить": a quick Enter must never leave the run.
        panel.Add(new FocusGroup { RemembersFocus = false });
        var dim = new SceneObject("Затемнение", panel);
        // Tall enough for the tallest view (4:3).
        dim.Add(new Image { Size = new Vector2(18f, 14f), Color = new Color4(0.03f, 0.01f, 0.04f, 0.6f), BlocksPointer = true });
        var back = Widgets.Picture(panel, "Фон", art.Get(ArtNames.PanelPause), new Vector2(0, 0.5f));
        back.Require<Image>().BlocksPointer = true;
        Widgets.TextAt(panel, "Заголовок", Phrases.Paused, 0, 3.3f, 6f, 0.62f, WidgetLook.Run, font: TypeLooks.Heading, align: TextAlign.Center, color: WidgetLook.Run.Gold);

        var looks = art.PauseButtonLooks;
        var button = Widgets.Picture(canvas, MainNames.PauseButton, looks[0], ButtonPlace);
        button.Add(new ScreenEdge { Edge = Edge.Top });
        var control = button.Add(new Button { Size = looks[0].Size });
        Widgets.Clicks(button, control, WidgetLook.Run);
        var p = button.Add(new pause { pausePanel = panel, spr = looks.ToArray() });
        control.Click.Add(p, nameof(pause.pausePanelController));

        Widgets.Button(panel, MainNames.Resume, Phrases.Resume, new Vector2(-1.95f, 2.0f), WidgetLook.Run).Click.Add(p, nameof(pause.pausePanelController));
        Widgets.Button(panel, MainNames.ToMenu, Phrases.ToMenu, new Vector2(1.95f, 2.0f), WidgetLook.Run).Click.Add(p, nameof(pause.inMainMenu));
        PauseControls.Build(panel);
        return canvas;
    }
}
