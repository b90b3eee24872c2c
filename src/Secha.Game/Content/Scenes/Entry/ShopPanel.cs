using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;
using Secha.Game.Words;

namespace Secha.Game.Content.Scenes.Entry;

/// <summary>One piece's shop panel: its name and level, the five requirements with their markers and prices, and the upgrade button.</summary>
internal static class ShopPanel
{
    // The four prices of the catalogue's order, then the record the level needs: the rows' names, and what they say.
    private static readonly string[] Names = Materials.Prices.Select(row => row.Text).Append("Рекорд, м").ToArray();
    private static readonly Phrase[] Captions = Materials.Prices.Select(row => row.Caption).Append(Phrases.RecordInMetres).ToArray();

    /// <param name="title">What the panel's header says.</param>
    public static SceneObject Build(SceneObject parent, string item, Phrase title, ShopBalance.Steps steps)
    {
        var art = GameArt.Shared;
        var panel = Widgets.Panel(EntryNames.Shop(item), ArtNames.PanelShop, MenuLayout.ShopPanel, parent);
        panel.Add(new AudioSource());
        var shop = panel.Add(new upgrade
        {
            item = item,
            a = new[] { GameSounds.Shared.UpgradeBought, GameSounds.Shared.UpgradeRefused },
            particleBlack = Drop(new Color4(0.2f, 0.05f, 0.07f)),
            particleRed = Drop(Color4.White),
            metall_step = steps.Metall,
            leather_step = steps.Leather,
            blood_step = steps.Blood,
            money_step = steps.Money,
            record_step = steps.Record,
        });

        Widgets.Text(panel, "Заголовок", title, new Vector2(-0.35f, 2.85f), 0.5f, WidgetLook.Menu, font: TypeLooks.Heading, color: WidgetLook.Menu.Gold, width: 3.6f);
        var level = Widgets.Text(panel, EntryNames.ShopLevel, "(0)", new Vector2(1.85f, 2.85f), 0.42f, WidgetLook.Menu, align: TextAlign.Right, width: 1.2f);
        var next = Widgets.Text(panel, "Подсказка", Phrases.NextLevel, new Vector2(0, 1.95f), 0.3f, WidgetLook.Menu, color: WidgetLook.Menu.Text.WithAlpha(0.7f), width: 4.6f);
        var last = Widgets.Text(panel, EntryNames.ShopLastLevel, Phrases.LastLevel, new Vector2(0, 0.2f), 0.4f, WidgetLook.Menu, color: WidgetLook.Menu.Gold, width: 5.1f);
        var nextOnly = new List<SceneObject> { next.Owner };

        var labels = new Label[6];
        var markers = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            float y = 1.3f - i * 0.72f;
            markers[i] = Widgets.Picture(panel, EntryNames.Marker(Names[i]), art.RequirementMarkers[i], new Vector2(-1.95f, y), 0.8f);
            var caption = Widgets.Text(panel, Names[i], Captions[i], new Vector2(-0.35f, y), 0.36f, WidgetLook.Menu, align: TextAlign.Left, width: 2.2f);
            labels[i] = Widgets.Text(panel, EntryNames.Price(Names[i]), "0", new Vector2(1.55f, y), 0.4f, WidgetLook.Menu, align: TextAlign.Right, width: 1.6f);
            nextOnly.AddRange([markers[i], caption.Owner, labels[i].Owner]);
        }
        labels[5] = level;
        shop.t = labels;
        shop.p = markers;

        var buy = Widgets.Button(panel, EntryNames.Upgrade, Phrases.Upgrade, new Vector2(0, -2.45f), WidgetLook.Menu, click: false);
        buy.Click.Add(shop, nameof(upgrade.button_upgrade));
        nextOnly.Add(buy.Owner);
        shop.nextLevelOnly = nextOnly.ToArray();
        shop.lastLevel = last.Owner;
        // The panel was first filled as the shop was added, before these parts existed.
        shop.ShowLevelEnd();
        return panel;
    }

    /// <summary>A blood drop of a burst, tinted (the drop's own picture is red), drawn over the hero.</summary>
    private static Template Drop(Color4 tint)
    {
        var o = new SceneObject(EntryNames.ShopDrop);
        o.Add(new SpriteRenderer { Sprite = GameArt.Shared.Get(ArtNames.BloodDrop), SortingOrder = MenuHero.Order + 10, Color = tint });
        o.Add(new RigidBody { Mass = 1, GravityScale = 1, LinearDrag = 0.2f });
        // Heavier than the run's drops: the burst rises about a unit above the piece before it falls.
        o.Add(new blood { mass = 2.2f, scale = new Vector3(0.8f, 0.8f, 1) });
        return new Template(o);
    }

}
