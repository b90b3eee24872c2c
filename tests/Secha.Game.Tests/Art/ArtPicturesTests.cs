/*
 * Checks the game's drawn pictures as pixel data, without a window. Most tests read the one shared
 * art set through Art, while those that take pixels away or compare two drawings make a set of
 * their own, so the shared pictures stay intact for the rest. The pixel helpers at the end walk
 * the RGBA bytes to count solid pixels, look for paint on the border, measure a figure's extent
 * around its pivot and compare two pictures. Feet derives the expected ground line from the run's
 * own layout and spawn heights, so moving either moves what the figure tests demand.
 */
using Secha.Engine.Drawing;
using Secha.Game.Content;
using Secha.Game.Content.Art;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Tests.Art;

public class ArtPicturesTests
{
    private static GameArt Art => GameArt.Shared;

    [Fact]
    public void Every_picture_has_solid_pixels_and_nothing_touches_its_border()
    {
        // Faults are gathered instead of asserted one by one, so a single failure lists each bad
        // picture.
        var problems = new List<string>();
        foreach (var name in Art.Names)
        {
            var s = Art.Get(name);
            Assert.Equal(name, s.Name);
            if (Solid(s) == 0) problems.Add($"{name} is empty");
            // Full-bleed pictures are meant to fill their surface, so paint on their edge is no
            // sign of being cut off.
            if (!Art.IsFullBleed(name) && TouchesBorder(s)) problems.Add($"{name} is cut off at its border");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_name_constant_has_its_picture()
    {
        // IsLiteral keeps only the const fields, whose values can be read without an instance.
        var constants = typeof(ArtNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(constants, name => Assert.Contains(name, Art.Names));
    }

    [Fact]
    public void The_pictures_that_content_asks_for_by_kind_all_exist()
    {
        Assert.True(Art.Trees.Count >= 3);
        Assert.Equal(ArtNames.TreeCount, Art.Trees.Distinct().Count());
        Assert.NotSame(Art.ChestFor(chest.Open), Art.ChestFor(chest.Locked));
        Assert.Equal(2, Art.TrapLooks.Distinct().Count());
        Assert.Equal(2, Art.ScreenSplats.Distinct().Count());
        Assert.Equal(2, Art.PauseButtonLooks.Distinct().Count());
        Assert.Equal(5, Art.RequirementMarkers.Distinct().Count());
        // Looking a foe up by its name in the scene must reach the very same object as looking it
        // up by kind.
        Assert.Same(Art.Foe(FoeKinds.Giant), Art.FoeFor(MainNames.Giant));
        Assert.Same(Art.Foe(FoeKinds.Pawn), Art.FoeFor(MainNames.Pawn));
        // Levels run from 0 to 7, so 8 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.MenuSword(8));
    }

    public static TheoryData<string> GearPieces() => new() { "sword", "shield", "armour" };

    [Theory]
    [MemberData(nameof(GearPieces))]
    public void The_eight_levels_of_a_gear_piece_all_look_different(string piece)
    {
        var levels = piece switch
        {
            "sword" => Art.MenuSwords,
            "shield" => Art.MenuShields,
            _ => Art.MenuBodies,
        };
        Assert.Equal(8, levels.Count);
        // Starting b at a + 1 compares each pair once: 28 comparisons for eight levels.
        for (int a = 0; a < levels.Count; a++)
            for (int b = a + 1; b < levels.Count; b++)
                Assert.True(VisiblyDifferent(levels[a], levels[b]), $"{piece} levels {a} and {b} look the same");
    }

    /// <summary>
    /// The first three cases raise one piece alone, so a piece that never reaches the drawing can't
    /// hide behind the others.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(7, 7, 7)]
    public void The_run_hero_shows_the_gear_he_wears(int sword, int shield, int armour)
    {
        var plain = Art.Hero(0, 0, 0);
        var geared = Art.Hero(sword, shield, armour);
        foreach (var (a, b) in plain.AllFrames.Zip(geared.AllFrames))
            // One piece is a small part of a whole figure: a smaller share of its pixels changes.
            Assert.True(VisiblyDifferent(a, b, share: 0.01f), $"{b.Name} looks like {a.Name}");
    }

    /// <summary>
    /// How far below its pivot a figure's feet must be to stand on the ground where the run puts
    /// it: the hero at his place in the layout, each foe at the height the run driver spawns it.
    /// </summary>
    private static float Feet(string figure) => RunLayout.GroundTop - figure switch
    {
        "hero" => RunLayout.Hero.Y,
        "pawn" => new main().coordY(0),
        "giant" => new main().coordY(1),
        _ => throw new ArgumentOutOfRangeException(nameof(figure)),
    };

    /// <summary>Figure frames, how tall the figure stands, and where its feet are below the pivot.</summary>
    public static TheoryData<string, float, float> Figures() => new()
    {
        { ArtNames.HeroFrame("walk", 0), 2.5f, Feet("hero") },
        { ArtNames.FoeFrame(FoeKinds.Pawn, "walk", 0), 3.0f, Feet("pawn") },
        { ArtNames.FoeFrame(FoeKinds.Giant, "walk", 0), 4.6f, Feet("giant") },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_figure_placed_where_the_layout_puts_it_stands_on_the_ground_at_its_size(string frame, float height, float feet)
    {
        var (bottom, top) = SolidExtent(Art.Get(frame));
        // Feet may sink up to 0.08 units below the ground line but hover no more than 0.05 above
        // it.
        Assert.InRange(bottom, feet - 0.08f, feet + 0.05f);
        // Height may be off by 7 percent: a 2.5 unit hero passes between 2.325 and 2.675.
        Assert.InRange(top - bottom, height * 0.93f, height * 1.07f);
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("pawn")]
    [InlineData("giant")]
    public void A_fallen_body_lies_on_the_ground(string figure)
    {
        float feet = Feet(figure);
        var last = Art.Get($"{figure}.dead.5");
        var (bottom, top) = SolidExtent(last);
        Assert.InRange(bottom, feet - 0.02f, feet + 0.02f);
        // Feet lie below the pivot, so feet is negative and feet * -2 approximates the standing
        // height. With feet at -1.25 that is 2.5, and the body must be under 1.75 tall.
        Assert.True(top - bottom < (feet * -2) * 0.7f, $"{figure} is still standing");
    }

    [Theory]
    [InlineData(ArtNames.Button, ArtNames.ButtonPressed)]
    [InlineData(ArtNames.SmallButton, ArtNames.SmallButtonPressed)]
    [InlineData(ArtNames.Pause, ArtNames.Play)]
    [InlineData(ArtNames.TrapArmed, ArtNames.TrapSprung)]
    public void Two_looks_of_one_object_share_size_and_pivot(string a, string b)
    {
        Sprite x = Art.Get(a), y = Art.Get(b);
        // A differing size or pivot would make the object jump when one look replaces the other.
        Assert.Equal((x.Width, x.Height, x.Pivot), (y.Width, y.Height, y.Pivot));
    }

    [Theory]
    [InlineData(ArtNames.Sky)]
    [InlineData(ArtNames.Arrow)]
    [InlineData(ArtNames.TrapSprung)]
    public void A_picture_whose_pixels_were_handed_over_makes_the_same_pixels_again(string name)
    {
        // A fresh set drawn in the background while this thread asks for pictures out of turn.
        var art = new GameArt();
        var sprite = art.Get(name);
        // This has to be a copy, because the array handed over below is wiped.
        var before = sprite.Rgba.ToArray();

        var taken = sprite.TakePixels();
        Assert.NotNull(taken);
        Assert.False(sprite.HasPixels);
        // Wiping the taken array proves the later read draws afresh: had the sprite kept hold of
        // it, the comparison would meet zeros.
        Array.Clear(taken);

        Assert.True(before.AsSpan().SequenceEqual(sprite.Rgba), $"{name} came back different");
    }

    [Fact]
    public void Drawing_everything_again_gives_the_same_bytes()
    {
        var again = new GameArt();
        Assert.Equal(Art.Names, again.Names);
        foreach (var name in Art.Names)
        {
            Sprite a = Art.Get(name), b = again.Get(name);
            Assert.True(a.Width == b.Width && a.Height == b.Height && a.Pivot == b.Pivot, name);
            Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), $"{name} changed between two drawings");
        }
    }

    [Fact]
    public void A_drawing_that_reaches_the_edge_of_its_surface_is_refused()
    {
        var rgba = new byte[4 * 4 * 4];
        rgba[3] = 255; // the top-left pixel
        Assert.Throws<InvalidOperationException>(() => Trim.One(new Sprite("cut", 4, 4, rgba, 100)));
    }

    /// <summary>
    /// Counts pixels with alpha of 16 or more, so a picture of nothing but faint haze counts as
    /// empty.
    /// </summary>
    private static int Solid(Sprite s)
    {
        int n = 0;
        for (int i = 3; i < s.Rgba.Length; i += 4)
            if (s.Rgba[i] >= 16) n++;
        return n;
    }

    /// <summary>
    /// Stricter than Solid: any alpha above zero in the outermost rows or columns counts.
    /// </summary>
    private static bool TouchesBorder(Sprite s)
    {
        int w = s.Width, h = s.Height;
        for (int x = 0; x < w; x++)
            if (Alpha(s, x, 0) != 0 || Alpha(s, x, h - 1) != 0) return true;
        for (int y = 0; y < h; y++)
            if (Alpha(s, 0, y) != 0 || Alpha(s, w - 1, y) != 0) return true;
        return false;
    }

    /// <summary>
    /// Rows are stored top first, four bytes a pixel with alpha last: in a picture 4 wide, pixel
    /// (1, 2) has its alpha at byte 39.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Rgba[(y * s.Width + x) * 4 + 3];

    /// <summary>Lowest and highest solid rows, in world units from the pivot.</summary>
    private static (float Bottom, float Top) SolidExtent(Sprite s)
    {
        // Rows count down from the top while the pivot is measured up from the bottom, hence the
        // subtraction from Height. For a height of 100, pivot 0.5, 100 pixels per unit and solid
        // rows 10 to 89, the result is -0.4 to 0.4. The extra 1 for the bottom takes the lower
        // edge of the last row.
        int first = -1, last = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Alpha(s, x, y) >= 128)
                {
                    if (first < 0) first = y;
                    last = y;
                    break;
                }
        float pivot = s.Pivot.Y * s.Height;
        return ((s.Height - 1 - last - pivot) / s.PixelsPerUnit, (s.Height - first - pivot) / s.PixelsPerUnit);
    }

    /// <summary>Different in size, or in a share of the drawn pixels by a clearly visible amount.</summary>
    private static bool VisiblyDifferent(Sprite a, Sprite b, float share = 0.03f) =>
        a.Width != b.Width || a.Height != b.Height || ChangedShare(a, b) > share;

    /// <summary>
    /// Needs two pictures of equal size, which VisiblyDifferent ensures by testing the sizes first.
    /// Pixels clear in both are left out, so empty margins don't dilute the share.
    /// </summary>
    private static float ChangedShare(Sprite a, Sprite b)
    {
        int differing = 0, drawn = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba[i + 3] == 0 && b.Rgba[i + 3] == 0) continue;
            drawn++;
            int d = 0;
            // The largest change in any one channel decides, alpha included. With 1000 drawn
            // pixels and 20 changed by more than 40, the share is 0.02: enough for the hero's
            // 0.01, too little for the default 0.03.
            for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(a.Rgba[i + k] - b.Rgba[i + k]));
            if (d > 40) differing++;
        }
        return drawn == 0 ? 0 : differing / (float)drawn;
    }
}
