using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Owns every enemy on the board: spawns them (from a floor's layout, from traits, the hero's
/// wards), reuses dead ones through a pool, queues and processes deaths, and runs the enemies'
/// turn and their reaction to cantrips. One exists per game.
/// </summary>
public sealed partial class EnemyManager
{
    private readonly Game game;
    private readonly Queue<(Enemy Enemy, GridVector Direction)> dyingEnemies = new();

    // In spawn order, so that every walk over the set, and every tie in the process order,
    // comes out the same on every machine.
    private readonly List<Enemy> enemies = new();
    private readonly TemplatePool<Enemy> enemyPool;

    public EnemyManager(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        enemyPool = new TemplatePool<Enemy>(CreateEnemy);
    }

    public event Action<Enemy>? SpawnedEnemy;

    /// <summary>An enemy came out of another's tile: the view animates it from there.</summary>
    public event Action<Enemy, Tile>? SpawnedEnemyFromSource;

    public event Action? SpawnedAnyEnemy;

    public event Action<Enemy>? RemovedEnemy;

    public event Action? RemovedAnyEnemy;

    /// <summary>Fired at the end of every death processing, also when no death was waiting.</summary>
    public event Action? ProcessedDeaths;

    /// <summary>The hero is about to leave a ward behind.</summary>
    public event Action? SpawnedWard;

    /// <summary>Every living enemy, including those whose death waits in the queue, in spawn order.</summary>
    public IReadOnlyList<Enemy> Enemies => enemies;

    /// <summary>Set when a foe (not an obstacle) is removed; cleared at the start of every enemies' turn.</summary>
    public bool AnyEnemyDiedThisTurn { get; private set; }

    /// <summary>The enemies that are not obstacles: the floor is won when none is left.</summary>
    public int EnemiesCount
    {
        get
        {
            // A plain loop: the check for a won floor runs after every play.
            int count = 0;
            foreach (var enemy in enemies)
            {
                if (!enemy.Type.isObstacle)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// The enemies in the order they act: top row first, each row from the left. Membership and
    /// order are fixed when an enumeration starts.
    /// </summary>
    public IEnumerable<Enemy> EnemiesByProcessOrder
    {
        get
        {
            var ordered = new List<Enemy>(enemies.Count);
            FillProcessOrder(ordered);
            foreach (var enemy in ordered)
            {
                yield return enemy;
            }
        }
    }

    /// <summary>Some enemy reacts to cantrips, so the hand shows the spark hint.</summary>
    public bool SparkHintNeeded
    {
        get
        {
            foreach (var enemy in enemies)
            {
                if (enemy.HasSparkTrait)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Enemy objects waiting to be reused.</summary>
    public int PooledCount => enemyPool.InactiveCount;

    /// <summary>
    /// Places a floor's layout, x outer and y inner, each enemy with its cell's extra immunity;
    /// these are the enemies that drop gold.
    /// </summary>
    public void SpawnFloorEnemies(DungeonFloor dungeonFloor)
    {
        ArgumentNullException.ThrowIfNull(dungeonFloor);
        ClearLeftoversUnder(dungeonFloor);
        for (int x = 0; x < DungeonFloor.Width; x++)
        {
            for (int y = 0; y < DungeonFloor.Height; y++)
            {
                if (dungeonFloor[x, y] is { } type)
                {
                    var enemy = SpawnEnemy(type, game.Board[x, y], dungeonFloor.extraImmuneTraits[x, y]);
                    enemy.DropsGold = true;
                }
            }
        }
    }

    /// <summary>
    /// The victory floor's pillars stay on the board into the first gauntlet floor. One that stands
    /// where the new floor puts an enemy is struck down first, so no tile ever holds two units.
    /// </summary>
    private void ClearLeftoversUnder(DungeonFloor dungeonFloor)
    {
        bool struckAny = false;
        foreach (var enemy in enemies.ToList())
        {
            var position = enemy.Tile!.Position;
            if (dungeonFloor[position.X, position.Y] is not null && !enemy.IsDying)
            {
                enemy.GetDamaged(GridVector.Zero);
                struckAny = true;
            }
        }

        if (struckAny)
        {
            ProcessDeaths();
        }
    }

    /// <summary>
    /// Brings an enemy of <paramref name="type"/> onto <paramref name="tile"/>: taken from the
    /// pool into the set, set up, given the extra immunity, announced, placed, animated from
    /// <paramref name="source"/>, and its traits set up last. It announces no attacks yet.
    /// </summary>
    public Enemy SpawnEnemy(EnemyType type, Tile tile, Trait? extraImmuneTrait = null, Tile? source = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(tile);
        var enemy = enemyPool.Pop();
        enemies.Add(enemy);
        enemy.Initialize(type);
        if (extraImmuneTrait != null)
        {
            enemy.AddImmuneTrait(extraImmuneTrait);
        }
        SpawnedEnemy?.Invoke(enemy);
        SpawnedAnyEnemy?.Invoke();
        enemy.Place(tile);
        if (source != null)
        {
            SpawnedEnemyFromSource?.Invoke(enemy, source);
        }
        enemy.EvaluateTraits();
        return enemy;
    }

    /// <summary>The ward the hero leaves on <paramref name="tile"/> ("EnemyType/Ward").</summary>
    public Enemy SpawnWard(Tile tile)
    {
        SpawnedWard?.Invoke();
        return SpawnEnemy(game.Content.Ward, tile);
    }

    /// <summary>Whether a foe (not an obstacle) without a state for <paramref name="trait"/> lives; asked after every death processing.</summary>
    public bool AnyFoeWithoutTrait(Trait trait)
    {
        foreach (var enemy in enemies)
        {
            if (!enemy.HasTrait(trait) && !enemy.Type.isObstacle)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Called by a struck enemy: its death waits here until the next processing.</summary>
    internal void QueueDeath(Enemy enemy, GridVector direction) => dyingEnemies.Enqueue((enemy, direction));

    /// <summary>
    /// Processes every queued death, oldest first, including deaths queued meanwhile: gold from a
    /// floor enemy on a normal floor, the death itself, the kill credit for a foe, the removal.
    /// Then <see cref="ProcessedDeaths"/>.
    /// </summary>
    public void ProcessDeaths()
    {
        while (dyingEnemies.Count > 0)
        {
            var (enemy, direction) = dyingEnemies.Dequeue();
            if (enemy.DropsGold && game.IsFloorNormal && enemy.Tile != null)
            {
                game.LootManager.SpawnAndGatherBoardGold(enemy.Tile);
            }
            enemy.Die(direction);
            if (!enemy.Type.isObstacle)
            {
                game.Player?.KilledEnemy();
            }
            RemoveEnemy(enemy);
        }
        ProcessedDeaths?.Invoke();
    }

    /// <summary>Strikes down every enemy left, immune or not, and processes the deaths: a won floor's obstacles.</summary>
    public void ClearObstacles()
    {
        foreach (var enemy in enemies.ToList())
        {
            enemy.GetDamaged(GridVector.Zero);
        }
        ProcessDeaths();
    }

    private void RemoveEnemy(Enemy enemy)
    {
        enemies.Remove(enemy);
        enemyPool.Push(enemy);
        RemovedEnemy?.Invoke(enemy);
        RemovedAnyEnemy?.Invoke();
        if (!enemy.Type.isObstacle)
        {
            AnyEnemyDiedThisTurn = true;
        }
    }

    /// <summary>
    /// Writes the enemies into <paramref name="into"/> (cleared first) in the order they act. A
    /// stable insertion: enemies without a tile, whose deaths wait, keep their spawn order at the end.
    /// </summary>
    private void FillProcessOrder(List<Enemy> into)
    {
        into.Clear();
        foreach (var enemy in enemies)
        {
            int at = into.Count;
            while (at > 0 && ActsBefore(enemy, into[at - 1]))
            {
                at--;
            }
            into.Insert(at, enemy);
        }
    }

    /// <summary>Higher rows act first, then lower columns; an enemy without a tile acts last.</summary>
    private static bool ActsBefore(Enemy enemy, Enemy other)
    {
        int row = enemy.Tile?.Position.Y ?? int.MinValue;
        int otherRow = other.Tile?.Position.Y ?? int.MinValue;
        if (row != otherRow)
        {
            return row > otherRow;
        }
        return (enemy.Tile?.Position.X ?? int.MaxValue) < (other.Tile?.Position.X ?? int.MaxValue);
    }

    private Enemy CreateEnemy()
    {
        var enemy = new Enemy(game, this);
        // Made at the enemy's first hit: many enemies, wards above all, never hit the hero.
        EnemyStrike? strike = null;
        enemy.Attacked += (hero, delay) => HandOverAttack(enemy, strike ??= new EnemyStrike(), hero, delay);
        return enemy;
    }

    /// <summary>
    /// The hit goes through the presentation, which plays the attack and lets it land with the
    /// effect for the hero's events to wait on; without views it lands at once.
    /// </summary>
    private void HandOverAttack(Enemy enemy, EnemyStrike strike, Player hero, double delay)
    {
        strike.Aim(hero, enemy.Tile?.Position ?? GridVector.Zero);
        game.Presentation.HandOverEnemyAttack(enemy, delay, strike.Land);
    }
}
