using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The display panel's picture of the chosen size: a small monitor of that shape showing how the game's
/// 1280 by 720 scene fits it, the board in the middle and bars where the shapes differ. Drawn in whole
/// art pixels, like the rest of the pixel art.
/// </summary>
public static class ScreenPreview
{
    /// <summary>Virtual pixels per art pixel of the monitor.</summary>
    public const float pixel = 3;

    private static readonly Color outline = new(28, 26, 48, 255);

    /// <summary>Draws the monitor for a window of <paramref name="width"/> by <paramref name="height"/> inside <paramref name="area"/>.</summary>
    public static void Draw(UiRect area, int width, int height, float alpha)
    {
        if (width <= 0 || height <= 0 || alpha <= 0.002f)
        {
            return;
        }
        var a = (byte)Math.Clamp(255 * alpha, 0, 255);
        // The screen fits the area above the stand, keeping the window's shape, in whole art pixels.
        var standHeight = 8 * pixel;
        var fit = MathF.Min((area.Width - 8 * pixel) / width, (area.Height - standHeight - 8 * pixel) / height);
        var screenW = Snap(width * fit);
        var screenH = Snap(height * fit);
        var left = Snap(area.X + (area.Width - screenW) / 2);
        var top = Snap(area.Y + (area.Height - standHeight - screenH) / 2);
        var bezel = 3 * pixel;

        // Stand: a neck and a foot under the bezel.
        var centreX = Snap(left + screenW / 2);
        Box(centreX - 4 * pixel, top + screenH + bezel, 8 * pixel, 4 * pixel, Palette.midDark, a, withOutline: true);
        Box(centreX - 14 * pixel, top + screenH + bezel + 4 * pixel, 28 * pixel, 2 * pixel, Palette.midDark, a, withOutline: true);
        // Bezel, lit from the top left.
        Box(left - bezel, top - bezel, screenW + 2 * bezel, screenH + 2 * bezel, Palette.mid, a, withOutline: true);
        Rect(left - bezel + pixel, top - bezel + pixel, screenW + 2 * bezel - 2 * pixel, pixel, Palette.light, a);

        // The window: bars, then the scene scaled into it.
        Rect(left, top, screenW, screenH, outline, a);
        var fitted = Letterbox.Fit(HostServices.virtualWidth, HostServices.virtualHeight, width, height);
        var sceneLeft = left + fitted.OffsetX * fit;
        var sceneTop = top + fitted.OffsetY * fit;
        var sceneScale = fitted.Scale * fit;
        Rect(sceneLeft, sceneTop, HostServices.virtualWidth * sceneScale, HostServices.virtualHeight * sceneScale, Palette.dark, a);
        // The board's checker where the board stands on the scene.
        var board = ScreenLayout.Board;
        var tile = ScreenLayout.tileSize * sceneScale;
        for (var x = 0; x < ScreenLayout.boardTiles; x++)
        {
            for (var y = 0; y < ScreenLayout.boardTiles; y++)
            {
                var color = (x + y) % 2 == 0 ? Palette.mid : Palette.light;
                Rect(sceneLeft + (board.X + x * ScreenLayout.tileSize) * sceneScale, sceneTop + (board.Y + y * ScreenLayout.tileSize) * sceneScale, tile, tile, color, a);
            }
        }
    }

    private static float Snap(float value) => MathF.Round(value / pixel) * pixel;

    private static void Box(float x, float y, float w, float h, Color fill, byte alpha, bool withOutline)
    {
        if (withOutline)
        {
            Rect(x - pixel, y - pixel, w + 2 * pixel, h + 2 * pixel, outline, alpha);
        }
        Rect(x, y, w, h, fill, alpha);
    }

    private static void Rect(float x, float y, float w, float h, Color color, byte alpha) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color with { A = alpha });
}
