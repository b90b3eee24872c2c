using Secha.Engine.Audio;
using Secha.Engine.Drawing;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Equipment;

/// <summary>
/// One shop panel of the menu: shows what the next level of its piece costs in metal, leather,
/// blood and money and which record it needs, colours each requirement by whether it is met, and
/// sells the level on a press of its button. The record is a requirement only, never spent.
/// </summary>
public sealed class upgrade : Behaviour
{
    /// <summary>Played through the panel's own audio source: 0 on a purchase, 1 on a refused press.</summary>
    public AudioClip[] a = Array.Empty<AudioClip>();
    /// <summary>The blood drops burst at the piece: black on every refresh, red on a purchase.</summary>
    public Template? particleBlack;
    public Template? particleRed;
    /// <summary>The piece sold: "Меч", "Щит" or "Доспех".</summary>
    public string item = "";
    /// <summary>Labels: the metal, leather, blood and money prices, the record needed, and the level as "(3)".</summary>
    public Label[] t = Array.Empty<Label>();
    /// <summary>The markers (objects with images) of metal, leather, blood, money and the record.</summary>
    public SceneObject[] p = Array.Empty<SceneObject>();
    /// <summary>What each level adds to each price and to the record requirement.</summary>
    public int metall_step, leather_step, blood_step, money_step, record_step;

    /// <summary>What the panel shows only while there is a next level: its line, each requirement's marker, caption and price, the button.</summary>
    public SceneObject[] nextLevelOnly = Array.Empty<SceneObject>();
    /// <summary>The line shown in their place at the last level.</summary>
    public SceneObject? lastLevel;

    /// <summary>The piece's level, as the panel last read it.</summary>
    public int item_lvl;
    /// <summary>The price of the next level in each resource, and the record it needs in metres.</summary>
    public int metall_upgrade, leather_upgrade, blood_upgrade, money_upgrade, record_upgrade;

    // A met requirement: light green at 240/255; an unmet one: white at 120/255.
    private Color4 white = new(0.5176471f, 1f, 0.60784316f, 0.9411765f);
    private Color4 alpha = new(1f, 1f, 1f, 0.47058824f);

    public const string Sword = "Меч";
    public const string Shield = "Щит";
    public const string Armour = "Доспех";

    /// <summary>Where each piece's bursts come from, in the menu scene's world units.</summary>
    public static Vector2 BurstPoint(string item) => item switch
    {
        Sword => new Vector2(-3f, -1.8f),
        Shield => new Vector2(-5.9f, -2.6f),
        Armour => new Vector2(-4.77f, -1.77f),
        _ => Vector2.Zero,
    };

    /// <summary>Drops in one burst.</summary>
    public const int BurstSize = 25;

    /// <summary>
    /// A press this soon after a purchase, in real seconds, is the second half of a double click:
    /// it buys nothing, so one click's worth of intent never spends two levels' price.
    /// </summary>
    public const double DoubleClickTime = 0.4;

    /// <summary>How long an unmet requirement's price flashes after a refused press, and how many times it lights.</summary>
    public const float FlashTime = 0.9f;
    public const int FlashBlinks = 3;

    /// <summary>The colour an unmet price flashes in: the light red the equipment screen marks its choice with.</summary>
    public Color4 flashColor = new(1f, 0.42352942f, 0.42352942f, 1f);

    private double _boughtAt = double.NegativeInfinity;
    private TimedTask? _flash;
    // The prices' own colours, taken when a flash starts and given back when it ends.
    private readonly Color4[] _priceColors = new Color4[5];

    protected override void OnCreated() => overload_panel();

    /// <summary>Reads the piece's level, bursts black drops at it and shows the next prices and markers.</summary>
    public void overload_panel()
    {
        EndFlash();
        if (LevelOf(item) is { } level)
        {
            item_lvl = level;
            var at = BurstPoint(item);
            particleGenerator(particleBlack, at.X, at.Y);
        }
        arg_upgrade_overload();
        text_overload();
        color();
        ShowLevelEnd();
    }

    /// <summary>
    /// At the last level there is nothing to sell: no prices of a level that does not exist, no
    /// button to press, one line saying the piece is as good as it gets.
    /// </summary>
    public void ShowLevelEnd()
    {
        bool last = item_lvl >= Progress.MaxLevel;
        foreach (var part in nextLevelOnly) part?.SetActive(!last);
        lastLevel?.SetActive(last);
    }

    public void button_upgrade()
    {
        if (Game.Time.RealNow - _boughtAt < DoubleClickTime) return;
        if (InStock() && check_color() && item_lvl < Progress.MaxLevel)
        {
            _boughtAt = Game.Time.RealNow;
            PlayClip(0);
            Raise(item);
            var at = BurstPoint(item);
            particleGenerator(particleRed, at.X, at.Y);
            arg.metall -= metall_upgrade;
            arg.leather -= leather_upgrade;
            arg.blood -= blood_upgrade;
            arg.money -= money_upgrade;
            RefreshLooks();
            save();
            overload_panel();
        }
        else
        {
            PlayClip(1);
            FlashUnmet();
        }
    }

    /// <summary>Whether requirement <paramref name="index"/> (metal, leather, blood, money, record) is met by the stock now.</summary>
    private bool Met(int index) => index switch
    {
        0 => arg.metall >= metall_upgrade,
        1 => arg.leather >= leather_upgrade,
        2 => arg.blood >= blood_upgrade,
        3 => arg.money >= money_upgrade,
        _ => arg.score_record >= record_upgrade,
    };

