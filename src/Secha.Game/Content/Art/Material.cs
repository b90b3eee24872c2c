using SkiaSharp;

namespace Secha.Game.Content.Art;

/// <summary>A material of gear or props: its base colour, the shade and the highlight.</summary>
internal readonly record struct Material(SKColor Base, SKColor Shade, SKColor Light)
{
    public static readonly Material Wood = new(Palette.Wood, Palette.WoodDark, Palette.WoodLight);
    public static readonly Material Leather = new(Palette.Leather, Palette.LeatherDark, Palette.LeatherLight);
    public static readonly Material Iron = new(Palette.Iron, Palette.IronDark, Palette.IronLight);
    public static readonly Material Steel = new(Palette.Steel, Palette.SteelDark, Palette.SteelLight);
    public static readonly Material Gold = new(Palette.Gold, Palette.GoldDark, Palette.GoldLight);
    public static readonly Material Cloth = new(Palette.Cloth, Palette.ClothDark, new SKColor(0xC8, 0x3A, 0x3A));

    /// <summary>The same material in the shadow side of a dusk-lit figure.</summary>
    public Material Dimmed(float amount) => new(
        Palette.Mix(Base, Palette.Figure, amount), Palette.Mix(Shade, Palette.Figure, amount), Palette.Mix(Light, Palette.Figure, amount * 0.5f));
}
