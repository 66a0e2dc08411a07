/*
 * Checks what a single card play does in a fight, in a shop and in states where it must do
 * nothing. A test builds a PlayFixture, deals with Ready, spawns enemies and subscribes to events,
 * then calls Play or PlayCard and compares the event log and the hero's state. Most consequences
 * have happened by the time the play returns; Purify is queued and needs game time to pass.
 * Subscriptions must come after the setup, or the setup's own events would land in the log.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class FightingPlayTests
{
    [Fact]
    public void AFightingPlayRunsItsStepsInOrder()
    {
        var king = Pieces.King();
        // The shield and the orthogonal splash put their steps into the sequence, and chain level
        // 2 adds the blight left on the tile the hero leaves.
        var f = PlayFixture.Create(new[] { new Card(king, new[] { Upgrade.Shield, Upgrade.OrthogonalSplash }), new Card(king) }, chainLevel: 2);
        f.Ready(cards: 2, moves: 2);
        var target = f.Spawn(new GridVector(3, 3));
        var splashed = f.Spawn(new GridVector(3, 4));
        f.RecordHero();
        f.RecordHits(target, "target");
        f.RecordHits(splashed, "splashed");
        f.TileAt(2, 2).BlightAdded += _ => f.Record("blight left behind");
        f.Game.EnemyManager.ProcessedDeaths += () => f.Record("deaths");

        f.Play(0, 3, 3);

        // The order is the contract: the target is struck before the hero moves, since its tile
        // must be free, and the splash is thrown from the new tile. Deaths are processed after
        // both blows, and only then is the card discarded and the move paid. Input stops when the
        // move is lost and starts again because one move is left.
        Assert.Equal(
            new[]
            {
                "shield", "target hit (1, 1)", "blight left behind", "moved (3, 3)", "splash (3, 3) 4", "splashed hit (0, 1)",
                "deaths", "discarded TestKing", "lost move", "stopped input", "started input", "unstuck",
            },
            f.Events);
        Assert.Equal(1, f.Hero.Moves);
        Assert.True(f.Hero.IsAcceptingInput);
        Assert.False(f.Game.IsProcessingMidTurnTriggers);
        Assert.True(f.Hero.playedMoveThisTurn);
        Assert.Equal(1, f.Hero.movesMadeThisFloor);
        // The target and the splashed enemy both count as kills.
        Assert.Equal(2, f.Hero.TotalKills);
        Assert.Equal(new[] { f.Hero.Decklist[0] }, f.Hero.Discarded);
    }

    /// <summary>
    /// The blow carries the sign of each component and not the jump itself: a jump of (-2, 1)
    /// strikes with (-1, 1). The hero still lands on the full offset.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 1)]
    [InlineData(-2, 1, -1, 1)]
    [InlineData(1, -2, 1, -1)]
    [InlineData(-1, -2, -1, -1)]
    public void AKnightsJumpAttacksInTheDirectionOfItsSigns(int dx, int dy, int ex, int ey)
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.Knight()) });
        f.Ready(cards: 1);
        var enemy = f.Spawn(new GridVector(2 + dx, 2 + dy));
        f.RecordHits(enemy, "enemy");

        f.Play(0, 2 + dx, 2 + dy);

        Assert.Equal(new[] { $"enemy hit ({ex}, {ey})" }, f.Events);
        Assert.Equal(new GridVector(2 + dx, 2 + dy), f.Hero.Tile!.Position);
    }

    /// <summary>
    /// With y pointing up, the offsets run clockwise from (0, 1). A single upgrade leaves out the
    /// other kind but keeps that order, so the diagonals start at (1, 1).
    /// </summary>
    [Theory]
    [InlineData(true, false, "(0, 1) (1, 0) (0, -1) (-1, 0)")]
    [InlineData(false, true, "(1, 1) (1, -1) (-1, -1) (-1, 1)")]
    [InlineData(true, true, "(0, 1) (1, 1) (1, 0) (1, -1) (0, -1) (-1, -1) (-1, 0) (-1, 1)")]
    public void ASplashStrikesTheNeighboursOfTheTargetInBoardOrder(bool orthogonal, bool diagonal, string order)
    {
        var upgrades = new List<Upgrade>();
        if (orthogonal)
        {
            upgrades.Add(Upgrade.OrthogonalSplash);
        }
        if (diagonal)
        {
            upgrades.Add(Upgrade.DiagonalSplash);
        }
        // The hero at (1, 1) steps to (2, 2); every neighbour of (2, 2) but the hero's old tile holds an enemy.
        var f = PlayFixture.Create(new[] { new Card(Pieces.King(), upgrades) }, at: new GridVector(1, 1));
        f.Ready(cards: 1);
        // The offset serves as the enemy's label, so an expected entry reads like "(0, 1) hit (0,
        // 1)": the enemy at that offset is struck in the direction of the offset.
        foreach (var offset in Board.Neighbors.Where(o => o != new GridVector(-1, -1)))
        {
            f.RecordHits(f.Spawn(new GridVector(2, 2) + offset), offset.ToString());
        }
        GridVector[]? thrown = null;
        f.Hero.SplashAttacked += (centre, offsets) => thrown = offsets;

        f.Play(0, 2, 2);

        Assert.Equal(order, string.Join(" ", thrown!.Select(o => o.ToString())));
        // The offset (-1, -1) leads back to the tile the hero came from. It is part of the splash
        // thrown but has no enemy to hit. Enemies outside the thrown offsets must not appear in
        // the log either.
        var expectedHits = thrown!.Where(o => o != new GridVector(-1, -1)).Select(o => $"{o} hit {o}");
        Assert.Equal(expectedHits, f.Events);
    }

    [Fact]
    public void ASplashOffTheBoardOrOnEmptyTilesStrikesNothingButIsStillThrownWhole()
    {
        var f = PlayFixture.Create(
            new[] { new Card(Pieces.King(), new[] { Upgrade.OrthogonalSplash, Upgrade.DiagonalSplash }) },
            at: new GridVector(3, 3));
        f.Ready(cards: 1);
        var splashResistant = f.Spawn(new GridVector(3, 4), isSplashResistant: true);
        GridVector[]? thrown = null;
        f.Hero.SplashAttacked += (centre, offsets) => thrown = offsets;

        f.Play(0, 4, 4);

        // From (4, 4) only (3, 3), (3, 4) and (4, 3) are on the board, yet the event reports all
        // eight offsets.
        Assert.Equal(8, thrown!.Length);
        // The hero's old tile lies in the splash too: the hero is never struck by his own splash.
        Assert.Equal(3, f.Hero.Lives);
        Assert.Same(splashResistant, f.TileAt(3, 4).Unit);
        // The two are the splash-resistant enemy and the bystander that the fixture adds by
        // default.
        Assert.Equal(2, f.Game.EnemyManager.EnemiesCount);
    }

    [Fact]
    public void APlayThatWinsTheFloorLeavesTheCardInHandAndTheMoveUnspent()
    {
        var card = new Card(Pieces.King(), new[] { Upgrade.Shield });
        // Without the bystander the enemy at (2, 3) is the last one, so killing it wins the floor.
        // The obstacle must not hold up the win.
        var f = PlayFixture.Create(new[] { card }, withBystander: false);
        f.Ready(cards: 1, moves: 1);
        f.Spawn(new GridVector(2, 3));
        f.Spawn(new GridVector(4, 0), isObstacle: true);
        // A grasp move is queued beforehand to show that winning drops pending effects instead of
        // running them.
        f.Hero.TriggerGraspMove(GridVector.Up);
        int won = 0;
        f.Game.WonFloor += () => won++;
        f.RecordHero();

        f.Play(0, 2, 3);

        // The play breaks off after the move: there is no discard and no lost move, and input
        // stops without starting again.
        Assert.Equal(new[] { "shield", "moved (2, 3)", "stopped input" }, f.Events);
        Assert.Equal(1, won);
        Assert.Equal(f.Hero.Decklist, f.Hero.Hand);
        Assert.Empty(f.Hero.Discarded);
        Assert.Equal(1, f.Hero.Moves);
        Assert.Equal(1, f.Hero.Shields);
        Assert.False(f.Hero.IsAcceptingInput);
        Assert.Empty(f.Hero.GraspMoves);
        Assert.Empty(f.Game.MidTurnTriggers);
        Assert.Equal((GameState.WinningFloor, 1), (f.Game.State, f.Game.FloorIndex));
        // The obstacle left on the board was cleared with the win.
        Assert.Null(f.TileAt(4, 0).Unit);
        Assert.Equal(0, f.Game.EnemyManager.EnemiesCount);
        // The play still counts towards the moves made on the floor, although the hero keeps the
        // move itself.
        Assert.Equal(1, f.Hero.movesMadeThisFloor);
    }

    /// <summary>
    /// The blight appears from chain 2 and does not grow with the chain: chain 8 leaves one as
    /// well. It lies on the tile left behind, not on the one reached.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(8, 1)]
    public void FromChainTwoEveryStepLeavesABlightBehind(int chain, int blights)
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.King()) }, chainLevel: chain);
        f.Ready(cards: 1);

        f.Play(0, 2, 3);

        Assert.Equal(blights, f.TileAt(2, 2).Blights);
        Assert.Equal(0, f.TileAt(2, 3).Blights);
    }

    [Fact]
    public void InAShopAPlayStrikesWithTheRawStepWalksAndKeepsTheCard()
    {
        var rook = new Card(Pieces.Rook());
        var f = PlayFixture.Create(new[] { new Card(Pieces.King()) }, state: GameState.Shopping, at: new GridVector(2, 0), shoppingHand: new[] { rook }, withBystander: false);
        f.Hero.Draw(rook);
        f.Hero.StartAcceptingInput();
        var ware = new TestUnit(f.Game, "Shop/Test");
        ware.Place(f.TileAt(2, 3));
        f.RecordHero();

        f.Hero.PlayCard(rook, f.TileAt(2, 3));

        // A shop play passes the whole step, (0, 3), where a fight would reduce it to signs. The
        // card is neither discarded nor counted as a move on the floor.
        Assert.Equal(new[] { (new GridVector(0, 3), true) }, ware.Hits);
        Assert.Equal(new[] { "moved (2, 3)" }, f.Events);
        Assert.Equal(new[] { rook }, f.Hero.Hand);
        Assert.True(f.Hero.IsAcceptingInput);
        Assert.Equal(0, f.Hero.movesMadeThisFloor);
    }

    /// <summary>
    /// The hand is dealt and the step is legal for a king, so the game state alone makes the play a
    /// no-op.
    /// </summary>
    [Theory]
    [InlineData(GameState.Menu)]
    [InlineData(GameState.WinningFloor)]
    [InlineData(GameState.Losing)]
    public void OutsideFightsAndShopsAPlayDoesNothing(GameState state)
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.King()) }, state: state);
        f.Ready(cards: 1);
        f.RecordHero();

        f.Play(0, 2, 3);

        Assert.Empty(f.Events);
        Assert.Single(f.Hero.Hand);
    }

    [Fact]
    public void APlayWhileInputIsStoppedOrOntoATileTheCardCannotReachIsIgnored()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 2), moves: 2);
        f.Ready(cards: 2, moves: 2);
        f.RecordHero();

        // A king at (2, 2) cannot reach (4, 4), so this play is ignored while input is still open.
        f.Play(0, 4, 4);
        f.Hero.StopAcceptingInput();
        // Clearing removes the event raised by stopping input, so that the log shows only the
        // second play. The hand, move and position checks below cover both plays.
        f.Events.Clear();
        f.Play(0, 2, 3);

        Assert.Empty(f.Events);
        Assert.Equal((2, 2, 0), (f.Hero.Hand.Count, f.Hero.Moves, f.Hero.movesMadeThisFloor));
        Assert.Same(f.Hero, f.TileAt(2, 2).Unit);
    }

    [Fact]
    public void ACardThatIsNotInHandIsRefused()
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.King()), new Card(Pieces.King()) });
        f.Ready(cards: 1);

        // One of the two cards is still in the deck. Playing it throws, unlike an unreachable tile
        // or stopped input, which are ignored quietly.
        Assert.Throws<ArgumentException>(() => f.Hero.PlayCard(f.Hero.Deck[0], f.TileAt(2, 3)));
        Assert.Equal(2, f.Hero.Tile!.Position.Y);
    }

    [Fact]
    public void PurifyClearsUpToThreeBlightsAfterTheQueuedEffects()
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.King(), new[] { Upgrade.Purify }) }, moves: 2);
        f.Ready(cards: 1, moves: 2);
        for (int i = 0; i < 4; i++)
        {
            f.TileAt(2, 3).AddBlight(emitExtra: true);
        }
        int purified = 0;
        f.Hero.PurifiedTile += () => purified++;

        f.Play(0, 2, 3);
        // The purification waits in the mid-turn queue, so right after the play the four blights
        // are untouched.
        Assert.Equal((4, 0), (f.TileAt(2, 3).Blights, purified));
        Assert.True(f.Game.IsProcessingMidTurnTriggers);

        f.Test.Advance(0.1);
        // One purification takes at most three blights, 4 to 1, and raises its event once.
        Assert.Equal((1, 1), (f.TileAt(2, 3).Blights, purified));
        Assert.True(f.Hero.IsAcceptingInput);

        // The first call clears the last blight and the second finds none, yet both raise the
        // event, which brings the count to 3.
        f.Hero.PurifyTile();
        f.Hero.PurifyTile();
        Assert.Equal((0, 3), (f.TileAt(2, 3).Blights, purified));
    }

    [Fact]
    public void AnEnemyThatShrugsOffTheBlowOnItsTileBlocksTheStep()
    {
        // Chain level 2 would leave a blight behind after a real step, so the absence of one shows
        // that no step took place.
        var f = PlayFixture.Create(new[] { new Card(Pieces.King()) }, chainLevel: 2);
        f.Ready(cards: 1, moves: 2);
        var sturdy = f.Game.EnemyManager.SpawnEnemy(new EnemyType("Sturdy", 1, onAttackedTraits: new[] { new ShrugOff() }), f.TileAt(2, 3));

        f.Play(0, 2, 3);

        // The hero never shares a tile with another unit: he stays, leaves no trail, and the card is spent.
        Assert.Same(sturdy, f.TileAt(2, 3).Unit);
        Assert.Same(f.Hero, f.TileAt(2, 2).Unit);
        Assert.Equal(new GridVector(2, 2), f.Hero.Tile!.Position);
        Assert.Equal(0, f.TileAt(2, 2).Blights);
        Assert.Equal(1, f.Hero.Moves);
    }

    /// <summary>An on-attacked trait that takes the blow and leaves its enemy standing.</summary>
    private sealed class ShrugOff : TriggerTrait
    {
        public ShrugOff()
            : base("TestShrugOff")
        {
        }

        /// <summary>
        /// The empty body lets the attack pass without removing the enemy, so its tile stays
        /// occupied and the hero cannot enter.
        /// </summary>
        public override void Trigger(Game game, Enemy enemy, GridVector direction)
        {
        }
    }
}
