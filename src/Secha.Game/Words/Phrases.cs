namespace Secha.Game.Words;

/// <summary>
/// Every text the player reads, Russian and English side by side. The Russian text is also the
/// key: the scenes are built with their Russian texts, and each label that shows one of them
/// follows the language (see <see cref="Languages.Attach"/>). A test walks every scene for a
/// Russian label text missing here.
/// </summary>
public static class Phrases
{
    // ---------------------------------------------------------------- shared
    public static readonly Phrase Title = new("СЕЧА", "СЕЧА");
    public static readonly Phrase ToMenu = new("В меню", "Menu");
    public static readonly Phrase Back = new("Назад", "Back");
    /// <summary>The unit of distance beside a number.</summary>
    public static readonly Phrase Metres = new("м", "m");

    // ---------------------------------------------------------------- menu
    public static readonly Phrase Play = new("Играть", "Play");
    public static readonly Phrase Equipment = new("Снаряжение", "Equipment");
    public static readonly Phrase Settings = new("Настройки", "Settings");
    public static readonly Phrase Quit = new("Выход", "Quit");

    // ---------------------------------------------------------------- settings
    public static readonly Phrase Music = new("Музыка", "Music");
    public static readonly Phrase Volume = new("Громкость", "Volume");
    public static readonly Phrase LanguageCaption = new("Язык", "Language");
    public static readonly Phrase SoundTab = new("Звук", "Sound");
    public static readonly Phrase ScreenTab = new("Экран", "Screen");
    public static readonly Phrase MasterVolume = new("Общая громкость", "Master volume");
    public static readonly Phrase MusicVolume = new("Громкость музыки", "Music volume");
    public static readonly Phrase EffectsVolume = new("Громкость звуков", "Effects volume");
    public static readonly Phrase Fullscreen = new("Полный экран", "Fullscreen");
    public static readonly Phrase VSync = new("Вертикальная синхронизация", "Vertical sync");
    public static readonly Phrase FrameCap = new("Предел кадров в секунду", "Frame rate limit");
    public static readonly Phrase Shake = new("Тряска экрана", "Screen shake");
    /// <summary>What the frame cap's button shows when there is none.</summary>
    public static readonly Phrase NoCap = new("нет", "none");

    /// <summary>Each language's own name for itself, shown the same whatever the game speaks, so a player who cannot read the other finds theirs.</summary>
    public static string NameOf(Language language) => language == Language.English ? "English" : "Русский";

    // ---------------------------------------------------------------- equipment and shop
    public static readonly Phrase Damage = new("Урон", "Damage");
    public static readonly Phrase Armour = new("Броня", "Armour");
    public static readonly Phrase ShieldCharges = new("Заряды щита", "Shield charges");
    public static readonly Phrase ChargeHeals = new("Лечение заряда", "Heal per charge");
    public static readonly Phrase Sword = new("Меч", "Sword");
    public static readonly Phrase Shield = new("Щит", "Shield");
    public static readonly Phrase BodyArmour = new("Доспех", "Body armour");
    public static readonly Phrase NextLevel = new("Следующий уровень", "Next level");
    /// <summary>The shop's line in place of the prices once a piece has no level above it.</summary>
    public static readonly Phrase LastLevel = new("Достигнут последний уровень", "Last level reached");
    public static readonly Phrase Metal = new("Металл", "Metal");
    public static readonly Phrase Leather = new("Кожа", "Leather");
    public static readonly Phrase Blood = new("Кровь", "Blood");
    public static readonly Phrase Money = new("Деньги", "Money");
    public static readonly Phrase RecordInMetres = new("Рекорд, м", "Record, m");
    public static readonly Phrase Upgrade = new("Улучшить", "Upgrade");

