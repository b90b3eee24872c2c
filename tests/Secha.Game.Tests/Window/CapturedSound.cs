namespace Secha.Game.Tests.Window;

/// <summary>What OpenAL Soft's wave backend wrote: everything the game played, mixed, as 16-bit PCM.</summary>
internal sealed class CapturedSound
{
    private CapturedSound(short[] samples, int channels, int sampleRate)
    {
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>The loudest sample as a fraction of full scale.</summary>
    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(s => Math.Abs((int)s)) / 32768f;

    /// <summary>
    /// The OpenAL Soft settings that send every sound into <paramref name="wavePath"/> instead of a
    /// sound card, as 16-bit samples.
    /// </summary>
    public static string Config(string wavePath) =>
        $"[general]\ndrivers=wave\nsample-type=int16\n[wave]\nfile={wavePath}\n";

    public static CapturedSound Read(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 12 || Tag(b, 0) != "RIFF" || Tag(b, 8) != "WAVE") throw new InvalidDataException("not a WAV file");
        int channels = 0, rate = 0;
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = Tag(b, at);
            int size = BitConverter.ToInt32(b, at + 4);
            int body = at + 8;
            if (id == "fmt ")
            {
                int format = BitConverter.ToUInt16(b, body);
                // The extensible format names the real one in its sub-format.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, body + 24);
                channels = BitConverter.ToUInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                int bits = BitConverter.ToUInt16(b, body + 14);
                if (format != 1 || bits != 16) throw new InvalidDataException($"expected 16-bit PCM, got format {format} with {bits} bits");
            }
            else if (id == "data")
            {
                // A writer cut short leaves the size unset: the samples run to the end of the file.
                int length = size <= 0 || body + size > b.Length ? b.Length - body : size;
                var samples = new short[length / 2];
                Buffer.BlockCopy(b, body, samples, 0, samples.Length * 2);
                return new CapturedSound(samples, channels, rate);
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("the WAV file has no data");
    }

    private static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
}
