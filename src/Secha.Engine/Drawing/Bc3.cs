namespace Secha.Engine.Drawing;

/// <summary>
/// Block compression for GPU textures (BC3, known as DXT5): every 4×4 block of pixels becomes 16
/// bytes, an alpha half and a colour half, so a picture takes one byte a pixel on the GPU instead
/// of four. The alpha half holds two 8-bit ends and a 3-bit choice per pixel among the levels
/// between them (eight levels, or six with clear and opaque besides); the colour half two RGB565
/// ends and a 2-bit choice per pixel among four colours: the two ends and the two colours a third
/// and two thirds of the way between. The pixels are premultiplied (what the sprite batch blends),
/// so a clear pixel is black like any other dark one and needs no case of its own.
/// A level whose size is not a multiple of four still takes whole blocks: the blocks at its right
/// and bottom edge repeat the edge pixels. The same pixels always give the same bytes.
/// </summary>
public static class Bc3
{
    /// <summary>The bytes of one block.</summary>
    public const int BlockBytes = 16;

    /// <summary>The bytes of one level of the given size: whole blocks, rounded up at the edges.</summary>
    public static int LevelBytes(int width, int height) => (width + 3) / 4 * ((height + 3) / 4) * BlockBytes;

    /// <summary>The bytes of a picture and each smaller copy (half the size, rounded down) down to one pixel, compressed.</summary>
    public static int LevelsBytes(int width, int height)
    {
        int total = LevelBytes(width, height);
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            total += LevelBytes(width, height);
        }
        return total;
    }

    /// <summary>
    /// Compresses a level of premultiplied RGBA pixels (rows from the top) into
    /// <see cref="LevelBytes"/> bytes of blocks, left to right and top to bottom.
    /// </summary>
    public static void Encode(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> blocks)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes of pixels", nameof(rgba));
        if (blocks.Length < LevelBytes(width, height)) throw new ArgumentException($"{width}x{height} needs {LevelBytes(width, height)} bytes of blocks", nameof(blocks));
        Span<byte> block = stackalloc byte[64];
        // Room for the per-block work, made once: levels and two sets of choices, then the palette.
        Span<byte> scratch = stackalloc byte[40];
        Span<int> palette = stackalloc int[12];
        int at = 0;
        for (int by = 0; by < height; by += 4)
            for (int bx = 0; bx < width; bx += 4)
            {
                for (int y = 0; y < 4; y++)
                {
                    int row = Math.Min(height - 1, by + y) * width;
                    if (bx + 4 <= width)
                    {
                        rgba.Slice((row + bx) * 4, 16).CopyTo(block.Slice(y * 16, 16));
                        continue;
                    }
                    for (int x = 0; x < 4; x++)
                        rgba.Slice((row + Math.Min(width - 1, bx + x)) * 4, 4).CopyTo(block.Slice((y * 4 + x) * 4, 4));
                }
                var output = blocks.Slice(at, BlockBytes);
                at += BlockBytes;
                if (Flat(block)) EncodeFlat(block, output);
                else
                {
                    EncodeAlpha(block, output, scratch);
                    EncodeColour(block, output[8..], scratch, palette);
                }
            }
    }

    /// <summary>Turns a level's blocks back into RGBA pixels (what the GPU samples), for a device that cannot take the blocks.</summary>
    public static void Decode(ReadOnlySpan<byte> blocks, int width, int height, Span<byte> rgba)
    {
        if (blocks.Length < LevelBytes(width, height)) throw new ArgumentException($"{width}x{height} needs {LevelBytes(width, height)} bytes of blocks", nameof(blocks));
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{width}x{height} needs {width * height * 4} bytes of pixels", nameof(rgba));
        Span<byte> alphas = stackalloc byte[8];
        Span<int> colours = stackalloc int[12];
        int at = 0;
        for (int by = 0; by < height; by += 4)
            for (int bx = 0; bx < width; bx += 4)
            {
                var b = blocks.Slice(at, BlockBytes);
                at += BlockBytes;
                AlphaLevels(b[0], b[1], alphas);
                ulong alphaBits = 0;
                for (int k = 5; k >= 0; k--) alphaBits = alphaBits << 8 | b[2 + k];
                Palette(b[8] | b[9] << 8, b[10] | b[11] << 8, colours);
                uint colourBits = (uint)(b[12] | b[13] << 8 | b[14] << 16 | b[15] << 24);
                for (int y = 0; y < 4 && by + y < height; y++)
                    for (int x = 0; x < 4 && bx + x < width; x++)
                    {
                        int i = y * 4 + x, o = ((by + y) * width + bx + x) * 4;
                        int c = (int)(colourBits >> (i * 2) & 3) * 3;
                        rgba[o] = (byte)colours[c];
                        rgba[o + 1] = (byte)colours[c + 1];
                        rgba[o + 2] = (byte)colours[c + 2];
                        rgba[o + 3] = alphas[(int)(alphaBits >> (i * 3) & 7)];
                    }
            }
    }

    /// <summary>True when every pixel of the block is the same (most often clear, around a figure).</summary>
    private static bool Flat(ReadOnlySpan<byte> block)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(block);
        uint first = pixels[0];
        for (int i = 1; i < 16; i++)
            if (pixels[i] != first) return false;
        return true;
    }

    /// <summary>A block of one pixel: both alpha ends that alpha, the colour as near as two ends and the colour two thirds between them come.</summary>
    private static void EncodeFlat(ReadOnlySpan<byte> block, Span<byte> output)
    {
        output[..8].Clear();
        output[0] = output[1] = block[3];
        OneColour(block[0], block[1], block[2], output[8..]);
    }

    /// <summary>
    /// For each 8-bit value, the two 5-bit ends (red, blue: the first two bytes) and the two 6-bit
    /// ends (green: the next two) whose colour two thirds of the way from the first to the second
    /// comes nearest it: three times finer than rounding to the ends, so a dark smooth sky keeps
    /// its shades instead of falling into bands. Nearer ends win a tie.
    /// </summary>
    private static readonly byte[] OneColourEnds = MakeOneColourEnds();

    private static byte[] MakeOneColourEnds()
    {
        var ends = new byte[256 * 4];
        for (int v = 0; v < 256; v++)
            for (int bits = 5, at = 0; bits <= 6; bits++, at += 2)
            {
                int top = (1 << bits) - 1, best = int.MaxValue, near = (v * top + 127) / 255;
                // The first end carries two thirds of the colour, so it lies within a step or two of the value rounded.
                for (int a = Math.Max(0, near - 2); a <= Math.Min(top, near + 2); a++)
                    for (int b = 0; b <= top; b++)
                    {
                        int ea = bits == 5 ? a << 3 | a >> 2 : a << 2 | a >> 4, eb = bits == 5 ? b << 3 | b >> 2 : b << 2 | b >> 4;
                        int d = Math.Abs((2 * ea + eb + 1) / 3 - v) * 256 + Math.Abs(a - b);
                        if (d >= best) continue;
                        best = d;
                        ends[v * 4 + at] = (byte)a;
                        ends[v * 4 + at + 1] = (byte)b;
                    }
            }
        return ends;
    }

    /// <summary>The colour half for one colour: every pixel on the colour two thirds of the way between the table's ends (or on the first when they are equal).</summary>
    private static void OneColour(int r, int g, int b, Span<byte> output)
    {
        var ends = OneColourEnds;
        int c0 = ends[r * 4] << 11 | ends[g * 4 + 2] << 5 | ends[b * 4];
        int c1 = ends[r * 4 + 1] << 11 | ends[g * 4 + 3] << 5 | ends[b * 4 + 1];
        // Two thirds from the first (choice 2); with the ends swapped to keep the first above, a third from the new first (choice 3).
        uint bits = c0 > c1 ? 0xAAAAAAAAu : c0 < c1 ? 0xFFFFFFFFu : 0u;
        if (c0 < c1) (c0, c1) = (c1, c0);
        output[0] = (byte)c0;
        output[1] = (byte)(c0 >> 8);
        output[2] = (byte)c1;
        output[3] = (byte)(c1 >> 8);
        output[4] = (byte)bits;
        output[5] = (byte)(bits >> 8);
        output[6] = (byte)(bits >> 16);
        output[7] = (byte)(bits >> 24);
    }

    /// <summary>
    /// The alpha half: the ends are the block's least and most alpha (eight levels), or its least
    /// and most apart from clear and opaque (six levels, clear and opaque exact besides); whichever
    /// is nearer the pixels. A block of one alpha is exact either way.
    /// </summary>
    private static void EncodeAlpha(ReadOnlySpan<byte> block, Span<byte> output, Span<byte> scratch)
    {
        int min = 255, max = 0, innerMin = 255, innerMax = 0;
        bool clearOrOpaque = false;
        for (int i = 0; i < 16; i++)
        {
            int a = block[i * 4 + 3];
            min = Math.Min(min, a);
            max = Math.Max(max, a);
            if (a is 0 or 255)
            {
                clearOrOpaque = true;
                continue;
            }
            innerMin = Math.Min(innerMin, a);
            innerMax = Math.Max(innerMax, a);
        }
        if (min == max)
        {
            // One alpha over the whole block: both ends that alpha, every pixel on the first.
            output[..8].Clear();
            output[0] = output[1] = (byte)min;
            return;
        }
        Span<byte> levels = scratch[..8], indices = scratch.Slice(8, 16), otherIndices = scratch.Slice(24, 16);
        // Eight levels need the first end above the second.
        byte a0 = (byte)max, a1 = (byte)min;
        AlphaLevels(a0, a1, levels);
        int error = AlphaIndices(block, levels, indices);
        // Six levels can only do better where clear or opaque pixels stand beside the others.
        if (error > 0 && clearOrOpaque)
        {
            if (innerMin > innerMax) innerMin = innerMax = 0;
            AlphaLevels((byte)innerMin, (byte)innerMax, levels);
            int other = AlphaIndices(block, levels, otherIndices);
            if (other < error)
            {
                (a0, a1) = ((byte)innerMin, (byte)innerMax);
                otherIndices.CopyTo(indices);
            }
        }
        output[0] = a0;
        output[1] = a1;
        ulong bits = 0;
        for (int i = 15; i >= 0; i--) bits = bits << 3 | indices[i];
        for (int k = 0; k < 6; k++) output[2 + k] = (byte)(bits >> (k * 8));
    }

    /// <summary>The eight alphas a block's two ends stand for (six between them and clear and opaque when the first is not above the second).</summary>
    private static void AlphaLevels(byte a0, byte a1, Span<byte> levels)
    {
        levels[0] = a0;
        levels[1] = a1;
        if (a0 > a1)
        {
            for (int k = 1; k < 7; k++) levels[k + 1] = (byte)(((7 - k) * a0 + k * a1 + 3) / 7);
        }
        else
        {
            for (int k = 1; k < 5; k++) levels[k + 1] = (byte)(((5 - k) * a0 + k * a1 + 2) / 5);
            levels[6] = 0;
            levels[7] = 255;
        }
    }

    /// <summary>The nearest level for each pixel; returns the sum of squared differences.</summary>
    private static int AlphaIndices(ReadOnlySpan<byte> block, ReadOnlySpan<byte> levels, Span<byte> indices)
    {
        int total = 0;
        for (int i = 0; i < 16; i++)
        {
            int a = block[i * 4 + 3], best = int.MaxValue, choice = 0;
            for (int k = 0; k < 8 && best > 0; k++)
            {
                int d = a - levels[k];
                d *= d;
                if (d >= best) continue;
                best = d;
                choice = k;
            }
            indices[i] = (byte)choice;
            total += best;
        }
        return total;
    }

    /// <summary>How far apart (in any channel) the colours of a block may lie for one colour to be tried for them all.</summary>
    private const int NearShades = 16;

    /// <summary>
    /// The colour half: the ends lie on the line through the block's colours that follows them
    /// most closely (the main axis of their spread), pulled in a little from the outermost colours
    /// (the in-between colours then reach the ones at the ends) and rounded to RGB565; each pixel takes the
    /// nearest of the four colours, and the ends are fitted once more to those choices by least
    /// squares, kept if nearer. The first end is always above the second (four colours, no
    /// clear one); a block of one colour has both ends equal and every pixel on the first.
    /// </summary>
    private static void EncodeColour(ReadOnlySpan<byte> block, Span<byte> output, Span<byte> scratch, Span<int> palette)
    {
        float mr = 0, mg = 0, mb = 0;
        int low = 255, high = 0;
        for (int i = 0; i < 16; i++)
        {
            int r = block[i * 4], g = block[i * 4 + 1], b = block[i * 4 + 2];
            mr += r;
            mg += g;
            mb += b;
            low = Math.Min(low, Math.Min(r, Math.Min(g, b)));
            high = Math.Max(high, Math.Max(r, Math.Max(g, b)));
        }
        mr /= 16;
        mg /= 16;
        mb /= 16;
        float rr = 0, rg = 0, rb = 0, gg = 0, gb = 0, bb = 0;
        for (int i = 0; i < 16; i++)
        {
            float r = block[i * 4] - mr, g = block[i * 4 + 1] - mg, b = block[i * 4 + 2] - mb;
            rr += r * r;
            rg += r * g;
            rb += r * b;
            gg += g * g;
            gb += g * b;
            bb += b * b;
        }
        // The main axis by repeated multiplication with the spread, from the grey diagonal (or the widest channel).
        float vr = 1, vg = 1, vb = 1;
        if (rr >= gg && rr >= bb) vr = 2;
        else if (gg >= bb) vg = 2;
        else vb = 2;
        for (int n = 0; n < 4; n++)
        {
            float nr = rr * vr + rg * vg + rb * vb, ng = rg * vr + gg * vg + gb * vb, nb = rb * vr + gb * vg + bb * vb;
            float length = MathF.Max(MathF.Max(MathF.Abs(nr), MathF.Abs(ng)), MathF.Abs(nb));
            if (length < 1e-6f) break;
            (vr, vg, vb) = (nr / length, ng / length, nb / length);
        }
        float norm = vr * vr + vg * vg + vb * vb;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            float t = ((block[i * 4] - mr) * vr + (block[i * 4 + 1] - mg) * vg + (block[i * 4 + 2] - mb) * vb) / norm;
            lo = MathF.Min(lo, t);
            hi = MathF.Max(hi, t);
        }
        float inset = (hi - lo) / 16;
        lo += inset;
        hi -= inset;
        int c0 = To565(mr + vr * hi, mg + vg * hi, mb + vb * hi), c1 = To565(mr + vr * lo, mg + vg * lo, mb + vb * lo);

        // The alpha half is written by now: its scratch is free again.
        Span<byte> indices = scratch[..16], refinedIndices = scratch.Slice(16, 16);
        int error = ColourIndices(block, c0, c1, palette, indices);
        // Within a level a channel on average, the fit is left as it is.
        if (error > 48 && Refine(block, indices, out int r0, out int r1))
        {
            int refined = ColourIndices(block, r0, r1, palette, refinedIndices);
            if (refined < error)
            {
                (c0, c1) = (r0, r1);
                refinedIndices.CopyTo(indices);
            }
        }
        // A block of near shades (a smooth gradient) may come nearer as one colour, finer than the ends alone can be.
        if (error > 0 && high - low <= NearShades)
        {
            OneColour((int)(mr + 0.5f), (int)(mg + 0.5f), (int)(mb + 0.5f), output);
            if (BlockError(block, output) <= error) return;
        }
        // Four colours need the first end above the second: swapping the ends swaps each choice too.
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
            for (int i = 0; i < 16; i++) indices[i] = (byte)(indices[i] ^ 1);
        }
        else if (c0 == c1)
        {
            indices.Clear();
        }
        output[0] = (byte)c0;
        output[1] = (byte)(c0 >> 8);
        output[2] = (byte)c1;
        output[3] = (byte)(c1 >> 8);
        uint bits = 0;
        for (int i = 15; i >= 0; i--) bits = bits << 2 | indices[i];
        output[4] = (byte)bits;
        output[5] = (byte)(bits >> 8);
        output[6] = (byte)(bits >> 16);
        output[7] = (byte)(bits >> 24);
    }

    /// <summary>The sum of squared differences between the pixels and the colour half written for them.</summary>
    private static int BlockError(ReadOnlySpan<byte> block, ReadOnlySpan<byte> half)
    {
        Span<int> palette = stackalloc int[12];
        Palette(half[0] | half[1] << 8, half[2] | half[3] << 8, palette);
        uint bits = (uint)(half[4] | half[5] << 8 | half[6] << 16 | half[7] << 24);
        int total = 0;
        for (int i = 0; i < 16; i++)
        {
            int k = (int)(bits >> (i * 2) & 3) * 3;
            int dr = block[i * 4] - palette[k], dg = block[i * 4 + 1] - palette[k + 1], db = block[i * 4 + 2] - palette[k + 2];
            total += dr * dr + dg * dg + db * db;
        }
        return total;
    }

    /// <summary>
    /// The two ends that best fit the pixels' choices (least squares: each pixel's colour as its
    /// share of the first end plus the rest of the second), rounded; false when the choices fix no
    /// line (every pixel on one share).
    /// </summary>
    private static bool Refine(ReadOnlySpan<byte> block, ReadOnlySpan<byte> indices, out int c0, out int c1)
    {
        // The first end's share for each choice: the ends, then two thirds and one third of the first.
        ReadOnlySpan<float> share = [1f, 0f, 2f / 3, 1f / 3];
        float aa = 0, ab = 0, bb = 0, ar = 0, ag = 0, ab2 = 0, br = 0, bg = 0, bb2 = 0;
        for (int i = 0; i < 16; i++)
        {
            float s = share[indices[i]], t = 1 - s;
            aa += s * s;
            ab += s * t;
            bb += t * t;
            ar += s * block[i * 4];
            ag += s * block[i * 4 + 1];
            ab2 += s * block[i * 4 + 2];
            br += t * block[i * 4];
            bg += t * block[i * 4 + 1];
            bb2 += t * block[i * 4 + 2];
        }
        float det = aa * bb - ab * ab;
        if (MathF.Abs(det) < 1e-4f)
        {
            c0 = c1 = 0;
            return false;
        }
        float f = 1 / det;
        c0 = To565((ar * bb - br * ab) * f, (ag * bb - bg * ab) * f, (ab2 * bb - bb2 * ab) * f);
        c1 = To565((br * aa - ar * ab) * f, (bg * aa - ag * ab) * f, (bb2 * aa - ab2 * ab) * f);
        return true;
    }

    /// <summary>
    /// The nearest of the four colours for each pixel, found by where the pixel falls along the line
    /// from the second end to the first (the four lie on it, evenly); returns the sum of squared
    /// differences. The palette's rounding is the same whichever end comes first.
    /// </summary>
    private static int ColourIndices(ReadOnlySpan<byte> block, int c0, int c1, Span<int> palette, Span<byte> indices)
    {
        Palette(c0, c1, palette);
        int dr = palette[0] - palette[3], dg = palette[1] - palette[4], db = palette[2] - palette[5];
        int length = dr * dr + dg * dg + db * db;
        // A step along the line, from the second end: 0 is the second end, 1 a third of the way, 2 two thirds, 3 the first.
        ReadOnlySpan<byte> choiceAt = [1, 3, 2, 0];
        float scale = length == 0 ? 0 : 3f / length;
        int total = 0;
        for (int i = 0; i < 16; i++)
        {
            int r = block[i * 4], g = block[i * 4 + 1], b = block[i * 4 + 2];
            float t = ((r - palette[3]) * dr + (g - palette[4]) * dg + (b - palette[5]) * db) * scale;
            int choice = choiceAt[Math.Clamp((int)(t + 0.5f), 0, 3)];
            int k = choice * 3;
            int er = r - palette[k], eg = g - palette[k + 1], eb = b - palette[k + 2];
            indices[i] = (byte)choice;
            total += er * er + eg * eg + eb * eb;
        }
        return total;
    }

    /// <summary>
    /// The four colours (red, green, blue each) of two RGB565 ends: the ends, then two thirds of
    /// the first with a third of the second, then the other way round. The colour half of this
    /// format always has four colours, whichever end is above; this encoder writes the first above
    /// (or both equal with every pixel on the first), so that a decoder that reads the other,
    /// three-colour form for ends in the other order sees the same block.
    /// </summary>
    private static void Palette(int c0, int c1, Span<int> palette)
    {
        Expand(c0, palette);
        Expand(c1, palette[3..]);
        for (int k = 0; k < 3; k++)
        {
            int a = palette[k], b = palette[3 + k];
            palette[6 + k] = (2 * a + b + 1) / 3;
            palette[9 + k] = (a + 2 * b + 1) / 3;
        }
    }

    /// <summary>An RGB565 colour as 8-bit channels, the top bits repeated below (white stays 255).</summary>
    private static void Expand(int c, Span<int> rgb)
    {
        int r = c >> 11 & 31, g = c >> 5 & 63, b = c & 31;
        rgb[0] = r << 3 | r >> 2;
        rgb[1] = g << 2 | g >> 4;
        rgb[2] = b << 3 | b >> 2;
    }

    /// <summary>A colour rounded to RGB565, each channel held to 0..255 first.</summary>
    private static int To565(float r, float g, float b)
    {
        int R = (int)(Math.Clamp(r, 0, 255) * 31 / 255 + 0.5f);
        int G = (int)(Math.Clamp(g, 0, 255) * 63 / 255 + 0.5f);
        int B = (int)(Math.Clamp(b, 0, 255) * 31 / 255 + 0.5f);
        return R << 11 | G << 5 | B;
    }
}
