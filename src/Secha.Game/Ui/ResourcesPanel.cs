using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// The player's resources and record, refreshed every half second of game time while the panel
/// is shown (so they stand still while the game is paused).
/// </summary>
public sealed class ResourcesPanel : Behaviour
{
    public Label? leather;
    public Label? metall;
    public Label? blood;
    public Label? money;
    public Label? record;

    // Copies may share these: a cache only spares writing a text its label already shows.
    [SharedWithCopies] private readonly LabelCache _leather = new(), _metall = new(), _blood = new(), _money = new(), _record = new();

    // The labels show what the player holds from the scene's first frame, not only after the first half-second wait.
    protected override void OnCreated()
    {
        showNow();
        StartTask(overloadArg(), nameof(overloadArg));
    }

    /// <summary>Shows the panel and starts one more refresh chain on it.</summary>
    public void panelTrue()
    {
        Owner.SetActive(true);
        StartTask(overloadArg(), nameof(overloadArg));
    }

    /// <summary>Hides the panel, which ends every refresh chain.</summary>
    public void panelFalse() => Owner.SetActive(false);

    // A successor launched at the end would run at once up to its wait, so going round again is the
    // same chain, without a new task every half second.
    private IEnumerator<Wait> overloadArg()
    {
        while (true)
        {
            yield return Wait.For(0.5f);
            showNow();
        }
    }

    /// <summary>
    /// Writes what the player holds into the labels: every half second, and once when the panel is
    /// created (after the store was read), so the labels show in the scene's first frame.
    /// </summary>
    public void showNow()
    {
        _leather.Show(leather, arg.leather, static (s, v, _) => NumberText.Write(s, (int)v));
        _metall.Show(metall, arg.metall, static (s, v, _) => NumberText.Write(s, (int)v));
        _blood.Show(blood, arg.blood, static (s, v, _) => NumberText.Write(s, (int)v));
        _money.Show(money, arg.money, static (s, v, _) => NumberText.Write(s, (int)v));
        _record.Show(record, arg.score_record, static (s, v, _) => LabelCache.WithUnit(s, (int)v, 'm'));
    }
}
