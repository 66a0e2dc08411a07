using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Draws a pixel-art frame made of three by three square cells round a box: the corner cells at the
/// corners, the edge cells repeated along the sides (the last repeat cut short), the middle cell unused.
/// The frame lies outside the box, one cell thick.
/// </summary>
public static class TiledFrame
{
    /// <param name="texture">The frame's texture, three cells wide and three high.</param>
    /// <param name="inner">The box the frame surrounds, in virtual pixels.</param>
    /// <param name="pixelScale">Virtual pixels per art pixel.</param>
    public static void Draw(Texture2D texture, UiRect inner, float pixelScale, Color tint)
    {
        float cell = texture.Width / 3;
        var side = cell * pixelScale;
        var left = inner.X - side;
        var top = inner.Y - side;
        var right = inner.X + inner.Width;
        var bottom = inner.Y + inner.Height;
        Cell(texture, 0, 0, cell, pixelScale, left, top, side, side, tint);
        Cell(texture, 2, 0, cell, pixelScale, right, top, side, side, tint);
        Cell(texture, 0, 2, cell, pixelScale, left, bottom, side, side, tint);
        Cell(texture, 2, 2, cell, pixelScale, right, bottom, side, side, tint);
        for (var x = 0f; x < inner.Width; x += side)
        {
            var length = MathF.Min(side, inner.Width - x);
            Cell(texture, 1, 0, cell, pixelScale, inner.X + x, top, length, side, tint);
            Cell(texture, 1, 2, cell, pixelScale, inner.X + x, bottom, length, side, tint);
        }
        for (var y = 0f; y < inner.Height; y += side)
        {
            var length = MathF.Min(side, inner.Height - y);
            Cell(texture, 0, 1, cell, pixelScale, left, inner.Y + y, side, length, tint);
            Cell(texture, 2, 1, cell, pixelScale, right, inner.Y + y, side, length, tint);
        }
    }

    /// <summary>Draws cell (column, row) into a box of the given size; a box shorter than the cell shows the cell's first part.</summary>
    private static void Cell(Texture2D texture, int column, int row, float cell, float pixelScale, float x, float y, float width, float height, Color tint)
    {
        var source = new Rectangle(column * cell, row * cell, width / pixelScale, height / pixelScale);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, width, height), Vector2.Zero, 0, tint);
    }
}
