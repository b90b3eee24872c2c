namespace Secha.Game.Words;

/// <summary>
/// The texts code names, each by its id in the language files (Words/Languages/): the builders
/// hand these to the widgets, which make their labels follow the language. The words themselves
/// live only in the files; a test checks that Russian holds every id named here.
/// </summary>
public static class Phrases
{
    // ---------------------------------------------------------------- shared
    public static readonly Phrase Title = new("shared.title");
    public static readonly Phrase ToMenu = new("shared.to_menu");
    public static readonly Phrase Back = new("shared.back");
    /// <summary>The unit of distance beside a number.</summary>
    public static readonly Phrase Metres = new("shared.metres");

    // ---------------------------------------------------------------- menu
    public static readonly Phrase Play = new("menu.play");
    public static readonly Phrase Equipment = new("menu.equipment");
    public static readonly Phrase Settings = new("menu.settings");
    public static readonly Phrase Quit = new("menu.quit");

    // ---------------------------------------------------------------- settings
    public static readonly Phrase Music = new("settings.music");
    public static readonly Phrase LanguageCaption = new("settings.language");
    public static readonly Phrase SoundTab = new("settings.tab_sound");
    public static readonly Phrase ScreenTab = new("settings.tab_screen");
    public static readonly Phrase MasterVolume = new("settings.master_volume");
    public static readonly Phrase MusicVolume = new("settings.music_volume");
    public static readonly Phrase EffectsVolume = new("settings.effects_volume");
    public static readonly Phrase Fullscreen = new("settings.fullscreen");
    public static readonly Phrase VSync = new("settings.vsync");
    public static readonly Phrase FrameCap = new("settings.frame_cap");
    public static readonly Phrase Shake = new("settings.shake");
    /// <summary>The note of a fullscreen the window system did not carry out.</summary>
    public static readonly Phrase FullscreenRefused = new("settings.fullscreen_refused");
    /// <summary>What the frame cap's button shows when there is none.</summary>
    public static readonly Phrase NoCap = new("settings.no_cap");

    /// <summary>What a switch's button shows when it is on, and when it is off.</summary>
    public static readonly Phrase On = new("settings.on");
    public static readonly Phrase Off = new("settings.off");

    // ---------------------------------------------------------------- equipment and shop
    public static readonly Phrase Damage = new("equipment.damage");
    public static readonly Phrase Armour = new("equipment.armour");
    public static readonly Phrase ShieldCharges = new("equipment.shield_charges");
    public static readonly Phrase ChargeHeals = new("equipment.charge_heals");
    public static readonly Phrase Sword = new("equipment.sword");
    public static readonly Phrase Shield = new("equipment.shield");
    public static readonly Phrase BodyArmour = new("equipment.body_armour");
    public static readonly Phrase NextLevel = new("shop.next_level");
    /// <summary>The shop's line in place of the prices once a piece has no level above it.</summary>
    public static readonly Phrase LastLevel = new("shop.last_level");
    public static readonly Phrase Metal = new("material.metal");
    public static readonly Phrase Leather = new("material.leather");
    public static readonly Phrase Blood = new("material.blood");
    public static readonly Phrase Money = new("material.money");
    public static readonly Phrase Keys = new("material.key");
    public static readonly Phrase RecordInMetres = new("shop.record_in_metres");
    public static readonly Phrase Upgrade = new("shop.upgrade");

    // ---------------------------------------------------------------- game over and rating
    public static readonly Phrase Fallen = new("game_over.fallen");
    public static readonly Phrase Distance = new("game_over.distance");
    public static readonly Phrase Record = new("game_over.record");
    public static readonly Phrase NewRecord = new("game_over.new_record");
    public static readonly Phrase Thanks = new("rating.thanks");
    public static readonly Phrase RateQuestion = new("rating.question");
    public static readonly Phrase Rate = new("rating.rate");
    public static readonly Phrase Again = new("game_over.again");

