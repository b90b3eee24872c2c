/*
 * Composes two stills, the run and the menu, by pasting sprites taken from `GameArt` into a new
 * bitmap at hand-set world positions. `Render` and `RenderMenu` each wrap their bitmap in a
 * `View`, lay the shared backdrop, then add the rest through a local `Put`. There is no depth
 * sorting: a later call covers an earlier one, so the order of calls is the layering. The `View`
 * is disposed on return, while the bitmap passes to the caller, who must dispose it.
 */
using Secha.Engine.Drawing;
using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>
/// A still of the run scene put together from the pictures at their real sizes and places, as the
/// camera shows it (10 units tall, 16:9): the first thing to look at when judging the art.
/// </summary>
internal static class SceneMock
{
    /// <summary>Draws sprites into a bitmap the way the camera would show them.</summary>
    private sealed class View : IDisposable
    {
        private readonly SKCanvas _canvas;
        private readonly SKPaint _paint = new() { IsAntialias = true };
        private readonly float _ppu, _halfW;

        /// <summary>
        /// Clears the bitmap to black and fits 10 world units to its height, so the width alone
        /// decides how much is seen sideways. At 1920 by 1080, `_ppu` is 108 and `_halfW` about
        /// 8.89. The bitmap stays the caller's: `Dispose` leaves it alone.
        /// </summary>
        public View(SKBitmap bitmap)
        {
            _canvas = new SKCanvas(bitmap);
            _canvas.Clear(SKColors.Black);
            _ppu = bitmap.Height / 10f;
            _halfW = bitmap.Width / _ppu / 2;
        }

