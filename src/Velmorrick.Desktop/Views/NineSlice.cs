using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Draws a pixel-art frame (content/art/ui) stretched to any box: the corners at their size, the edges
/// stretched along, the middle stretched both ways, all scaled by whole art pixels.
/// </summary>
public static class NineSlice
{
    /// <param name="texture">The frame's texture, from the atlas.</param>
    /// <param name="border">The frame's border, in art pixels, on every side.</param>
    /// <param name="box">Where to draw, in virtual pixels.</param>
    /// <param name="pixelScale">Virtual pixels per art pixel.</param>
    public static void Draw(Texture2D texture, int border, UiRect box, float pixelScale, Color tint)
    {
        float w = texture.Width;
        float h = texture.Height;
        float b = border;
        var edge = b * pixelScale;
        // Source columns and rows: border, middle, border.
        Span<float> sx = [0, b, w - b, w];
        Span<float> sy = [0, b, h - b, h];
        Span<float> dx = [box.X, box.X + edge, box.X + box.Width - edge, box.X + box.Width];
        Span<float> dy = [box.Y, box.Y + edge, box.Y + box.Height - edge, box.Y + box.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var destination = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (destination.Width > 0 && destination.Height > 0)
                {
                    Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0, tint);
                }
            }
        }
    }
}
