using Secha.Engine.Scenes;

namespace Secha.Engine.Audio;

/// <summary>A sound as 16-bit PCM samples (interleaved when stereo).</summary>
[SharedWithCopies]
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must fill whole frames", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Hosts may keep a device buffer here; the engine never reads it.</summary>
    public object? HostBuffer { get; set; }

    public override string ToString() => $"AudioClip({Name} {Duration:0.###}s)";
}