        /// <summary>
        /// Places the sprite so that its pivot lands on (x, y), with the origin in the middle of
        /// the view and y up. `alpha` is expected within 0 to 1, as it is scaled to a byte: 0.4
        /// gives 102.
        /// </summary>
        public void Put(Sprite s, float x, float y, float scale = 1f, float alpha = 1f, SKColor? tint = null)
        {
            using var image = ContactSheet.ToImage(s);
            float w = s.Size.X * scale, h = s.Size.Y * scale;
            // The pivot is a fraction measured from the bottom left, but bitmap rows run down from
            // y = 5, so the top edge is needed. A 2 by 1 sprite with a central pivot at (0, 0) has
            // left -1 and top 0.5; at 1920 by 1080 that fills pixels 852 to 1068 across and 486 to
            // 594 down.
            float left = x - s.Pivot.X * w, top = y + (1 - s.Pivot.Y) * h;
            var dest = new SKRect((left + _halfW) * _ppu, (5 - top) * _ppu, (left + w + _halfW) * _ppu, (5 - top + h) * _ppu);
            _paint.Color = SKColors.White.WithAlpha((byte)(alpha * 255));
            // Modulate multiplies channel by channel, alpha included, so white parts take the tint
            // and a translucent tint also fades the sprite.
            using var filter = tint is { } t ? SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate) : null;
            _paint.ColorFilter = filter;
            _canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), _paint);
            // The paint outlives this call but the filter is disposed at its end, so the paint
            // must let go of it first.
            _paint.ColorFilter = null;
        }

        public void Dispose()
        {
            _canvas.Dispose();
            _paint.Dispose();
        }
    }

    /// <summary>The sky and the three ranges of hills, as both stills show them.</summary>
    private static void PutBackdrop(View view, GameArt art)
    {
        // Back to front: the sky would hide the hills if it came later.
        foreach (var layer in new[] { art.Sky, art.HillsFar, art.HillsMid, art.HillsNear })
            view.Put(layer, 0, 0, 1f, 1f, null);
    }

    public static SKBitmap Render(GameArt art, int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var view = new View(bitmap);
        void Put(Sprite s, float x, float y, float scale = 1f, float alpha = 1f, SKColor? tint = null) => view.Put(s, x, y, scale, alpha, tint);

        PutBackdrop(view, art);
        Put(art.Trees[0], -4.2f, 0.39f);
        Put(art.Trees[2], 1.4f, 0.39f);
        Put(art.Trees[1], 7.6f, 0.39f);
        Put(art.Ground, 0, -3);
        var motes = new ArtRandom("mock");
        // Every third mote is ash, which makes 4 of the 14. They go down before the hero and foes,
        // so the figures cover them.
        for (int i = 0; i < 14; i++) Put(art.Get(i % 3 == 2 ? ArtNames.Ash : ArtNames.Ember), motes.Range(-8.5f, 8.5f), motes.Range(-2.5f, 4f), motes.Range(0.5f, 1f));

        var hero = art.Hero(2, 3, 4);
        Put(hero.Walk[2], -6, -1.75f);
        Put(art.Foe(FoeKinds.Pawn).Walk[3], 3, FoeKinds.Pawn.WalksAt);
        Put(art.Foe(FoeKinds.Giant).Walk[1], 7.6f, FoeKinds.Giant.WalksAt);
        Put(art.Arrow, -1.2f, -1.7f);
        Put(art.Get(ArtNames.BloodOnHero), -6.1f, -1.2f, 0.6f);

        // One height shared by the whole row of pickups, chests and the trap.
        float lane = -3.75f;
        Put(art.Bubble, -3.6f, lane);
        Put(art.ChestFor(chest.Open), -1.8f, lane, 0.6f);
        Put(art.ResourceFor(Materials.Metal.Text), -0.3f, lane);
        Put(art.ResourceFor(Materials.Leather.Text), 0.9f, lane);
        Put(art.ResourceFor(Materials.Blood.Text), 2.1f, lane);
        Put(art.StuffFor(Materials.Key.Text), 3.5f, lane);
        Put(art.TrapLooks[0], 5.0f, lane);
        Put(art.ChestFor(chest.Locked), 6.5f, lane, 0.6f);
        Put(art.StuffFor(Materials.Leather.Text), 8.0f, lane);

        Put(art.Get(ArtNames.TouchArea), 0, -2.2f);
        // Heads-up display along the top.
        Put(art.Get(ArtNames.HeroBarBack), -5.6f, 4.4f);
        // The fill's x is derived from the back's (-5.6), so the two must be moved together; the
        // foe's bar below follows the same pattern with 2 in place of 2.5.
        Put(art.Get(ArtNames.HeroBarFill), -5.6f - 2.5f + GameArt.BarInset, 4.4f);
        string[] icons = { ArtNames.IconDamage, ArtNames.IconArmour, ArtNames.IconShieldCharges, ArtNames.IconKeys, ArtNames.IconDistance };
        for (int i = 0; i < icons.Length; i++) Put(art.Get(icons[i]), -7.9f + i * 1.25f, 3.6f);
        Put(art.Get(ArtNames.FoeBarBack), 4.7f, 4.4f);
        Put(art.Get(ArtNames.FoeBarFill), 4.7f - 2f + GameArt.BarInset, 4.4f);
        // The marks fall at 3.86, 4.70 and 5.54, centred on the foe's bar at 4.7.
        for (int i = 0; i < 3; i++) Put(art.Get(ArtNames.DirectionMark), 3.86f + i * 0.84f, 2.72f, 0.74f, 1f, new SKColor(0xFF, 0xD0, 0x5A));
        Put(art.Get(ArtNames.Pause), 8.2f, 4.4f);
        Put(art.Get(ArtNames.ShieldButton), 8.0f, -1.2f);
        return bitmap;
    }

    /// <summary>The menu: the hero put together from his three pieces, beside a shop panel with its markers and buttons.</summary>
    public static SKBitmap RenderMenu(GameArt art, int width, int height, int sword, int shield, int armour)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var view = new View(bitmap);
        void Put(Sprite s, float x, float y, float scale = 1f, float alpha = 1f, SKColor? tint = null) => view.Put(s, x, y, scale, alpha, tint);
        PutBackdrop(view, art);
        Put(art.Trees[3], -7.6f, 0.39f);
        Put(art.Ground, 0, -3);
        const float scale = 1.6f;
        // The body's height above the ground's y of -3 grows with `scale`: 1.25 × 1.6 = 2, which
        // puts the pivot at y = -1.
        var at = new System.Numerics.Vector2(-4.8f, -3 + 1.25f * scale);
        Put(art.MenuBody(armour), at.X, at.Y, scale);
        // Both offsets are multiplied by `scale` like the pictures, or the gear would drift from
        // the hands when the hero is resized. The shield comes last, in front of body and sword.
        Put(art.MenuSword(sword), at.X + GameArt.MenuSwordOffset.X * scale, at.Y + GameArt.MenuSwordOffset.Y * scale, scale);
        Put(art.MenuShield(shield), at.X + GameArt.MenuShieldOffset.X * scale, at.Y + GameArt.MenuShieldOffset.Y * scale, scale);

        Put(art.Get(ArtNames.PanelShop), 4.2f, 0.2f);
        var met = new SKColor(132, 255, 155, 240);
        var unmet = new SKColor(255, 255, 255, 120);
        // Shows both marker states at once: the first three in the green tint, the last two in
        // white at under half opacity (120 of 255).
        for (int i = 0; i < 5; i++) Put(art.RequirementMarkers[i], 2.6f, 2.0f - i * 0.8f, tint: i < 3 ? met : unmet);
        Put(art.Get(ArtNames.Button), 4.2f, -2.2f);
        Put(art.Get(ArtNames.ButtonPressed), 4.2f, -3.4f);
        for (int i = 0; i < 3; i++) Put(art.Get(i == 1 ? ArtNames.SmallButtonPressed : ArtNames.SmallButton), -1.6f + i * 1.4f, 4.0f);
        Put(art.Get(ArtNames.StatRow), -4.6f, 3.9f, tint: new SKColor(255, 108, 108));
        Put(art.Get(ArtNames.StatRow), -4.6f, 3.1f);
        Put(art.Get(ArtNames.IconDamage), -6.5f, 3.9f);
        Put(art.Get(ArtNames.IconArmour), -6.5f, 3.1f);
        // Three stars at full strength and two at 0.4 alpha, so both looks can be compared.
        for (int i = 0; i < 5; i++) Put(art.Get(ArtNames.Star), 5.6f + i * 0.65f, 4.3f, 0.7f, i < 3 ? 1f : 0.4f);
        Put(art.Get(ArtNames.NewRecord), 8.0f, 2.6f, 0.8f);
        return bitmap;
    }
}
