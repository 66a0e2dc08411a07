/*
 * Checks the life of enemies under EnemyManager: how they are spawned, take their turn, react to a
 * cantrip, die and are reused. Each test sets up a board with EnemyFixture.Create, spawns kinds
 * made in code, then listens to events or reads the board. GetDamaged only leaves an enemy dying;
 * ProcessDeaths has to follow before it is removed and counted. Turns and cantrip reactions run on
 * the game's scheduler, so the tests advance time to just before a moment and then 0.05 s further
 * to pin it. Enemies strike what they telegraphed earlier, so a test that wants attacks calls
 * TelegraphAttacks before the sequence starts.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class EnemyManagerTests
{
    /// <summary>
    /// Shared by many tests, so nothing may be written to the kind itself; what differs from one
    /// enemy to another, such as an extra immunity, belongs to the spawned enemy.
    /// </summary>
    private static readonly EnemyType biter = EnemyFixture.Kind("Biter", attack: new OrthogonalNeighbors(), movement: new AllNeighbors());

    /// <summary>
    /// The four are spawned out of order, so the result can only come from their tiles: higher y
    /// first, and within row 4 the lower x first.
    /// </summary>
    [Fact]
    public void EnemiesActFromTheTopRowDownEachRowFromTheLeft()
    {
        var board = EnemyFixture.Create();
        foreach (var (x, y) in new[] { (1, 2), (3, 4), (4, 1), (0, 4) })
        {
            board.Spawn(biter, x, y);
        }

        var order = board.Manager.EnemiesByProcessOrder.Select(enemy => enemy.Tile!.Position);

        Assert.Equal(new GridVector[] { new(0, 4), new(3, 4), new(1, 2), new(4, 1) }, order);
    }

    [Fact]
    public void SpawningAnnouncesTheEnemyBeforePlacingItAndSetsUpItsTraitsLast()
    {
        var board = EnemyFixture.Create();
        var events = new List<string>();
        // Subscribing to the enemy's own events from inside this handler works only because
        // placing and trait setup come after SpawnedEnemy; if either moved ahead of it, its entry
        // would be missing from the list.
        board.Manager.SpawnedEnemy += enemy =>
        {
            events.Add("spawned " + (board.Manager.Enemies.Contains(enemy) ? "in set" : "outside"));
            enemy.Placed += tile => events.Add("placed " + tile.Position);
            enemy.TraitActivated += trait => events.Add("trait " + trait.Name);
        };
        board.Manager.SpawnedAnyEnemy += () => events.Add("any");
        board.Manager.SpawnedEnemyFromSource += (_, source) => events.Add("from " + source.Position);
        board.Manager.SpawnedWard += () => events.Add("ward");
        var kind = EnemyFixture.Kind(other: new Trait[] { new Ward("Shields") });

        board.Manager.SpawnEnemy(kind, board.Tile(1, 1), null, board.Tile(2, 2));
        var ward = board.Manager.SpawnWard(board.Tile(3, 3));

        // SpawnedWard comes before the ordinary spawn events, and a ward spawned without a source
        // tile raises no SpawnedEnemyFromSource.
        Assert.Equal(
            new[] { "spawned in set", "any", "placed (1, 1)", "from (2, 2)", "trait Shields", "ward", "spawned in set", "any", "placed (3, 3)", "trait Ward" },
            events);
        Assert.Equal(EnemyType.wardId, ward.Id);
        Assert.False(ward.DropsGold);
        // The ward is an obstacle and is left out of the count, so only the first foe is in it.
        Assert.Equal(1, board.Manager.EnemiesCount);
        Assert.Empty(board.Manager.Enemies.SelectMany(enemy => enemy.AttackTargets));
    }

    [Fact]
    public void AFloorsLayoutIsPlacedWithItsExtraImmunityAndItsEnemiesDropGold()
    {
        var board = EnemyFixture.Create();
        var champion = new Champion("Champion");
        var floor = new DungeonFloor();
        floor[3, 4] = biter;
        floor[0, 2] = biter;
        floor.extraImmuneTraits[3, 4] = champion;

        board.Manager.SpawnFloorEnemies(floor);

        // The enemies come in the layout's order, (0, 2) before (3, 4), though the cells were
        // filled the other way round. That is why index 1 below is the champion.
        Assert.Equal(new GridVector[] { new(0, 2), new(3, 4) }, board.Manager.Enemies.Select(enemy => enemy.Tile!.Position));
        Assert.All(board.Manager.Enemies, enemy => Assert.True(enemy.DropsGold));
        Assert.Equal(new Trait[] { champion }, board.Manager.Enemies[1].ImmunityTraits);
        // The extra trait must stay with the one enemy; added to the shared kind, it would reach
        // every biter.
        Assert.Empty(biter.ImmunityTraits);
    }

    [Fact]
    public void ALeftoverObstacleWhereTheNewFloorPutsAnEnemyIsStruckDownFirst()
    {
        var board = EnemyFixture.Create();
        var pillar = EnemyFixture.Kind("Pillar", isObstacle: true);
        var keptPillar = board.Spawn(pillar, 4, 4);
        // This pillar stands where the floor puts a biter, while the other is on a tile the floor
        // leaves empty. Only the one in the way may go.
        board.Spawn(pillar, 0, 4);
        var floor = new DungeonFloor();
        floor[0, 4] = biter;

        board.Manager.SpawnFloorEnemies(floor);

        Assert.Equal(new[] { keptPillar }, board.Manager.Enemies.Where(enemy => enemy.Type == pillar));
        var newcomer = Assert.Single(board.Manager.Enemies, enemy => enemy.Type == biter);
        Assert.Same(newcomer, board.Tile(0, 4).Unit);
        Assert.Same(keptPillar, board.Tile(4, 4).Unit);
    }

    /// <summary>
    /// Floor 0 is a normal floor when the dungeon has three, but in a dungeon of one floor it is
    /// also the last and so the boss floor. Gold needs both a normal floor and an enemy that came
    /// with it.
    /// </summary>
    [Theory]
    [InlineData("floor enemy, normal floor", true, 3, 1)]
    [InlineData("spawned by a trait, normal floor", false, 3, 0)]
    [InlineData("floor enemy, boss floor", true, 1, 0)]
    public void OnlyFloorEnemiesDropGoldAndOnlyOnNormalFloors(string what, bool isFloorEnemy, int floorCount, int gold)
    {
        var dungeon = new Dungeon("Caves", Enumerable.Range(0, floorCount).Select(_ => new Dungeon.FloorSeed(3, false)));
        var board = EnemyFixture.Create(dungeon: dungeon);
        var enemy = board.Spawn(biter, 1, 3);
        // Spawn is used for each row, so this flag alone tells a floor enemy from one spawned by a
        // trait.
        enemy.DropsGold = isFloorEnemy;
        var drops = new List<Tile>();
        board.Game.LootManager.SpawnedBoardGold += (_, tile) => drops.Add(tile);

        enemy.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        Assert.True(gold == drops.Count, what);
        Assert.All(drops, tile => Assert.Equal(new GridVector(1, 3), tile.Position));
        Assert.Equal(gold, board.Hero.Gold);
    }

    /// <summary>
    /// Oldest means struck first, not spawned first: the mother is spawned second but hit first, so
    /// she is removed first. AnyEnemyDiedThisTurn is still false while her removal is announced and
    /// true by the biter's. The second ProcessDeaths finds nobody left and only raises
    /// ProcessedDeaths, so no kill counts twice.
    /// </summary>
    [Fact]
    public void DeathsAreProcessedOldestFirstWithTheDeathsTheyCauseAndReportedOnce()
    {
        var board = EnemyFixture.Create();
        var sack = EnemyFixture.Kind("Sack");
        var mother = EnemyFixture.Kind("Mother", onKilled: new TriggerTrait[] { new SpawnSingleBlightsack("Burst", new[] { sack }) });
        var first = board.Spawn(biter, 1, 1);
        var second = board.Spawn(mother, 3, 3);
        var events = new List<string>();
        board.Manager.RemovedEnemy += enemy => events.Add("removed " + enemy.Type.Name + (board.Manager.AnyEnemyDiedThisTurn ? " after a death" : " first"));
        board.Manager.RemovedAnyEnemy += () => events.Add("any");
        board.Manager.ProcessedDeaths += () => events.Add("processed");
        board.Manager.SpawnedEnemy += enemy => events.Add("spawned " + enemy.Type.Name);

        second.GetDamaged(GridVector.Zero);
        first.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();
        board.Manager.ProcessDeaths();

        Assert.Equal(
            new[] { "spawned Sack", "removed Mother first", "any", "removed Biter after a death", "any", "processed", "processed" },
            events);
        Assert.Equal(2, board.Hero.TotalKills);
        Assert.Equal("Sack", Assert.Single(board.Manager.Enemies).Type.Name);
        // The sack takes over the tile its mother died on, so a dying enemy must give up its tile
        // before its traits for being killed can spawn there.
        Assert.Same(board.Tile(3, 3), board.Manager.Enemies[0].Tile);
    }

    /// <summary>
    /// EnemiesCount leaves obstacles out from the start, so it is 1 before the hit, after it and
    /// once the death is processed.
    /// </summary>
    [Fact]
    public void AnObstacleIsNoKillNoDeathOfTheTurnAndNoFoe()
    {
        var board = EnemyFixture.Create();
        var pillar = board.Spawn(EnemyFixture.Kind("Pillar", isObstacle: true), 0, 0);
        board.Spawn(biter, 4, 4);
        Assert.Equal(1, board.Manager.EnemiesCount);

        pillar.GetDamaged(GridVector.Zero);
        Assert.Equal(1, board.Manager.EnemiesCount);
        board.Manager.ProcessDeaths();

        Assert.Equal((0, false, 1), (board.Hero.TotalKills, board.Manager.AnyEnemyDiedThisTurn, board.Manager.EnemiesCount));
    }

    [Fact]
    public void ClearingObstaclesStrikesDownEveryEnemyLeftImmuneOrNot()
    {
        // The state matters: a ward gives its shields only when it dies in a fight, so here the
        // hero must end with 0.
        var board = EnemyFixture.Create(state: GameState.WinningFloor);
        board.Spawn(EnemyFixture.Kind("Pillar", isObstacle: true, immunity: new Trait[] { new Vigilant("Aloof") }), 0, 4);
        board.Spawn(EnemyFixture.WardKind, 4, 4);
        // Enemies[0] is the pillar, spawned first. This makes sure its immunity is in force, so
        // that its removal below shows ClearObstacles disregards it.
        Assert.False(board.Manager.Enemies[0].IsVulnerable);

        board.Manager.ClearObstacles();

        Assert.Empty(board.Manager.Enemies);
        Assert.Equal(0, board.Hero.Shields);
        Assert.Null(board.Tile(0, 4).Unit);
    }

    [Fact]
    public void ADeadEnemyIsTheFirstToBeReusedAndComesBackClean()
    {
        var board = EnemyFixture.Create();
        var shell = new Vigilant("Aloof");
        var first = board.Spawn(EnemyFixture.Kind(attack: new AllNeighbors(), immunity: new Trait[] { shell }), 1, 1);
        var second = board.Spawn(biter, 3, 3);
        first.TelegraphAttacks();
        // The biter dies before the other enemy, so the last one into the pool is the first one
        // out: the spawn below returns first and leaves one enemy pooled.
        second.GetDamaged(GridVector.Zero);
        first.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        var again = board.Spawn(biter, 2, 2);

        Assert.Same(first, again);
        Assert.Equal(1, board.Manager.PooledCount);
        Assert.Equal((true, false, false), (again.IsVulnerable, again.HasTrait(shell), again.IsDying));
        Assert.Empty(again.AttackTargets);
        // The first enemy had marked the tiles around it before it died; a sum of 0 shows that
        // those marks were taken back and do not linger on the board.
        Assert.Equal(0, board.Board.Tiles.Sum(tile => tile.Damage));
        Assert.Empty(again.ExtraTriggerRegistrar);
    }

    [Fact]
    public void AnEmptyBoardsTurnStillWaitsAQuarterAndAHalfSecond()
    {
        var board = EnemyFixture.Create();

        // The turn waits 0.25 s to begin and 0.5 s to end, so it is still running at 0.7 s and
        // done at 0.75 s.
        var turn = board.Start(board.Manager.ProcessTurn());
        board.Advance(0.7);
        Assert.False(turn.IsDone);
        board.Advance(0.05);

        Assert.True(turn.IsDone);
    }

    [Fact]
    public void EveryEnemyStrikesEvenAfterTheLastLifeThenTheLossFollowsASecondLaterAndNoEnemyMoves()
    {
        var board = EnemyFixture.Create(heroX: 2, heroY: 2, heroLives: 1);
        var above = board.Spawn(biter, 2, 3);
        var left = board.Spawn(biter, 1, 2);
        // The attack pass uses targets marked before the turn, so without these two calls nobody
        // would strike.
        above.TelegraphAttacks();
        left.TelegraphAttacks();
        int losses = 0;
        board.Game.LostGame += () => losses++;

        board.Start(board.Manager.ProcessTurn());
        // The first strike, at 0.25 s, takes the hero's only life. The second still follows at
        // 0.75 s, and the loss comes 1.5 s after that, at 2.25 s.
        board.Advance(0.25);
        Assert.Equal(1, board.Test.Presentation.AttackCount);
        board.Advance(0.45);
        Assert.Equal(1, board.Test.Presentation.AttackCount);
        board.Advance(0.05);
        Assert.Equal(2, board.Test.Presentation.AttackCount);
        board.Advance(1.45);
        Assert.Equal(0, losses);
        board.Advance(0.05);

        Assert.Equal((1, GameState.Losing), (losses, board.Game.State));
        Assert.Equal((new GridVector(2, 3), new GridVector(1, 2)), (above.Tile!.Position, left.Tile!.Position));
    }

    [Fact]
    public void AfterTheAttacksEveryEnemyMovesInTurnAndTelegraphsFromItsNewTile()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        var top = board.Spawn(biter, 0, 4);
        var low = board.Spawn(biter, 0, 1);
        var moves = new List<(string, double)>();
        top.Moved += _ => moves.Add(("top", board.Game.Scheduler.Time));
        low.Moved += _ => moves.Add(("low", board.Game.Scheduler.Time));

        // Nobody has telegraphed yet, so the attack pass takes no time and the first move comes at
        // 0.25 s. The whole turn lasts 0.25 + 2 * 0.5 + 0.5 = 1.75 s.
        var turn = board.Start(board.Manager.ProcessTurn());
        board.Advance(1.7);
        Assert.False(turn.IsDone);
        board.Advance(0.05);

        // 0.25 s to begin; each move, its own 0.25 s, then 0.25 s before the next enemy; 0.5 s to end.
        Assert.True(turn.IsDone);
        Assert.Equal(new[] { ("top", 0.25), ("low", 0.75) }, moves.Select(m => (m.Item1, Math.Round(m.Item2, 2))));
        Assert.All(new[] { top, low }, enemy => Assert.NotEmpty(enemy.AttackTargets));
    }

    [Fact]
    public void ATurnAskedForWhileAnotherIsUnderWayRunsOnItsOwnAndTheTurnAfterThemIsWholeAgain()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        var top = board.Spawn(biter, 0, 4);
        var low = board.Spawn(biter, 0, 1);
        var moves = new List<(string, double)>();
        top.Moved += _ => moves.Add(("top", Math.Round(board.Game.Scheduler.Time, 2)));
        low.Moved += _ => moves.Add(("low", Math.Round(board.Game.Scheduler.Time, 2)));

        var first = board.Start(board.Manager.ProcessTurn());
        board.Advance(0.1);
        // This turn starts at 0.1 s and keeps its own clock: its steps fall at 0.35 s and 0.85 s,
        // and it ends at 1.85 s, while the first ends at 1.75 s as if it were alone.
        var second = board.Start(board.Manager.ProcessTurn());
        board.Advance(1.65);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        board.Advance(0.1);
        Assert.True(second.IsDone);
        board.Advance(0.25);
        // It starts at 2.1 s, so its steps fall at 2.35 s and 2.85 s and it ends at 3.85 s. The
        // order is worked out from where the enemies now stand, which puts low ahead of top.
        var third = board.Start(board.Manager.ProcessTurn());
        board.Advance(1.7);
        Assert.False(third.IsDone);
        board.Advance(0.05);

        Assert.True(third.IsDone);
        // Each turn: 0.25 s to begin, a move with its own 0.25 s and 0.25 s more per enemy, 0.5 s to end.
        // Both turns take their steps on the same board, each on its own clock; the third finds the two in the other order.
        Assert.Equal(
            new[] { ("top", 0.25), ("top", 0.35), ("low", 0.85), ("low", 2.35), ("top", 2.85) },
            moves);
    }

    [Fact]
    public void AnEnemySpawnedDuringTheMovePassNeitherAttacksNorMovesInThatTurn()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        // The brood can both attack and move, so it is the turn itself, and not the kind, that
        // keeps it still.
        var brood = EnemyFixture.Kind("Brood", attack: new AllNeighbors(), movement: new AllNeighbors());
        var mother = board.Spawn(
            EnemyFixture.Kind("Mother", movement: new OrthogonalNeighbors(), onMoving: new TriggerTrait[] { new SpawnBlightsacksOnDiagonals("Brood", new[] { brood }) }),
            2,
            2);
        var spawned = new List<Enemy>();
        board.Manager.SpawnedEnemy += spawned.Add;

        board.Start(board.Manager.ProcessTurn());
        board.Advance(1.5);

        Assert.Equal(4, spawned.Count);
        // These are the diagonals of (2, 2), the tile the mother left, and not of the one she went
        // to. That the brood still stands there shows it has not moved.
        Assert.Equal(
            new GridVector[] { new(3, 3), new(3, 1), new(1, 1), new(1, 3) },
            spawned.Select(enemy => enemy.Tile!.Position));
        // The newcomers have already marked their targets, but those strikes wait for a later
        // turn, as the attack count of 0 shows.
        Assert.All(spawned, enemy => Assert.NotEmpty(enemy.AttackTargets));
        Assert.Equal(0, board.Test.Presentation.AttackCount);
        Assert.NotEqual(new GridVector(2, 2), mother.Tile!.Position);
    }

    [Fact]
    public void ACantripWithNoReactingEnemyEndsAtOnce()
    {
        var board = EnemyFixture.Create();
        board.Spawn(biter, 1, 1);

        // No time is advanced: without a cantrip trait on the board the sequence has nothing to
        // wait for and is done as soon as it starts.
        Assert.True(board.Start(board.Manager.TriggerOnCantripTraits()).IsDone);
        Assert.False(board.Manager.SparkHintNeeded);
    }

    [Fact]
    public void EnemiesReactToACantripOneAfterAnotherAndAHeroKilledByThemLosesASecondAndAHalfLater()
    {
        var board = EnemyFixture.Create(heroX: 2, heroY: 2, heroLives: 1);
        var striker = EnemyFixture.Kind("Striker", attack: new OrthogonalNeighbors(), onCantrip: new TriggerTrait[] { new OnCantripAttack("Strike") });
        var lower = board.Spawn(striker, 1, 2);
        var upper = board.Spawn(striker, 2, 3);
        board.Spawn(biter, 4, 4);
        lower.TelegraphAttacks();
        upper.TelegraphAttacks();
        var sparks = new List<(string, double)>();
        lower.SparkTraitTriggered += () => sparks.Add(("lower", board.Game.Scheduler.Time));
        upper.SparkTraitTriggered += () => sparks.Add(("upper", board.Game.Scheduler.Time));
        Assert.True(board.Manager.SparkHintNeeded);

        var reaction = board.Start(board.Manager.TriggerOnCantripTraits());
        board.Advance(1.5);
        // Reactions follow the order of the rows, not of spawning, so upper comes first and lower
        // 0.6 s later. The biter in the top row has no cantrip trait and takes up no time.
        Assert.Equal(new[] { ("upper", 0.3), ("lower", 0.9) }, sparks.Select(s => (s.Item1, Math.Round(s.Item2, 2))));
        Assert.Equal(2, board.Test.Presentation.AttackCount);
        board.Advance(1.45);
        Assert.NotEqual(GameState.Losing, board.Game.State);
        // This reaches 3 s. The second reaction's 0.6 s are over at 1.5 s and the loss follows 1.5
        // s later; lower still struck, though upper had already taken the only life.
        board.Advance(0.05);

        Assert.True(reaction.IsDone);
        Assert.Equal(GameState.Losing, board.Game.State);
    }
}
