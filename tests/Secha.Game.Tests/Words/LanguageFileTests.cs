/*
 * Checks the language data from two sides. The shipped files are compared as they lie in the
 * source folder, as `Languages.All` loads them, and against the ids in `Phrases.Table`. Parsing,
 * plural rules and error messages are instead tried on small JSON texts that `File` composes and
 * `Read` parses, so those cases don't depend on the wording of real translations. Rules are also
 * parsed alone through `PluralRule.Parse`, and `Languages.Order` is given made-up sets of
 * languages.
 */
using System.Text;
using Secha.Game.Words;

namespace Secha.Game.Tests.Words;

/// <summary>
/// The language files: every one under Words/Languages/ is built in, each holds every text Russian
/// holds, a text one lacks is shown in Russian, a count picks its word's form by the language's own
/// rule, and a file that is not a language fails with its code and what is wrong.
/// </summary>
public class LanguageFileTests
{
    /// <summary>
    /// Points into the source tree rather than the build output, so a file added there but not
    /// built into the game shows up as a difference.
    /// </summary>
    private static string Folder => Path.Combine(RepositoryFolder.Root, "src", "Secha.Game", "Words", "Languages");

    /// <summary>
    /// The JSON carries no language code, so the code is passed beside it; error messages can name
    /// the file only through this argument.
    /// </summary>
    private static Language Read(string code, string json) => Language.Read(code, new MemoryStream(Encoding.UTF8.GetBytes(json)));

    /// <summary>A small language file: its number, its rule and its texts as JSON.</summary>
    private static string File(int stored, string texts, string forms = "\"one\", \"other\"", string rule = "n==1 ? 0 : 1") =>
        $$"""{ "name": "Test", "stored": {{stored}}, "plural": { "forms": [{{forms}}], "rule": "{{rule}}" }, "texts": { {{texts}} } }""";

