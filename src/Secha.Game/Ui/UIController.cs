using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The run's heads-up display: the hero's health bar and stats, and, while a foe is engaged, the
/// foe's panel with its health, damage, armour, its combo and the moves entered so far. It holds
/// no state of its own: every frame it copies the shared state. Its flag says whether a foe is engaged.
/// </summary>
public sealed class UIController : Behaviour
{
    /// <summary>True while a foe is engaged: combo entry is open and the foe's panel is shown.</summary>
    public static bool sliderActive = false;

    /// <summary>The hero's health bar, 0 to the hero's full health (100).</summary>
    public Slider? slider;
    /// <summary>Damage, armour, shield charges ("1/3"), keys and the distance of the run ("125m").</summary>
    public Label[] t = Array.Empty<Label>();
    public Label? damageEnemie;
    public Label? armorEnemie;
    /// <summary>The foe's combo as its codes (" 1 3 2"); the panel shows it as direction marks.</summary>
    public Label? comboEnemie;
    /// <summary>The moves entered so far, as codes.</summary>
    public Label? combo;
    public Slider? sliderEnemie;
    /// <summary>The foe panel: shown only while a foe is engaged.</summary>
    public SceneObject? sliderEnemieObj;

    // One per label, so a steady frame writes no text. Copies may share them: a cache only spares
    // writing a text its label already shows.
    [SharedWithCopies] private readonly LabelCache[] _t = { new(), new(), new(), new(), new() };
    [SharedWithCopies] private readonly LabelCache _damageEnemie = new(), _armorEnemie = new();

    protected override void OnCreated() => sliderActive = false;

    protected override void OnUpdate() => overload();

    private void overload()
    {
        if (slider != null) slider.Value = arg.hp;

        Show(0, arg.damage, 0, static (s, v, _) => NumberText.Write(s, (float)v));
        Show(1, arg.armor, 0, static (s, v, _) => NumberText.Write(s, (float)v));
        Show(2, arg.bub_hp, arg.bub_hp_max, static (s, a, b) =>
        {
            int n = LabelCache.WithUnit(s, (int)a, '/');
            return n + NumberText.Write(s[n..], (int)b);
        });
        Show(3, arg.key, 0, static (s, v, _) => NumberText.Write(s, (int)v));
        Show(4, arg.score, 0, static (s, v, _) => LabelCache.WithUnit(s, (int)v, 'm'));

        _damageEnemie.Show(damageEnemie, enemie.damage, static (s, v, _) => NumberText.Write(s, (float)v));
        _armorEnemie.Show(armorEnemie, enemie.armor, static (s, v, _) => NumberText.Write(s, (float)v));

        if (combo != null) combo.Text = arg.combo ?? "";
        if (comboEnemie != null) comboEnemie.Text = enemie.combo ?? "";

        // Value first, then the maximum: a foe stronger than the last one shows clamped for one frame.
        if (sliderEnemie != null)
        {
            sliderEnemie.Value = enemie.hp;
            sliderEnemie.MaxValue = enemie.maxhp;
        }

        if (sliderEnemieObj != null && sliderEnemieObj.ActiveSelf != sliderActive)
        {
            sliderEnemieObj.SetActive(sliderActive);
            // A developer aid beside the input log: when the fight's panel comes and goes.
            if (Game.LogInput) Game.Log.Write(sliderActive ? FoePanelShownLine : FoePanelHiddenLine);
        }
    }

    /// <summary>Logged with the input log on when the foe panel appears (a foe is engaged).</summary>
    public const string FoePanelShownLine = "foe panel shown";

    /// <summary>Logged with the input log on when the foe panel goes (the foe is dead, the arrow has struck or the hero has fallen).</summary>
    public const string FoePanelHiddenLine = "foe panel hidden";

    private void Show(int index, double a, double b, LabelCache.Format format)
    {
        if (index < t.Length) _t[index].Show(t[index], a, b, format);
    }
}
