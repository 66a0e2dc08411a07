using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The board's high-contrast marks, drawn over the tile marks and under the units while the option is
/// on: a thick red frame and the number of hits on each telegraphed tile, a crossed frame on blighted
/// tiles, and a thick white frame round the focused tile and the tiles the chosen card can reach. The
/// shapes and digits carry what the colours alone tell, for players who cannot tell them apart.
/// </summary>
public sealed class HighContrastBoard(ViewContext context, BoardView board, Func<bool> isOn) : IDrawable
{
    /// <summary>In virtual pixels.</summary>
    public const float telegraphFrame = 5;
    public const float highlightFrame = 4;
    public const float digitSize = 30;

    // The digits' layouts, made once: hits on a tile go from 1 to 9 and more are shown as "9+".
    private static readonly string[] digits = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "9+"];

    public void Draw()
    {
        if (!isOn())
        {
            return;
        }
        foreach (var view in board.tileViews)
        {
            var rect = ScreenLayout.TileRect(view.Position);
            var area = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
            if (view.Tile is { Blights: > 0 })
            {
                Raylib.DrawRectangleLinesEx(area, highlightFrame, Palette.gold);
                Raylib.DrawLineEx(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), 2, Palette.gold);
                Raylib.DrawLineEx(new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.X, rect.Y + rect.Height), 2, Palette.gold);
            }
            if (view.isFocused || (view.isValidMovementTarget && view.Tile is not { IsTutorialLocked: true }))
            {
                var inner = new Rectangle(rect.X + telegraphFrame, rect.Y + telegraphFrame, rect.Width - 2 * telegraphFrame, rect.Height - 2 * telegraphFrame);
                Raylib.DrawRectangleLinesEx(inner, highlightFrame, Palette.white);
            }
            int hits = view.ShownTelegraph >= 0 ? Math.Max(view.Tile?.Damage ?? 0, view.ShownTelegraph + 1) : 0;
            if (hits > 0)
            {
                Raylib.DrawRectangleLinesEx(area, telegraphFrame, Palette.red);
                DrawDigit(rect, hits);
            }
        }
    }

    /// <summary>The count on a dark plate in the tile's top-left corner.</summary>
    private void DrawDigit(UiRect rect, int hits)
    {
        var text = digits[Math.Min(hits, digits.Length) - 1];
        var layout = context.Layouts.Get(text, digitSize, 0, Palette.white);
        // Laid out without a wrap width, so the layout is as wide as the digits.
        var plate = new Rectangle(rect.X + telegraphFrame, rect.Y + telegraphFrame, layout.Width + 8, layout.Height + 2);
        Raylib.DrawRectangleRec(plate, Palette.red);
        context.Services.Text.Draw(layout, new Vector2(plate.X + 4, plate.Y + 1));
    }
}
