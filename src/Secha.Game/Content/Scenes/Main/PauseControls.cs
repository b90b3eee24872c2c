using Secha.Engine.Ui;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The controls, listed on the pause panel: what each thing the player does is on the mouse, the
/// keyboard and a gamepad, one row per deed and one column per device.
/// </summary>
internal static class PauseControls
{
    /// <summary>The columns: the name code finds each by, and what its header says.</summary>
    public static readonly (string Name, Phrase Caption)[] Devices =
        [("Мышь", Phrases.Mouse), ("Клавиатура", Phrases.Keyboard), ("Геймпад", Phrases.Gamepad)];

    /// <summary>
    /// Each row: the deed's name and caption, then how the mouse, the keyboard and a gamepad do it.
    /// A null cell of the bound rows names a key or button the table writes from the bindings.
    /// </summary>
    public static readonly (string Name, Phrase Deed, Phrase?[] Cells)[] Rows =
    [
        ("Комбо", Phrases.Combo, [Phrases.Swipe, null, null]),
        ("Подобрать", Phrases.PickUp, [Phrases.Click, null, null]),
        ("Щит", Phrases.ShieldDeed, [Phrases.ShieldButton, null, null]),
        ("Пауза", Phrases.Pause, [Phrases.PauseButton, null, null]),
        ("Кнопки", Phrases.Buttons, [Phrases.Click, Phrases.MenuKeys, Phrases.MenuPad]),
    ];

    /// <summary>The rows whose keys and buttons can be bound: the combo, the pickup, the shield and the pause.</summary>
    private const int BoundRows = 4;

    // Column middles; the deeds are set flush left from the first edge.
    private const float DeedX = -6.05f;
    private static readonly float[] ColumnX = { -2.25f, 0.85f, 4.35f };
    private static readonly float[] ColumnWidth = { 2.6f, 3.5f, 3.5f };
    private const float TitleY = 0.95f, HeaderY = 0.3f, FirstRowY = -0.32f, RowStep = 0.5f;

    private static readonly Deed[] BoundDeeds = [Deed.Pickup, Deed.Shield, Deed.Pause];

    /// <summary>What a bound row's keyboard or pad cell says with the bindings of now, as the table itself writes it.</summary>
    private static string Bound(int row, bool pad) => row == 0
        ? pad ? ControlNames.ComboPad() : ControlNames.ComboKeys()
        : pad ? ControlNames.PadOf(BoundDeeds[row - 1]) : ControlNames.KeyOf(BoundDeeds[row - 1]);

    public static void Build(SceneObject panel)
    {
        var table = new SceneObject(MainNames.Controls, panel);
        Widgets.TextAt(table, "Заголовок", Phrases.Controls, 0, TitleY, 6f, 0.4f, WidgetLook.Run, font: TypeLooks.Heading, align: TextAlign.Center, color: WidgetLook.Run.Gold);
        for (int c = 0; c < Devices.Length; c++)
            Widgets.TextAt(table, Devices[c].Name, Devices[c].Caption, ColumnX[c], HeaderY, ColumnWidth[c], 0.32f, WidgetLook.Run, font: TypeLooks.Button, align: TextAlign.Center, color: WidgetLook.Run.Gold);
        // The keyboard's and the pad's cells of the first four rows follow the bindings.
        var bound = table.Add(new controlsTable { keys = new Label[BoundRows], pads = new Label[BoundRows] });
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            float y = FirstRowY - r * RowStep;
            Widgets.TextAt(table, row.Name, row.Deed, DeedX, y, 2.6f, 0.3f, WidgetLook.Run, font: TypeLooks.Button, align: TextAlign.Left);
            for (int c = 0; c < Devices.Length; c++)
            {
                string cellName = row.Name + " · " + Devices[c].Name;
                var color = WidgetLook.Run.Text.WithAlpha(0.85f);
                var cell = row.Cells[c] is { } words
                    ? Widgets.TextAt(table, cellName, words, ColumnX[c], y, ColumnWidth[c], 0.28f, WidgetLook.Run, font: TypeLooks.Text, align: TextAlign.Center, color: color)
                    : Widgets.TextAt(table, cellName, Bound(r, c == 2), ColumnX[c], y, ColumnWidth[c], 0.28f, WidgetLook.Run, font: TypeLooks.Text, align: TextAlign.Center, color: color);
                // The keys bound now can make a long line (four named keys and the second set): it stays in its column.
                cell.ShrinkToFit = true;
                if (r < BoundRows && c == 1) bound.keys[r] = cell;
                if (r < BoundRows && c == 2) bound.pads[r] = cell;
            }
        }
    }
}
