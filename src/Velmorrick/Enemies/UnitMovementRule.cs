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
    public List<Tile> ChooseMoves(Game game, Unit self, IEnumerable<Tile> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var kept = targets.ToList();
        Narrow(game, self, kept);
        return kept;
    }

    /// <summary>
    /// The same choice made in place: <paramref name="candidates"/> keeps the tiles whose score is
    /// the largest among them, in their order; for the enemies' every step.
    /// </summary>
    public void Narrow(Game game, Unit self, List<Tile> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        int best = int.MinValue;
        foreach (var tile in candidates)
        {
            best = Math.Max(best, Score(game, self, tile));
        }
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var tile = candidates[i];
            if (Score(game, self, tile) == best)
            {
                candidates[kept++] = tile;
            }
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
    }

    /// <summary>How good a step onto <paramref name="tile"/> is; only the best score among the candidates counts.</summary>
    protected abstract int Score(Game game, Unit self, Tile tile);

    public override string ToString() => Id;
}

/// <summary>Prefers tiles off the board's border; keeps border tiles only when nothing else is left.</summary>
public sealed class AvoidWalls : UnitMovementRule
{
    public AvoidWalls(string name)
        : base(name)
    {
    }

    /// <summary>0 on the border, 1 inside.</summary>
    protected override int Score(Game game, Unit self, Tile tile)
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

    /// <summary>Minus how far the squared distance to the hero is from the wanted one; 0 everywhere without a hero on the board.</summary>
    protected override int Score(Game game, Unit self, Tile tile)
    {
        var heroTile = game.Player?.Tile;
        if (heroTile == null)
        {
            // Nobody to keep away from: every candidate is as good as another.
            return 0;
        }
        int wanted = Distance * Distance;
        int dx = tile.Position.X - heroTile.Position.X;
        int dy = tile.Position.Y - heroTile.Position.Y;
        return -Math.Abs(wanted - ((dx * dx) + (dy * dy)));
    }
}
