using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Secha;

/// <summary>
/// A text file the debug log's lines go to, each with the seconds since the process started (so
/// start-up can be read from them), each whole in one write (a script reading the file never sees
/// half a line). A file with a limit stops at it with one closing line.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The log kept of every session in the data folder, and the one before it.</summary>
    public const string SessionName = "last-session.log", PreviousName = "last-session.1.log";

    /// <summary>The most the session log grows to: enough for hours of play, small enough to send.</summary>
    public const long SessionLimit = 1 << 20;

    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    private readonly StreamWriter _writer;
    private readonly long _limit;
    private long _bytes;
    private bool _full;

    private LogFile(StreamWriter writer, long limit, string path)
    {
        _writer = writer;
        _limit = limit;
        _path = path;
    }

    private readonly string _path;

    /// <summary>Told once, with the line to say, when the file stops taking lines (a full disk); the game goes on without it.</summary>
    public event Action<string>? Failed;

    /// <summary>The file <paramref name="path"/>, made anew (its folder too); null with the reason when it cannot be.</summary>
    public static LogFile? Open(string path, out string? problem, long limit = long.MaxValue)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            return new LogFile(new StreamWriter(full, append: false, new UTF8Encoding(false)) { AutoFlush = true }, limit, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the log '{path}': {ex.Message}";
            return null;
        }
    }

    /// <summary>
    /// This session's log in the data folder, the last one kept beside it as the previous; null when
    /// the folder cannot take it (the game plays on without).
    /// </summary>
    public static LogFile? OpenSession(string folder)
    {
        try
        {
            var last = Path.Combine(folder, SessionName);
            if (File.Exists(last)) File.Move(last, Path.Combine(folder, PreviousName), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The new log is written over the old one then.
        }
        return Open(Path.Combine(folder, SessionName), out _, SessionLimit);
    }

    public void Write(string line)
    {
        if (_full) return;
        char[] buffer = ArrayPool<char>.Shared.Rent(line.Length + 48);
        var text = buffer.AsSpan();
        text[0] = '[';
        (DateTime.Now - Started).TotalSeconds.TryFormat(text[1..], out int n, "0.000", CultureInfo.InvariantCulture);
        n++;
        text[n++] = ']';
        text[n++] = ' ';
        line.CopyTo(text[n..]);
        n += line.Length;
        Environment.NewLine.CopyTo(text[n..]);
        n += Environment.NewLine.Length;
        try
        {
            long bytes = Encoding.UTF8.GetByteCount(text[..n]);
            // Room is kept for the closing line, so the file never passes its limit.
            if (_bytes + bytes > _limit - 80)
            {
                _full = true;
                _writer.WriteLine($"(the log stops here: it reached {_limit / 1048576.0:0.#} MiB)");
            }
            else
            {
                _bytes += bytes;
                _writer.Write(text[..n]);
            }
        }
        catch (IOException ex)
        {
            // A full disk: the game goes on without its log, and says so once.
            _full = true;
            Failed?.Invoke($"the log '{_path}' could not be written ({ex.Message}); the game goes on without it");
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
