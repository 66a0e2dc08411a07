/*
 * Checks the traits that enemies carry: what sets each one off, and what it then does to the
 * board, the hero or other enemies. Some tests call Trigger directly, while others strike an enemy
 * with GetAttacked or GetDamaged and let the game fire the trait. A damaged enemy is marked as
 * dying and leaves its tile, but the effects of its death wait for the manager's ProcessDeaths, so
 * tests of death traits call that after the blow. Effects are read from tiles, the manager's
 * enemies, the hero's state and events subscribed to beforehand.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class TriggerTraitTests
{
    /// <summary>
    /// Tests recognise summoned enemies by comparing their Type with these shared instances. The
    /// tentacle has an attack, so that a telegraph can be seen when it rises.
    /// </summary>
    private static readonly EnemyType tentacle = EnemyFixture.Kind("Tentacle", attack: new OrthogonalNeighbors());
    private static readonly EnemyType sack = EnemyFixture.Kind("Sack");

    /// <summary>
    /// The expected numbers follow from the edges of the five by five board: (0, 0) has three of
    /// the eight neighbours, (0, 2) has five, and (4, 4) has two orthogonal ones.
    /// </summary>
    [Theory]
    [InlineData("all, corner", "all", 0, 0, 3)]
    [InlineData("all, edge", "all", 0, 2, 5)]
    [InlineData("all, middle", "all", 2, 2, 8)]
    [InlineData("orthogonal, corner", "orthogonal", 4, 4, 2)]
    [InlineData("orthogonal, middle", "orthogonal", 2, 2, 4)]
    [InlineData("under self", "self", 1, 3, 1)]
    public void BlightTraitsPutOneBlightOnEachTargetTileOnTheBoard(string what, string kind, int x, int y, int blighted)
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        Blight trait = kind switch
        {
            "all" => new BlightAllNeighbors("Blight"),
            "orthogonal" => new BlightOrthogonalNeighbors("Blight"),
            _ => new BlightUnderSelf("Blight"),
        };
        var enemy = board.Spawn(EnemyFixture.Kind(), x, y);

        trait.Trigger(board.Game, enemy, GridVector.Zero);

        Assert.True(blighted == board.Board.Tiles.Count(tile => tile.Blights == 1), what);
        // With the count of tiles holding exactly one blight already equal to this number, an
        // equal sum rules out a further tile holding two or more.
        Assert.Equal(blighted, board.Board.Tiles.Sum(tile => tile.Blights));
    }

    [Fact]
    public void ATentacleRisesOnTheFirstDeathOfATurnOnTheFreeNeighbourFarthestFromTheHero()
    {
        var board = EnemyFixture.Create(heroX: 0, heroY: 0);
        var caller = board.Spawn(EnemyFixture.Kind("Watcher", other: new Trait[] { new CallTentacle("Call", new[] { tentacle }) }), 2, 2);
        var foes = new[] { board.Spawn(EnemyFixture.Kind(), 0, 4), board.Spawn(EnemyFixture.Kind(), 4, 0), board.Spawn(EnemyFixture.Kind(), 4, 2) };

        // Both foes are struck before deaths are processed, so the second death falls in the same
        // turn and must not raise another tentacle.
        foes[0].GetDamaged(GridVector.Zero);
        foes[1].GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        var risen = Assert.Single(board.Manager.Enemies, enemy => enemy.Type == tentacle);
        // Seen from the hero on (0, 0), (3, 3) is three tiles off in both directions, farther than
        // the other neighbours of the caller on (2, 2).
        Assert.Equal(new GridVector(3, 3), risen.Tile!.Position);
        Assert.NotEmpty(risen.AttackTargets);
        Assert.False(risen.DropsGold);

        // A new enemies' turn clears the first death of the turn.
        board.Start(board.Manager.ProcessTurn());
        // Gives the enemies' turn time to play out before the third foe is struck.
        board.Advance(2);
        foes[2].GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        Assert.Equal(2, board.Manager.Enemies.Count(enemy => enemy.Type == tentacle));
        Assert.Same(caller, board.Tile(2, 2).Unit);
    }

    /// <summary>
    /// From the hero on (2, 0), the squared distance is 1 + 9 = 10 to both (3, 3) and (1, 3), so
    /// the order of the neighbours has to decide.
    /// </summary>
    [Fact]
    public void AmongEquallyFarNeighboursTheFirstInNeighbourOrderIsChosen()
    {
        // The hero straight below: up-right and up-left are equally far, up-right comes first; straight up is taken.
        var board = EnemyFixture.Create(heroX: 2, heroY: 0);
        board.Spawn(EnemyFixture.Kind("Rock"), 2, 3);
        var caller = board.Spawn(EnemyFixture.Kind(), 2, 2);

        new OnCantripSpawn("Summon", new[] { sack }).Trigger(board.Game, caller, GridVector.Zero);

        // Cutting the prefix off the unit's id leaves the name the kind was created with. An empty
        // tile gives null here and fails the comparison.
        Assert.Equal("Sack", board.Tile(3, 3).Unit?.Id[EnemyType.idPrefix.Length..]);
        Assert.Null(board.Tile(1, 3).Unit);
    }

    [Fact]
    public void ABlightsackIsCalledForEveryOtherFoesDeathButNotForABlightsacksOrWithoutRoom()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        var mother = board.Spawn(EnemyFixture.Kind("Mother", other: new Trait[] { new CallBlightsack("Call", new[] { sack }) }), 0, 4);
        // The mother's corner has three neighbours. The rock and the pillar take two, which leaves
        // (0, 3) as the one place a blightsack can appear.
        board.Spawn(EnemyFixture.Kind("Rock"), 1, 4);
        board.Spawn(EnemyFixture.Kind("Pillar", isObstacle: true), 1, 3);
        var foe = board.Spawn(EnemyFixture.Kind(), 3, 1);

        foe.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();
        var called = board.Tile(0, 3).Unit as Enemy;
        Assert.Equal(sack, called?.Type);

        called!.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();
        // The tile is free again when this death is processed, so its staying empty comes from the
        // type of the dead enemy and not from a lack of room.
        Assert.Null(board.Tile(0, 3).Unit);

        // An obstacle's death calls none, though it frees a tile next to the mother.
        board.Tile(1, 3).Unit!.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();
        Assert.Null(board.Tile(1, 3).Unit);

        // Boxed in by rocks, the mother has no room to call into.
        board.Spawn(EnemyFixture.Kind("Rock"), 0, 3);
        board.Spawn(EnemyFixture.Kind("Rock"), 1, 3);
        var second = board.Spawn(EnemyFixture.Kind(), 3, 3);
        second.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        // Looks through all enemies instead of at one tile, so a blightsack called to any place
        // would be found.
        Assert.DoesNotContain(board.Manager.Enemies, enemy => enemy.Type == sack);
        Assert.Same(mother, board.Tile(0, 4).Unit);
    }

    /// <summary>
    /// The foe is struck first and the mother second, before either death is processed. The mother
    /// has therefore already left the board when the foe's death asks her to call.
    /// </summary>
    [Fact]
    public void ACallerWhoseOwnDeathWaitsStillCallsNextToTheTileItDiedOn()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        var mother = board.Spawn(EnemyFixture.Kind("Mother", other: new Trait[] { new CallBlightsack("Call", new[] { sack }) }), 0, 4);
        var foe = board.Spawn(EnemyFixture.Kind(), 3, 1);

        foe.GetDamaged(GridVector.Zero);
        mother.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        var called = Assert.Single(board.Manager.Enemies);
        Assert.Equal(sack, called.Type);
        // A distance of 1 accepts each of the three neighbours of the corner, but not the corner
        // itself.
        Assert.Equal(1, called.Tile!.Position.ChebyshevDistanceTo(new GridVector(0, 4)));
    }

    /// <summary>
    /// A target of -1, -1 marks the cases without a dodge. In the knight's jump the offset (1, 2)
    /// is reduced to its signs (1, 1), so the enemy goes from (2, 2) to (3, 3) and not to (3, 4).
    /// </summary>
    [Theory]
    [InlineData("free tile to the right", 2, 2, 1, 0, false, 3, 2)]
    [InlineData("knight's jump, signs only", 2, 2, 1, 2, false, 3, 3)]
    [InlineData("tile taken", 2, 2, 1, 0, true, -1, -1)]
    [InlineData("off the board", 4, 2, 1, 0, false, -1, -1)]
    public void ANimbleEnemyStepsAwayFromTheBlowOrDiesWhenItCannot(string what, int x, int y, int dx, int dy, bool blocked, int toX, int toY)
    {
        var board = EnemyFixture.Create(heroX: 0, heroY: 0);
        var enemy = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), onAttacked: new TriggerTrait[] { new Nimble("Nimble") }), x, y);
        if (blocked)
        {
            // The rock stands to the right because the blocked case strikes in direction (1, 0),
            // which makes that the tile to dodge to.
            board.Spawn(EnemyFixture.Kind("Rock"), x + 1, y);
        }
        var damaged = new List<GridVector>();
        enemy.GotDamaged += (_, direction) => damaged.Add(direction);

        enemy.GetAttacked(new GridVector(Math.Sign(dx), Math.Sign(dy)), isDirectHit: true);

        bool dodged = toX >= 0;
        Assert.True(dodged != enemy.IsDying, what);
        if (dodged)
        {
            Assert.Same(enemy, board.Tile(toX, toY).Unit);
            Assert.Null(board.Tile(x, y).Unit);
            // An orthogonal attack reaches four tiles, less one for each far edge the enemy stands
            // on, so the targets must fit the tile it dodged to.
            Assert.Equal(4 - (toX == 4 ? 1 : 0) - (toY == 4 ? 1 : 0), enemy.AttackTargets.Count);
        }
        else
        {
            // Both cases without a dodge strike in direction (1, 0), and the damage must arrive
            // once with that direction unchanged.
            Assert.Equal(new[] { new GridVector(1, 0) }, damaged);
        }
    }

    [Fact]
    public void AWeakNimbleEnemyDodgesTheFirstBlowOfEachTurnOnly()
    {
        var board = EnemyFixture.Create(heroX: 0, heroY: 0);
        var enemy = board.Spawn(EnemyFixture.Kind(onAttacked: new TriggerTrait[] { new WeakNimble("WeakNimble") }), 1, 2);

        enemy.GetAttacked(new GridVector(1, 0), isDirectHit: true);
        Assert.Same(enemy, board.Tile(2, 2).Unit);
        // Raises just the event that gives the dodge back, without playing a turn.
        EnemyFixture.Raise(board.Game, nameof(Game.ChangedTurn));
        enemy.GetAttacked(new GridVector(1, 0), isDirectHit: true);
        Assert.Same(enemy, board.Tile(3, 2).Unit);

        // The tile to the right, (4, 2), is free, so the enemy dies because its dodge for this
        // turn is spent and not because it is blocked.
        enemy.GetAttacked(new GridVector(1, 0), isDirectHit: true);

        Assert.True(enemy.IsDying);
        Assert.Null(board.Tile(3, 2).Unit);
    }

    [Fact]
    public void AWardGivesTheHeroExactlyThreeShieldsWithoutSound()
    {
        var board = EnemyFixture.Create();
        var sounds = new List<bool>();
        // The event passes a bool for the sound, so the list records both how many shields were
        // gained one by one and that each was silent.
        board.Hero.GainedShield += sounds.Add;
        var ward = board.Manager.SpawnWard(board.Tile(2, 1));

        ward.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        Assert.Equal(new[] { false, false, false }, sounds);
        Assert.Equal(3, board.Hero.Shields);
    }

    [Fact]
    public void AWebweaverTrapsTheHeroOnceAndDiesInsteadOfTakingTheBlow()
    {
        var board = EnemyFixture.Create();
        var kind = EnemyFixture.Kind(onAttacked: new TriggerTrait[] { new Webweaver("Webweaver") });
        int traps = 0;
        board.Hero.GotTrapped += () => traps++;

        // Two weavers are struck in turn: the second finds the hero already trapped, so GotTrapped
        // must not fire again, yet it dies like the first.
        board.Spawn(kind, 1, 1).GetAttacked(new GridVector(1, 1), isDirectHit: true);
        board.Spawn(kind, 3, 3).GetAttacked(new GridVector(1, 1), isDirectHit: true);

        Assert.True(board.Hero.IsTrapped);
        Assert.Equal(1, traps);
        Assert.All(board.Manager.Enemies, enemy => Assert.True(enemy.IsDying));
    }

    [Fact]
    public void ASingleBlightsackTakesTheTileItsEnemyDiedOnAndTelegraphsAtOnce()
    {
        var board = EnemyFixture.Create();
        var biter = EnemyFixture.Kind("Biter", attack: new AllNeighbors());
        var mother = board.Spawn(EnemyFixture.Kind(onKilled: new TriggerTrait[] { new SpawnSingleBlightsack("Burst", new[] { biter }) }), 2, 3);
        var sources = new List<Tile>();
        // Records the tile named as the source of the spawn, which must be the one the mother died
        // on.
        board.Manager.SpawnedEnemyFromSource += (_, source) => sources.Add(source);

        mother.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        var burst = Assert.IsType<Enemy>(board.Tile(2, 3).Unit);
        Assert.Equal(biter, burst.Type);
        // The tile (2, 3) is an interior one, so all eight neighbours are targets. The test asks
        // for no telegraph itself, so they come from the spawn.
        Assert.Equal(8, burst.AttackTargets.Count);
        Assert.Equal(new[] { board.Tile(2, 3) }, sources);
    }

    [Fact]
    public void AGraspQueuesAPullOfTheHeroInTheBlowsDirection()
    {
        var board = EnemyFixture.Create();
        var enemy = board.Spawn(EnemyFixture.Kind(onKilled: new TriggerTrait[] { new Grasp("Grasp") }), 2, 1);

        // The blow's direction is kept until the death is processed, where it becomes the hero's
        // queued pull.
        enemy.GetDamaged(new GridVector(0, 1));
        board.Manager.ProcessDeaths();

        Assert.Equal(new[] { new GridVector(0, 1) }, board.Hero.GraspMoves);
    }

    [Fact]
    public void ASparkShowsOnItsTileCountsAsTheHerosCantripAndQueuesTheReaction()
    {
        var board = EnemyFixture.Create();
        var enemy = board.Spawn(EnemyFixture.Kind(onKilled: new TriggerTrait[] { new TriggerSpark("Spark") }), 3, 3);
        var sparked = new List<Tile>();
        board.Board.TriggeredSparkTraits += sparked.Add;

        enemy.GetDamaged(GridVector.Zero);
        board.Manager.ProcessDeaths();

        Assert.Equal(new[] { board.Tile(3, 3) }, sparked);
        Assert.True(board.Hero.TriggeredCantripThisTurn);
        // The reaction is queued as a single mid-turn trigger; this test checks that it waits
        // there and does not run it.
        Assert.Single(board.Game.MidTurnTriggers);
    }

    /// <summary>
    /// The move begins at 0.6, when the reaction is already done, and its second step follows 0.35
    /// later at 0.95. The wait after that step ends at 1.3, which is where the two advances of 0.6
    /// and 0.7 arrive.
    /// </summary>
    [Fact]
    public void ACantripMoveRunsAlongsideTheReactionWhichDoesNotWaitForIt()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 0);
        var enemy = board.Spawn(
            EnemyFixture.Kind(attack: new OrthogonalNeighbors(), movement: new OrthogonalNeighbors(), steps: 2, onCantrip: new TriggerTrait[] { new OnCantripMove("Shift") }),
            0,
            4);
        var moved = new List<double>();
        enemy.Moved += _ => moved.Add(Math.Round(board.Game.Scheduler.Time, 2));

        var reaction = board.Start(enemy.TriggerOnCantripTraits(GridVector.Zero));
        board.Advance(0.6);
        Assert.True(reaction.IsDone);
        Assert.Equal(new[] { 0.6 }, moved);
        // Between the steps the enemy has no targets, since it telegraphs once the whole move is
        // over.
        Assert.Empty(enemy.AttackTargets);
        board.Advance(0.7);

        Assert.Equal(new[] { 0.6, 0.95 }, moved);
        Assert.NotEmpty(enemy.AttackTargets);
    }
}
