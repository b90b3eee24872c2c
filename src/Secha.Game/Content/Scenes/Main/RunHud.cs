using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The run's heads-up display on the canvas, laid out along the top as the run still of the art
/// shows it: the hero's health bar with his five counters under it and his resources under those,
/// at the left; the foe's panel (its bar, damage, armour, its combo and the moves entered) at the
/// right while a foe is engaged. The right edge below the pause button is left to the shield button.
/// </summary>
internal static class RunHud
{
    /// <summary>Where the hero's counters start and how far apart they stand.</summary>
    private const float StatsX = -8.35f, StatsStep = 1.5f, StatsY = 3.6f;
    private const float ResourcesX = -8.4f, ResourcesStep = 1.45f, ResourcesY = 2.85f;
    /// <summary>
    /// The foe panel's middle: further right than the hero's side, since blood splashed on the
    /// screen lands left of x = 2 and must not hide the combo the player is reading.
    /// </summary>
    private const float FoeX = 4.7f;

    /// <summary>The labels of <see cref="UIController.t"/> that show the shield charges ("1/3") and the keys.</summary>
    public const int ShieldChargesLabel = 2, KeysLabel = 3;

    public static readonly Color4 FoeMoveColor = Color4.FromBytes(0xFF, 0xD0, 0x5A);
    public static readonly Color4 RightMoveColor = Color4.FromBytes(0x7C, 0xFF, 0x8C);
    public static readonly Color4 WrongMoveColor = Color4.FromBytes(0xFF, 0x4A, 0x4A);

    public static SceneObject Build(SceneObject canvas)
    {
        var art = GameArt.Shared;
        var hud = new SceneObject(MainNames.Hud, canvas);
        // Along the top of the screen, however tall it is.
        hud.Add(new ScreenEdge { Edge = Edge.Top });
        var ui = hud.Add(new UIController());

        ui.slider = Widgets.Bar(hud, "Здоровье", art.Get(ArtNames.HeroBarBack), art.Get(ArtNames.HeroBarFill), new Vector2(-5.6f, 4.4f));
        ui.slider.MaxValue = arg.max_hp;

        string[] icons = { ArtNames.IconDamage, ArtNames.IconArmour, ArtNames.IconShieldCharges, ArtNames.IconKeys, ArtNames.IconDistance };
        // Names of their own: other code finds the run's objects by name ("Урон" is a damage number, "Деньги" the money popup).
        string[] names = { "Счёт урона", "Счёт брони", "Счёт зарядов", "Счёт ключей", "Счёт дистанции" };
        ui.t = new Label[icons.Length];
        for (int i = 0, column = 0; i < icons.Length; i++)
        {
            if (i == ShieldChargesLabel)
            {
                // The shield charges stand beside the shield button that spends them, which keeps to the middle of the screen's side.
                var at = ShieldButton.Place + ShieldButton.CountOffset;
                ui.t[i] = Widgets.TextAt(canvas, names[i], "", at.X, at.Y, 1.4f, 0.42f, WidgetLook.Run, align: TextAlign.Center);
                continue;
            }
            float x = StatsX + column++ * StatsStep;
            Widgets.Picture(hud, names[i] + " значок", art.Get(icons[i]), new Vector2(x, StatsY), 0.8f);
            ui.t[i] = Widgets.TextAt(hud, names[i], "", x + 0.34f, StatsY, 1.1f, 0.42f, WidgetLook.Run);
        }

        Resources(hud, art);
        FoePanel(hud, ui, art);
        return hud;
    }

    private static void Resources(SceneObject hud, GameArt art)
    {
        var row = new SceneObject("Ресурсы", hud);
        var panel = row.Add(new ResourcesPanel());
        Label Counter(string name, string icon, int index)
        {
            float x = ResourcesX + index * ResourcesStep;
            Widgets.Picture(row, name + " значок", art.Get(icon), new Vector2(x, ResourcesY), 0.6f);
            return Widgets.TextAt(row, name, "", x + 0.26f, ResourcesY, 1f, 0.34f, WidgetLook.Run);
        }
        panel.metall = Counter("Счёт металла", ArtNames.IconMetal, 0);
        panel.leather = Counter("Счёт кожи", ArtNames.IconLeather, 1);
        panel.blood = Counter("Счёт крови", ArtNames.IconBlood, 2);
        panel.money = Counter("Счёт денег", ArtNames.IconMoney, 3);
        panel.record = Counter("Счёт рекорда", ArtNames.IconRecord, 4);
    }