    // ---------------------------------------------------------------- game over and rating
    public static readonly Phrase Fallen = new("ВЫ ПАЛИ В БОЮ", "YOU FELL IN BATTLE");
    public static readonly Phrase Distance = new("Пройдено", "Distance");
    public static readonly Phrase Record = new("Рекорд", "Record");
    public static readonly Phrase NewRecord = new("Новый рекорд!", "New record!");
    public static readonly Phrase Thanks = new("Спасибо за оценку!", "Thank you for rating!");
    public static readonly Phrase RateQuestion = new("Понравилась СЕЧА? Оцените:", "Enjoying СЕЧА? Rate it:");
    public static readonly Phrase Rate = new("Оценить", "Rate");
    public static readonly Phrase Again = new("Заново", "Again");

    // ---------------------------------------------------------------- pause and its controls table
    public static readonly Phrase Paused = new("ПАУЗА", "PAUSED");
    public static readonly Phrase Resume = new("Продолжить", "Resume");
    public static readonly Phrase Controls = new("Управление", "Controls");
    public static readonly Phrase Mouse = new("Мышь", "Mouse");
    public static readonly Phrase Keyboard = new("Клавиатура", "Keyboard");
    public static readonly Phrase Gamepad = new("Геймпад", "Gamepad");
    public static readonly Phrase Combo = new("Комбо", "Combo");
    public static readonly Phrase Swipe = new("проведите", "swipe");
    public static readonly Phrase ArrowsOrWasd = new("стрелки или WASD", "arrows or WASD");
    public static readonly Phrase StickOrDpad = new("стик или крестовина", "stick or D-pad");
    public static readonly Phrase PickUp = new("Подобрать", "Pick up");
    public static readonly Phrase Click = new("щелчок", "click");
    public static readonly Phrase ShieldButton = new("кнопка щита", "shield button");
    public static readonly Phrase Pause = new("Пауза", "Pause");
    public static readonly Phrase PauseButton = new("кнопка паузы", "pause button");
    public static readonly Phrase Buttons = new("Кнопки", "Menus");
    public static readonly Phrase MenuKeys = new("стрелки, Tab, Enter", "arrows, Tab, Enter");
    public static readonly Phrase MenuPad = new("крестовина, A, B", "D-pad, A, B");

    // ---------------------------------------------------------------- the run
    public static readonly Phrase Hint = new(
        "Проведите мышью или нажмите стрелки\nв порядке, показанном выше",
        "Swipe with the mouse or press the arrows\nin the order shown above");
    public static readonly Phrase PadHint = new(
        "Отклоните стик или нажмите крестовину\nв порядке, показанном выше",
        "Flick the stick or press the D-pad\nin the order shown above");
    // The hint with moves bound elsewhere: its first line, then each way and its key or button.
    public static readonly Phrase KeyHintLead = new("Проведите мышью или нажмите клавиши", "Swipe with the mouse or press the keys");
    public static readonly Phrase PadHintLead = new("Отклоните стик или нажмите кнопки", "Flick the stick or press the buttons");
    public static readonly Phrase WayUp = new("вверх", "up");
    public static readonly Phrase WayDown = new("вниз", "down");
    public static readonly Phrase WayRight = new("вправо", "right");
    public static readonly Phrase WayLeft = new("влево", "left");

    // ---------------------------------------------------------------- controls and their names
    public static readonly Phrase KeyColumn = new("Клавиша", "Key");
    public static readonly Phrase SecondKey = new("Вторая", "Second");
    public static readonly Phrase Up = new("Вверх", "Up");
    public static readonly Phrase Down = new("Вниз", "Down");
    public static readonly Phrase Right = new("Вправо", "Right");
    public static readonly Phrase Left = new("Влево", "Left");
    public static readonly Phrase RestoreDefaults = new("По умолчанию", "Defaults");
    public static readonly Phrase PressAKey = new("Нажмите клавишу · Esc — отмена", "Press a key · Esc cancels");
    public static readonly Phrase PressAButton = new("Нажмите кнопку геймпада · B — отмена", "Press a pad button · B cancels");
    public static readonly Phrase Or = new("или", "or");
    public static readonly Phrase StickOr = new("стик или", "stick or");
    public static readonly Phrase SpaceKey = new("Пробел", "Space");
    public static readonly Phrase LeftShift = new("Л. Shift", "L Shift");
    public static readonly Phrase RightShift = new("П. Shift", "R Shift");
    public static readonly Phrase LeftControl = new("Л. Ctrl", "L Ctrl");
    public static readonly Phrase RightControl = new("П. Ctrl", "R Ctrl");
    public static readonly Phrase DPadUp = new("крест. ↑", "D-pad ↑");
    public static readonly Phrase DPadDown = new("крест. ↓", "D-pad ↓");
    public static readonly Phrase DPadLeft = new("крест. ←", "D-pad ←");
    public static readonly Phrase DPadRight = new("крест. →", "D-pad →");

