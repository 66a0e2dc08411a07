/*
 * Checks how movement rules narrow candidate tiles and how an enemy's PerformMove steps, draws,
 * waits and telegraphs. Rule tests pass parsed tiles to ChooseMoves and compare positions; move
 * tests start PerformMove on the fixture's scheduler and advance virtual time by hand. To check
 * random use, a test reseeds the game's generator after spawning and mirrors the expected draws on
 * a second SeededRandom with the same seed. A last probe draw from both then agrees only if the
 * move left the generator at the expected point.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class MovementTests
{
    private const int seed = 77;

    /// <summary>
    /// Keeps the written order, which the assertions compare element by element. Input of length
    /// zero needs its own branch, because Split would yield one empty piece and int.Parse would
    /// throw on it.
    /// </summary>
    private static GridVector[] Parse(string positions) => positions.Length == 0
        ? Array.Empty<GridVector>()
        : positions.Split(' ').Select(p => p.Split(',')).Select(p => new GridVector(int.Parse(p[0]), int.Parse(p[1]))).ToArray();

    private static List<GridVector> Choose(UnitMovementRule rule, EnemyFixture board, string candidates) =>
        rule.ChooseMoves(board.Game, board.Hero, Parse(candidates).Select(p => board.Board[p])).Select(tile => tile.Position).ToList();

    [Theory]
    [InlineData("0,2 1,2", "1,2")]
    [InlineData("0,2 0,3", "0,2 0,3")]
    [InlineData("3,3 1,1 0,4 2,2", "3,3 1,1 2,2")]
    [InlineData("", "")]
    public void AvoidWallsKeepsTheInteriorTilesOrEveryTileWhenAllLieOnTheBorder(string candidates, string kept)
    {
        // A tile with x or y 0 lies on the border, so "0,2 1,2" keeps only 1,2. With "0,2 0,3"
        // nothing would remain, and the rule hands back both tiles instead of an empty choice.
        var board = EnemyFixture.Create();
        Assert.Equal(Parse(kept), Choose(new AvoidWalls("AvoidWalls"), board, candidates));
    }

    [Theory]
    [InlineData(1, "2,3 3,3 4,4", "2,3")]
    [InlineData(1, "3,3 1,1", "3,3 1,1")]
    [InlineData(2, "2,4 3,4 3,3 2,3", "2,4")]
    [InlineData(2, "3,4 3,3 2,3", "3,4")]
    [InlineData(2, "3,3 2,3 1,1", "3,3 1,1")]
    [InlineData(0, "2,3 2,2", "2,2")]
    [InlineData(2, "", "")]
    public void KeepPlayerAtDistanceKeepsTheTilesWhoseSquaredDistanceComesClosestToTheSquareOfItsDistance(int distance, string candidates, string kept)
    {
        // With the hero on (2, 2) and distance 2, the target is 4: tile 2,4 has squared distance 4
        // (off by 0), 3,4 has 5 (off by 1), 3,3 has 2 (off by 2) and 2,3 has 1 (off by 3). The
        // smallest gap wins whatever its sign, and ties such as 3,3 and 1,1 all stay.
        var board = EnemyFixture.Create(heroX: 2, heroY: 2);
        Assert.Equal(Parse(kept), Choose(new KeepPlayerAtDistance("Keep", distance), board, candidates));
    }

    [Fact]
    public void RulesNarrowTheCandidatesInTheirListOrder()
    {
        var board = EnemyFixture.Create(heroX: 2, heroY: 2);
        var keep = new KeepPlayerAtDistance("Keep", 2);
        var walls = new AvoidWalls("AvoidWalls");
        // (2, 4) is two tiles straight up (key 0) but on the border; (1, 1) is a diagonal neighbour (key 2) inside.
        var candidates = board.Board.Tiles.Where(t => t.Position is { X: 2, Y: 4 } or { X: 1, Y: 1 }).ToList();

        // The inner call runs first. Keep drops (1, 1), so the walls rule sees only a border tile
        // and must let it through; in the reverse order walls drops (2, 4) and keep has just (1,
        // 1) left.
        var keepFirst = walls.ChooseMoves(board.Game, board.Hero, keep.ChooseMoves(board.Game, board.Hero, candidates));
        var wallsFirst = keep.ChooseMoves(board.Game, board.Hero, walls.ChooseMoves(board.Game, board.Hero, candidates));

        Assert.Equal(new GridVector(2, 4), Assert.Single(keepFirst).Position);
        Assert.Equal(new GridVector(1, 1), Assert.Single(wallsFirst).Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AStepTakesTheFreeTilesOfThePatternInOrderAndDrawsOneOfThemOnce(int run)
    {
        // The hero on (2, 3) and a rock on (1, 1) leave 6 of the 8 neighbours of (2, 2), in pattern order.
        var board = EnemyFixture.Create(heroX: 2, heroY: 3);
        board.Spawn(EnemyFixture.Kind("Rock"), 1, 1);
        var mover = board.Spawn(EnemyFixture.Kind(movement: new AllNeighbors()), 2, 2);
        var free = Parse("3,3 3,2 3,1 2,1 1,2 1,3");
        board.Game.RefreshRandom(seed + run);
        var expected = new SeededRandom(seed + run);

        // No time is advanced, because the first step happens as soon as the routine starts.
        board.Start(mover.PerformMove());

        // The first draw, over 0 to 5, indexes the hand-written order, so this depends on both the
        // pattern order and the number of free tiles.
        Assert.Equal(free[expected.NextInt(0, free.Length)], mover.Tile!.Position);
        Assert.Equal(expected.NextInt(0, 1000), board.Game.GameplayRandom.NextInt(0, 1000));
    }

    [Theory]
    [InlineData("boxed in", 1, true)]
    [InlineData("no steps", 0, false)]
    public void AnEnemyThatTakesNoStepDrawsNothingAndTelegraphsAnewFromWhereItStands(string what, int steps, bool boxedIn)
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 4);
        var mover = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), movement: new OrthogonalNeighbors(), steps: steps), 0, 0);
        if (boxedIn)
        {
            board.Spawn(EnemyFixture.Kind("Rock"), 0, 1);
            board.Spawn(EnemyFixture.Kind("Rock"), 1, 0);
        }
        mover.TelegraphAttacks();
        int removed = 0;
        // Subscribed after the first telegraph, so the count covers only what the move itself
        // withdraws: one removal shows that the old telegraph was cleared before the same targets
        // were announced again.
        board.Tile(0, 1).AttackSourceRemoved += _ => removed++;
        board.Game.RefreshRandom(seed);

        var move = board.Start(mover.PerformMove());

        Assert.True(move.IsDone, what);
        Assert.Equal(new GridVector(0, 0), mover.Tile!.Position);
        Assert.Equal(1, removed);
        Assert.Equal(Parse("0,1 1,0"), EnemyFixture.Positions(mover.AttackTargets));
        Assert.Equal(new SeededRandom(seed).NextInt(0, 1000), board.Game.GameplayRandom.NextInt(0, 1000));
    }

    [Fact]
    public void TwoStepsDrawTwiceWaitAfterEachAndTelegraphOnceAtTheEnd()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 4);
        var mover = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), movement: new OrthogonalNeighbors(), steps: 2), 0, 0);
        int announced = 0;
        foreach (var tile in board.Board.Tiles)
        {
            tile.AttackSourceAdded += _ => announced++;
        }
        var moves = new List<double>();
        // Rounded because scheduler time is a floating-point sum of frames and may miss 0.35 by a
        // tiny amount.
        mover.Moved += _ => moves.Add(Math.Round(board.Game.Scheduler.Time, 2));
        board.Game.RefreshRandom(seed);
        // From the corner two tiles are free; from either of them, three (the corner is free again).
        var expected = new SeededRandom(seed);
        expected.NextInt(0, 2);
        expected.NextInt(0, 3);

        var move = board.Start(mover.PerformMove());
        board.Advance(0.65);
        // Each step is followed by a wait of 0.35 s, the last one included, so two steps end at
        // 0.7 s and the move is still running at 0.65 s with nothing announced.
        Assert.False(move.IsDone);
        Assert.Equal(0, announced);
        board.Advance(0.05);

        Assert.True(move.IsDone);
        Assert.Equal(new[] { 0, 0.35 }, moves);
        Assert.Equal(mover.AttackTargets.Count, announced);
        // Each orthogonal step changes x + y by one, so two steps from the corner end either back
        // on it (0) or on a tile whose sum is 2.
        Assert.Contains(mover.Tile!.Position.X + mover.Tile.Position.Y, new[] { 0, 2 });
        Assert.Equal(expected.NextInt(0, 1000), board.Game.GameplayRandom.NextInt(0, 1000));
    }

    [Fact]
    public void AMoveAskedForWhileAnotherIsUnderWayRunsOnItsOwnAndTheMoveAfterThemIsWholeAgain()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 4);
        var mover = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), movement: new OrthogonalNeighbors(), steps: 2), 0, 0);
        var moves = new List<double>();
        mover.Moved += _ => moves.Add(Math.Round(board.Game.Scheduler.Time, 2));

        var first = board.Start(mover.PerformMove());
        board.Advance(0.1);
        var second = board.Start(mover.PerformMove());
        board.Advance(0.55);
        Assert.False(first.IsDone);
        board.Advance(0.05);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        board.Advance(0.1);
        Assert.True(second.IsDone);
        board.Advance(0.2);
        var third = board.Start(mover.PerformMove());
        board.Advance(0.65);
        Assert.False(third.IsDone);
        board.Advance(0.05);

        Assert.True(third.IsDone);
        // The first move steps at 0 and 0.35 and ends at 0.7; the second, started at 0.1, steps at
        // 0.1 and 0.45 and ends at 0.8. The third starts at 1 and again takes both its steps, so
        // the overlap used up none of them.
        Assert.Equal(new[] { 0, 0.1, 0.35, 0.45, 1, 1.35 }, moves);
    }

    [Fact]
    public void OnMovingTraitsFireBeforeEachStepWithTheStepFromTheOldTile()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 4);
        var trail = new BlightUnderSelf("Trail");
        var mover = board.Spawn(EnemyFixture.Kind(movement: new OrthogonalNeighbors(), onMoving: new TriggerTrait[] { trail }), 0, 0);
        // The rock leaves (0, 1) as the only free neighbour, so the destination does not depend on
        // the seed.
        board.Spawn(EnemyFixture.Kind("Rock"), 1, 0);

        board.Start(mover.PerformMove());

        Assert.Equal(new GridVector(0, 1), mover.Tile!.Position);
        Assert.Equal(1, board.Tile(0, 0).Blights);
        Assert.Equal(0, board.Tile(0, 1).Blights);
    }

    [Fact]
    public void AnEnemyStruckDownWhileItsMoveRunsStaysOffTheBoard()
    {
        var board = EnemyFixture.Create(heroX: 4, heroY: 4);
        var mover = board.Spawn(EnemyFixture.Kind(attack: new OrthogonalNeighbors(), movement: new OrthogonalNeighbors(), steps: 3), 0, 0);

        board.Start(mover.PerformMove());
        var after = mover.Tile!;
        // The hit lands during the wait after step one. Two more steps and the closing telegraph
        // would fall within the next 2 s, so the assertions below show that the routine does none
        // of them.
        mover.GetDamaged(GridVector.Zero);
        board.Advance(2);

        // Tile still refers to the place where the enemy fell, although no tile's Unit refers back
        // to it.
        Assert.Same(after, mover.Tile);
        Assert.All(board.Board.Tiles, tile => Assert.NotSame(mover, tile.Unit));
        Assert.Empty(mover.AttackTargets);
    }
}
