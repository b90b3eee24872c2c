namespace Secha.Game.Content.Icon;

/// <summary>
/// Writes a Windows icon file (.ico) whose images are PNGs, as Windows has read them since Vista:
/// a directory of entries (size, colour depth, where the bytes are) followed by the images.
/// </summary>
internal static class IcoFile
{
    private const int HeaderSize = 6, EntrySize = 16;

    /// <param name="images">Square images, each at most 256 pixels, as PNG bytes.</param>
    public static void Write(Stream stream, IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException("an icon holds from 1 to 65535 images", nameof(images));
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write((ushort)0);     // reserved
        w.Write((ushort)1);     // type: icon
        w.Write((ushort)images.Count);
        int offset = HeaderSize + EntrySize * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an icon image is 1 to 256 pixels wide");
            byte side = (byte)(size == 256 ? 0 : size);   // 0 stands for 256
            w.Write(side);
            w.Write(side);
            w.Write((byte)0);   // no palette
            w.Write((byte)0);   // reserved
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write((uint)png.Length);
            w.Write((uint)offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
    }
}
