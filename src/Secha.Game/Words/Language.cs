using System.Text.Json;

namespace Secha.Game.Words;

/// <summary>
/// One language the game speaks, as its file under Words/Languages/ gives it: the code the file is
/// named by, its own name, the number the store keeps for it, how a count picks a word's form, and
/// every text by its id. It never changes once read.
/// </summary>
public sealed class Language
{
    private readonly Dictionary<string, string> _texts;
    private readonly Dictionary<string, string[]> _counted;

    private Language(string code, string name, int stored, PluralRule plural, IReadOnlyList<string> forms,
        Dictionary<string, string> texts, Dictionary<string, string[]> counted)
    {
        Code = code;
        Name = name;
        Stored = stored;
        Plural = plural;
        Forms = forms;
        _texts = texts;
        _counted = counted;
    }

    /// <summary>The short code the file is named by and the command line takes ("ru", "en").</summary>
    public string Code { get; }

    /// <summary>The language's name in its own words ("Русский", "English").</summary>
    public string Name { get; }

    /// <summary>What the store keeps under "language" for it.</summary>
    public int Stored { get; }

    /// <summary>How a count picks one of <see cref="Forms"/>.</summary>
    public PluralRule Plural { get; }

    /// <summary>The names of the forms a counted text holds ("one", "few", "many").</summary>
    public IReadOnlyList<string> Forms { get; }

    /// <summary>Every id the file holds, plain and counted.</summary>
    public IEnumerable<string> Ids => _texts.Keys.Concat(_counted.Keys);

    /// <summary>The forms of a counted text this file lacks (none for a plain text or a missing one).</summary>
    public IEnumerable<string> MissingForms(string id) =>
        _counted.TryGetValue(id, out var forms) ? Forms.Where((_, i) => forms[i] == null) : [];

    /// <summary>The text of an id, or null when the file lacks it (or holds it only counted).</summary>
    public string? Text(string id) => _texts.GetValueOrDefault(id);

    /// <summary>The form of a counted text that <paramref name="count"/> takes, {0} still in it; null when the file lacks it.</summary>
    public string? Text(string id, long count)
    {
        if (!_counted.TryGetValue(id, out var forms)) return _texts.GetValueOrDefault(id);
        int form = Plural.FormOf(count);
        return form >= 0 && form < forms.Length ? forms[form] : null;
    }

    public override string ToString() => Code;

    /// <summary>Reads a language file; a file that is not one fails with its code and what is wrong.</summary>
    public static Language Read(string code, Stream file)
    {
        try
        {
            using var json = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = json.RootElement;
            string name = Required(root, "name", JsonValueKind.String).GetString()!;
            int stored = Required(root, "stored", JsonValueKind.Number).GetInt32();
            if (stored < 0) throw new FormatException("'stored' is below 0");
            var plural = Required(root, "plural", JsonValueKind.Object);
            var forms = Required(plural, "forms", JsonValueKind.Array).EnumerateArray().Select(f => f.GetString()!).ToArray();
            if (forms.Length == 0) throw new FormatException("'plural.forms' is empty");
            var rule = PluralRule.Parse(Required(plural, "rule", JsonValueKind.String).GetString()!);

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var counted = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var entry in Required(root, "texts", JsonValueKind.Object).EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                {
                    texts[entry.Name] = entry.Value.GetString()!;
                    continue;
                }
                if (entry.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{entry.Name}' is neither a text nor its forms");
                var byForm = new string[forms.Length];
                foreach (var form in entry.Value.EnumerateObject())
                {
                    int at = Array.IndexOf(forms, form.Name);
                    if (at < 0) throw new FormatException($"'{entry.Name}' has a form '{form.Name}' the language does not have");
                    byForm[at] = form.Value.GetString()!;
                }
                counted[entry.Name] = byForm;
            }
            return new Language(code, name, stored, rule, forms, texts, counted);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"language file '{code}': {e.Message}", e);
        }
    }

    private static JsonElement Required(JsonElement o, string key, JsonValueKind kind)
    {
        if (!o.TryGetProperty(key, out var value) || value.ValueKind != kind)
            throw new FormatException($"'{key}' is missing or not a {kind.ToString().ToLowerInvariant()}");
        return value;
    }
}
