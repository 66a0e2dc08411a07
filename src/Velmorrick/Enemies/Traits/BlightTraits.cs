using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>Puts one blight on each of its target tiles every time it fires.</summary>
public abstract class Blight : TriggerTrait
{
    protected Blight(string name)
        : base(name)
    {
    }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        foreach (var tile in Targets(game, enemy, direction))
        {
            tile.AddBlight(emitExtra: true);
        }
    }

    /// <summary>The tiles to blight, from the tile the enemy stands on when the trait fires (before a move, or where it died).</summary>
    protected abstract IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction);

    /// <summary>
    /// Whether firing from <paramref name="from"/> would blight <paramref name="tile"/>: what the
    /// tooltips tell before a kill. Works from positions, without the walk of <see cref="Targets"/>.
    /// </summary>
    public abstract bool Reaches(Tile from, Tile tile);

    /// <summary>The enemy's tile plus each offset that stays on the board, in offset order.</summary>
    protected static IEnumerable<Tile> Around(Game game, Enemy enemy, GridVector[] offsets)
    {
        if (enemy.Tile == null)
        {
            yield break;
        }
        foreach (var offset in offsets)
        {
            var position = enemy.Tile.Position + offset;
            if (game.Board.IsInbounds(position))
            {
                yield return game.Board[position];
            }
        }
    }
}

/// <summary>Blights the enemy's eight neighbours.</summary>
public sealed class BlightAllNeighbors : Blight
{
    public BlightAllNeighbors(string name)
        : base(name)
    {
    }

    protected override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction) => Around(game, enemy, Board.Neighbors);

    public override bool Reaches(Tile from, Tile tile) => from.Position.ChebyshevDistanceTo(tile.Position) == 1;
}

/// <summary>Blights the enemy's four orthogonal neighbours.</summary>
public sealed class BlightOrthogonalNeighbors : Blight
{
    public BlightOrthogonalNeighbors(string name)
        : base(name)
    {
    }

    protected override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction) => Around(game, enemy, Board.Orthogonals);

    public override bool Reaches(Tile from, Tile tile) =>
        Math.Abs(from.Position.X - tile.Position.X) + Math.Abs(from.Position.Y - tile.Position.Y) == 1;
}

/// <summary>Blights the enemy's own tile.</summary>
public sealed class BlightUnderSelf : Blight
{
    public BlightUnderSelf(string name)
        : base(name)
    {
    }

    protected override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction) =>
        enemy.Tile == null ? Array.Empty<Tile>() : new[] { enemy.Tile };

    public override bool Reaches(Tile from, Tile tile) => from == tile;
}
