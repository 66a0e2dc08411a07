/*
 * Render sizes every cell by the widest and the tallest sprite of the sheet, fills the canvas with
 * the background, and has Draw paint each sprite at the top left of its cell, inside the gap.
 * Lengths are in source pixels until they are multiplied by scale. Buffers hold four bytes per
 * pixel in the order R, G, B, A, row by row from the top.
 */
using Velmorrick.Art;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// Lays every sprite of a sheet out on a grid, in name order, scaled up without smoothing and drawn over
/// a checkerboard of the palette's two middle greys, so see-through pixels show and white sprites stand out.
/// </summary>
internal static class ContactSheet
{
    public const int columns = 8;
    public const int gap = 2; // in source pixels, around every sprite

    private static readonly Rgba background = new(28, 26, 48, 255);
    private static readonly Rgba lightCheck = new(141, 153, 174, 255);
    private static readonly Rgba darkCheck = new(99, 105, 136, 255);

    public static PixelImage Render(ArtLibrary library, string sheet, int scale)
    {
        var sprites = library.Names(sheet).Select(name => library.TryGet(sheet, name, out var image) ? image : throw new InvalidOperationException(name)).ToArray();
        // Max throws on an empty sequence, so the sheet needs at least one sprite. Sprites 16 wide
        // give cells of 16 + 4 = 20.
        var cellWidth = sprites.Max(sprite => sprite.Width) + gap * 2;
        var cellHeight = sprites.Max(sprite => sprite.Height) + gap * 2;
        // Rounds up: 8 sprites give (8 + 7) / 8 = 1 row, and 9 give 2.
        var rows = (sprites.Length + columns - 1) / columns;
        var width = Math.Min(sprites.Length, columns) * cellWidth * scale;
        var height = rows * cellHeight * scale;
        var rgba = new byte[width * height * 4];
        Fill(rgba, background);

        for (var index = 0; index < sprites.Length; index++)
        {
            // Sprite 9 falls in column 1 of row 1; with cells 20 wide at scale 6 its left edge is
            // (20 + 2) * 6 = 132.
            var left = (index % columns * cellWidth + gap) * scale;
            var top = (index / columns * cellHeight + gap) * scale;
            Draw(rgba, width, sprites[index], left, top, scale);
        }

        return new PixelImage(width, height, rgba);
    }

    private static void Draw(byte[] target, int targetWidth, PixelImage sprite, int left, int top, int scale)
    {
        for (var y = 0; y < sprite.Height * scale; y++)
        {
            for (var x = 0; x < sprite.Width * scale; x++)
            {
                // Integer division maps each block of scale by scale target pixels to one source
                // pixel: at scale 6, x from 0 to 5 reads column 0.
                var source = (y / scale * sprite.Width + x / scale) * 4;
                var check = (x / scale + y / scale) % 2 == 0 ? lightCheck : darkCheck;
                var alpha = sprite.Rgba[source + 3] / 255.0;
                var offset = ((top + y) * targetWidth + left + x) * 4;
                target[offset] = Blend(sprite.Rgba[source], check.R, alpha);
                target[offset + 1] = Blend(sprite.Rgba[source + 1], check.G, alpha);
                target[offset + 2] = Blend(sprite.Rgba[source + 2], check.B, alpha);
                target[offset + 3] = 255;
            }
        }
    }

    /// <summary>
    /// The result lies between the two inputs, so the cast cannot overflow: 255 over 99 at alpha
    /// 128 / 255 gives about 177.3, stored as 177.
    /// </summary>
    private static byte Blend(byte over, byte under, double alpha) => (byte)Math.Round(over * alpha + under * (1 - alpha));

    private static void Fill(byte[] rgba, Rgba color)
    {
        for (var offset = 0; offset < rgba.Length; offset += 4)
        {
            rgba[offset] = color.R;
            rgba[offset + 1] = color.G;
            rgba[offset + 2] = color.B;
            rgba[offset + 3] = color.A;
        }
    }
}
