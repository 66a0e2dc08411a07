using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// A reviewed turn's board drawn small: the tiles in their two shades, blight as a dark wash, the hits
/// announced on a tile as a red corner with their count, the hero and the enemies in their own figures,
/// and the player's play framed in red and the suggested one in gold (a play that does not move, such as
/// ending the turn, frames the hero's tile).
/// </summary>
public sealed class ReviewBoardDrawing
{
    /// <summary>In virtual pixels.</summary>
    public const float tileSize = 64;
    public const float markThickness = 4;

    /// <summary>Virtual pixels per art pixel of the figures: a 16-pixel figure fills three quarters of a tile.</summary>
    public const float figureScale = 3;

    private ContentDatabase? content;
    private readonly SpriteView[] figures;
    private readonly TextView[] hitCounts;
    private readonly TextView[] columnNames;
    private readonly TextView[] rowNames;
    private ReviewTurn? turn;

    public ReviewBoardDrawing(ViewContext context, Vector2 topLeft)
    {
        ArgumentNullException.ThrowIfNull(context);
        TopLeft = topLeft;
        var tiles = ScreenLayout.boardTiles;
        figures = new SpriteView[tiles * tiles];
        hitCounts = new TextView[tiles * tiles];
        for (var i = 0; i < figures.Length; i++)
        {
            figures[i] = new SpriteView(context.Sprites, "", figureScale);
            hitCounts[i] = new TextView(context, 16, tileSize, Palette.white, TextAlign.Right);
        }
        columnNames = new TextView[tiles];
        rowNames = new TextView[tiles];
        for (var i = 0; i < tiles; i++)
        {
            columnNames[i] = new TextView(context, 16, tileSize, Palette.mid, TextAlign.Center) { Text = ((char)('a' + i)).ToString() };
            rowNames[i] = new TextView(context, 16, 20, Palette.mid, TextAlign.Center) { Text = (i + 1).ToString(CultureInfo.InvariantCulture) };
        }
    }

    public Vector2 TopLeft { get; }

    public float Size => tileSize * ScreenLayout.boardTiles;

    /// <summary>Shows another turn's board, or none; the figures are found among <paramref name="records"/>.</summary>
    public void Show(ReviewTurn? shown, ContentDatabase records)
    {
        content = records ?? throw new ArgumentNullException(nameof(records));
        turn = shown;
        if (shown == null)
        {
            return;
        }
        var board = shown.Board;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var i = x * board.Height + y;
                var tile = board[new GridVector(x, y)];
                figures[i].SetSprite(FigureOf(tile));
                figures[i].Visual.position = Centre(new GridVector(x, y));
                hitCounts[i].Text = tile.Damage > 0 ? tile.Damage.ToString(CultureInfo.InvariantCulture) : "";
                hitCounts[i].Visual.position = TileCorner(new GridVector(x, y)) + new Vector2(-4, 2);
            }
        }
    }

    public void Draw(float alpha)
    {
        if (turn == null)
        {
            return;
        }
        var board = turn.Board;
        var a = (byte)(255 * alpha);
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var position = new GridVector(x, y);
                var tile = board[position];
                var box = TileBox(position);
                Raylib.DrawRectangleRec(box, ((x + y) % 2 == 0 ? Palette.mid : Palette.light) with { A = a });
                if (tile.Blights > 0)
                {
                    Raylib.DrawRectangleRec(box, Palette.midDark with { A = (byte)(150 * alpha) });
                }
                if (tile.Damage > 0)
                {
                    Raylib.DrawTriangle(new Vector2(box.X + box.Width, box.Y), new Vector2(box.X + box.Width - 26, box.Y), new Vector2(box.X + box.Width, box.Y + 26), Palette.red with { A = a });
                }
                var i = x * board.Height + y;
                figures[i].Visual.alpha = alpha;
                figures[i].Draw();
                hitCounts[i].Visual.alpha = alpha;
                hitCounts[i].Draw();
            }
        }
        for (var i = 0; i < columnNames.Length; i++)
        {
            columnNames[i].Visual.alpha = alpha;
            columnNames[i].Visual.position = new Vector2(TopLeft.X + i * tileSize, TopLeft.Y + Size + 4);
            columnNames[i].Draw();
            rowNames[i].Visual.alpha = alpha;
            rowNames[i].Visual.position = new Vector2(TopLeft.X - 24, TopLeft.Y + (board.Height - 1 - i) * tileSize + tileSize / 2 - 10);
            rowNames[i].Draw();
        }
        Mark(turn.Played, Palette.red, alpha, 0);
        Mark(turn.Suggested, Palette.gold, alpha, markThickness + 2);
    }

    /// <summary>The tile a play is marked on: its target, or the hero's tile for a play that stays.</summary>
    public GridVector? MarkedTile(HeroPlay play)
    {
        if (play.Kind == HeroPlayKind.Card)
        {
            return play.Target;
        }
        var board = turn?.Board;
        if (board == null)
        {
            return null;
        }
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                if (board[new GridVector(x, y)].IsHero)
                {
                    return new GridVector(x, y);
                }
            }
        }
        return null;
    }

    private void Mark(HeroPlay play, Color colour, float alpha, float inset)
    {
        if (MarkedTile(play) is not { } position)
        {
            return;
        }
        var box = TileBox(position);
        Raylib.DrawRectangleLinesEx(new Rectangle(box.X + inset, box.Y + inset, box.Width - 2 * inset, box.Height - 2 * inset), markThickness,
            colour with { A = (byte)(255 * alpha) });
    }

    private string FigureOf(ReviewTile tile)
    {
        if (tile.UnitId is not { } id || content == null)
        {
            return "";
        }
        if (tile.IsHero)
        {
            return content.TryGetPlayerType(id, out var hero) ? hero.ViewTemplate : "";
        }
        foreach (var type in content.EnemyTypes)
        {
            if (type.Id == id)
            {
                return type.Sprite;
            }
        }
        return "";
    }

    // The top row of the board is drawn first, as on the big board: up is +y.
    private Rectangle TileBox(GridVector position) =>
        new(TopLeft.X + position.X * tileSize, TopLeft.Y + (ScreenLayout.boardTiles - 1 - position.Y) * tileSize, tileSize, tileSize);

    private Vector2 Centre(GridVector position)
    {
        var box = TileBox(position);
        return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
    }

    private Vector2 TileCorner(GridVector position)
    {
        var box = TileBox(position);
        return new Vector2(box.X, box.Y);
    }
}
