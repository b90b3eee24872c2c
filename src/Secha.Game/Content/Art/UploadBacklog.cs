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
    private long _bytes;
    private int _waiting;

    /// <summary>Whether the host takes pictures at all: until then nothing waits (a headless game never takes one).</summary>
    public bool Limiting { get; set; }

    public long Bytes
    {
        get
        {
            lock (_lock) return _bytes;
        }
    }

    /// <summary>The threads waiting for room now.</summary>
    public int Waiting
    {
        get
        {
            lock (_lock) return _waiting;
        }
    }

    /// <summary>The bytes a picture stands for while it waits: its pixels and the smaller copies made of them.</summary>
    private static long Of(Sprite sprite) => sprite.Width * (long)sprite.Height * 16 / 3;

    public void Added(Sprite sprite)
    {
        lock (_lock) _bytes += Of(sprite);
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
            _waiting++;
            while (Limiting && _bytes >= limit) Monitor.Wait(_lock);
            _waiting--;
        }
    }
}
