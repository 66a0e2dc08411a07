using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// Where everything of the fighting screen sits on the 1280 by 720 virtual screen. The board is centred
/// left to right near the top; the status bar and loot bar have the column on its left, the deck and
/// discard lists and the tooltip panel the column on its right, and the hand the strip below it.
/// All values are in virtual pixels, y down.
/// </summary>
public static class ScreenLayout
{
    /// <summary>Every art pixel is drawn as this many virtual pixels, without smoothing.</summary>
    public const int artScale = 6;

    /// <summary>A 16-pixel board tile at <see cref="artScale"/>.</summary>
    public const float tileSize = 16 * artScale;

    public const int boardTiles = 5;

    /// <summary>The side of the board's tile area.</summary>
    public const float boardSize = tileSize * boardTiles;

    public const float boardLeft = (HostServices.virtualWidth - boardSize) / 2;

    public const float boardTop = 30;

    /// <summary>The width of the coloured frame round the board, two art pixels.</summary>
    public const float frameWidth = 2 * artScale;

    /// <summary>Room between the board's frame and the side columns.</summary>
    public const float columnGap = 16;

    /// <summary>The tiles' area.</summary>
    public static UiRect Board => new(boardLeft, boardTop, boardSize, boardSize);

    /// <summary>The board with its frame.</summary>
    public static UiRect BoardFrame => new(boardLeft - frameWidth, boardTop - frameWidth, boardSize + 2 * frameWidth, boardSize + 2 * frameWidth);

    /// <summary>The strip right under the board's frame, where the stuck and trapped hints show.</summary>
    public static UiRect HintStrip => new(boardLeft, boardTop + boardSize + frameWidth, boardSize, 36);

    /// <summary>The strip at the bottom for the hand of cards and its buttons.</summary>
    public static UiRect HandArea
    {
        get
        {
            var top = HintStrip.Y + HintStrip.Height;
            return new UiRect(boardLeft - 120, top, boardSize + 240, HostServices.virtualHeight - top - 8);
        }
    }

    /// <summary>Left of the board: the status bar (lives, shields, moves) and the loot bar.</summary>
    public static UiRect LeftPanel => new(columnGap, boardTop - frameWidth, BoardFrame.X - 2 * columnGap, HostServices.virtualHeight - boardTop);

    /// <summary>Right of the board: the deck and discard lists, and the tooltip panel.</summary>
    public static UiRect RightPanel
    {
        get
        {
            var left = BoardFrame.X + BoardFrame.Width + columnGap;
            return new UiRect(left, boardTop - frameWidth, HostServices.virtualWidth - left - columnGap, HostServices.virtualHeight - boardTop);
        }
    }

    /// <summary>
    /// The tooltip panel: the lower part of the right column, down to the top of the hand's area, so that no
    /// tooltip covers the end-turn button (which reaches into the column) or anything else of the hand.
    /// </summary>
    public static UiRect TooltipPanel
    {
        get
        {
            var right = RightPanel;
            var top = right.Y + 250;
            return new UiRect(right.X, top, right.Width, HandArea.Y - 4 - top);
        }
    }

    /// <summary>The square of board cell (x, y); row 0 is at the bottom, as the rules have it.</summary>
    public static UiRect TileRect(int x, int y) =>
        new(boardLeft + x * tileSize, boardTop + (boardTiles - 1 - y) * tileSize, tileSize, tileSize);

    public static UiRect TileRect(GridVector position) => TileRect(position.X, position.Y);

    public static Vector2 TileCentre(GridVector position) => TileRect(position).Center;

    /// <summary>A step on the board (up is +y) as a screen direction (up is -y), not normalised.</summary>
    public static Vector2 ToScreenDirection(GridVector step) => new(step.X, -step.Y);
}
