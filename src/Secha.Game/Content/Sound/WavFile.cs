/*
 * Writes a 44-byte RIFF header, then the samples in one block, and leaves the stream open for the
 * caller.
 */
using Secha.Engine.Audio;

namespace Secha.Game.Content.Sound;

/// <summary>Writes a clip as a plain 16-bit PCM WAV file.</summary>
internal static class WavFile
{
    public static void Write(Stream stream, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // This size leaves out the first 8 of the 44 header bytes: 100 samples give 36 + 200 =
        // 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        var bytes = new byte[dataBytes];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, dataBytes);
        // BlockCopy keeps the machine's byte order, but WAV samples are little-endian, so other
        // machines swap each pair.
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        w.Write(bytes);
    }
}
