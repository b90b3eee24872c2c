namespace Secha.Game.Content.Art;

/// <summary>Names of the game's pictures, as content code asks <see cref="GameArt"/> for them.</summary>
public static class ArtNames
{
    // World.
    public const string Sky = "sky";
    public const string HillsFar = "hills.far";
    public const string HillsMid = "hills.mid";
    public const string HillsNear = "hills.near";
    public const string Ground = "ground";
    public const int TreeCount = 4;
    /// <summary>
    /// The index goes into the name unchecked: Tree(2) gives "tree.2", and Tree(9) gives a name
    /// just as readily, so the caller must keep to TreeCount.
    /// </summary>
    public static string Tree(int index) => $"tree.{index}";
    public const string Ember = "mote.ember";
    public const string Ash = "mote.ash";
    public const string Leaf = "mote.leaf";

    // Hero (at gear levels 0, 0, 0; other gear through GameArt.Hero) and the menu's hero pieces.
    public static string HeroFrame(string state, int frame) => $"hero.{state}.{frame}";
    /// <summary>
    /// A count, not the highest level: levels start at 0, so the last is 7.
    /// </summary>
    public const int GearLevels = 8;
    /// <summary>
    /// Body, sword and shield each take their own level, so unequal gear can be shown together.
    /// Eight levels of three pieces make 24 names, from "menu.body.0" to "menu.shield.7".
    /// </summary>
    public static string MenuBody(int level) => $"menu.body.{level}";
    public static string MenuSword(int level) => $"menu.sword.{level}";
    public static string MenuShield(int level) => $"menu.shield.{level}";

    // Foes.
    public static string FoeFrame(FoeKind kind, string state, int frame) => $"{kind.Pictures}.{state}.{frame}";
    public const string Arrow = "arrow";

    // Pickups and hazards.
    public const string Bubble = "bubble";
    public const string ChestOpen = "chest.open";
    public const string ChestLocked = "chest.locked";
    public const string ResourceMetal = "resource.metal";
    public const string ResourceLeather = "resource.leather";
    public const string ResourceBlood = "resource.blood";
    public const string StuffMetal = "stuff.metal";
    public const string StuffLeather = "stuff.leather";
    public const string StuffBlood = "stuff.blood";
    public const string StuffKey = "stuff.key";
    public const string TrapArmed = "trap.armed";
    public const string TrapSprung = "trap.sprung";

    // Effects.
    public const string BloodDrop = "blood.drop";
    public const string Bang = "bang";
    /// <summary>
    /// Capitals count: the dictionary of drawn pictures compares names exactly, so "blood.onhero"
    /// would not find this one.
    /// </summary>
    public const string BloodOnHero = "blood.onHero";
    public const string ScreenSplat0 = "splat.0";
    public const string ScreenSplat1 = "splat.1";
    public const string MoneyPopup = "money.popup";

