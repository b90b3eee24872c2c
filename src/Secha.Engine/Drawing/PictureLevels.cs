namespace Secha.Engine.Drawing;

/// <summary>
/// The bytes a picture's levels take as a host keeps them on the GPU: the picture and each smaller
/// copy (half the one before, rounded down) down to one pixel, block-compressed, or four bytes a
/// pixel for a picture kept in full colour.
/// </summary>
public static class PictureLevels
{
    public static int Bytes(Sprite sprite) =>
        sprite.FullColour ? FullColourBytes(sprite.Width, sprite.Height) : Bc3.LevelsBytes(sprite.Width, sprite.Height);

    /// <summary>The bytes of every level at four bytes a pixel.</summary>
    public static int FullColourBytes(int width, int height)
    {
        int total = width * height * 4;
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            total += width * height * 4;
        }
        return total;
    }
}
