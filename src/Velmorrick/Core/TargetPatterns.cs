using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>The four orthogonal neighbours: up, right, down, left.</summary>
public sealed class OrthogonalNeighbors : TargetPattern
{
    private readonly GridVector[] targets = Board.Orthogonals;

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>The eight neighbours, clockwise from up.</summary>
public sealed class AllNeighbors : TargetPattern
{
    private readonly GridVector[] targets = Board.Neighbors;

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>The ring at distance 2, clockwise from the top-left corner.</summary>
public sealed class OneTileAway : TargetPattern
{
    private readonly GridVector[] targets =
    {
        new(-2, 2), new(-1, 2), new(0, 2), new(1, 2), new(2, 2), new(2, 1), new(2, 0), new(2, -1),
        new(2, -2), new(1, -2), new(0, -2), new(-1, -2), new(-2, -2), new(-2, -1), new(-2, 0), new(-2, 1),
    };

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>The eight directions at distances 2 and 1, in pairs, the far tile first.</summary>
public sealed class Star : TargetPattern
{
    private readonly GridVector[] targets =
    {
        new(-2, 2), new(-1, 1), new(0, 2), new(0, 1), new(2, 2), new(1, 1), new(2, 0), new(1, 0),
        new(2, -2), new(1, -1), new(0, -2), new(0, -1), new(-2, -2), new(-1, -1), new(-2, 0), new(-1, 0),
    };

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>Everything within distance 2 except the unit's own tile and the four far corners.</summary>
public sealed class TwoRange : TargetPattern
{
    private readonly GridVector[] targets =
        Square(2, (x, y) => !(x == 0 && y == 0) && Math.Abs(x) + Math.Abs(y) != 4);

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>Every tile within 4 outside the unit's row and column.</summary>
public sealed class AllButCardinals : TargetPattern
{
    private readonly GridVector[] targets = Square(4, (x, y) => x != 0 && y != 0);

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>Every tile within 4 except the unit's own and its eight neighbours.</summary>
public sealed class AllButNearest : TargetPattern
{
    private readonly GridVector[] targets = Square(4, (x, y) => !(Math.Abs(x) <= 1 && Math.Abs(y) <= 1));

    protected override IReadOnlyList<GridVector> Targets => targets;
}

/// <summary>The unit's row and column up to distance 4: up, right, down, left, nearest first.</summary>
public sealed class Rook : TargetPattern
{
    /// <summary>The exclusive bound of the distance, in tiles.</summary>
    public const int maxRange = 5;

    private readonly GridVector[] targets = Rays();

    protected override IReadOnlyList<GridVector> Targets => targets;

    private static GridVector[] Rays()
    {
        var rays = new List<GridVector>(4 * (maxRange - 1));
        foreach (var direction in Board.Orthogonals)
        {
            for (int distance = 1; distance < maxRange; distance++)
            {
                rays.Add(direction * distance);
            }
        }
        return rays.ToArray();
    }
}