    // Interface.
    public const string HeroBarBack = "bar.hero.back";
    public const string HeroBarFill = "bar.hero.fill";
    public const string FoeBarBack = "bar.foe.back";
    public const string FoeBarFill = "bar.foe.fill";
    /// <summary>
    /// Reached by UiIcon through Icon, which throws for a value without a case. A new icon
    /// therefore needs both a constant and a case there.
    /// </summary>
    public const string IconDamage = "icon.damage";
    public const string IconArmour = "icon.armour";
    public const string IconShieldCharges = "icon.shieldCharges";
    public const string IconKeys = "icon.keys";
    public const string IconDistance = "icon.distance";
    public const string IconMetal = "icon.metal";
    public const string IconLeather = "icon.leather";
    public const string IconBlood = "icon.blood";
    public const string IconMoney = "icon.money";
    public const string IconRecord = "icon.record";
    public const string Pause = "button.pause";
    public const string Play = "button.play";
    public const string ShieldButton = "button.shield";
    public const string Button = "button";
    /// <summary>
    /// The two looks keep one size only if their jobs share an ArtJob group; trimmed separately,
    /// the button could change size when pressed.
    /// </summary>
    public const string ButtonPressed = "button.pressed";
    public const string SmallButton = "button.small";
    public const string SmallButtonPressed = "button.small.pressed";
    public const string HintPlate = "panel.hint";
    public const string FocusButton = "focus.button";
    /// <summary>
    /// Focus names do not follow one pattern: "button.small" pairs with "focus.small", but "button"
    /// with "focus.button", so use the constants instead of building the name.
    /// </summary>
    public const string FocusSmallButton = "focus.small";
    public const string FocusSlider = "focus.slider";
    public const string FocusStar = "focus.star";
    public const string PanelPause = "panel.pause";
    public const string PanelGameOver = "panel.gameOver";
    public const string PanelMenu = "panel.menu";
    public const string PanelEquipment = "panel.equipment";
    public const string PanelSettings = "panel.settings";
    public const string PanelShop = "panel.shop";
    public const string Star = "star";
    public const string NewRecord = "newRecord";
    /// <summary>
    /// Separate from the icon of the same resource: for UiIcon.Metal, Marker gives "marker.metal"
    /// and Icon gives "icon.metal". A new marker needs a constant, a case in Marker and a place in
    /// MarkerIcons.
    /// </summary>
    public const string MarkerMetal = "marker.metal";
    public const string MarkerLeather = "marker.leather";
    public const string MarkerBlood = "marker.blood";
    public const string MarkerMoney = "marker.money";
    public const string MarkerRecord = "marker.record";
    public const string StatRow = "statRow";
    public const string SliderTrack = "slider.track";
    public const string SliderFill = "slider.fill";
    public const string SliderHandle = "slider.handle";
    public const string TouchArea = "touchArea";
    /// <summary>One move of a combo, pointing up; turned to show the other three ways.</summary>
    public const string DirectionMark = "directionMark";

    /// <summary>The picture of an icon.</summary>
    public static string Icon(UiIcon icon) => icon switch
    {
        UiIcon.Damage => IconDamage,
        UiIcon.Armour => IconArmour,
        UiIcon.ShieldCharges => IconShieldCharges,
        UiIcon.Keys => IconKeys,
        UiIcon.Distance => IconDistance,
        UiIcon.Metal => IconMetal,
        UiIcon.Leather => IconLeather,
        UiIcon.Blood => IconBlood,
        UiIcon.Money => IconMoney,
        UiIcon.Record => IconRecord,
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "no icon picture"),
    };

    /// <summary>The icons that are also the shop's requirement markers, in the order of its rows.</summary>
    public static readonly IReadOnlyList<UiIcon> MarkerIcons = [UiIcon.Metal, UiIcon.Leather, UiIcon.Blood, UiIcon.Money, UiIcon.Record];

    /// <summary>The picture of a shop's requirement marker; only the icons of <see cref="MarkerIcons"/> have one.</summary>
    public static string Marker(UiIcon icon) => icon switch
    {
        UiIcon.Metal => MarkerMetal,
        UiIcon.Leather => MarkerLeather,
        UiIcon.Blood => MarkerBlood,
        UiIcon.Money => MarkerMoney,
        UiIcon.Record => MarkerRecord,
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "no requirement marker"),
    };
    /// <summary>The cross laid over a wrong move's mark.</summary>
    public const string WrongMark = "wrongMark";
    /// <summary>The settings panel's narrow buttons (switches, tabs, bound keys), raised and pressed, and their focus ring.</summary>
    public const string RowButton = "button.row";
    public const string RowButtonPressed = "button.row.pressed";
    public const string FocusRowButton = "focus.row";
    /// <summary>The settings' tab of the page shown.</summary>
    public const string OpenTab = "button.tab.open";
    /// <summary>The controls page's buttons of bound keys, smaller than a row's, and their focus ring.</summary>
    public const string KeyButton = "button.key";
    public const string KeyButtonPressed = "button.key.pressed";
    public const string FocusKeyButton = "focus.key";
}