    /// <summary>A refused press: the price of each requirement not met blinks, so the player sees why.</summary>
    private void FlashUnmet()
    {
        if (item_lvl >= Progress.MaxLevel) return;
        EndFlash();
        int unmet = 0;
        for (int i = 0; i < _priceColors.Length; i++)
        {
            if (Met(i) || i >= t.Length || t[i] == null) continue;
            unmet |= 1 << i;
            _priceColors[i] = t[i].Color;
        }
        if (unmet != 0) _flash = StartTask(flash(unmet), nameof(flash));
    }

    private IEnumerator<Wait> flash(int unmet)
    {
        float phase = FlashTime / (2 * FlashBlinks);
        for (int blink = 0; blink < FlashBlinks; blink++)
        {
            Light(unmet, true);
            yield return Wait.For(phase);
            Light(unmet, false);
            yield return Wait.For(phase);
        }
        _flash = null;
    }

    private void Light(int unmet, bool on)
    {
        for (int i = 0; i < _priceColors.Length; i++)
            if ((unmet & (1 << i)) != 0) t[i].Color = on ? flashColor : _priceColors[i];
    }

    /// <summary>Stops a flash under way and gives the prices their own colours back.</summary>
    private void EndFlash()
    {
        if (_flash is not { IsDone: false } running) return;
        running.Cancel();
        _flash = null;
        for (int i = 0; i < _priceColors.Length && i < t.Length; i++)
            if (t[i] != null && t[i].Color == flashColor) t[i].Color = _priceColors[i];
    }

    public void arg_upgrade_overload()
    {
        int next = item_lvl + 1;
        metall_upgrade = metall_step * next;
        leather_upgrade = leather_step * next;
        blood_upgrade = blood_step * next;
        money_upgrade = money_step * next;
        record_upgrade = record_step * next;
    }

    public void text_overload()
    {
        SetText(0, NumberText.Write(metall_upgrade));
        SetText(1, NumberText.Write(leather_upgrade));
        SetText(2, NumberText.Write(blood_upgrade));
        SetText(3, NumberText.Write(money_upgrade));
        SetText(4, NumberText.Write(record_upgrade));
        SetText(5, "(" + NumberText.Write(item_lvl) + ")");
    }

    public void color()
    {
        Game.Log.Write("колор");
        Paint(0, arg.metall >= metall_upgrade);
        Paint(1, arg.leather >= leather_upgrade);
        Paint(2, arg.blood >= blood_upgrade);
        Paint(3, arg.money >= money_upgrade);
        Paint(4, arg.score_record >= record_upgrade);
    }

    /// <summary>True when every marker shows the colour of a met requirement, as <see cref="color"/> last painted them.</summary>
    public bool check_color()
    {
        foreach (var marker in p)
            if (marker?.Get<Image>() is not { } image || image.Color != white) return false;
        return true;
    }

    /// <summary>A burst of blood drops: copies of <paramref name="obj"/> at (x, y), all in one frame.</summary>
    public void particleGenerator(Template? obj, float x, float y)
    {
        if (obj == null) return;
        for (int i = 0; i < BurstSize; i++) Game.Create(obj, new Vector3(x, y, 0));
    }

    /// <summary>
    /// The markers are only what was painted last; the stock itself decides. A purchase goes
    /// through only for a known piece below the top level, with every price and the record met,
    /// so no resource can be driven below zero and nothing is taken without a level.
    /// </summary>
    private bool InStock() =>
        LevelOf(item) is < Progress.MaxLevel
        && arg.metall >= metall_upgrade && arg.leather >= leather_upgrade && arg.blood >= blood_upgrade
        && arg.money >= money_upgrade && arg.score_record >= record_upgrade;

    private static int? LevelOf(string item) => item switch
    {
        Sword => arg.sword,
        Shield => arg.shield,
        Armour => arg.armour,
        _ => null,
    };

    private static void Raise(string item)
    {
        switch (item)
        {
            case Sword: arg.sword += 1; break;
            case Shield: arg.shield += 1; break;
            case Armour: arg.armour += 1; break;
        }
    }

    /// <summary>
    /// Re-applies all three looks, whichever piece was bought. A look missing from the scene is
    /// skipped (with a log line); its stats still follow the new levels.
    /// </summary>
    private void RefreshLooks()
    {
        if (Game.Find(EntryNames.Sword)?.Get<hero_sword>() is { } sword) sword.uploadSprite();
        else Missing("Оружие", GearStats.ApplySword);
        if (Game.Find(EntryNames.Shield)?.Get<hero_shield>() is { } shield) shield.uploadSprite();
        else Missing("Щит", GearStats.ApplyShield);
        if (Game.Find(EntryNames.Body)?.Get<hero_armor>() is { } body) body.uploadSprite();
        else Missing("Тело", GearStats.ApplyArmour);
    }

    private void Missing(string name, Action applyStats)
    {
        Game.Log.Write($"no look '{name}' to refresh after the upgrade");
        applyStats();
    }

    private void save() => Progress.Store(Game.Prefs, withGameTime: false);

    private void PlayClip(int index)
    {
        if (Get<AudioSource>() is not { } source || index >= a.Length) return;
        source.Clip = a[index];
        source.Play();
    }

    private void SetText(int index, string text)
    {
        if (index < t.Length && t[index] != null) t[index].Text = text;
    }

    private void Paint(int index, bool met)
    {
        if (index < p.Length && p[index]?.Get<Image>() is { } image) image.Color = met ? white : alpha;
    }
}