    // ---------------------------------------------------------------- what went wrong with the data folder ({0}, {1} filled in)
    /// <summary>The menu's line, once, when the saved progress was damaged and moved aside: {0} is the name it was moved to.</summary>
    public static readonly Phrase SetAsideNotice = new(
        "Сохранение было повреждено и отложено как {0}; прогресс начат заново",
        "The saved progress was damaged and set aside as {0}; progress starts anew");
    /// <summary>The message box of a copy refused because another runs on the folder {0}.</summary>
    public static readonly Phrase HeldBox = new(
        "С папкой данных «{0}» уже работает другая копия игры. Сначала закройте её (эта копия ничего не изменила).",
        "Another copy of the game is running on the data folder '{0}'. Close it first (this copy changed nothing).");
    /// <summary>The message box of a copy refused because the folder {0} cannot be locked through the file {1}.</summary>
    public static readonly Phrase LockBox = new(
        "Папку данных «{0}» не удаётся заблокировать: файл «{1}» не годится для этого. Удалите или исправьте его (эта копия ничего не изменила).",
        "The data folder '{0}' cannot be locked: the file '{1}' cannot serve for it. Remove or repair it first (this copy changed nothing).");
    /// <summary>The crash's message box: {0} the error, {1} the report's file.</summary>
    public static readonly Phrase CrashBox = new(
        "Игра остановилась из-за ошибки ({0}). Отчёт записан в {1}.",
        "The game stopped on an error ({0}). A report was written to {1}.");
    public static readonly Phrase CrashNoReportBox = new(
        "Игра остановилась из-за ошибки ({0}). Отчёт записать не удалось.",
        "The game stopped on an error ({0}). No report could be written.");

    /// <summary>Every phrase above, for looking one up by its Russian text.</summary>
    private static readonly Phrase[] All =
    [
        Title, ToMenu, Back, Metres,
        Play, Equipment, Settings, Quit,
        Music, Volume, LanguageCaption,
        SoundTab, ScreenTab, MasterVolume, MusicVolume, EffectsVolume, Fullscreen, VSync, FrameCap, Shake, NoCap,
        Damage, Armour, ShieldCharges, ChargeHeals, Sword, Shield, BodyArmour, NextLevel, LastLevel,
        Metal, Leather, Blood, Money, RecordInMetres, Upgrade,
        Fallen, Distance, Record, NewRecord, Thanks, RateQuestion, Rate, Again,
        Paused, Resume, Controls, Mouse, Keyboard, Gamepad, Combo, Swipe, ArrowsOrWasd, StickOrDpad,
        PickUp, Click, ShieldButton, Pause, PauseButton, Buttons, MenuKeys, MenuPad,
        Hint, PadHint, KeyHintLead, PadHintLead, WayUp, WayDown, WayRight, WayLeft,
        KeyColumn, SecondKey, Up, Down, Right, Left, RestoreDefaults, PressAKey, PressAButton, Or, StickOr,
        SpaceKey, LeftShift, RightShift, LeftControl, RightControl, DPadUp, DPadDown, DPadLeft, DPadRight,
        SetAsideNotice, HeldBox, LockBox, CrashBox, CrashNoReportBox,
    ];

    private static readonly Dictionary<string, Phrase> ByRussian = All.ToDictionary(p => p.Russian, StringComparer.Ordinal);

    /// <summary>The phrase whose Russian text this is, or null.</summary>
    public static Phrase? Find(string russian) => ByRussian.GetValueOrDefault(russian);

    /// <summary>Every phrase of the table.</summary>
    public static IReadOnlyList<Phrase> Table => All;
}
