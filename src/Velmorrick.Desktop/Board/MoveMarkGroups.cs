using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The tiles a card can move the hero to, grouped by their Chebyshev distance from him: nearest group first,
/// each group in the order the piece yields the moves, empty distances left out. The caller owns it and the
/// board refills it in place, so marking a card's moves again and again makes no garbage: one list per
/// distance, kept from fill to fill.
/// <para>
/// The groups also remember what they were filled for: the piece, the hero's tile and, tile by tile, the
/// units the piece's moves look at (which unit, of which kind, whether it can be struck). While all of that
/// is unchanged the piece would reach the same tiles, so the board keeps the groups as they are instead of
/// asking the piece again: sweeping the pointer over the hand asks each piece once per change of the board.
/// </para>
/// </summary>
public sealed class MoveMarkGroups : IReadOnlyList<IReadOnlyList<TileView>>
{
    /// <summary>Entry d holds the tiles at distance d; kept, and only cleared, between fills.</summary>
    private readonly List<List<TileView>> byDistance;

    /// <summary>The lists of <see cref="byDistance"/> that hold tiles, nearest first.</summary>
    private readonly List<List<TileView>> groups;

    // What the groups were last filled for; filledPiece is null while they stand for nothing.
    private Piece? filledPiece;
    private int filledMoveCount;
    private Board? filledBoard;
    private GridVector filledOrigin;
    private Unit?[] units;
    private string?[] unitIds;
    private bool[] vulnerable;

    /// <summary>Made with room for every distance and tile of the game's board, so that filling never grows it.</summary>
    public MoveMarkGroups()
    {
        const int tiles = ScreenLayout.boardTiles * ScreenLayout.boardTiles;
        byDistance = new List<List<TileView>>(ScreenLayout.boardTiles);
        for (var d = 0; d < ScreenLayout.boardTiles; d++)
        {
            byDistance.Add(new List<TileView>(tiles));
        }
        groups = new List<List<TileView>>(ScreenLayout.boardTiles);
        units = new Unit?[tiles];
        unitIds = new string?[tiles];
        vulnerable = new bool[tiles];
    }

    /// <summary>Groups, one per distance that holds a tile.</summary>
    public int Count => groups.Count;

    /// <summary>Tiles in all groups together (a tile two moves reach counts twice).</summary>
    public int TileCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < groups.Count; i++)
            {
                count += groups[i].Count;
            }
            return count;
        }
    }

    /// <summary>Group <paramref name="index"/>, 0 being the nearest.</summary>
    public IReadOnlyList<TileView> this[int index] => groups[index];

    /// <summary>Empties every group.</summary>
    public void Clear()
    {
        for (var d = 0; d < byDistance.Count; d++)
        {
            byDistance[d].Clear();
        }
        groups.Clear();
        filledPiece = null;
    }

    /// <summary>Nearest first. Index the groups instead where garbage matters: this enumerator is boxed.</summary>
    public IEnumerator<IReadOnlyList<TileView>> GetEnumerator() => groups.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => groups.GetEnumerator();

    /// <summary>Puts <paramref name="tile"/> last in the group of <paramref name="distance"/>.</summary>
    internal void Add(int distance, TileView tile)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        while (byDistance.Count <= distance)
        {
            byDistance.Add([]);
        }
        byDistance[distance].Add(tile);
    }

    /// <summary>
    /// The groups were filled for <paramref name="piece"/> moving from <paramref name="origin"/> on
    /// <paramref name="board"/> as it stands now, so they hold what the piece would yield.
    /// </summary>
    internal bool IsFilledFor(Piece piece, Board board, GridVector origin)
    {
        if (filledPiece != piece || filledMoveCount != piece.moves.Count || filledBoard != board || filledOrigin != origin
            || units.Length != board.Width * board.Height)
        {
            return false;
        }
        var i = 0;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++, i++)
            {
                var unit = board[x, y].Unit;
                if (unit != units[i] || (unit is not null && (!ReferenceEquals(unit.Id, unitIds[i]) || unit.IsVulnerable != vulnerable[i])))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Ends a fill for <paramref name="piece"/> from <paramref name="origin"/>: remembers the board as it stands.</summary>
    internal void Seal(Piece piece, Board board, GridVector origin)
    {
        Seal();
        var size = board.Width * board.Height;
        if (units.Length != size)
        {
            units = new Unit?[size];
            unitIds = new string?[size];
            vulnerable = new bool[size];
        }
        var i = 0;
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++, i++)
            {
                var unit = board[x, y].Unit;
                units[i] = unit;
                unitIds[i] = unit?.Id;
                vulnerable[i] = unit?.IsVulnerable ?? false;
            }
        }
        filledPiece = piece;
        filledMoveCount = piece.moves.Count;
        filledBoard = board;
        filledOrigin = origin;
    }

    /// <summary>Ends a fill: the distances that got tiles become the groups, nearest first.</summary>
    internal void Seal()
    {
        groups.Clear();
        for (var d = 0; d < byDistance.Count; d++)
        {
            if (byDistance[d].Count > 0)
            {
                groups.Add(byDistance[d]);
            }
        }
    }
}
