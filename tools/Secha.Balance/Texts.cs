/*
 * Looks up the words for charts and pages in one language chosen at construction. Two sources feed
 * it: the static table of the tool's own texts, reached through the indexer, Format and Cause, and
 * the game's language files, reached through Game and Piece. They treat a missing word
 * differently: the game side falls back to Russian and then shows the id itself, while the tool
 * side falls back to the source language's table and throws KeyNotFoundException if the id is
 * missing there too. So a new own text must at least be in the source language's table. An
 * instance does not change once built.
 */
using Secha.Game.Words;

namespace Secha.Balance;

/// <summary>
/// The words of the charts and the page in one of the game's languages: the names of the pieces
/// and the materials as the game itself writes them, and the tool's own texts (titles, axes,
/// tables) from the table below, which has every language the game has.
/// </summary>
public sealed class Texts
{
    /// <summary>The tool's own texts, by language code and id.</summary>
    internal static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Own = new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        ["ru"] = new Dictionary<string, string>
        {
            ["exchanges.won"] = "выиграно схваток",
            ["arrows.parried"] = "отбито стрел",
            ["arrows.taken"] = "пропущено стрел",
            ["game.seconds"] = "секунд игры",
            ["mean"] = "среднее",
            ["deaths"] = "Гибель",
            ["level.pace"] = "Забег, к которому предмет достиг уровня (медиана карьер)",
            ["level"] = "Уровень",
            ["pictures"] = "Графики",
            ["charts.page"] = "Баланс: графики симуляции",
            ["compare.page"] = "Баланс: до и после",
            ["before"] = "до",
            ["after"] = "после",
            ["distance.title"] = "Дистанция забега",
            ["distance.axis"] = "Дистанция, м",
            ["runs.share"] = "Доля забегов, %",
            ["median"] = "медиана",
            ["p10"] = "10 %",
            ["p90"] = "90 %",
            ["levels.title"] = "{0}: уровень в начале забега",
            ["run.axis"] = "Забег карьеры",
            ["level.axis"] = "Уровень",
            ["careers.spread"] = "10–90 % карьер",
            ["deaths.title"] = "Причины гибели по дистанции",
            ["cause.blow"] = "удар",
            ["cause.arrow"] = "стрела",
            ["cause.trap"] = "ловушка",
            ["cause.survived"] = "выжил",
            ["money.title"] = "Деньги за забег",
            ["materials.title"] = "Материалы за забег",
            ["per.run"] = "За забег",
            ["foes.title"] = "Враги и проигранные схватки за забег",
            ["foes.killed"] = "убито врагов",
            ["exchanges.lost"] = "проиграно схваток",
            ["summary"] = "Сводка",
            ["figure"] = "Показатель",
            ["change"] = "Изменение",
            ["spread"] = "Разброс",
            ["direction"] = "Куда",
            ["up"] = "выше",
            ["down"] = "ниже",
            ["moved"] = "Изменилось больше разброса",
            ["nothing.moved"] = "Ни один показатель не изменился больше своего разброса.",
            ["all.figures"] = "Все показатели",
            ["level.reached"] = "{0}, уровень {1}: забег",
            ["deaths.share"] = "гибель: {0}, %",
            ["never"] = "не достигнут",
            ["no.levels"] = "Карьеры начаты с сохранённого прогресса: темпа уровней нет.",
            ["runs.of"] = "{0}: {1} забегов, {2} карьер, зерно {3}, версия {4}",
            ["per.run.mean"] = "{0}, среднее за забег",
        },
        ["en"] = new Dictionary<string, string>
        {
            ["exchanges.won"] = "exchanges won",
            ["arrows.parried"] = "arrows parried",
            ["arrows.taken"] = "arrows taken",
            ["game.seconds"] = "game seconds",
            ["mean"] = "mean",
            ["deaths"] = "Deaths",
            ["level.pace"] = "Run at which each piece reached each level (median of the careers)",
            ["level"] = "Level",
            ["pictures"] = "Charts",
            ["charts.page"] = "Balance: simulation charts",
            ["compare.page"] = "Balance: before and after",
            ["before"] = "before",
            ["after"] = "after",
            ["distance.title"] = "Distance of a run",
            ["distance.axis"] = "Distance, m",
            ["runs.share"] = "Share of runs, %",
            ["median"] = "median",
            ["p10"] = "10 %",
            ["p90"] = "90 %",
            ["levels.title"] = "{0}: level at the start of a run",
            ["run.axis"] = "Run of the career",
            ["level.axis"] = "Level",
            ["careers.spread"] = "10–90 % of careers",
            ["deaths.title"] = "Causes of death over the distance",
            ["cause.blow"] = "blow",
            ["cause.arrow"] = "arrow",
            ["cause.trap"] = "trap",
            ["cause.survived"] = "survived",
            ["money.title"] = "Money per run",
            ["materials.title"] = "Materials per run",
            ["per.run"] = "Per run",
            ["foes.title"] = "Foes and exchanges lost per run",
            ["foes.killed"] = "foes killed",
            ["exchanges.lost"] = "exchanges lost",
            ["summary"] = "Summary",
            ["figure"] = "Figure",
            ["change"] = "Change",
            ["spread"] = "Spread",
            ["direction"] = "Direction",
            ["up"] = "higher",
            ["down"] = "lower",
            ["moved"] = "Moved by more than the spread",
            ["nothing.moved"] = "No figure moved by more than its spread.",
            ["all.figures"] = "Every figure",
            ["level.reached"] = "{0}, level {1}: run",
            ["deaths.share"] = "deaths: {0}, %",
            ["never"] = "not reached",
            ["no.levels"] = "The careers started from saved progress: there is no level pace.",
            ["runs.of"] = "{0}: {1} runs, {2} careers, seed {3}, version {4}",
            ["per.run.mean"] = "{0}, mean per run",
        },
        ["de"] = new Dictionary<string, string>
        {
            ["exchanges.won"] = "Schlagwechsel gewonnen",
            ["arrows.parried"] = "Pfeile abgewehrt",
            ["arrows.taken"] = "Pfeile getroffen",
            ["game.seconds"] = "Spielsekunden",
            ["mean"] = "Mittel",
            ["deaths"] = "Tode",
            ["level.pace"] = "Lauf, zu dem jedes Teil jede Stufe erreichte (Median der Laufbahnen)",
            ["level"] = "Stufe",
            ["pictures"] = "Diagramme",
            ["charts.page"] = "Balance: Diagramme der Simulation",
            ["compare.page"] = "Balance: vorher und nachher",
            ["before"] = "vorher",
            ["after"] = "nachher",
            ["distance.title"] = "Strecke eines Laufs",
            ["distance.axis"] = "Strecke, m",
            ["runs.share"] = "Anteil der Läufe, %",
            ["median"] = "Median",
            ["p10"] = "10 %",
            ["p90"] = "90 %",
            ["levels.title"] = "{0}: Stufe zu Beginn eines Laufs",
            ["run.axis"] = "Lauf der Laufbahn",
            ["level.axis"] = "Stufe",
            ["careers.spread"] = "10–90 % der Laufbahnen",
            ["deaths.title"] = "Todesursachen über die Strecke",
            ["cause.blow"] = "Hieb",
            ["cause.arrow"] = "Pfeil",
            ["cause.trap"] = "Falle",
            ["cause.survived"] = "überlebt",
            ["money.title"] = "Geld pro Lauf",
            ["materials.title"] = "Material pro Lauf",
            ["per.run"] = "Pro Lauf",
            ["foes.title"] = "Feinde und verlorene Schlagwechsel pro Lauf",
            ["foes.killed"] = "Feinde getötet",
            ["exchanges.lost"] = "Schlagwechsel verloren",
            ["summary"] = "Übersicht",
            ["figure"] = "Kennzahl",
            ["change"] = "Änderung",
            ["spread"] = "Streuung",
            ["direction"] = "Richtung",
            ["up"] = "höher",
            ["down"] = "niedriger",
            ["moved"] = "Mehr als die Streuung verändert",
            ["nothing.moved"] = "Keine Kennzahl hat sich mehr als ihre Streuung verändert.",
            ["all.figures"] = "Alle Kennzahlen",
            ["level.reached"] = "{0}, Stufe {1}: Lauf",
            ["deaths.share"] = "Tode: {0}, %",
            ["never"] = "nicht erreicht",
            ["no.levels"] = "Die Laufbahnen begannen mit gespeichertem Fortschritt: kein Stufentempo.",
            ["runs.of"] = "{0}: {1} Läufe, {2} Laufbahnen, Startwert {3}, Version {4}",
            ["per.run.mean"] = "{0}, Mittel pro Lauf",
        },
    };

    /// <summary>
    /// Points at one of the inner tables of Own, not a copy, so instances of the same language
    /// share it. The constructor always sets it, to the source language's table if need be, which
    /// lets the indexer use it without a null check. It may lack single ids; the indexer fills
    /// those gaps one by one.
    /// </summary>
    private readonly IReadOnlyDictionary<string, string> _own;

    /// <summary>
    /// Takes a language that must not be null, since its code is read straight away. A language
    /// without a table in Own is accepted rather than refused.
    /// </summary>
    public Texts(Language language)
    {
        Language = language;
        // The fallback here swaps the whole table, unlike the indexer's, which works per id. Keys
        // compare exactly, case included: "de" finds the German table, while "DE" or "de-DE" would
        // get the source language's. The source language's code must itself be a key of Own, or
        // this lookup throws.
        _own = Own.TryGetValue(language.Code, out var own) ? own : Own[Languages.SourceCode];
    }

    /// <summary>
    /// Game asks this language for the names of pieces and materials. It stays the requested
    /// language even when _own fell back, so for a language without its own table a page can mix
    /// that language's piece names with titles in the source language.
    /// </summary>
    public Language Language { get; }

    /// <summary>The tool's own text; one the language lacks is the Russian one, as in the game.</summary>
    public string this[string id] => _own.TryGetValue(id, out var text) ? text : Own[Languages.SourceCode][id];

    /// <summary>
    /// Fills the {0}, {1} places of an own text, after the indexer's fallback has picked it. With
    /// the English table, "deaths.share" and the value 12.5 give "deaths: 12.5, %". The invariant
    /// culture keeps the decimal point in every language, so German text gets 12.5 too, not 12,5; a
    /// caller wanting another form must pass a ready string. Passing fewer values than the text has
    /// places throws FormatException ("runs.of" needs five), while extra values are silently
    /// ignored. Translations may reorder the places but must keep their numbers.
    /// </summary>
    public string Format(string id, params object[] values) => string.Format(System.Globalization.CultureInfo.InvariantCulture, this[id], values);

    /// <summary>A text of the game's own language files (a piece, a material).</summary>
    public string Game(string id) => Language.Text(id) ?? Languages.Russian.Text(id) ?? id;

    /// <summary>
    /// Maps a piece's index to its id in the game's language files: 0 is the sword, 1 the shield,
    /// and any other number, not just 2, gives the body armour. An index out of range therefore
    /// shows a wrong name instead of failing, and a fourth piece would need its own case here.
    /// </summary>
    public string Piece(int piece) => Game(piece switch { 0 => "equipment.sword", 1 => "equipment.shield", _ => "equipment.body_armour" });

    /// <summary>
    /// Builds the id from the enum member's name, so Trap becomes "cause.trap". This ties the
    /// member names to the table's keys: renaming or adding a DeathCause still compiles, but the
    /// lookup throws until the source language's table has the matching "cause." entry. A number
    /// with no member would give an id such as "cause.99" and throw as well; ReportFile.Read turns
    /// away reports with undefined causes before they get here. Lowercasing is invariant so that
    /// the id does not depend on the machine's culture.
    /// </summary>
    public string Cause(Secha.Game.Autoplay.DeathCause cause) => this["cause." + cause.ToString().ToLowerInvariant()];
}
