/*
 * Writes the gallery sheet to a temporary folder, first with no caption typeface and then with
 * unusable font bytes, and checks the resulting file.
 */
using Secha.Game.Content.Art;

namespace Secha.Game.Tests.Art;

public class GalleryTests
{
    [Fact]
    public void The_gallery_is_written_as_a_png_even_without_a_caption_typeface()
    {
        var folder = Directory.CreateTempSubdirectory("secha-gallery-");
        try
        {
            // The `sheet` folder does not exist yet, so `Write` has to create it.
            var path = Path.Combine(folder.FullName, "sheet", "gallery.png");
            Gallery.Write(path, captionTypeface: null);
            var head = File.ReadAllBytes(path).Take(8).ToArray();
            // These eight bytes are the standard PNG signature.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, head);
            // Bytes that are no font at all fall back the same way.
            Gallery.Write(path, new byte[] { 1, 2, 3 });
            Assert.True(new FileInfo(path).Length > 100_000);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
