using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Secha.Engine.Storage;

/// <summary>
/// The persistent store of integers and floats by text key, kept in one JSON file. Changes reach
/// the disk when the engine flushes at the end of the frame, through <see cref="DurableFile"/>
/// (temporary file, flush, rename, folder flush). What the game meets at start:
/// - no file: an empty store;
/// - a file read and found damaged (not JSON of this shape, a number an int or float cannot
///   hold, far too large): it is moved aside, the store starts empty and saves as usual, and the
///   game can tell the player once (<see cref="TakeSetAsideNotice"/>);
/// - a file from a newer version, with sections this one does not know: they are kept as they
///   are and written back unchanged with every save (keys of the known sections are all kept anyway);
/// - a file that cannot be read (no permission, a folder, a pipe or a device in its place), or a damaged one that
///   cannot be moved aside: it is left as it is, the store starts empty and saves nothing this
///   session, so the file is never overwritten.
/// The file is written compactly, and a save that would pass the limit the store reads is refused
/// (the file keeps what it had), so the store never writes what it would set aside at the next start.
/// A failing save is logged once and tried again at the next change; nothing here throws into a frame.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A real store holds a dozen keys; a file beyond this is not one the game wrote.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Sections this version does not know (a newer one wrote them), kept as read and written back with every save.</summary>
    private readonly List<KeyValuePair<string, JsonNode?>> _unknown = new();
    private readonly DebugLog? _log;
    private bool _saveFailing;
    private bool _waitForChange;

    /// <param name="path">The store's file; null keeps everything in memory only.</param>
    /// <param name="log">Where problems with the file are told.</param>
    /// <param name="readOnly">Why the store must not write this session (its folder cannot be written), or null.</param>
    public PreferenceStore(string? path, DebugLog? log = null, string? readOnly = null)
        : this(path, log, readOnly, inspecting: false)
    {
    }

    private PreferenceStore(string? path, DebugLog? log, string? readOnly, bool inspecting)
    {
        Path = path;
        _log = log;
        _inspecting = inspecting;
        NotSaving = readOnly;
        if (readOnly != null) _log?.Write(readOnly);
        Load();
    }

    /// <summary>
    /// The store in <paramref name="path"/> only looked at: a damaged file is not moved aside and
    /// nothing is ever written (for tools reading a folder a running game may hold).
    /// <see cref="LoadProblem"/> says why the file could not be used.
    /// </summary>
    public static PreferenceStore Inspect(string path) => new(path, null, "only inspected", inspecting: true);

    private readonly bool _inspecting;

    public string? Path { get; }

    /// <summary>True when a change has not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Told, with the line the log gets, when saves start to fail (once, until one succeeds again).</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Why the file found at the start could not be used (damaged, or unreadable), or null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The name a damaged file was moved aside to at the start, or null.</summary>
    public string? SetAsideAs { get; private set; }

    /// <summary>The name a damaged file was moved aside to, the first time it is asked for (the menu tells it once); null after that, or when nothing was.</summary>
    public string? TakeSetAsideNotice()
    {
        var name = _setAsideUntold ? SetAsideAs : null;
        _setAsideUntold = false;
        return name;
    }

    private bool _setAsideUntold;

    /// <summary>Why changes will not reach the disk this session (the file cannot be read, or its folder written), or null.</summary>
    public string? NotSaving { get; private set; }

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _ints[key] = value;
        Changed();
    }

    /// <summary>Stores a float. NaN and infinities are a fault of the caller: the file could never hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"preference '{key}' takes finite numbers only");
        _ints.Remove(key);
        _floats[key] = value;
        Changed();
    }

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key) => GetInt(key, 0);

    public float GetFloat(string key, float defaultValue) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Whether a key holds a value of either type (for tools and tests; the game never asks).</summary>
    public bool Contains(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>
    /// The default place: $XDG_DATA_HOME/secha when that is an absolute path (a relative one is
    /// ignored, as the XDG rules say), else ~/.local/share/secha; %APPDATA%\secha on Windows;
    /// ~/Library/Application Support/secha on macOS.
    /// </summary>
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

    /// <summary>
    /// Writes pending changes to disk atomically. A failure is logged (once, until a save
    /// succeeds), the changes stay pending and the next change tries again; nothing is thrown.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || _waitForChange) return;
        if (Path == null || NotSaving != null)
        {
            IsDirty = false;
            return;
        }
        try
        {
            var root = new JsonObject
            {
                ["int"] = ToJson(_ints, v => JsonValue.Create(v)),
                ["float"] = ToJson(_floats, v => JsonValue.Create(v)),
            };
            // A node belongs to one parent: each save writes copies.
            foreach (var (section, value) in _unknown) root[section] = value?.DeepClone();
            var bytes = Compact(root);
            // What is written must be what the next start reads: a store past the limit would be set aside.
            if (bytes.Length > MaxFileBytes)
                throw new FileTooLargeException(null, $"it would take {bytes.Length} bytes, more than the {BoundedFile.Size(MaxFileBytes)} a store may hold; the file keeps what it had");
            DurableFile.Replace(Path, bytes);
            IsDirty = false;
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _waitForChange = true;
            if (!_saveFailing)
            {
                var problem = $"preferences not saved: {ex.Message}; trying again at the next change";
                _log?.Write(problem);
                SaveFailed?.Invoke(problem);
            }
            _saveFailing = true;
        }
    }

    private void Changed()
    {
        IsDirty = true;
        _waitForChange = false;
    }

    /// <summary>
    /// The tree as compact text, written straight from its nodes: indented, a large section kept
    /// from a newer version would grow past what the store reads back.
    /// </summary>
    private static ReadOnlySpan<byte> Compact(JsonObject root)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = false })) root.WriteTo(writer);
        return text.WrittenSpan;
    }

    private static JsonObject ToJson<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal)) o[key] = make(values[key]);
        return o;
    }

    private void Load()
    {
        if (Path == null) return;
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.Read(Path, MaxFileBytes);
            if (bytes == null) return;
        }
        catch (FileTooLargeException ex)
        {
            SetAside(ex.Reason);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"preferences cannot be read ({ex.Message})");
            return;
        }

        try
        {
            Parse(bytes);
        }
        // ArgumentException: a key twice in one object, or bytes that are not text.
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            SetAside(ex.Message);
        }
    }

    private void Parse(ReadOnlySpan<byte> bytes)
    {
        // An editor may start the file with a byte-order mark; it says nothing about the content.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var node = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("the top level is not an object");
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var unknown = new List<KeyValuePair<string, JsonNode?>>();
        foreach (var (section, value) in node)
        {
            if (section is not ("int" or "float"))
            {
                // Read through now, so a malformed part (a key twice) is found at load, not at a save.
                Walk(value);
                unknown.Add(new(section, value?.DeepClone()));
                continue;
            }
            if (value is not JsonObject entries) throw new FormatException($"'{section}' is not an object");
            foreach (var (key, v) in entries)
            {
                if (v is not JsonValue jv) throw new FormatException($"'{key}' is not a number");
                if (section == "int")
                    ints[key] = jv.TryGetValue<int>(out var i) ? i : throw new FormatException($"'{key}' is not a 32-bit integer");
                else
                    // Judged as the float it becomes: the largest float is written rounded up past it ("3.4028235E+38").
                    floats[key] = jv.TryGetValue<double>(out var d) && float.IsFinite((float)d) ? (float)d
                        : throw new FormatException($"'{key}' is not a number a 32-bit float can hold");
            }
        }
        foreach (var (k, v) in ints) _ints[k] = v;
        foreach (var (k, v) in floats) _floats[k] = v;
        _unknown.AddRange(unknown);
    }

    private static void Walk(JsonNode? node)
    {
        if (node is JsonObject o)
            foreach (var (_, v) in o) Walk(v);
        else if (node is JsonArray a)
            foreach (var v in a) Walk(v);
    }

    private void SetAside(string reason)
    {
        LoadProblem = $"damaged ({reason})";
        if (_inspecting) return;
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        string aside = Path + ".damaged-" + stamp;
        for (int n = 1; System.IO.Path.Exists(aside); n++) aside = Path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(Path!, aside);
            SetAsideAs = System.IO.Path.GetFileName(aside);
            _setAsideUntold = true;
            _log?.Write($"preferences damaged ({reason}); moved aside to {System.IO.Path.GetFileName(aside)}, starting empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"preferences damaged ({reason}) and could not be moved aside ({ex.Message})");
        }
    }

    /// <summary>A file the store could not read or move is kept as it is: the game plays with the defaults and writes nothing over it.</summary>
    private void LeaveAlone(string problem)
    {
        LoadProblem ??= problem;
        if (_inspecting) return;
        NotSaving = $"{problem}; playing with the defaults, the file is left as it is and progress will not be saved this session";
        _log?.Write(NotSaving);
    }
}
