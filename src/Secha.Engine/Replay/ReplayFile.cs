using System.Globalization;
using System.Numerics;
using Secha.Engine.Input;
using Secha.Engine.Storage;

namespace Secha.Engine.Replay;

/// <summary>A recorded session read back: its header, the scene loaded before the first frame, and its frames.</summary>
public sealed class ReplayFile
{
    public required ReplayHeader Header { get; init; }
    /// <summary>The scene loaded at once before the first frame, if the recording began so.</summary>
    public string? FirstScene { get; init; }
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>Some ten hours of play (a frame takes some thirty bytes): a file beyond this is not a recording of the game.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Reads a replay file; a file that cannot be read, or was recorded by another version, throws with a one-line reason.</summary>
    public static ReplayFile Read(string path, string version)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxFileBytes) ?? throw new FileNotFoundException($"{path}: no such file", path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"cannot read the replay '{path}': {ex.Message}");
        }
        return Parse(Lines(bytes), path, version);
    }

    /// <summary>The file's lines, decoded one at a time as the parse reaches them (a file of empty lines costs no string each).</summary>
    private static IEnumerable<string> Lines(byte[] bytes)
    {
        int at = 0;
        while (at < bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', at);
            if (end < 0) end = bytes.Length;
            int stop = end > at && bytes[end - 1] == '\r' ? end - 1 : end;
            yield return stop == at ? "" : System.Text.Encoding.UTF8.GetString(bytes, at, stop - at);
            at = end + 1;
        }
    }

    public static ReplayFile Parse(IEnumerable<string> all, string path, string version)
    {
        ReplayException Bad(int line, string why) => new($"the replay '{path}' is damaged at line {line + 1}: {why}");
        using var reader = all.GetEnumerator();
        // The header's four lines, then the rest one by one.
        var lines = new List<string>(4);
        while (lines.Count < 4 && reader.MoveNext()) lines.Add(reader.Current);
        if (lines.Count < 4 || lines[0] != ReplayRecorder.Format) throw new ReplayException($"'{path}' is not a replay of this game");
        string Field(int line, string name) =>
            lines[line].StartsWith(name + " ", StringComparison.Ordinal) ? lines[line][(name.Length + 1)..] : throw Bad(line, $"'{name}' expected");
        var recorded = Field(1, "version");
        if (recorded != version)
            throw new ReplayException($"the replay '{path}' was recorded by version {recorded} of the game and this is version {version}; it would not play the same");
        if (!int.TryParse(Field(2, "seed"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) throw Bad(2, "the seed is not a number");
        string? prefs = null;
        var prefsText = Field(3, "prefs");
        if (prefsText != "-")
        {
            try { prefs = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(prefsText)); }
            catch (FormatException) { throw Bad(3, "the preferences are not readable"); }
        }

        string? first = null;
        bool inputLog = false;
        var frames = new List<ReplayFrame>();
        ReplayFrame? frame = null;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 4; reader.MoveNext(); i++)
        {
            var line = reader.Current;
            if (line.Length == 0) continue;
            var parts = line.Split(' ');
            // Finite, and no larger than any window or frame could be: NaN or 1e38 would not play as recorded.
            float F(int k) => k < parts.Length && float.TryParse(parts[k], NumberStyles.Float, inv, out var v) && float.IsFinite(v) && Math.Abs(v) <= 1e6f
                ? v : throw Bad(i, "a number expected");
            string Scene() => parts.Length == 2 && parts[1].Length > 0 ? parts[1] : throw Bad(i, "a scene's name expected");
            int N(int k) => k < parts.Length && int.TryParse(parts[k], NumberStyles.AllowLeadingSign, inv, out var v) ? v : throw Bad(i, "a number expected");
            if (parts[0] == "f")
            {
                float seconds = F(1);
                if (seconds < 0) throw Bad(i, "a frame of negative length");
                frame = new ReplayFrame { Seconds = seconds };
                frames.Add(frame);
                continue;
            }
            if (line == "input-log 1" && frame == null)
            {
                inputLog = true;
                continue;
            }
            if (parts[0] == "s" && frame == null)
            {
                first = Scene();
                continue;
            }
            if (frame == null) throw Bad(i, "an input before the first frame");
            switch (parts[0])
            {
                case "v": frame.View = new Vector2(F(1), F(2)); break;
                case "p":
                    int action = N(1);
                    if (action is < 0 or > (int)PointerAction.Cancel) throw Bad(i, "no such pointer action");
                    frame.Inputs.Add(new ReplayInput(ReplayInputKind.Pointer, Action: (PointerAction)action, Pixel: new Vector2(F(2), F(3))));
                    break;
                case "k":
                    if (parts.Length < 2 || !Enum.TryParse<Key>(parts[1], out var key) || !Enum.IsDefined(key)) throw Bad(i, "no such key");
                    frame.Inputs.Add(new ReplayInput(ReplayInputKind.Key, Key: key));
                    break;
                case "fo": frame.Inputs.Add(new ReplayInput(ReplayInputKind.Focus, Focus: N(1) != 0)); break;
                case "g":
                    frame.Inputs.Add(new ReplayInput(ReplayInputKind.Pad, Pad: new GamepadState(N(1) != 0, new Vector2(F(2), F(3)), (GamepadButtons)N(4))));
                    break;
                case "s": frame.SceneEntered = Scene(); break;
                case "d":
                    if (parts.Length < 2 || !uint.TryParse(parts[1], NumberStyles.HexNumber, inv, out var digest)) throw Bad(i, "a digest expected");
                    frame.Digest = digest;
                    break;
                default: throw Bad(i, $"unknown line '{parts[0]}'");
            }
        }
        if (frames.Count == 0) throw new ReplayException($"the replay '{path}' holds no frames");
        return new ReplayFile { Header = new ReplayHeader(recorded, seed, prefs, inputLog), FirstScene = first, Frames = frames };
    }

    /// <summary>The one-line reason the replay cannot be played here (it enters a scene the game does not have), or null.</summary>
    public string? UnknownScene(string path, Func<string, bool> known)
    {
        var missing = (FirstScene is { } first && !known(first) ? first : null)
            ?? Frames.Select(f => f.SceneEntered).FirstOrDefault(s => s != null && !known(s));
        return missing == null ? null : $"the replay '{path}' enters a scene the game does not have ('{missing}')";
    }
}
