using System.Diagnostics;
using System.Globalization;

namespace Secha.Engine.Desktop;

/// <summary>
/// Counts what the window's frames allocate on the main thread, from the start of one frame to the
/// start of the next (MonoGame's own work included), past a warm-up, and tells apart the quiet
/// frames in which no object entered or left the scene: those must allocate nothing.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 300;

    private long _frameStartBytes = -1;
    private long _objectsAtStart;
    private int _countAtStart;
    private int _frames;
    private long _bytes, _quietBytes, _largest;
    private int _measured, _quiet;
    private long _drawTicks, _drawStart;
    private int _draws;

    /// <summary>Called as a frame begins: closes the frame before it.</summary>
    public void FrameStarting(GameEngine engine)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_frameStartBytes >= 0 && _frames > WarmUpFrames)
        {
            long bytes = now - _frameStartBytes;
            bool quiet = !_loadWork && engine.ObjectsEntered == _objectsAtStart && engine.Objects.Count == _countAtStart;
            _measured++;
            _bytes += bytes;
            _largest = Math.Max(_largest, bytes);
            if (quiet)
            {
                _quiet++;
                _quietBytes += bytes;
            }
        }
        _frames++;
        _loadWork = false;
        _objectsAtStart = engine.ObjectsEntered;
        _countAtStart = engine.Objects.Count;
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private bool _loadWork;

    /// <summary>The frame finishes a scene's load (its hidden glyphs made the frame after it showed, a picture drawn behind it put on the GPU): it is not a quiet one.</summary>
    public void LoadWorkDone() => _loadWork = true;

    /// <summary>Called as the window starts drawing the scene.</summary>
    public void DrawStarting() => _drawStart = Stopwatch.GetTimestamp();

    /// <summary>Called once the scene is drawn: the time between counts once past the warm-up.</summary>
    /// <summary>How long the last draw took, in milliseconds.</summary>
    public double LastDrawMs { get; private set; }

    public void DrawEnded()
    {
        LastDrawMs = (Stopwatch.GetTimestamp() - _drawStart) * 1000.0 / Stopwatch.Frequency;
        if (_frames <= WarmUpFrames) return;
        _drawTicks += Stopwatch.GetTimestamp() - _drawStart;
        _draws++;
    }

    /// <summary>The mean time of the window's draw call, for the debug log; null before any was measured.</summary>
    public string? DrawSummary() => _draws == 0 ? null : string.Create(CultureInfo.InvariantCulture,
        $"window draw {_drawTicks * 1e6 / Stopwatch.Frequency / _draws:0.0} µs a frame on average, {_draws} frames after {WarmUpFrames} warm-up frames");

    /// <summary>One line for the debug log; null before any frame was measured.</summary>
    public string? Summary()
    {
        if (_measured == 0) return null;
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MiB, committed {gc.TotalCommittedBytes / 1048576.0:0.0} MiB, " +
            $"peak resident {NativeMemory.PeakResident() / 1048576.0:0.0} MiB, resident now {Environment.WorkingSet / 1048576.0:0.0} MiB; ") + string.Create(CultureInfo.InvariantCulture,
            $"frame allocations after {WarmUpFrames} warm-up frames: {_measured} frames, {(double)_bytes / _measured:0.#} bytes a frame, " +
            $"largest {_largest}; {_quiet} quiet frames (nothing created or destroyed), {(_quiet == 0 ? 0 : (double)_quietBytes / _quiet):0.#} bytes a frame");
    }
}
