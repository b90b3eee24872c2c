using Secha.Engine.Ui;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The controls, listed on the pause panel: what each thing the player does is on the mouse, the
/// keyboard and a gamepad, one row per deed and one column per device.
/// </summary>
internal static class PauseControls
{
    public static readonly string[] Devices = { "Мышь", "Клавиатура", "Геймпад" };

    /// <summary>Each row: the deed, then how the mouse, the keyboard and a gamepad do it (with the bindings as they first are).</summary>
    public static readonly string[][] Rows =
    {
        new[] { "Комбо", "проведите", "стрелки или WASD", "стик или крестовина" },
        new[] { "Подобрать", "щелчок", "—", "RB" },
        new[] { "Щит", "кнопка щита", "E", "LB" },
        new[] { "Пауза", "кнопка паузы", "Esc", "Start" },
        new[] { "Кнопки", "щелчок", "стрелки, Tab, Enter", "крестовина, A, B" },
    };

    /// <summary>The rows whose keys and buttons can be bound: the combo, the pickup, the shield and the pause.</summary>
    private const int BoundRows = 4;

    // Column middles; the deeds are set flush left from the first edge.
    private const float DeedX = -6.05f;
    private static readonly float[] ColumnX = { -2.25f, 0.85f, 4.35f };
    private static readonly float[] ColumnWidth = { 2.6f, 3.5f, 3.5f };
    private const float TitleY = 0.95f, HeaderY = 0.3f, FirstRowY = -0.32f, RowStep = 0.5f;

    public static void Build(SceneObject panel)
    {
        var table = new SceneObject(MainNames.Controls, panel);
        Widgets.TextAt(table, "Заголовок", "Управление", 0, TitleY, 6f, 0.4f, WidgetLook.Run, font: TypeLooks.Heading, align: TextAlign.Center, color: WidgetLook.Run.Gold);
        for (int c = 0; c < Devices.Length; c++)
            Widgets.TextAt(table, Devices[c], Devices[c], ColumnX[c], HeaderY, ColumnWidth[c], 0.32f, WidgetLook.Run, font: TypeLooks.Button, align: TextAlign.Center, color: WidgetLook.Run.Gold);
        // The keyboard's and the pad's cells of the first four rows follow the bindings.
        var bound = table.Add(new controlsTable { keys = new Label[BoundRows], pads = new Label[BoundRows] });
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            float y = FirstRowY - r * RowStep;
            Widgets.TextAt(table, row[0], row[0], DeedX, y, 2.6f, 0.3f, WidgetLook.Run, font: TypeLooks.Button, align: TextAlign.Left);
            for (int c = 0; c < Devices.Length; c++)
            {
                var cell = Widgets.TextAt(table, row[0] + " · " + Devices[c], row[c + 1], ColumnX[c], y, ColumnWidth[c], 0.28f, WidgetLook.Run, font: TypeLooks.Text, align: TextAlign.Center, color: WidgetLook.Run.Text.WithAlpha(0.85f));
                // The keys bound now can make a long line (four named keys and the second set): it stays in its column.
                cell.ShrinkToFit = true;
                if (r < BoundRows && c == 1) bound.keys[r] = cell;
                if (r < BoundRows && c == 2) bound.pads[r] = cell;
            }
        }
    }
}
