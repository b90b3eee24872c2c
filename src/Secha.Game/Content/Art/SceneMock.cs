using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// A still of the run scene put together from the pictures at their real sizes and places, as the
/// camera shows it (10 units tall, 16:9): the first thing to look at when judging the art.
/// </summary>
internal static class SceneMock
{
    public static SKBitmap Render(GameArt art, int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Black);
        float ppu = height / 10f;
        float halfW = width / ppu / 2;
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        void Put(Sprite s, float x, float y, float scale = 1f, float alpha = 1f)
        {
            using var image = ContactSheet.ToImage(s);
            float w = s.Size.X * scale, h = s.Size.Y * scale;
            float left = x - s.Pivot.X * w, top = y + (1 - s.Pivot.Y) * h;
            var dest = new SKRect((left + halfW) * ppu, (5 - top) * ppu, (left + w + halfW) * ppu, (5 - top + h) * ppu);
            paint.Color = SKColors.White.WithAlpha((byte)(alpha * 255));
            c.DrawImage(image, dest, sampling, paint);
        }

        Put(art.Sky, 0, 0);
        Put(art.HillsFar, 0, 0);
        Put(art.HillsMid, 0, 0);
        Put(art.HillsNear, 0, 0);
        Put(art.Trees[0], -4.2f, 0.39f);
        Put(art.Trees[2], 1.4f, 0.39f);
        Put(art.Trees[1], 7.6f, 0.39f);
        Put(art.Ground, 0, -3);
        var motes = new ArtRandom("mock");
        for (int i = 0; i < 14; i++) Put(art.Get(i % 3 == 2 ? ArtNames.Ash : ArtNames.Ember), motes.Range(-8.5f, 8.5f), motes.Range(-2.5f, 4f), motes.Range(0.5f, 1f));

        var hero = art.Hero(2, 3, 4);
        Put(hero.Walk[2], -6, -1.75f);
        Put(art.Pawn.Walk[3], 3, -1.5f);
        Put(art.Giant.Walk[1], 7.6f, -0.7f);
        Put(art.Arrow, -1.2f, -1.7f);
        Put(art.Get(ArtNames.BloodOnHero), -6.1f, -1.2f, 0.6f);

        float lane = -3.75f;
        Put(art.Bubble, -3.6f, lane);
        Put(art.ChestFor("Открытый"), -1.8f, lane, 0.6f);
        Put(art.ResourceFor("Металл"), -0.3f, lane);
        Put(art.ResourceFor("Кожа"), 0.9f, lane);
        Put(art.ResourceFor("Кровь"), 2.1f, lane);
        Put(art.StuffFor("Ключ"), 3.5f, lane);
        Put(art.TrapLooks[0], 5.0f, lane);
        Put(art.ChestFor("Ключ"), 6.5f, lane, 0.6f);
        Put(art.StuffFor("Кожа"), 8.0f, lane);

        Put(art.Get(ArtNames.TouchArea), 0, -2.2f);
        // Heads-up display along the top.
        Put(art.Get(ArtNames.HeroBarBack), -5.6f, 4.4f);
        Put(art.Get(ArtNames.HeroBarFill), -5.6f - 2.5f + GameArt.BarInset, 4.4f);
        string[] icons = { ArtNames.IconDamage, ArtNames.IconArmour, ArtNames.IconShieldCharges, ArtNames.IconKeys, ArtNames.IconDistance };
        for (int i = 0; i < icons.Length; i++) Put(art.Get(icons[i]), -7.9f + i * 1.25f, 3.6f);
        Put(art.Get(ArtNames.FoeBarBack), 3.2f, 4.4f);
        Put(art.Get(ArtNames.FoeBarFill), 3.2f - 2f + GameArt.BarInset, 4.4f);
        Put(art.Get(ArtNames.Pause), 8.2f, 4.4f);
        Put(art.Get(ArtNames.ShieldButton), 8.0f, -1.2f);
        return bitmap;
    }
}
