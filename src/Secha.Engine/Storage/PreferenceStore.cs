using System.Text.Json;
using System.Text.Json.Nodes;

namespace Secha.Engine.Storage;

/// <summary>
/// The persistent store of integers and floats by text key, kept in one JSON file. Changes reach
/// the disk when the engine flushes at the end of the frame, by writing a temporary file beside
/// the store, flushing it to disk and renaming it over the old one. A missing file is an empty
/// store; a damaged one is moved aside, the store starts empty and the game goes on.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private bool _saveFailing;

    /// <param name="path">The store's file; null keeps everything in memory only.</param>
    public PreferenceStore(string? path, DebugLog? log = null)
    {
        Path = path;
        _log = log;
        Load();
    }

    public string? Path { get; }

    /// <summary>True when a change has not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float; NaN and infinities are refused with a log line (the file could not hold them).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log?.Write($"preference '{key}' not set: {value} is not a finite number");
            return;
        }
        _ints.Remove(key);
        _floats[key] = value;
        IsDirty = true;
    }

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key) => GetInt(key, 0);

    public float GetFloat(string key, float defaultValue) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Whether a key holds a value of either type (for tools and tests; the game never asks).</summary>
    public bool Contains(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>The default place: $XDG_DATA_HOME/secha (or ~/.local/share/secha), %APPDATA%\secha, or ~/Library/Application Support/secha.</summary>
    public static string DefaultDataFolder()
    {
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Combine(root, "secha");
    }

    /// <summary>Writes pending changes to disk atomically. Failures are logged, never thrown.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (Path == null) return;
        var tmp = Path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var root = new JsonObject
            {
                ["int"] = ToJson(_ints, v => JsonValue.Create(v)),
                ["float"] = ToJson(_floats, v => JsonValue.Create(v)),
            };
            var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            // Tried again every frame; one line says so until a save succeeds.
            if (!_saveFailing) _log?.Write($"preferences not saved: {ex.Message}");
            _saveFailing = true;
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    private static JsonObject ToJson<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal)) o[key] = make(values[key]);
        return o;
    }

    private void Load()
    {
        if (Path == null || !File.Exists(Path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(Path)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (var (section, value) in node)
            {
                if (value is not JsonObject entries) throw new FormatException($"'{section}' is not an object");
                foreach (var (key, v) in entries)
                {
                    if (v is not JsonValue jv) throw new FormatException($"'{key}' is not a number");
                    switch (section)
                    {
                        case "int":
                            ints[key] = jv.TryGetValue<int>(out var i) ? i : throw new FormatException($"'{key}' is not an integer");
                            break;
                        case "float":
                            floats[key] = jv.TryGetValue<float>(out var f) && float.IsFinite(f) ? f
                                : jv.TryGetValue<double>(out var d) && double.IsFinite(d) ? (float)d
                                : throw new FormatException($"'{key}' is not a number");
                            break;
                        default:
                            throw new FormatException($"unknown section '{section}'");
                    }
                }
            }
            foreach (var (k, v) in ints) _ints[k] = v;
            foreach (var (k, v) in floats) _floats[k] = v;
        }
        // ArgumentException: a key twice in one object, or bytes that are not text.
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            SetAside(ex.Message);
        }
    }

    private void SetAside(string reason)
    {
        _ints.Clear();
        _floats.Clear();
        string aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        for (int n = 1; File.Exists(aside); n++) aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + n;
        try
        {
            File.Move(Path!, aside);
            _log?.Write($"preferences damaged ({reason}); moved aside to {System.IO.Path.GetFileName(aside)}, starting empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Write($"preferences damaged ({reason}) and could not be moved aside: {ex.Message}; starting empty");
        }
    }
}
