namespace Velmorrick;

/// <summary>
/// Narrows the tiles an enemy may step to. A content record without state: each call reads
/// the board as it is. Both kinds group the candidates by a score and keep the best group,
/// in the candidates' own order.
/// </summary>
public abstract class UnitMovementRule
{
    public const string idPrefix = "UnitMovementRule/";

    protected UnitMovementRule(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
    }

    public string Name { get; }

    /// <summary>"UnitMovementRule/" and the record's name.</summary>
    public string Id { get; }

    /// <summary>A new list: the candidates this rule keeps, in their given order. It never adds a tile.</summary>
    public abstract List<Tile> ChooseMoves(Game game, Unit self, IEnumerable<Tile> targets);

    /// <summary>The candidates whose score is the largest among them; empty for no candidates.</summary>
    protected static List<Tile> KeepHighest(IEnumerable<Tile> targets, Func<Tile, int> score)
    {
        var kept = new List<Tile>();
        int best = int.MinValue;
        foreach (var tile in targets)
        {
            int value = score(tile);
            if (kept.Count > 0 && value < best)
            {
                continue;
            }
            if (kept.Count == 0 || value > best)
            {
                kept.Clear();
                best = value;
            }
            kept.Add(tile);
        }
        return kept;
    }

    public override string ToString() => Id;
}

/// <summary>Prefers tiles off the board's border; keeps border tiles only when nothing else is left.</summary>
public sealed class AvoidWalls : UnitMovementRule
{
    public AvoidWalls(string name)
        : base(name)
    {
    }

    public override List<Tile> ChooseMoves(Game game, Unit self, IEnumerable<Tile> targets) =>
        KeepHighest(targets, tile => Score(game, tile));

    /// <summary>0 on the border, 1 inside.</summary>
    private static int Score(Game game, Tile tile)
    {
        var p = tile.Position;
        bool onBorder = p.X == 0 || p.Y == 0 || p.X == game.Board.Width - 1 || p.Y == game.Board.Height - 1;
        return onBorder ? 0 : 1;
    }
}

/// <summary>
/// Keeps the tiles whose squared distance to the hero comes closest to <see cref="Distance"/>
/// squared: with 2, straight lines two tiles away first, then a knight's step, then a diagonal neighbour.
/// </summary>
public sealed class KeepPlayerAtDistance : UnitMovementRule
{
    public KeepPlayerAtDistance(string name, int distance)
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        Distance = distance;
    }

    /// <summary>The distance from the hero the unit tries to keep, in tiles.</summary>
    public int Distance { get; }

    public override List<Tile> ChooseMoves(Game game, Unit self, IEnumerable<Tile> targets)
    {
        var heroTile = game.Player?.Tile;
        if (heroTile == null)
        {
            // Nobody to keep away from: every candidate is as good as another.
            return targets.ToList();
        }
        int wanted = Distance * Distance;
        return KeepHighest(targets, tile =>
        {
            int dx = tile.Position.X - heroTile.Position.X;
            int dy = tile.Position.Y - heroTile.Position.Y;
            return -Math.Abs(wanted - ((dx * dx) + (dy * dy)));
        });
    }
}
