using System.Runtime.ExceptionServices;
using Secha.Engine.Scenes;

namespace Secha.Engine.Audio;

/// <summary>
/// A sound as 16-bit PCM samples (interleaved when stereo). A long clip can be composed only when
/// its samples are first read: its length is known before, so it can be placed and timed (a muted
/// game never hears it, and never spends the time or the memory making it).
/// </summary>
[SharedWithCopies]
public sealed class AudioClip
{
    private readonly Func<short[]>? _compose;
    private readonly object? _composing;
    private readonly short[]? _samples;
    private readonly int _frames;
    private short[]? _made;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _composed;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Check(sampleRate, channels);
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must fill whole frames", nameof(samples));
        Name = name;
        _samples = samples;
        _frames = samples.Length / channels;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="compose"/> makes on first need (once, whichever thread asks first; the others wait for it).</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<short[]> compose)
    {
        Check(sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Name = name;
        _frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
        _compose = compose;
        _composing = new object();
    }

    private static void Check(int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }

    public string Name { get; }

    /// <summary>The samples; composed now if the clip is made on first need and no one has read them yet (or they were let go).</summary>
    public short[] Samples => _samples ?? Composed();

    /// <summary>True once the samples have been made: a host that took them has what it needs without waiting.</summary>
    public bool IsComposed => _samples != null || _composed;

    /// <summary>
    /// Lets go of the samples of a clip made on first need, once a host holds a copy of its own (a
    /// sound device's buffer): a music loop is megabytes the game would otherwise hold twice. Read
    /// again, they are composed once more, the same. A clip made from samples keeps them.
    /// </summary>
    public void LetGoOfSamples()
    {
        if (_composing == null) return;
        lock (_composing)
            _made = null;
    }

    private short[] Composed()
    {
        lock (_composing!)
        {
            _failure?.Throw();
            if (_made != null) return _made;
            try
            {
                var made = _compose!();
                if (made.Length != _frames * Channels)
                    throw new InvalidOperationException($"clip '{Name}' was composed with {made.Length} samples instead of {_frames * Channels}");
                _made = made;
                _composed = true;
                return made;
            }
            catch (Exception ex)
            {
                // A composition that failed fails the same for every reader, without being tried again.
                _failure = ExceptionDispatchInfo.Capture(ex);
                throw;
            }
        }
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => _frames / (float)SampleRate;

    /// <summary>Hosts may keep a device buffer here; the engine never reads it.</summary>
    public object? HostBuffer { get; set; }

    public override string ToString() => $"AudioClip({Name} {Duration:0.###}s)";
}
