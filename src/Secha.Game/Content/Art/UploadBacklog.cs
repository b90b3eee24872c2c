using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// The bytes of pictures drawn and waiting for the host to take them (to the GPU, where their
/// pixels leave memory). Drawing ahead of the host only piles up pixels: every picture would sit in
/// memory once as pixels and once on the GPU, and the collector hands the pixels' memory back only
/// after the load. So drawing in the background waits while the backlog is full; the first picture
/// always goes, however large, so nothing waits for room that can never be made.
/// </summary>
internal sealed class UploadBacklog(long limit)
{
    private readonly object _lock = new();
    private long _bytes, _most;
    private int _waits;

    /// <summary>Whether the host takes pictures at all: until then nothing waits (a headless game never takes one).</summary>
    public bool Limiting { get; set; }

    /// <summary>
    /// For the log at the end of a session, beside the memory's: how often the drawing found the
    /// backlog full and waited for room, and the most that waited for the host at once, which is
    /// what to weigh the limit by.
    /// </summary>
    public string Line()
    {
        lock (_lock)
            return string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"pictures for the GPU: the drawing waited for room {(_waits == 1 ? "once" : $"{_waits} times")}, at most {_most / 1048576.0:0.0} MiB waiting at once (the limit is {limit / 1048576.0:0.0} MiB)");
    }

    /// <summary>
    /// The bytes a picture stands for while it waits: its levels as the host prepares them, the
    /// picture and each smaller copy (compressed: about a byte a pixel and a third more).
    /// </summary>
    private static long Of(Sprite sprite) => PictureLevels.Bytes(sprite);

    public void Added(Sprite sprite)
    {
        lock (_lock)
        {
            _bytes += Of(sprite);
            _most = Math.Max(_most, _bytes);
        }
    }

    public void Taken(Sprite sprite)
    {
        lock (_lock)
        {
            _bytes = Math.Max(0, _bytes - Of(sprite));
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Returns once the backlog has room for another picture (at once when nothing limits it).</summary>
    public void WaitForRoom()
    {
        lock (_lock)
        {
            if (Limiting && _bytes >= limit) _waits++;
            while (Limiting && _bytes >= limit) Monitor.Wait(_lock);
        }
    }
}