    private static void FoePanel(SceneObject hud, UIController ui, GameArt art)
    {
        var panel = new SceneObject(MainNames.FoePanel, hud);
        panel.SetActive(false);
        ui.sliderEnemieObj = panel;
        ui.sliderEnemie = Widgets.Bar(panel, "Здоровье врага", art.Get(ArtNames.FoeBarBack), art.Get(ArtNames.FoeBarFill), new Vector2(FoeX, 4.4f));
        ui.sliderEnemie.MaxValue = 0;

        Widgets.Picture(panel, "Урон врага значок", art.Get(ArtNames.IconDamage), new Vector2(FoeX - 1.5f, 3.62f), 0.7f);
        ui.damageEnemie = Widgets.TextAt(panel, "Урон врага", "", FoeX - 1.2f, 3.62f, 1f, 0.38f, WidgetLook.Run);
        Widgets.Picture(panel, "Броня врага значок", art.Get(ArtNames.IconArmour), new Vector2(FoeX + 0.3f, 3.62f), 0.7f);
        ui.armorEnemie = Widgets.TextAt(panel, "Броня врага", "", FoeX + 0.6f, 3.62f, 1f, 0.38f, WidgetLook.Run);

        var foeRow = MarksRow(panel, MainNames.FoeCombo, FoeX, 2.72f, 0.74f, 0.84f, art);
        ui.comboEnemie = foeRow.Source;
        foeRow.Marks.rightColor = FoeMoveColor;
        foeRow.Marks.wrongColor = FoeMoveColor;

        var entered = MarksRow(panel, MainNames.EnteredCombo, FoeX, 1.92f, 0.58f, 0.84f, art);
        ui.combo = entered.Source;
        entered.Marks.compareWith = ui.comboEnemie;
        entered.Marks.layoutFrom = ui.comboEnemie;
        entered.Marks.rightColor = RightMoveColor;
        entered.Marks.wrongColor = WrongMoveColor;
        entered.Marks.crosses = Crosses(entered.Marks, art);

        Hint(hud, panel, art);
    }

    /// <summary>A new player's hint over the foe panel, under the two combo rows, on a plate of its own.</summary>
    private static void Hint(SceneObject hud, SceneObject panel, GameArt art)
    {
        var plate = art.Get(ArtNames.HintPlate);
        var hint = Widgets.Picture(panel, MainNames.Hint, plate, new Vector2(FoeX - 0.2f, 0.95f));
        var words = Widgets.TextAt(hint, "Надпись", Phrases.Hint, 0, 0.02f, plate.Size.X - 0.3f, 0.3f, WidgetLook.Run, font: TypeLooks.Button, align: TextAlign.Center, color: WidgetLook.Run.Text);
        // Keys bound elsewhere are named in the hint, in either language: it stays on its plate.
        words.ShrinkToFit = true;
        hint.SetActive(false);
        hud.Add(new ControlsHint { hint = hint, text = words });
    }

    /// <summary>A cross on each mark of the row, hidden until the move at its place is wrong.</summary>
    private static SceneObject[] Crosses(ComboMarks row, GameArt art)
    {
        var sprite = art.Get(ArtNames.WrongMark);
        var crosses = new SceneObject[row.marks.Length];
        // On the mark's lower right corner, half over its rim.
        row.crossOffset = row.marks[0].Require<Image>().Size * new Vector2(0.34f, -0.34f);
        for (int i = 0; i < crosses.Length; i++)
        {
            var size = row.marks[i].Require<Image>().Size;
            var cross = new SceneObject(row.marks[i].Name + " ошибка", row.marks[i]);
            cross.Add(new Image { Sprite = sprite, Size = size * 0.6f, PreserveAspect = true });
            cross.SetActive(false);
            crosses[i] = cross;
        }
        return crosses;
    }

    /// <summary>A combo's codes in a label that is not drawn, and the row of direction marks that shows them.</summary>
    private static (Label Source, ComboMarks Marks) MarksRow(SceneObject parent, string name, float x, float y, float size, float spacing, GameArt art)
    {
        const int places = 6;
        var row = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        var source = row.Add(new Label { Font = TypeLooks.Numbers, FontSize = 0.4f, Size = new Vector2(4, 0.5f), Enabled = false });
        var marks = row.Add(new ComboMarks { source = source, spacing = spacing, marks = new SceneObject[places] });
        var sprite = art.Get(ArtNames.DirectionMark);
        for (int i = 0; i < places; i++)
        {
            var mark = new SceneObject(name + " ход " + (i + 1), row);
            mark.Add(new Image { Sprite = sprite, Size = new Vector2(size, size), PreserveAspect = true });
            mark.SetActive(false);
            marks.marks[i] = mark;
        }
        return (source, marks);
    }
}
