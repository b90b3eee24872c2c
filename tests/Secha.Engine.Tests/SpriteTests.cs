using Secha.Engine.Drawing;

namespace Secha.Engine.Tests;

/// <summary>A picture held before it is drawn: the first look at its size or pixels draws it, once, and it keeps what it was given.</summary>
public class SpriteTests
{
    [Fact]
    public void A_picture_drawn_later_is_drawn_at_the_first_look_at_its_size_and_then_keeps_its_drawing()
    {
        int draws = 0;
        Sprite? later = null;
        later = Sprite.Later("знамя", () =>
        {
            draws++;
            later!.Fill(new Sprite("знамя", 2, 3, new byte[2 * 3 * 4], 50f, pivot: new System.Numerics.Vector2(0.5f, 0f), remake: () => new byte[2 * 3 * 4]));
        });

        Assert.False(later.IsDrawn);
        Assert.Equal("Sprite(знамя, not drawn yet)", later.ToString());
        Assert.Equal(0, draws);

        Assert.Equal(new System.Numerics.Vector2(0.04f, 0.06f), later.Size);
        Assert.Equal((2, 3, 0f), (later.Width, later.Height, later.Pivot.Y));
        Assert.True(later.CanRemakePixels);
        Assert.Equal(1, draws);

        // Its pixels can be handed over and made again, as any picture's.
        Assert.NotNull(later.TakePixels());
        Assert.False(later.HasPixels);
        Assert.Equal(24, later.Rgba.Length);
        Assert.Equal(1, draws);

        Assert.Throws<InvalidOperationException>(() => later.Fill(new Sprite("знамя", 1, 1, new byte[4], 50f)));
    }

    [Fact]
    public void A_picture_drawn_later_takes_only_its_own_drawing_and_says_so_when_it_was_given_none()
    {
        var named = Sprite.Later("щит", () => { });
        Assert.Throws<InvalidOperationException>(() => named.Width);
        Assert.Throws<ArgumentException>(() => Sprite.Later("меч", () => { }).Fill(new Sprite("щит", 1, 1, new byte[4], 50f)));
    }
}
