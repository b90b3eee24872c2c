using Secha.Engine.Drawing;
using Secha.Engine.Ui;

namespace Secha.Game.Equipment;

/// <summary>
/// The equipment screen: one selector per piece opens that piece's shop panel and hides the
/// others, tints the piece, its selector and its stat rows light red, and four labels follow the
/// hero's stats.
/// </summary>
public sealed class upgradeEquipment : Behaviour
{
    /// <summary>The selectors (objects with images) of the sword, the shield and the armour.</summary>
    public SceneObject[] button = Array.Empty<SceneObject>();
    /// <summary>The hero's pieces (objects with sprites), in the same order.</summary>
    public SceneObject[] bodyParts = Array.Empty<SceneObject>();
    /// <summary>The stat rows (objects with images): damage, armour, shield charges, health per charge.</summary>
    public SceneObject[] UIParts = Array.Empty<SceneObject>();
    /// <summary>The three shop panels, each with an <see cref="upgrade"/>, in the order of the pieces.</summary>
    public SceneObject[] panel = Array.Empty<SceneObject>();
    /// <summary>The labels of the four stats, in the order of the rows.</summary>
    public Label[] t = Array.Empty<Label>();

    private static readonly Color4 Highlight = new(1f, 0.42352942f, 0.42352942f, 1f);

    // The labels are written only when a stat changes, so a steady frame allocates no text.
    private readonly float[] _shown = { float.NaN, float.NaN, float.NaN, float.NaN };

    protected override void OnCreated()
    {
        open(0);
        overload_t();
    }

    protected override void OnPhysicsStep() => overload_t();

    /// <summary>Opens the shop panel of piece <paramref name="s"/> (0 sword, 1 shield, 2 armour) and highlights it.</summary>
    public void open(int s)
    {
        if (s < 0 || s > 2) return;
        clearColor();
        if (At(panel, s) is not { } shop) return;
        shop.SetActive(true);
        shop.Get<upgrade>()?.overload_panel();
        redColor(At(bodyParts, s));
        redColor(At(button, s));
        redColor(At(UIParts, s));
        if (s == 2) redColor(At(UIParts, 3));
    }

    public void redColor(SceneObject? g)
    {
        if (g == null) return;
        if (g.Get<SpriteRenderer>() is { } sprite) sprite.Color = Highlight;
        if (g.Get<Image>() is { } image) image.Color = Highlight;
    }

    public void clearColor()
    {
        for (int i = 0; i < 3; i++)
        {
            if (At(bodyParts, i)?.Get<SpriteRenderer>() is { } sprite) sprite.Color = Color4.White;
            if (At(button, i)?.Get<Image>() is { } image) image.Color = Color4.White;
            At(panel, i)?.SetActive(false);
        }
        for (int i = 0; i < 4; i++)
            if (At(UIParts, i)?.Get<Image>() is { } row) row.Color = Color4.White;
    }

    public void overload_t()
    {
        Show(0, arg.damage);
        Show(1, arg.armor);
        Show(2, arg.bub_hp_max);
        Show(3, arg.bub_regen);
    }

    private void Show(int index, float value)
    {
        if (index >= t.Length || t[index] == null || value.Equals(_shown[index])) return;
        _shown[index] = value;
        t[index].Text = NumberText.Write(value);
    }

    private static SceneObject? At(SceneObject[] list, int i) => i < list.Length ? list[i] : null;
}
