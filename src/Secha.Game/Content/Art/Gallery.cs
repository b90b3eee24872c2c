using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// Writes one contact sheet of the game's art: stills of the run scene and the menu, then every picture and
/// every animation frame, each captioned with its name.
/// </summary>
public static class Gallery
{
    /// <param name="pngPath">Where to write the PNG.</param>
    /// <param name="captionTypeface">OpenType bytes for the captions; null uses whatever face the system offers.</param>
    public static void Write(string pngPath, byte[]? captionTypeface)
    {
        var art = GameArt.Shared;
        var typeface = LoadTypeface(captionTypeface);
        var items = art.Names.Select(n => (n, art.Get(n))).ToList();
        // The finest gear as well, so the top of the progression can be judged in motion.
        var best = art.Hero(7, 7, 7);
        items.AddRange(best.AllFrames.Select(s => (s.Name, s)));
        // The procedural looks, caught at moments along their clips.
        items.AddRange(PoseStrip.Of("popup", Motions.PopupAppear, 0.6f, 6, art.Get(ArtNames.MoneyPopup), 1.0f));
        items.AddRange(PoseStrip.Of("shake", Motions.CameraShake, Motions.CameraShakeLength, 8, null, 1.0f));
        items.AddRange(PoseStrip.Of("jolt", Motions.Jolt, Motions.JoltLength, 8, null, 1.0f));
        using var sheet = ContactSheet.Compose(items, typeface);
        using var scene = SceneMock.Render(art, 1200, 675);
        using var menu = SceneMock.RenderMenu(art, 1200, 675, 7, 4, 2);
        int width = Math.Max(sheet.Width, scene.Width + menu.Width + 24);
        using var page = new SKBitmap(width, scene.Height + sheet.Height + 24, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(page))
        {
            canvas.Clear(new SKColor(0x2A, 0x26, 0x30));
            canvas.DrawBitmap(scene, 8, 8);
            canvas.DrawBitmap(menu, scene.Width + 16, 8);
            canvas.DrawBitmap(sheet, 0, scene.Height + 16);
        }
        if (typeface != null && typeface != SKTypeface.Default) typeface.Dispose();
        var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        ContactSheet.SavePng(page, pngPath);
    }

    private static SKTypeface? LoadTypeface(byte[]? bytes)
    {
        if (bytes is { Length: > 0 })
        {
            try
            {
                using var data = SKData.CreateCopy(bytes);
                var face = SKTypeface.FromData(data);
                if (face != null) return face;
            }
            catch (Exception)
            {
                // A damaged font only costs the captions their face; the default one follows.
            }
        }
        return SKTypeface.Default;
    }
}
