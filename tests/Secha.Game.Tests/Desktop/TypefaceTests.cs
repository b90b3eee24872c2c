/*
 * Checks the typeface the window library carries: that Inter loads from its bytes and covers the
 * game's letters, that no UI library or missing licence comes with it, and that FontShelf sets
 * lines at the asked height and falls back to Inter. The tests are independent and read the built
 * output beside them.
 */
using Secha.Engine.Desktop;
using SkiaSharp;

namespace Secha.Game.Tests.Desktop;

/// <summary>The typeface travels inside the game's own window library, with its licence, and brings no other library's code along.</summary>
public sealed class TypefaceTests
{
    [Fact]
    public void Inter_is_carried_by_the_window_library_itself_and_sets_both_alphabets()
    {
        using var data = SKData.CreateCopy(Typefaces.Inter);
        using var face = SKTypeface.FromData(data);
        Assert.NotNull(face);
        Assert.Equal(("Inter", SKFontStyleWeight.Normal, SKFontStyleSlant.Upright), (face.FamilyName, (SKFontStyleWeight)face.FontWeight, face.FontSlant));
        using var font = new SKFont(face);
        Assert.True(font.ContainsGlyphs("СЕЧА Играть — Settings 0123456789"), "a letter of the game's texts has no glyph in the face");
        // The name is found whatever its case, and gives the same object, not a second copy of the
        // font's bytes.
        Assert.Same(Typefaces.Inter, Typefaces.Find("inter"));
        Assert.Null(Typefaces.Find("Arial"));
    }

    [Fact]
    public void The_window_library_loads_no_ui_library_for_its_type_and_the_licence_comes_with_the_build()
    {
        // Reads the references recorded in the built assembly, so a package that is listed but not
        // used by the code would not show here.
        var references = typeof(Typefaces).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Myra", references);
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, "Myra.dll")), "the UI library the typeface came from is still copied beside the game");
        var licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Inter-OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE", licence);
        Assert.Contains("The Inter Project Authors", licence);
    }

    [Fact]
    public void Lines_are_set_as_tall_as_asked_and_a_typeface_no_package_carries_is_inter_said_once()
    {
        var log = new Engine.DebugLog();
        using var fonts = new FontShelf(log);
        foreach (int pixels in new[] { 12, 24, 34, 72, 216 })
        {
            Assert.InRange(fonts.Get(Typefaces.InterName, pixels).LineHeight, pixels - 1, pixels + 1);
            Assert.Equal(fonts.Get(Typefaces.InterName, pixels).LineHeight, fonts.Get("Arial", pixels).LineHeight);
        }
        // Arial was asked for at five sizes, yet the whole log is one line.
        Assert.Equal(["typeface 'Arial' is not carried by any package; using " + Typefaces.InterName], log.Lines);
    }
}