    // ---------------------------------------------------------------- pause and its controls table
    public static readonly Phrase Paused = new("pause.title");
    public static readonly Phrase Resume = new("pause.resume");
    public static readonly Phrase Controls = new("controls.title");
    public static readonly Phrase Mouse = new("controls.mouse");
    public static readonly Phrase Keyboard = new("controls.keyboard");
    public static readonly Phrase Gamepad = new("controls.gamepad");
    public static readonly Phrase Combo = new("controls.combo");
    public static readonly Phrase Swipe = new("controls.swipe");
    public static readonly Phrase ArrowsOrWasd = new("controls.arrows_or_wasd");
    public static readonly Phrase StickOrDpad = new("controls.stick_or_dpad");
    public static readonly Phrase PickUp = new("controls.pick_up");
    /// <summary>The shield as a deed of the controls (the piece of the shop is <see cref="Shield"/>).</summary>
    public static readonly Phrase ShieldDeed = new("controls.shield");
    public static readonly Phrase Click = new("controls.click");
    public static readonly Phrase ShieldButton = new("controls.shield_button");
    public static readonly Phrase Pause = new("controls.pause");
    public static readonly Phrase PauseButton = new("controls.pause_button");
    public static readonly Phrase Buttons = new("controls.menus");
    public static readonly Phrase MenuKeys = new("controls.menu_keys");
    public static readonly Phrase MenuPad = new("controls.menu_pad");

    // ---------------------------------------------------------------- the run
    public static readonly Phrase Hint = new("hint.keys");
    public static readonly Phrase PadHint = new("hint.pad");
    // The hint with moves bound elsewhere: its first line, then each way and its key or button.
    public static readonly Phrase KeyHintLead = new("hint.keys_lead");
    public static readonly Phrase PadHintLead = new("hint.pad_lead");
    public static readonly Phrase WayUp = new("hint.up");
    public static readonly Phrase WayDown = new("hint.down");
    public static readonly Phrase WayRight = new("hint.right");
    public static readonly Phrase WayLeft = new("hint.left");

    // ---------------------------------------------------------------- controls and their names
    public static readonly Phrase KeyColumn = new("controls.key_column");
    public static readonly Phrase SecondKey = new("controls.second_column");
    public static readonly Phrase Up = new("controls.up");
    public static readonly Phrase Down = new("controls.down");
    public static readonly Phrase Right = new("controls.right");
    public static readonly Phrase Left = new("controls.left");
    public static readonly Phrase RestoreDefaults = new("controls.defaults");
    public static readonly Phrase PressAKey = new("controls.press_key");
    public static readonly Phrase PressAButton = new("controls.press_button");
    public static readonly Phrase Or = new("controls.or");
    public static readonly Phrase StickOr = new("controls.stick_or");
    // The keys' worded names (key.space and the like) come by their ids from the engine's key table.
    public static readonly Phrase DPadUp = new("key.dpad_up");
    public static readonly Phrase DPadDown = new("key.dpad_down");
    public static readonly Phrase DPadLeft = new("key.dpad_left");
    public static readonly Phrase DPadRight = new("key.dpad_right");

    // ---------------------------------------------------------------- what went wrong with the data folder ({0}, {1} filled in)
    /// <summary>The menu's line, once, when the saved progress was damaged and moved aside: {0} is the name it was moved to.</summary>
    public static readonly Phrase SetAsideNotice = new("data.set_aside");
    /// <summary>The message box of a copy refused because another runs on the folder {0}.</summary>
    public static readonly Phrase HeldBox = new("data.lock_held");
    /// <summary>The message box of a copy refused because the folder {0} cannot be locked through the file {1}.</summary>
    public static readonly Phrase LockBox = new("data.lock_unusable");
    /// <summary>The crash's message box: {0} the error, {1} the report's file.</summary>
    public static readonly Phrase CrashBox = new("data.crash");
    /// <summary>The crash's message box when no report could be written: {0} the error.</summary>
    public static readonly Phrase CrashNoReportBox = new("data.crash_no_report");

    /// <summary>Every phrase above, for the tests that hold them against the files.</summary>
    public static IReadOnlyList<Phrase> Table { get; } = typeof(Phrases).GetFields()
        .Where(f => f.FieldType == typeof(Phrase)).Select(f => (Phrase)f.GetValue(null)!).ToArray();
}
