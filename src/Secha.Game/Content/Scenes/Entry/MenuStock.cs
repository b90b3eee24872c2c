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

    public static SceneObject Build(SceneObject canvas)
    {
        var art = GameArt.Shared;
        var strip = new SceneObject(EntryNames.Stock, canvas) { LocalPosition = new Vector3(5.3f, 4.45f, 0) };
        var panel = strip.Add(new ResourcesPanel());
        var items = Materials.Prices.Select(row => (Icon: row.Icon, Name: row.Text)).Append((Icon: UiIcon.Record, Name: Record)).ToArray();
        var labels = new Label[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            float x = -2.75f + i * 1.2f;
            Widgets.Picture(strip, "Значок " + items[i].Name, art.Icon(items[i].Icon), new Vector2(x, 0), new Vector2(0.5f, 0.5f));
            // The record's label is the widest ("1234m").
            labels[i] = Widgets.Text(strip, items[i].Name, "", new Vector2(x + 0.32f + 0.45f, 0), 0.34f, WidgetLook.Menu, align: TextAlign.Left, width: 0.9f);
        }
        (panel.metall, panel.leather, panel.blood, panel.money, panel.record) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        return strip;
    }
}
