using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Spawns an enemy of one of <see cref="SpawnTypes"/> on each free target tile. The newcomer
/// comes out of the spawning enemy's tile, announces its attacks at once and drops no gold.
/// Which of several kinds comes is a cosmetic choice, not a draw of the run's generator.
/// </summary>
public abstract class Spawn : TriggerTrait
{
    protected Spawn(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name)
    {
        SpawnTypes = spawnTypes.ToList().AsReadOnly();
        if (SpawnTypes.Count == 0)
        {
            throw new ArgumentException($"{Id} needs at least one kind to spawn.", nameof(spawnTypes));
        }
    }

    /// <summary>The kinds to choose from; never empty.</summary>
    public IReadOnlyList<EnemyType> SpawnTypes { get; }

    public override void Trigger(Game game, Enemy enemy, GridVector direction)
    {
        foreach (var tile in Targets(game, enemy, direction))
        {
            // A spawn never lands on a unit: the tile would lose track of it.
            if (tile.Unit != null)
            {
                continue;
            }
            var spawned = enemy.Manager.SpawnEnemy(SpawnTypes.CosmeticElement(game.CosmeticRandom), tile, null, enemy.Tile);
            spawned.TelegraphAttacks();
        }
    }

    /// <summary>The tiles to spawn on, read one by one as the spawns happen.</summary>
    protected abstract IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction);

    /// <summary>
    /// Of the enemy's free neighbours, the one farthest from the hero (squared distance), the
    /// first in neighbour order among equals; none when no neighbour is free.
    /// </summary>
    protected static IEnumerable<Tile> FarthestFreeNeighbor(Game game, Enemy enemy)
    {
        if (enemy.Tile == null)
        {
            yield break;
        }
        var heroPosition = game.Player?.Tile?.Position ?? enemy.Tile.Position;
        Tile? farthest = null;
        int farthestDistance = -1;
        foreach (var offset in Board.Neighbors)
        {
            var position = enemy.Tile.Position + offset;
            if (!game.Board.IsInbounds(position) || game.Board[position].Unit != null)
            {
                continue;
            }
            int dx = position.X - heroPosition.X;
            int dy = position.Y - heroPosition.Y;
            int distance = (dx * dx) + (dy * dy);
            if (distance > farthestDistance)
            {
                farthest = game.Board[position];
                farthestDistance = distance;
            }
        }
        if (farthest != null)
        {
            yield return farthest;
        }
    }
}

/// <summary>
/// Calls a newcomer onto the free neighbour farthest from the hero when another foe is removed and
/// <see cref="Answers"/> says this removal counts; obstacles never count.
/// </summary>
public abstract class CallOnRemoval : Spawn
{
    protected CallOnRemoval(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name, spawnTypes)
    {
    }

    public sealed override void RegisterExtraTriggers(Game game, Enemy enemy)
    {
        Action<Enemy> handler = removed =>
        {
            if (removed.Type.isObstacle || !Answers(enemy, removed))
            {
                return;
            }
            Trigger(game, enemy, GridVector.Zero);
        };
        enemy.Manager.RemovedEnemy += handler;
        TraitHandlers.Store(this, enemy, handler);
    }

    public sealed override void UnregisterExtraTriggers(Game game, Enemy enemy) =>
        enemy.Manager.RemovedEnemy -= TraitHandlers.Take<Action<Enemy>>(this, enemy);

    /// <summary>Whether the removal of <paramref name="removed"/>, not an obstacle, calls a newcomer to <paramref name="caller"/>.</summary>
    protected abstract bool Answers(Enemy caller, Enemy removed);

    protected sealed override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction) => FarthestFreeNeighbor(game, enemy);
}

/// <summary>Whenever another foe is removed, calls a blightsack next to this enemy; a removed blightsack calls none.</summary>
public sealed class CallBlightsack : CallOnRemoval
{
    public CallBlightsack(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name, spawnTypes)
    {
    }

    protected override bool Answers(Enemy caller, Enemy removed) => !IsSpawnType(removed.Type);

    // A plain loop: this runs on every removal of an enemy while the caller lives.
    private bool IsSpawnType(EnemyType type)
    {
        for (int i = 0; i < SpawnTypes.Count; i++)
        {
            if (SpawnTypes[i].Id == type.Id)
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>On the first death of a foe in a turn, calls a tentacle next to this enemy.</summary>
public sealed class CallTentacle : CallOnRemoval
{
    public CallTentacle(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name, spawnTypes)
    {
    }

    // The manager sets its flag only after this event, so the first death of the turn still finds it clear.
    protected override bool Answers(Enemy caller, Enemy removed) => !caller.Manager.AnyEnemyDiedThisTurn;
}

/// <summary>Answers a cantrip with a newcomer on the free neighbour farthest from the hero.</summary>
public sealed class OnCantripSpawn : Spawn
{
    public OnCantripSpawn(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name, spawnTypes)
    {
    }

    protected override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction) => FarthestFreeNeighbor(game, enemy);
}

/// <summary>Spawns on every free diagonal neighbour, each tested as the spawns happen.</summary>
public sealed class SpawnBlightsacksOnDiagonals : Spawn
{
    public SpawnBlightsacksOnDiagonals(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name, spawnTypes)
    {
    }

    protected override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction)
    {
        if (enemy.Tile == null)
        {
            yield break;
        }
        foreach (var offset in Board.Diagonals)
        {
            var position = enemy.Tile.Position + offset;
            if (game.Board.IsInbounds(position) && game.Board[position].Unit == null)
            {
                yield return game.Board[position];
            }
        }
    }
}

/// <summary>
/// Spawns on the enemy's own tile: meant for its death, when the tile has just been freed. A hero
/// who killed it with a step already stands there, so the newcomer takes the first free
/// neighbour of that tile in neighbour order instead; none comes when every neighbour is taken.
/// </summary>
public sealed class SpawnSingleBlightsack : Spawn
{
    public SpawnSingleBlightsack(string name, IEnumerable<EnemyType> spawnTypes)
        : base(name, spawnTypes)
    {
    }

    protected override IEnumerable<Tile> Targets(Game game, Enemy enemy, GridVector direction)
    {
        if (enemy.Tile == null)
        {
            yield break;
        }
        if (enemy.Tile.Unit == null)
        {
            yield return enemy.Tile;
            yield break;
        }
        foreach (var offset in Board.Neighbors)
        {
            var position = enemy.Tile.Position + offset;
            if (game.Board.IsInbounds(position) && game.Board[position].Unit == null)
            {
                yield return game.Board[position];
                yield break;
            }
        }
    }
}
