using System.Buffers.Binary;
using System.Text;

namespace Secha.Game.Content.Icon;

/// <summary>
/// Writes a macOS icon file (.icns): the magic "icns" and the file's length, then one chunk per image,
/// each a four-letter type that says its size (and whether it is for a Retina screen) and PNG bytes.
/// All numbers are big-endian.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The chunk types macOS reads as PNG, by the image's side in pixels; the @2x types repeat a size for Retina screens.</summary>
    private static readonly (string Type, int Size)[] Chunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <param name="pngs">PNG bytes by side in pixels; a chunk whose size is missing is left out.</param>
    public static void Write(Stream stream, IReadOnlyDictionary<int, byte[]> pngs)
    {
        var chunks = Chunks.Where(c => pngs.ContainsKey(c.Size)).Select(c => (c.Type, Png: pngs[c.Size])).ToList();
        if (chunks.Count == 0) throw new ArgumentException("no image of a size an .icns file holds", nameof(pngs));
        long total = 8 + chunks.Sum(c => 8L + c.Png.Length);
        var header = new byte[8];
        void Header(string type, long length)
        {
            Encoding.ASCII.GetBytes(type, 0, 4, header, 0);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), checked((uint)length));
            stream.Write(header);
        }
        Header("icns", total);
        foreach (var (type, png) in chunks)
        {
            Header(type, 8 + png.Length);
            stream.Write(png);
        }
    }
}
