/*
 * Checks the course and timing of a fighting turn: gaining moves, drawing the hand, waiting for
 * plays and discarding at the end. ProcessFightingTurn is a routine that the game's scheduler
 * runs, so a test starts it with Game.Start and then moves time on with Advance. The first step
 * runs at once, inside Start. A turn ends when its moves are gone, which tests bring about with
 * ClearMoves or SkipTurn, and time must pass again before the hand is discarded. Many tests record
 * events with the time in Now and compare the whole timeline.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class FightingTurnTests
{
    /// <summary>
    /// Gives two moves and a hand of three per turn. Ready is not called on this fixture, so the
    /// hand and moves come from the turn itself.
    /// </summary>
    private static PlayFixture Turn(PlayerRule rules = PlayerRule.None, string? dungeonId = null, GridVector? at = null, Card[]? deck = null) =>
        PlayFixture.Create(deck ?? Pieces.Cards(Pieces.King(), 8), rules, moves: 2, handSize: 3, dungeonId: dungeonId, at: at);

    [Fact]
    public void ATurnStartGainsTheMovesThenDrawsTheHandOneEveryTenthOfASecond()
    {
        var f = Turn();
        f.Hero.GainShield(withSound: false);
        var timeline = new List<string>();
        void At(string what) => timeline.Add($"{f.Now} {what}");
        f.Hero.StartingFightingTurn += () => At("starting");
        f.Hero.LostShield += () => At("lost shield");
        f.Hero.GainedMove += () => At("move");
        f.Hero.StartedAcceptingInput += () => At("input");
        f.Hero.DrewSomeCard += _ => At("draw");
        f.Hero.GotUnstuck += () => At("unstuck");

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);

        // Input opens with the first move at 0.00, before any card is drawn. The second move
        // follows at 0.10, the three cards at 0.20 to 0.40, and the check for possible moves at
        // 0.50.
        Assert.Equal(
            new[] { "0.00 starting", "0.00 lost shield", "0.00 move", "0.00 input", "0.10 move", "0.20 draw", "0.30 draw", "0.40 draw", "0.50 unstuck" },
            timeline);
        Assert.Equal((2, 3, 1), (f.Hero.Moves, f.Hero.Hand.Count, f.Hero.TotalTurns));
        Assert.True(f.Hero.IsAcceptingInput);
    }

    /// <summary>
    /// The hand of three loses one card for the tutorial's first turn and one for a trap, so both
    /// together leave 1. Neither carries over, and the second turn deals three in each case.
    /// </summary>
    [Theory]
    [InlineData("Dungeon/Caves", false, 3, 3)]
    [InlineData("Dungeon/Caves", true, 2, 3)]
    [InlineData("Dungeon/Tutorial", false, 2, 3)]
    [InlineData("Dungeon/Tutorial", true, 1, 3)]
    public void TheTutorialsFirstTurnAndATrapEachCostACard(string dungeonId, bool isTrapped, int firstHand, int secondHand)
    {
        var f = Turn(dungeonId: dungeonId);
        if (isTrapped)
        {
            f.Hero.GetTrapped();
        }

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        Assert.Equal(firstHand, f.Hero.Hand.Count);
        Assert.False(f.Hero.IsTrapped);

        // Ending the turn and letting the discards finish empties the hand, so the second count
        // holds only cards from the second turn.
        f.Hero.ClearMoves();
        f.Test.Advance(1.5);
        Assert.Empty(f.Hero.Hand);

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        Assert.Equal(secondHand, f.Hero.Hand.Count);
    }

    [Fact]
    public void ATurnAskedForWhileAnotherIsUnderWayRunsOnItsOwnAndTheTurnAfterThemIsWholeAgain()
    {
        var f = Turn();
        var ends = new List<string>();
        f.Hero.EndedFightingTurn += () => ends.Add(f.Now);

        var first = f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        var second = f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        // Both routines wait on the same moves, so clearing them once ends both turns at the same
        // time.
        f.Hero.ClearMoves();
        f.Test.Advance(1.5);
        Assert.True(first.IsDone && second.IsDone);
        Assert.Empty(f.Hero.Hand);
        var third = f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        // The third turn has its usual two moves and three cards, so nothing is left over from the
        // overlap, while the turn count includes all three.
        Assert.Equal((2, 3, 3), (f.Hero.Moves, f.Hero.Hand.Count, f.Hero.TotalTurns));
        f.Hero.ClearMoves();
        f.Test.Advance(1.5);

        Assert.True(third.IsDone);
        Assert.Empty(f.Hero.Hand);
        Assert.Equal(3, ends.Count);
        Assert.Equal(ends[0], ends[1]);
    }

    [Fact]
    public void ATurnStartBegunWhileAnotherDealsDealsOnItsOwnClock()
    {
        // Two deals of three cards need six, and twelve keep the deck from running out.
        var f = Turn(deck: Pieces.Cards(Pieces.King(), 12));
        var timeline = new List<string>();
        f.Hero.GainedMove += () => timeline.Add($"{f.Now} move");
        f.Hero.DrewSomeCard += _ => timeline.Add($"{f.Now} draw");

        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(0.15);
        f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);

        // Each start: a move at once and one 0.1 s later, then a card every 0.1 s, begun 0.15 s apart.
        Assert.Equal(
            new[] { "0.00 move", "0.10 move", "0.15 move", "0.20 draw", "0.25 move", "0.30 draw", "0.35 draw", "0.40 draw", "0.45 draw", "0.55 draw" },
            timeline);
        Assert.Equal((4, 6, 2), (f.Hero.Moves, f.Hero.Hand.Count, f.Hero.TotalTurns));
    }

    [Fact]
    public void TheTurnEndsHalfASecondAfterTheLastMoveAndDiscardsTheHandNewestFirst()
    {
        // The pool has no Cantrip, which is the condition for losing a handed-out one at the end
        // of the turn.
        var pool = new[] { Upgrade.Shield, Upgrade.Purify };
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 8), upgradePool: pool, moves: 2, handSize: 3);
        var turn = f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        // The copy keeps the order in which the cards were drawn, because the hero's own hand is
        // emptied by the discards; the indices in the timeline refer to it.
        var hand = f.Hero.Hand.ToList();
        hand[0].GainUpgrade(Upgrade.Cantrip);
        // The flags are set by hand so that the checks at the end show the turn resetting them.
        f.Hero.TriggeredCantripThisTurn = true;
        f.Hero.playedMoveThisTurn = true;
        var timeline = new List<string>();
        f.Hero.DiscardedSomeCard += card => timeline.Add($"{f.Now} discarded {hand.IndexOf(card)}");
        f.Hero.GotUnstuck += () => timeline.Add($"{f.Now} unstuck");
        f.Hero.EndedFightingTurn += () => timeline.Add($"{f.Now} ended");

        f.Game.SkipTurn();
        Assert.Equal(0, f.Hero.Moves);
        f.Test.Advance(1.5);

        Assert.True(turn.IsDone);
        // Input stops at 1.00; the turn notices in the next frame and waits 0.5 s.
        Assert.Equal(new[] { "1.55 discarded 2", "1.65 discarded 1", "1.75 discarded 0", "1.85 unstuck", "1.85 ended" }, timeline);
        Assert.Equal(new[] { hand[2], hand[1], hand[0] }, f.Hero.Discarded);
        // A character that cannot buy cantrips loses the handed-out ones when the turn ends.
        Assert.False(hand[0].HasUpgrade(Upgrade.Cantrip));
        Assert.False(f.Hero.TriggeredCantripThisTurn);
        Assert.False(f.Hero.playedMoveThisTurn);
    }

    [Fact]
    public void AHeroDeadAtTheStartOfHisTurnLosesTheRunAndGetsNoInput()
    {
        var f = Turn();
        for (int i = 0; i < 3; i++)
        {
            f.Hero.LoseLife();
        }
        int lost = 0;
        // The handler is added after the lives are gone, so the single loss it counts is raised by
        // the turn start.
        f.Game.LostGame += () => lost++;

        var turn = f.Game.Start(f.Hero.ProcessFightingTurn());

        // No time has been advanced: the routine finishes within Start, before it grants a move or
        // opens input.
        Assert.True(turn.IsDone);
        Assert.Equal((GameState.Losing, 1), (f.Game.State, lost));
        Assert.False(f.Hero.IsAcceptingInput);
        Assert.Equal(0, f.Hero.Moves);
    }

    [Theory]
    [InlineData(GameState.Fighting, "Dungeon/Caves", 0, true)]
    [InlineData(GameState.Fighting, "Dungeon/Tutorial", 0, false)]
    [InlineData(GameState.Fighting, "Dungeon/Tutorial", 1, true)]
    [InlineData(GameState.Shopping, "Dungeon/Caves", 0, false)]
    public void TheEndTurnControlWorksOnlyInAFightAndNotOnTheTutorialsFirstFloor(GameState state, string dungeonId, int floorIndex, bool skips)
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), dungeonId: dungeonId, state: state, floorIndex: floorIndex);
        f.Ready(cards: 1, moves: 2);

        f.Game.SkipTurn();

        // A refused skip must leave both the moves and the input as they were.
        Assert.Equal(skips ? 0 : 2, f.Hero.Moves);
        Assert.Equal(!skips, f.Hero.IsAcceptingInput);
    }

    [Fact]
    public void AHeroWhoseCardsCannotMoveIsStuckUntilOneCan()
    {
        // A pawn that only steps up, blocked by an enemy it may not attack straight ahead.
        var pawn = new Piece("TestBlockedPawn", GameType.Chess, new[] { TestContent.Step(0, 1, isAttack: false) });
        var f = PlayFixture.Create(new[] { new Card(pawn) }, at: new GridVector(2, 2));
        f.Ready(cards: 1);
        var blocker = f.Spawn(new GridVector(2, 3));
        f.RecordHero();

        Assert.False(f.Hero.CheckForPossibleMoves());
        // The damage kills the blocker and frees the tile ahead, which gives the pawn its only
        // step.
        blocker.GetDamaged(GridVector.Zero);
        Assert.True(f.Hero.CheckForPossibleMoves());

        Assert.Equal(new[] { "stuck", "unstuck" }, f.Events);
    }

    [Fact]
    public void TheTurnWaitsForThePlaysConsequencesAndGivesInputBackWhileMovesAreLeft()
    {
        var f = Turn();
        // The queued grasp move gives the play a delayed consequence, which pulls the hero one
        // tile to the right, from (2, 3) to (3, 3).
        f.Hero.TriggerGraspMove(GridVector.Right);
        var turn = f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);

        f.Play(0, 2, 3);
        Assert.True(f.Game.IsProcessingMidTurnTriggers);
        // Input stays closed while the queue runs, so no second card can be played in between, and
        // it opens again because one of the two moves is left.
        Assert.False(f.Hero.IsAcceptingInput);
        f.Test.Advance(0.6);
        Assert.Equal(new GridVector(3, 3), f.Hero.Tile!.Position);
        Assert.True(f.Hero.IsAcceptingInput);
        Assert.False(turn.IsDone);

        f.Game.SkipTurn();
        f.Test.Advance(1.5);
        Assert.True(turn.IsDone);
        Assert.Empty(f.Hero.Hand);
    }

    [Fact]
    public void TheStartOfARunShowsTheEmptyLivesThenTheLives()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), lives: 3);
        // One of three lives is lost so that the number of empty lives shown differs from the
        // number of full ones.
        f.Hero.LoseLife();
        var timeline = new List<string>();
        f.Hero.GainedEmptyMaxLife += () => timeline.Add($"{f.Now} empty");
        f.Hero.GainedLife += () => timeline.Add($"{f.Now} life");

        f.Game.Start(f.Hero.PrepareGame(1));
        f.Test.Advance(2);

        // Three empty lives appear 0.05 s apart, then the two remaining lives 0.1 s apart. The
        // events only show the lives: the hero still has 2 afterwards.
        Assert.Equal(new[] { "1.00 empty", "1.05 empty", "1.10 empty", "1.15 life", "1.25 life" }, timeline);
        Assert.Equal(2, f.Hero.Lives);
    }
}
