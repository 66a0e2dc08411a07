using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The grid of tiles every floor, shop and victory floor is played on, and the blight step
/// that opens each fighting turn.
/// </summary>
public sealed class Board
{
    /// <summary>Seconds between blight strikes, and before the first.</summary>
    public const double blightStrikeInterval = 0.1;

    private readonly Game game;
    private readonly Tile[,] tiles;

    public Board(Game game, int width, int height)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        // The entrance, exits and centre are fixed cells of column 2, rows 0, 2 and 4.
        if (width < 3 || height < 5)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A board needs at least 3 by 5 tiles, not {width} by {height}.");
        }
        Width = width;
        Height = height;
        tiles = new Tile[width, height];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                tiles[x, y] = new Tile(game, new GridVector(x, y));
            }
        }
        FloorEntranceTile = tiles[2, 0];
        FloorExitTile = tiles[2, 4];
        RunExitTile = tiles[2, 2];
    }

    public event Action? SquareNotationToggled;
    public event Action<Tile>? TriggeredSparkTraits;

    /// <summary>Up, right, down, left. A new array on every access.</summary>
    public static GridVector[] Orthogonals => new GridVector[] { new(0, 1), new(1, 0), new(0, -1), new(-1, 0) };

    /// <summary>Up-right, down-right, down-left, up-left. A new array on every access.</summary>
    public static GridVector[] Diagonals => new GridVector[] { new(1, 1), new(1, -1), new(-1, -1), new(-1, 1) };

    /// <summary>Clockwise from up. A new array on every access.</summary>
    public static GridVector[] Neighbors => new GridVector[]
    {
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    };

    public int Width { get; }

    public int Height { get; }

    /// <summary>(2, 0): where the hero starts every floor and every shopping phase.</summary>
    public Tile FloorEntranceTile { get; }

    /// <summary>(2, 4): leaving a shop here starts the next floor.</summary>
    public Tile FloorExitTile { get; }

    /// <summary>(2, 2): stepping here on the victory floor ends the run.</summary>
    public Tile RunExitTile { get; }

    /// <summary>Every tile, x outer and y inner: (0, 0), (0, 1), ... (4, 4).</summary>
    public IEnumerable<Tile> Tiles
    {
        get
        {
            for (int x = 0; x < Width; x++)
            {
                for (int y = 0; y < Height; y++)
                {
                    yield return tiles[x, y];
                }
            }
        }
    }

    /// <summary>The tile at a cell; callers test <see cref="IsInbounds"/> first.</summary>
    public Tile this[GridVector position] => tiles[position.X, position.Y];

    public Tile this[int x, int y] => tiles[x, y];

    public bool IsInbounds(GridVector position) =>
        position.X >= 0 && position.X < Width && position.Y >= 0 && position.Y < Height;

    /// <summary>Removes all blight, tile by tile in <see cref="Tiles"/> order (a won floor).</summary>
    public void ClearBlight()
    {
        foreach (var tile in Tiles)
        {
            tile.RemoveAllBlight();
        }
    }

    /// <summary>
    /// The blight step of a fighting turn: skipped on a floor's first turn; otherwise, while
    /// the hero's tile holds blight, one hit from below every 0.1 s, the first 0.1 s after the
    /// start, as many hits as the tile holds blight (counted again after every hit).
    /// </summary>
    public IEnumerator ProcessTurn(bool isFirstTurn)
    {
        if (!HasBlightStep(isFirstTurn))
        {
            yield break;
        }
        var hero = game.Player!;
        int hits = 0;
        do
        {
            yield return CachedWaits.Seconds(blightStrikeInterval);
            hero.GetAttacked(hero.Tile!.Position + GridVector.Down, isDirectHit: true);
            hits++;
        }
        while (hits < hero.Tile!.Blights);
    }

    /// <summary>Whether the blight step of this turn strikes at all: not on a floor's first turn, and only while the hero's tile holds blight.</summary>
    internal bool HasBlightStep(bool isFirstTurn) => !isFirstTurn && game.Player?.Tile is { Blights: > 0 };

    public void InvokeSquareNotationToggled() => SquareNotationToggled?.Invoke();

    public void InvokeTriggeredSparkTraits(Tile tile) => TriggeredSparkTraits?.Invoke(tile);
}
