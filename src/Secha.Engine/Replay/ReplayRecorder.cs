using System.Globalization;
using System.Numerics;
using Secha.Engine.Input;

namespace Secha.Engine.Replay;

/// <summary>
/// Writes a session as it is played: the header, then for every frame its real length, the inputs
/// it took in, the view's size when it changed, the scene it entered and a digest of the state
/// after it. Lines go out as they happen, so a session that ends badly keeps its frames up to there.
/// A file that cannot be written (a full disk) stops the recording, never the game: it is said once
/// (<see cref="Failed"/>) and the file keeps what reached it.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    public const string Format = "secha-replay 1";

    private readonly TextWriter _out;
    private GameEngine? _engine;
    private Vector2 _view;
    private GamepadState _pad;
    private uint _logHash = 2166136261;

    public ReplayRecorder(TextWriter output, ReplayHeader header)
    {
        _out = output;
        Line(Format);
        Line("version " + header.Version);
        Line("seed " + header.Seed.ToString(CultureInfo.InvariantCulture));
        Line("prefs " + (header.Preferences == null ? "-" : Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(header.Preferences))));
        _header = header;
    }

    /// <summary>Why the recording stopped before the session's end (its file could not be written), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Told once, with <see cref="Problem"/>, when the file stops taking lines.</summary>
    public event Action<string>? Failed;

    private void Line(string text)
    {
        if (Problem != null) return;
        try
        {
            _out.WriteLine(text);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Fail(ex);
        }
    }

    private void Fail(Exception ex)
    {
        if (Problem != null) return;
        Problem = $"the recording could not be written ({ex.Message}); the game went on, the file keeps the frames before";
        Failed?.Invoke(Problem);
    }

    private readonly ReplayHeader _header;
    private bool _inFrame;

    /// <summary>The game's part of each frame's digest (its score, health and so on); the engine adds its log.</summary>
    public Func<uint>? StateDigest { get; set; }

    internal void Attach(GameEngine engine)
    {
        _engine = engine;
        if (_header.InputLog) Line("input-log 1");
        // Only the frames' own lines count: a window writes lines of its own between frames.
        engine.Log.LineWritten += line => { if (_inFrame) _logHash = ReplayDigest.Add(_logHash, line); };
        engine.SceneLoaded += SceneEntered;
    }

    internal void BeginFrame(float seconds, Vector2 view)
    {
        _inFrame = true;
        Line("f " + seconds.ToString("R", CultureInfo.InvariantCulture));
        if (view != _view)
        {
            _view = view;
            Line(string.Create(CultureInfo.InvariantCulture, $"v {view.X:R} {view.Y:R}"));
        }
    }

    internal void Took(List<PointerEvent> pointer, HashSet<Key> keys, bool focusLost, bool? focus, GamepadState pad)
    {
        foreach (var e in pointer)
            Line(string.Create(CultureInfo.InvariantCulture, $"p {(int)e.Action} {e.Pixel.X:R} {e.Pixel.Y:R}"));
        foreach (var k in keys) Line("k " + k);
        if (focusLost && focus != false) Line("fo 0");
        if (focus is bool f) Line(f ? "fo 1" : "fo 0");
        if (pad != _pad)
        {
            _pad = pad;
            Line(string.Create(CultureInfo.InvariantCulture,
                $"g {(pad.Connected ? 1 : 0)} {pad.LeftStick.X:R} {pad.LeftStick.Y:R} {(int)pad.Buttons}"));
        }
    }

    private void SceneEntered(string name) => Line("s " + name);

    internal void EndFrame()
    {
        _inFrame = false;
        Line("d " + Digest().ToString("x8", CultureInfo.InvariantCulture));
    }

    /// <summary>The state after a frame: the log so far, the frame's number, the objects made and the game's own part.</summary>
    internal uint Digest() => ReplayDigest.Of(_logHash, _engine?.Time.Frame ?? 0, _engine?.ObjectsEntered ?? 0, StateDigest?.Invoke() ?? 0);

    public void Dispose()
    {
        try
        {
            if (Problem == null) _out.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Fail(ex);
        }
        try
        {
            _out.Dispose();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // What it still held was lost with the rest; said above already.
        }
    }
}
