namespace Secha.Game.Content.Art;

/// <summary>The scenes that can show a picture: the run ("Main"), the menu ("Entry"), both, or neither.</summary>
[Flags]
public enum Shown
{
    /// <summary>No scene shows it (a picture kept for the gallery): it is drawn only when asked for by name.</summary>
    Nowhere = 0,
    Run = 1,
    Menu = 2,
    Both = Run | Menu,

    /// <summary>
    /// The run's pictures that its first frame and the second after it show (the field, the hero
    /// walking, the HUD), and those the run reads as it is built (its panels, the pick-ups): all a
    /// run's start waits for; the rest are drawn behind it.
    /// </summary>
    RunAtOnce = 4,
}

/// <summary>
/// Which scene shows each picture, so a scene holds only its own on the GPU: the menu's hero,
/// panels, markers, sliders and the settings' buttons are the menu's; the dusk field, the big
/// button and the material icons both scenes'; everything else (the run's hero, foes, pickups,
/// effects, HUD, pause and game-over panels) the run's.
/// </summary>
internal static class PictureScenes
{
    private static readonly HashSet<string> MenuOnly = new(StringComparer.Ordinal)
    {
        ArtNames.PanelMenu, ArtNames.PanelSettings, ArtNames.PanelShop, ArtNames.StatRow,
        ArtNames.SliderTrack, ArtNames.SliderFill, ArtNames.SliderHandle, ArtNames.FocusSlider,
        ArtNames.SmallButton, ArtNames.SmallButtonPressed, ArtNames.FocusSmallButton,
        ArtNames.RowButton, ArtNames.RowButtonPressed, ArtNames.FocusRowButton, ArtNames.OpenTab,
        ArtNames.KeyButton, ArtNames.KeyButtonPressed, ArtNames.FocusKeyButton,
        ArtNames.IconShieldCharges,
        ArtNames.MarkerMetal, ArtNames.MarkerLeather, ArtNames.MarkerBlood, ArtNames.MarkerMoney, ArtNames.MarkerRecord,
    };

    private static readonly HashSet<string> InBoth = new(StringComparer.Ordinal)
    {
        ArtNames.Sky, ArtNames.HillsFar, ArtNames.HillsMid, ArtNames.HillsNear, ArtNames.Ground, ArtNames.Tree(3), ArtNames.Ember,
        ArtNames.Button, ArtNames.ButtonPressed, ArtNames.FocusButton, ArtNames.BloodDrop,
        ArtNames.IconDamage, ArtNames.IconArmour, ArtNames.IconMetal, ArtNames.IconLeather, ArtNames.IconBlood, ArtNames.IconMoney, ArtNames.IconRecord,
    };

    private static readonly HashSet<string> AtOnce = new(StringComparer.Ordinal)
    {
        ArtNames.Sky, ArtNames.HillsFar, ArtNames.HillsMid, ArtNames.HillsNear, ArtNames.Ground,
        ArtNames.Tree(0), ArtNames.Tree(1), ArtNames.Tree(2), ArtNames.Tree(3), ArtNames.Ember, ArtNames.Ash,
        ArtNames.HeroBarBack, ArtNames.HeroBarFill, ArtNames.Pause, ArtNames.ShieldButton, ArtNames.TouchArea, ArtNames.MoneyPopup,
        ArtNames.IconDamage, ArtNames.IconArmour, ArtNames.IconKeys, ArtNames.IconDistance,
        ArtNames.IconMetal, ArtNames.IconLeather, ArtNames.IconBlood, ArtNames.IconMoney, ArtNames.IconRecord,
        // Not on the first frame, but read (their sizes) as the run is built: its panels, their
        // buttons and stars, the pick-ups' and the foes' bars. Drawn ahead with the rest, or the
        // loading thread would draw them itself, one after another, with the window waiting.
        ArtNames.PanelPause, ArtNames.PanelGameOver, ArtNames.HintPlate, ArtNames.NewRecord, ArtNames.Star, ArtNames.FocusStar,
        ArtNames.Button, ArtNames.ButtonPressed, ArtNames.FocusButton,
        ArtNames.StuffMetal, ArtNames.StuffLeather, ArtNames.StuffBlood, ArtNames.StuffKey, ArtNames.Bubble,
        ArtNames.ChestOpen, ArtNames.ChestLocked, ArtNames.ResourceMetal, ArtNames.ResourceLeather, ArtNames.ResourceBlood,
        ArtNames.TrapArmed, ArtNames.FoeBarBack, ArtNames.FoeBarFill,
    };

    /// <summary>Drawn by the gallery, shown by no scene.</summary>
    private static readonly HashSet<string> Unused = new(StringComparer.Ordinal) { ArtNames.Leaf, ArtNames.PanelEquipment };

    public static Shown Of(string name)
    {
        var shown = Unused.Contains(name) ? Shown.Nowhere
            : InBoth.Contains(name) ? Shown.Both
            : MenuOnly.Contains(name) || name.StartsWith("menu.", StringComparison.Ordinal) ? Shown.Menu
            : Shown.Run;
        // The bare hero's walk is what a run shows first; in other gear he is drawn on request.
        if (AtOnce.Contains(name) || name.StartsWith("hero.walk.", StringComparison.Ordinal)) shown |= Shown.RunAtOnce;
        return shown;
    }
}
