using Secha.Engine.Ui;
using Secha.Game.Content.Art;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>
/// What the player holds, along the top right of every screen of the menu: metal, leather, blood,
/// money and the record, in the order the shop's markers list them.
/// </summary>
internal static class MenuStock
{
    /// <summary>The record's label, after the four of <see cref="Materials.Prices"/>.</summary>
    public const string Record = "Рекорд";

    /// <summary>From one icon's middle to the next's, in canvas units.</summary>
    private const float Pitch = 1.72f;

    /// <summary>The record's icon, from the strip's middle: its "999999m" ends just inside the screen.</summary>
    private const float LastIcon = 1.8f;

    private const float IconSide = 0.46f;

    /// <summary>Where a number starts after its icon's middle, and the room it has up to the next icon.</summary>
    private const float TextFrom = 0.3f, TextWidth = Pitch - TextFrom - IconSide / 2;

    public static SceneObject Build(SceneObject canvas)
    {
        var art = GameArt.Shared;
        var strip = new SceneObject(EntryNames.Stock, canvas) { LocalPosition = new Vector3(5.3f, 4.45f, 0) };
        strip.Add(new ScreenEdge { Edge = Edge.Top });
        var panel = strip.Add(new ResourcesPanel());
        var items = Materials.Prices.Select(row => (Icon: row.Icon, Name: row.Text)).Append((Icon: UiIcon.Record, Name: Record)).ToArray();
        var labels = new Label[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Slots wide enough for six digits (the record's with its "m"), the last ending short of
            // the screen's right edge: the last armour level alone costs four digits of money.
            float x = LastIcon - (items.Length - 1 - i) * Pitch;
            Widgets.Picture(strip, "Значок " + items[i].Name, art.Icon(items[i].Icon), new Vector2(x, 0), new Vector2(IconSide, IconSide));
            labels[i] = Widgets.Text(strip, items[i].Name, "", new Vector2(x + TextFrom + TextWidth / 2, 0), 0.32f, WidgetLook.Menu, align: TextAlign.Left, width: TextWidth);
        }
        (panel.metall, panel.leather, panel.blood, panel.money, panel.record) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        return strip;
    }
}
