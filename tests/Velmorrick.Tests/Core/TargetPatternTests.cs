/*
 * Pins the offsets that each TargetPattern yields and their order. A pattern is a sequence of
 * offsets relative to a unit, not of board positions, so the tests compare it directly with lists
 * of vectors. OnBoard adds a start position and keeps only the tiles inside the 5 by 5 grid, which
 * shows what a pattern reaches in play.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class TargetPatternTests
{
    private static GridVector V(int x, int y) => new(x, y);

    [Fact]
    public void SmallPatternsHaveTheirExactOrder()
    {
        // These two patterns must match the Board lists element by element, so a change of order
        // in one place has to be made in the other.
        Assert.Equal(Board.Orthogonals, new OrthogonalNeighbors());
        Assert.Equal(Board.Neighbors, new AllNeighbors());
        // The outer ring of a 5 by 5 block, starting at the top left and going along the top edge
        // first.
        Assert.Equal(
            new[]
            {
                V(-2, 2), V(-1, 2), V(0, 2), V(1, 2), V(2, 2), V(2, 1), V(2, 0), V(2, -1),
                V(2, -2), V(1, -2), V(0, -2), V(-1, -2), V(-2, -2), V(-2, -1), V(-2, 0), V(-2, 1),
            },
            new OneTileAway());
        // Eight directions starting at the top left, each giving its far offset before the near
        // one: (-2, 2), then (-1, 1).
        Assert.Equal(
            new[]
            {
                V(-2, 2), V(-1, 1), V(0, 2), V(0, 1), V(2, 2), V(1, 1), V(2, 0), V(1, 0),
                V(2, -2), V(1, -1), V(0, -2), V(0, -1), V(-2, -2), V(-1, -1), V(-2, 0), V(-1, 0),
            },
            new Star());
        // A 5 by 5 block without its centre and four corners, 25 - 5 = 20 offsets, listed column
        // by column.
        Assert.Equal(
            new[]
            {
                V(-2, -1), V(-2, 0), V(-2, 1), V(-1, -2), V(-1, -1), V(-1, 0), V(-1, 1), V(-1, 2), V(0, -2), V(0, -1),
                V(0, 1), V(0, 2), V(1, -2), V(1, -1), V(1, 0), V(1, 1), V(1, 2), V(2, -1), V(2, 0), V(2, 1),
            },
            new TwoRange());
    }

    [Fact]
    public void RookIsItsRowAndColumnNearestFirstAndBuiltAnewEachTime()
    {
        var rook = new Rook();
        // Each direction is finished before the next begins: (0, 1), (0, 2), (0, 3), (0, 4), then
        // (1, 0) and so on.
        var expected = new[] { V(0, 1), V(1, 0), V(0, -1), V(-1, 0) }
            .SelectMany(d => Enumerable.Range(1, 4).Select(k => d * k));
        Assert.Equal(expected, rook);
        // The second pass over the same object must start from the beginning; state left over from
        // the first would give a short or empty sequence.
        Assert.Equal(expected, rook);
    }

    [Fact]
    public void LargePatternsCoverTheirAreaInColumnOrder()
    {
        var allButCardinals = new AllButCardinals().ToList();
        // The 9 x 9 area has 81 offsets and its middle row and column hold 17, which leaves 64.
        Assert.Equal(64, allButCardinals.Count);
        // (-4, 0) is skipped because it lies on the middle row.
        Assert.Equal(new[] { V(-4, -4), V(-4, -3), V(-4, -2), V(-4, -1), V(-4, 1) }, allButCardinals.Take(5));
        Assert.Equal(V(4, 4), allButCardinals[^1]);
        Assert.Contains(V(1, 1), allButCardinals);
        Assert.DoesNotContain(V(0, 3), allButCardinals);
        Assert.DoesNotContain(V(3, 0), allButCardinals);

        var allButNearest = new AllButNearest().ToList();
        // Here the 3 x 3 block around the centre is left out: 81 - 9 = 72.
        Assert.Equal(72, allButNearest.Count);
        Assert.Equal(V(-4, -4), allButNearest[0]);
        Assert.Equal(new[] { V(0, -4), V(0, -3), V(0, -2), V(0, 2), V(0, 3), V(0, 4) }, allButNearest.Where(v => v.X == 0));
        Assert.DoesNotContain(V(1, 1), allButNearest);
        Assert.DoesNotContain(V(0, 1), allButNearest);
    }

    /// <summary>The tiles a pattern reaches from a position, as enemies use it: off-board offsets are skipped.</summary>
    private static List<GridVector> OnBoard(TargetPattern pattern, GridVector from)
    {
        var board = TestGames.Create().Board;
        return pattern.Select(offset => from + offset).Where(board.IsInbounds).ToList();
    }

    [Fact]
    public void FromACornerARookReachesItsRowAndColumnOnly()
    {
        // Of the 16 offsets, the eight pointing down or left fall off the board.
        Assert.Equal(
            new[] { V(0, 1), V(0, 2), V(0, 3), V(0, 4), V(1, 0), V(2, 0), V(3, 0), V(4, 0) },
            OnBoard(new Rook(), V(0, 0)));
    }

    [Theory]
    [InlineData(typeof(OneTileAway), 16)]
    [InlineData(typeof(Star), 16)]
    [InlineData(typeof(AllButNearest), 16)]
    [InlineData(typeof(AllButCardinals), 16)]
    [InlineData(typeof(TwoRange), 20)]
    [InlineData(typeof(Rook), 8)]
    public void FromTheCentreEachPatternReachesItsTiles(Type kind, int tiles)
    {
        // Attribute arguments can't hold pattern objects, so the type is passed and created here,
        // which requires a parameterless constructor.
        var reached = OnBoard((TargetPattern)Activator.CreateInstance(kind)!, V(2, 2));
        // Offsets longer than 2 leave the board from the centre. AllButNearest thus keeps 25 - 9 =
        // 16 of its 72.
        Assert.Equal(tiles, reached.Count);
        Assert.Equal(tiles, reached.Distinct().Count());
    }
}
