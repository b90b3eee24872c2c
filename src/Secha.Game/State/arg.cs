namespace Secha.Game.State;

/// <summary>
/// The game's shared state and the behaviour that looks after it: every scene with an
/// <c>arg</c> object counts the play time, reloads the saved progress when it is created and
/// stores the play time when the app quits. The variables live for the whole process.
/// </summary>
public sealed class arg : Behaviour
{
    /// <summary>Total play time in seconds, summed over all launches.</summary>
    public static int gameTime = 0;
    /// <summary>1 once the player has rated the game, else 0.</summary>
    public static int feedback = 0;
    /// <summary>The hero's health; he is dead at 0 or below.</summary>
    public static float hp = 100;
    /// <summary>The hero's full health.</summary>
    public static float max_hp = 100;
    /// <summary>Strength of the leftward push every scrolling body gets (a force).</summary>
    public static float world_speed = 370;
    /// <summary>The hero's damage per strike.</summary>
    public static float damage = 8;
    /// <summary>The hero's armour, taken off incoming damage.</summary>
    public static float armor = 1;
    /// <summary>The combo entered so far: moves, each a blank and a digit 1 to 4.</summary>
    public static string combo = "";
    /// <summary>Shield charges held.</summary>
    public static int bub_hp = 0;
    /// <summary>The most shield charges that can be held.</summary>
    public static int bub_hp_max = 0;
    /// <summary>Health restored by one shield charge.</summary>
    public static float bub_regen = 0;
    /// <summary>Keys held.</summary>
    public static int key = 0;
    /// <summary>Distance of the current run in metres.</summary>
    public static int score = 0;
    /// <summary>A new record was set since the last <c>arg</c> object was created.</summary>
    public static bool score_fact = false;
    /// <summary>Time scale while a foe is engaged.</summary>
    public static float slow = 0.6f;
    /// <summary>Time scale of normal play.</summary>
    public static float normal = 1.1f;
    /// <summary>Sword level, 0 to 7.</summary>
    public static int sword = 0;
    /// <summary>Shield level, 0 to 7.</summary>
    public static int shield = 0;
    /// <summary>Body-armour level, 0 to 7.</summary>
    public static int armour = 0;
    /// <summary>Metal held.</summary>
    public static int metall = 0;
    /// <summary>Leather held.</summary>
    public static int leather = 0;
    /// <summary>Blood held.</summary>
    public static int blood = 0;
    /// <summary>Money held.</summary>
    public static int money = 0;
    /// <summary>1 while the music is on, 0 while it is off.</summary>
    public static int music = 1;
    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume = 1;
    /// <summary>The best distance in metres.</summary>
    public static int score_record = 0;
    /// <summary>The language the game speaks: 0 Russian, 1 English (see <see cref="Languages"/>).</summary>
    public static int language = 0;

    // The settings added to the original twelve, each kept under its own name.
    /// <summary>Volume of the music under the master volume, 0 to 1.</summary>
    public static float music_volume = 1;
    /// <summary>Volume of every sound that is not music, under the master volume, 0 to 1.</summary>
    public static float effects_volume = 1;
    /// <summary>1 while hits jolt the camera and wrong moves the touch area, 0 to keep the screen still.</summary>
    public static int shake = 1;

    protected override void OnCreated()
    {
        score_fact = false;
        StartTask(timeInGame(), nameof(timeInGame));
        load();
        Game.Log.Write("feedback" + feedback);
    }

    protected override void OnQuitting()
    {
        Progress.Store(Game.Prefs, Progress.GameTimeKey);
        Game.Log.Write("Всего провел в игре: " + gameTime + "сек.");
    }

    // Going round again is the successor the count launches each second, without a new task each time.
    private IEnumerator<Wait> timeInGame()
    {
        while (true)
        {
            yield return Wait.For(1);
            // The count stops at the largest int rather than wrapping round to a negative time.
            if (gameTime < int.MaxValue) gameTime += 1;
        }
    }

    /// <summary>Reads the saved keys (a missing key leaves its variable as it is) and applies the settings read.</summary>
    private void load()
    {
        Progress.Load(Game.Prefs, Game.Log);
        // The settings hold in every scene, whichever one the game starts in; the scene was built
        // before the store was read, and its labels take the language read.
        SettingsCatalogue.Loaded(Game);
    }
}
