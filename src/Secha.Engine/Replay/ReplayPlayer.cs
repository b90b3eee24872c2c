namespace Secha.Engine.Replay;

/// <summary>
/// Plays a recorded session into an engine made with the recording's seed and preferences: each
/// frame gets the inputs and the real length it had, scenes are entered at the frames they were
/// entered then (a window's loading takes its own time), and after each frame the state's digest
/// is checked against the recorded one.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly GameEngine _engine;
    private readonly ReplayFile _replay;
    private readonly Func<uint>? _state;
    private uint _logHash = 2166136261;
    private bool _sceneSeen;
    private bool _inFrame;

    public ReplayPlayer(GameEngine engine, ReplayFile replay, Func<uint>? stateDigest)
    {
        _engine = engine;
        _replay = replay;
        _state = stateDigest;
        engine.LogInput = replay.Header.InputLog;
        engine.Log.LineWritten += line => { if (_inFrame) _logHash = ReplayDigest.Add(_logHash, line); };
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool Done => Played >= _replay.Frames.Count;

    /// <summary>Loads the first scene as the recording did, if it loaded one before its first frame.</summary>
    public void Start()
    {
        if (_replay.FirstScene is { } first) _engine.LoadSceneNow(first);
    }

    /// <summary>Plays the next frame; throws <see cref="ReplayException"/> at the first frame whose state differs from the recording.</summary>
    public void Step()
    {
        var frame = _replay.Frames[Played];
        var input = _engine.Input;
        if (frame.View is { } view) _engine.View.Pixels = view;
        foreach (var i in frame.Inputs)
        {
            switch (i.Kind)
            {
                case ReplayInputKind.Pointer: input.Push(new Input.PointerEvent(i.Action, i.Pixel)); break;
                case ReplayInputKind.Key: input.PushKey(i.Key); break;
                case ReplayInputKind.Focus: input.PushFocus(i.Focus); break;
                case ReplayInputKind.Pad: input.SetGamepad(i.Pad); break;
            }
        }
        // The scene changes at the frame it changed at when recorded, however long its content takes here.
        // A recording that began without a scene had its window ask for the first one.
        if (frame.SceneEntered is { } scene && !_sceneSeen && _replay.FirstScene == null && _engine.PendingScene == null) _engine.LoadScene(scene);
        if (frame.SceneEntered != null) _sceneSeen = true;
        _engine.HoldScenes = frame.SceneEntered == null;
        try
        {
            _inFrame = true;
            _engine.RunFrame(frame.Seconds);
        }
        finally
        {
            _inFrame = false;
            _engine.HoldScenes = false;
        }
        Played++;
        uint digest = ReplayDigest.Of(_logHash, _engine.Time.Frame, _engine.ObjectsEntered, _state?.Invoke() ?? 0);
        if (digest != frame.Digest)
            throw new ReplayException($"the replay went another way at frame {Played} of {_replay.Frames.Count}");
    }
}