    [Fact]
    public void Every_file_of_the_folder_is_a_language_of_the_game_in_the_order_of_its_number_with_russian_first()
    {
        // The schema lies in the same folder and also ends in .json, so it is dropped by its
        // longer suffix. Both sides are sorted ordinally because the file system promises no
        // order.
        var files = Directory.GetFiles(Folder, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal))
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(files, Languages.All.Select(l => l.Code).Order(StringComparer.Ordinal));
        // Stored numbers must equal positions in the list: 0, 1, 2 and on, with no gap or repeat.
        Assert.Equal(Enumerable.Range(0, Languages.All.Count), Languages.All.Select(l => l.Stored));
        Assert.Equal(("ru", "Русский", "en", "English"), (Languages.Russian.Code, Languages.Russian.Name, Languages.All[1].Code, Languages.All[1].Name));
        // `After` must form a ring: the expected list is all languages shifted by one with Russian
        // at the end, so the last language leads back to the first.
        Assert.Equal(Languages.All.Skip(1).Append(Languages.Russian), Languages.All.Select(Languages.After));
    }

    /// <summary>The schema translators' tools check the files with says what the files hold: its keys, the required ones, the shape of an id.</summary>
    [Fact]
    public void Each_file_holds_what_the_schema_beside_them_describes()
    {
        // Written with its namespace because the helper method `File` in this class hides the type
        // of the same name.
        using var schema = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(Folder, "language.schema.json")));
        var root = schema.RootElement;
        var allowed = root.GetProperty("properties").EnumerateObject().Select(p => p.Name).ToHashSet();
        var required = root.GetProperty("required").EnumerateArray().Select(r => r.GetString()!).ToArray();
        // A regex matches anywhere in its input, so an id is checked whole only as far as the
        // schema's pattern anchors itself.
        var idShape = new System.Text.RegularExpressions.Regex(root.GetProperty("properties").GetProperty("texts").GetProperty("propertyNames").GetProperty("pattern").GetString()!);
        foreach (var language in Languages.All)
        {
            using var file = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(Folder, language.Code + ".json")));
            var keys = file.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            // The two differences catch opposite faults: a top-level key the schema doesn't know,
            // then a required key the file lacks.
            Assert.Empty(keys.Except(allowed));
            Assert.Empty(required.Except(keys));
            Assert.All(language.Ids, id => Assert.Matches(idShape, id));
        }
    }

    [Fact]
    public void Russian_holds_every_id_the_code_names_and_no_id_twice()
    {
        var ids = Phrases.Table.Select(p => p.Id).ToArray();
        // `Except` works on sets and would swallow a repeated id, so duplicates need the separate
        // count below.
        var missing = ids.Except(Languages.Russian.Ids).ToArray();
        Assert.True(missing.Length == 0, $"ru lacks: {string.Join(", ", missing)}");
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EveryLanguage.Others), MemberType = typeof(EveryLanguage))]
    public void Each_language_holds_every_russian_text_and_none_russian_lacks(string code)
    {
        var language = Languages.Parse(code)!;
        var russian = Languages.Russian.Ids.ToHashSet();
        var own = language.Ids.ToHashSet();
        // Joins two kinds of gap: ids absent altogether, and ids present as counted texts but
        // short of a plural form, listed as "id (form)".
        var missing = russian.Except(own).Order(StringComparer.Ordinal)
            .Concat(own.SelectMany(id => language.MissingForms(id).Select(form => $"{id} ({form})"))).ToArray();
        var extra = own.Except(russian).Order(StringComparer.Ordinal).ToArray();
        Assert.True(missing.Length == 0, $"{code} lacks: {string.Join(", ", missing)}");
        Assert.True(extra.Length == 0, $"{code} holds ids Russian has not: {string.Join(", ", extra)}");
        // A counted text has no plain wording, so where that is null the form taken by a count of
        // 1 is checked instead.
        Assert.All(own, id => Assert.False(string.IsNullOrWhiteSpace(language.Text(id) ?? language.Text(id, 1)), $"{code}: '{id}' is empty"));
    }

    [Fact]
    public void A_text_a_language_lacks_is_shown_in_russian_and_one_russian_lacks_by_its_id()
    {
        // Holds a single text, so the three phrases take three paths: its own text, the Russian
        // one, and the bare id when Russian has none either.
        var sparse = Read("xx", File(2, "\"menu.play\": \"Jouer\""));
        Assert.Equal(("Jouer", Phrases.Quit.In(Languages.Russian), "no.such_text"),
            (Phrases.Play.In(sparse), Phrases.Quit.In(sparse), new Phrase("no.such_text").In(sparse)));
    }

    /// <summary>Counts and the form each takes: Russian's one, few and many, and English's one and other.</summary>
    [Theory]
    [InlineData("ru", "1 21 101 1001", 0)]
    [InlineData("ru", "2 3 4 22 34 102", 1)]
    [InlineData("ru", "0 5 11 12 13 14 19 20 25 100 111 112 114", 2)]
    [InlineData("en", "1", 0)]
    [InlineData("en", "0 2 11 21", 1)]
    public void A_count_takes_its_form_by_the_rule_of_the_language(string code, string counts, int form)
    {
        // The result is an index into the language's list of forms. In Russian the last two digits
        // can overrule the last one: 101 takes form 0, but 111 takes form 2.
        var rule = Languages.Parse(code)!.Plural;
        Assert.All(counts.Split(' ').Select(int.Parse), n => Assert.True(rule.FormOf(n) == form, $"{code}: {n} takes form {rule.FormOf(n)}"));
    }

    [Fact]
    public void A_counted_text_writes_its_count_into_the_form_the_count_takes_and_falls_back_form_by_form()
    {
        // By this rule 11 fails the first test because n%100 is 11, and the second because n%10 is
        // 1, so it gets form 2. 22 ends in 2 and n%100 is at least 20, so it gets form 1.
        var ru = Read("ru", File(0, "\"t.apples\": { \"one\": \"{0} яблоко\", \"few\": \"{0} яблока\", \"many\": \"{0} яблок\" }",
            "\"one\", \"few\", \"many\"", "n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2"));
        var phrase = new Phrase("t.apples");
        Assert.Equal(new[] { "1 яблоко", "3 яблока", "11 яблок", "22 яблока" }, new[] { 1, 3, 11, 22 }.Select(n => phrase.In(ru, n)));
        // A form a file lacks is listed, as the check of every file lists it.
        var en = Read("en", File(1, "\"t.apples\": { \"one\": \"{0} apple\" }"));
        // The missing "other" form doesn't stop the file from loading or hinder a count of 1,
        // which the default rule sends to form 0.
        Assert.Equal("1 apple", phrase.In(en, 1));
        Assert.Equal(["other"], en.MissingForms("t.apples"));
    }

    /// <summary>
    /// Comparisons and logic yield 1 or 0, and division is whole: 1 + 6 - 4 / 2 gives 5. Two rows
    /// go beyond C: a count of -1 answers as 1 would, and a remainder by zero counts as 0 instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("n%10==1 && n%100!=11 ? 0 : 1", 11, 1)]
    [InlineData("n%10==1 && n%100!=11 ? 0 : 1", 31, 0)]
    [InlineData("n==0 ? 0 : n==1 ? 1 : n<=10 ? 2 : 3", 10, 2)]
    [InlineData("n==0 ? 0 : n==1 ? 1 : n<=10 ? 2 : 3", 11, 3)]
    [InlineData("!(n==1)", 1, 0)]
    [InlineData("n != 1", -1, 0)]
    [InlineData("1 + 2 * 3 - n / 2", 4, 5)]
    [InlineData("n > 1 || n < 1", 1, 0)]
    [InlineData("n >= 2 && n % 0 == 0", 2, 1)]
    public void A_rule_reads_as_c_reads_it(string rule, int n, int form) => Assert.Equal(form, PluralRule.Parse(rule).FormOf(n));

    /// <summary>
    /// Covers a missing operand, an open bracket, a choice without its second branch, an unknown
    /// name, a single equals sign, and leftovers after a complete expression.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("n %")]
    [InlineData("(n == 1")]
    [InlineData("n == 1 ? 0")]
    [InlineData("n == x")]
    [InlineData("n = 1")]
    [InlineData("n == 1 0")]
    public void A_rule_that_is_not_one_fails_saying_where(string rule) =>
        Assert.Contains($"'{rule}'", Assert.Throws<FormatException>(() => PluralRule.Parse(rule)).Message);

    /// <summary>
    /// Each row breaks one thing, so the expected fragment points at that fault. The last is
    /// cut-off JSON, which must surface as `InvalidDataException` too: `Assert.Throws` accepts only
    /// the exact type, not the JSON parser's own exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"stored\": 2, \"plural\": { \"forms\": [\"one\"], \"rule\": \"0\" }, \"texts\": {} }", "'name'")]
    [InlineData("{ \"name\": \"X\", \"stored\": -1, \"plural\": { \"forms\": [\"one\"], \"rule\": \"0\" }, \"texts\": {} }", "below 0")]
    [InlineData("{ \"name\": \"X\", \"stored\": 2, \"plural\": { \"forms\": [], \"rule\": \"0\" }, \"texts\": {} }", "empty")]
    [InlineData("{ \"name\": \"X\", \"stored\": 2, \"plural\": { \"forms\": [\"one\"], \"rule\": \"n ==\" }, \"texts\": {} }", "plural rule")]
    [InlineData("{ \"name\": \"X\", \"stored\": 2, \"plural\": { \"forms\": [\"one\"], \"rule\": \"0\" }, \"texts\": { \"a.b\": 3 } }", "'a.b'")]
    [InlineData("{ \"name\": \"X\", \"stored\": 2, \"plural\": { \"forms\": [\"one\"], \"rule\": \"0\" }, \"texts\": { \"a.b\": { \"few\": \"x\" } } }", "'few'")]
    [InlineData("{ \"name\": \"X\", \"stored\": 2, ", "language file")]
    public void A_file_that_is_not_a_language_fails_naming_its_code_and_the_fault(string json, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read("xx", json));
        Assert.Contains("'xx'", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Theory]
    [InlineData("ru:0 en:1 de:1", "'de' keeps 1")]
    [InlineData("ru:0 en:2", "'en' keeps 2")]
    [InlineData("en:0 ru:1", "'ru' must be there and keep 0")]
    public void Files_whose_numbers_clash_or_leave_a_gap_or_put_russian_elsewhere_fail(string files, string fault)
    {
        // Each file is valid alone, with no texts, so only the numbers can be at fault. The query
        // is lazy: the files are read when `Order` walks them, inside the assertion.
        var languages = files.Split(' ').Select(f => f.Split(':')).Select(f => Read(f[0], File(int.Parse(f[1]), "")));
        Assert.Contains(fault, Assert.Throws<InvalidDataException>(() => Languages.Order(languages)).Message);
    }
}
