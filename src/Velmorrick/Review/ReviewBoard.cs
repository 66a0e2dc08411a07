using System.Text;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>One tile of a board as a review shows it.</summary>
public readonly record struct ReviewTile(string? UnitId, bool IsHero, bool IsObstacle, int Blights, int Damage);

/// <summary>
/// The board at one moment, kept for a review to draw small: what stands on each tile, its blight and
/// the hits announced on it, and the hero's lives and shields.
/// </summary>
public sealed class ReviewBoard
{
    private readonly ReviewTile[] tiles;

    private ReviewBoard(int width, int height, ReviewTile[] tiles, int lives, int maxLives, int shields)
    {
        Width = width;
        Height = height;
        this.tiles = tiles;
        Lives = lives;
        MaxLives = maxLives;
        Shields = shields;
    }

    public int Width { get; }

    public int Height { get; }

    public int Lives { get; }

    public int MaxLives { get; }

    public int Shields { get; }

    public ReviewTile this[GridVector position] => tiles[position.Y * Width + position.X];

    public static ReviewBoard Of(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var board = game.Board;
        int width = board.Tiles.Max(tile => tile.Position.X) + 1;
        int height = board.Tiles.Max(tile => tile.Position.Y) + 1;
        var tiles = new ReviewTile[width * height];
        foreach (var tile in board.Tiles)
        {
            var unit = tile.Unit;
            tiles[tile.Position.Y * width + tile.Position.X] = new ReviewTile(
                unit?.Id, unit != null && unit == game.Player, unit is Enemy { Type.isObstacle: true }, tile.Blights, tile.Damage);
        }
        var hero = game.Player;
        return new ReviewBoard(width, height, tiles, hero?.Lives ?? 0, hero?.MaxLives ?? 0, hero?.Shields ?? 0);
    }

    /// <summary>
    /// The board as lines of text, the top row first: "H" the hero, "E" an enemy, "#" an obstacle,
    /// "." an empty tile, then "*" for blight and the announced hits. The player's and the suggested
    /// targets are bracketed: "[ ]" and "( )".
    /// </summary>
    public IEnumerable<string> TextRows(GridVector? played, GridVector? suggested)
    {
        for (int y = Height - 1; y >= 0; y--)
        {
            var row = new StringBuilder();
            row.Append(y + 1).Append(' ');
            for (int x = 0; x < Width; x++)
            {
                var position = new GridVector(x, y);
                var tile = this[position];
                char unit = tile.IsHero ? 'H' : tile.IsObstacle ? '#' : tile.UnitId != null ? 'E' : '.';
                var (open, close) = position == played ? ('[', ']') : position == suggested ? ('(', ')') : (' ', ' ');
                row.Append(open).Append(unit).Append(tile.Blights > 0 ? '*' : ' ').Append(tile.Damage > 0 ? (char)('0' + Math.Min(9, tile.Damage)) : ' ').Append(close);
            }
            yield return row.ToString().TrimEnd();
        }
        var footer = new StringBuilder("  ");
        for (int x = 0; x < Width; x++)
        {
            footer.Append("  ").Append((char)('a' + x)).Append("  ");
        }
        yield return footer.ToString().TrimEnd();
    }
}
