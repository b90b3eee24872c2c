namespace Secha.Game.Content.Scenes;

/// <summary>
/// The names of the run scene's objects that code finds by name: behaviours, the autoplayer and
/// the tests all ask for these, so a renamed object is renamed in one place. Resources and stuff
/// are named after what they give (<see cref="Materials"/>).
/// </summary>
public static class MainNames
{
    // The world.
    public const string Camera = "Main Camera";
    public const string State = "arg";
    /// <summary>The hero's body, which carries `torvan` and `cameraJolting`.</summary>
    public const string Hero = "Тело";
    public const string Driver = "main";
    public const string CleanUpLine = "deleteLine";
    public const string EngagementLine = "slowLine";
    public const string HitSounds = "ЗвукиУдаров";
    public const string Canvas = "Canvas";
    public const string TouchArea = "Сенсор";

    // What the run driver spawns: each copy keeps its template's name.
    public const string Tree = "Дерево";
    public const string Bubble = "Пузырь";
    public const string Chest = "Сундук";
    public const string Trap = "Капкан";
    public const string Pawn = "Пешка";
    public const string Giant = "Гигант";
    public const string Arrow = "Стрела";
    public const string Mote = "Частица";

    // Effects.
    public const string BloodDrop = "Кровь.капля";
    public const string Bang = "Удар";
    public const string BloodOnHero = "Кровь на герое";
    public const string BloodOnDisplay = "Кровь на экране";
    public const string DamageNumber = "Урон";
    /// <summary>The money popup; its "+N" is the child <see cref="MoneySum"/>.</summary>
    public const string MoneyPopup = "Деньги";
    public const string MoneySum = "Сумма";

    // The heads-up display.
    public const string Hud = "HUD";
    public const string FoePanel = "ПанельВрага";
    public const string FoeCombo = "Комбо врага";
    public const string EnteredCombo = "Комбо";
    public const string Hint = "Подсказка управления";
    public const string ShieldButton = "Кнопка щита";

    // The pause.
    public const string PauseCanvas = "PauseCanvas";
    public const string PauseButton = "Пауза";
    public const string PausePanel = "ПанельПаузы";
    public const string Resume = "Продолжить";
    public const string Controls = "Управление";

    // The game-over panel (and the pause panel's way out, of the same name).
    public const string GameOver = "ПанельКонца";
    public const string Again = "Заново";
    public const string ToMenu = "В меню";
    public const string NewRecord = "Новый рекорд";
    /// <summary>The game-over panel's line of what the run gathered.</summary>
    public const string RunGains = "Добыча забега";
    public const string RatePrompt = "Оценка";
    public const string Rate = "Оценить";
    public const string Thanks = "Спасибо";
    /// <summary>The rating prompt's star for <paramref name="mark"/> (1 to 5).</summary>
    public static string Star(int mark) => StarPrefix + mark;
    public const string StarPrefix = "Звезда ";
}
