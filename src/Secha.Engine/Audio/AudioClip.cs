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
    private readonly Lazy<short[]>? _composed;
    private readonly short[]? _samples;
    private readonly int _frames;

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
        _composed = new Lazy<short[]>(() =>
        {
            var made = compose();
            if (made.Length != frames * channels)
                throw new InvalidOperationException($"clip '{name}' was composed with {made.Length} samples instead of {frames * channels}");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private static void Check(int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }

    public string Name { get; }

    /// <summary>The samples; composed now if the clip is made on first need and no one has read them yet.</summary>
    public short[] Samples => _samples ?? _composed!.Value;

    /// <summary>True once the samples exist, so reading them does not wait.</summary>
    public bool IsComposed => _samples != null || _composed!.IsValueCreated;

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => _frames / (float)SampleRate;

    /// <summary>Hosts may keep a device buffer here; the engine never reads it.</summary>
    public object? HostBuffer { get; set; }

    public override string ToString() => $"AudioClip({Name} {Duration:0.###}s)";
}
