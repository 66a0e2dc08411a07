/*
 * Covers the queue of sequences that run in the middle of a turn, and the ways a floor or run
 * ends. QueueMidTurnTrigger stores a coroutine, and a started ProcessMidTurnTriggers pass runs the
 * stored ones in turn, holding input closed until it ends and then reopening it if the hero can
 * still move. Step supplies sequences of known length, so the recorded times show when each ran.
 * The win and loss tests call TriggerLoss and TryTriggerWin directly and check that an ended game
 * does not end again.
 */
using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class MidTurnTests
{
    /// <summary>
    /// The begin entry is written when the pass reaches the sequence, not when it is queued. A
    /// sequence given as queueMeanwhile is added before the wait, so it joins the queue while its
    /// pass is still running.
    /// </summary>
    private static IEnumerator Step(PlayFixture f, string name, double seconds, IEnumerator? queueMeanwhile = null)
    {
        f.Record($"{f.Now} {name} begins");
        if (queueMeanwhile != null)
        {
            f.Game.QueueMidTurnTrigger(queueMeanwhile);
        }
        yield return CachedWaits.Seconds(seconds);
        f.Record($"{f.Now} {name} ends");
    }

    [Fact]
    public void ConsequencesStartedWhileOthersRunGoOnTheirOwnAndTheNextPlaysRunWhole()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Ready(cards: 1);
        // Subscribed after Ready, so the opening of input there stays out of the timeline.
        f.Hero.StartedAcceptingInput += () => f.Record($"{f.Now} input");
        f.Game.QueueMidTurnTrigger(Step(f, "a", 0.2));
        var first = f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        f.Test.Advance(0.1);
        f.Game.QueueMidTurnTrigger(Step(f, "b", 0.2));
        // The first pass is still waiting on "a", so this one takes "b" at once and the two
        // overlap. Each pass reopens input at its own end, at 0.20 and 0.30.
        var second = f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        f.Test.Advance(0.5);
        Assert.True(first.IsDone && second.IsDone);
        f.Game.QueueMidTurnTrigger(Step(f, "c", 0.1));
        var next = f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        f.Test.Advance(0.5);

        Assert.True(next.IsDone);
        Assert.Equal(
            new[] { "0.00 a begins", "0.10 b begins", "0.20 a ends", "0.20 input", "0.30 b ends", "0.30 input", "0.60 c begins", "0.70 c ends", "0.70 input" },
            f.Events);
    }

    [Fact]
    public void QueuedSequencesRunOneAfterAnotherAndOneQueuedMeanwhileRunsInTheSamePass()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Ready(cards: 1);
        f.Hero.StartedAcceptingInput += () => f.Record($"{f.Now} input");
        // The extra sequence lines up behind "second", which is already queued by the time "first"
        // runs: 0.2 + 0.3 + 0.1 gives the single return of input at 0.60.
        f.Game.QueueMidTurnTrigger(Step(f, "first", 0.2, queueMeanwhile: Step(f, "queued meanwhile", 0.1)));
        f.Game.QueueMidTurnTrigger(Step(f, "second", 0.3));

        f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        Assert.False(f.Hero.IsAcceptingInput);
        Assert.True(f.Game.IsProcessingMidTurnTriggers);
        f.Test.Advance(1);

        Assert.Equal(
            new[]
            {
                "0.00 first begins", "0.20 first ends", "0.20 second begins", "0.50 second ends",
                "0.50 queued meanwhile begins", "0.60 queued meanwhile ends", "0.60 input",
            },
            f.Events);
        Assert.False(f.Game.IsProcessingMidTurnTriggers);
        Assert.Empty(f.Game.MidTurnTriggers);
    }

    [Fact]
    public void WithoutMovesLeftInputDoesNotReturn()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Ready(cards: 1, moves: 0);

        // Nothing is queued, so the pass ends at once. It closes the input that Ready opened and,
        // with no move left, does not reopen it.
        f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));

        Assert.False(f.Game.IsProcessingMidTurnTriggers);
        Assert.False(f.Hero.IsAcceptingInput);
    }

    [Fact]
    public void ClearedSequencesNeverRun()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        f.Ready(cards: 1);
        f.Game.QueueMidTurnTrigger(Step(f, "dropped", 0.1));

        f.Game.ClearMidTurnTriggers();
        // A pass over the emptied queue still runs to its end, which is why the hero has input
        // afterwards.
        f.Game.Start(f.Game.ProcessMidTurnTriggers(isPurify: false));
        f.Test.Advance(0.5);

        Assert.Empty(f.Events);
        Assert.True(f.Hero.IsAcceptingInput);
    }

    [Fact]
    public void AHeroKilledByAQueuedEffectLosesTheRunOneAndAHalfSecondsLaterAndNeverGetsInputBack()
    {
        // Two moves leave one over after the play, so input stays away because of the death and
        // not for lack of moves.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), lives: 1, moves: 2);
        f.Hero.TriggerGraspMove(GridVector.Up);
        // The second grasp is what makes the pair hurt; a single one toward a free tile would only
        // pull the hero. Both wait until the play's mid-turn pass.
        f.Hero.TriggerGraspMove(GridVector.Down);
        int lost = 0;
        double lostAt = -1;
        f.Game.LostGame += () => (lost, lostAt) = (lost + 1, f.Test.Scheduler.Time);
        var turn = f.Game.Start(f.Hero.ProcessFightingTurn());
        f.Test.Advance(1);
        // Starting the turn has used up a second, so the loss is measured from the moment of the
        // play.
        double playedAt = f.Test.Scheduler.Time;

        f.Play(0, 1, 2);
        // The expected sum is 0.35 s to the second hit, 0.1 s and 0.25 s of waiting after it, and
        // 1.5 s before the loss: 2.2 s in all. Ten seconds leave room for a second loss signal to
        // show up.
        f.Test.Advance(10);

        // The grasps hit at 0.25 s and 0.35 s; the grasp step ends 0.25 s after the last; 1.5 s later the run is lost.
        Assert.Equal(playedAt + 0.35 + 0.1 + 0.25 + 1.5, lostAt, precision: 6);
        Assert.Equal((1, GameState.Losing), (lost, f.Game.State));
        Assert.False(f.Hero.IsAcceptingInput);
        Assert.True(f.Game.IsProcessingMidTurnTriggers);
        Assert.False(turn.IsDone);
    }

    [Fact]
    public void ALossIsSignalledAndTheRunFileDeletedOnce()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3));
        var runPath = f.Game.SaveManager.runPath;
        f.Game.SaveManager.SaveTextFile(runPath, "{}");
        int lost = 0;
        f.Game.LostGame += () => lost++;

        f.Game.TriggerLoss();
        Assert.False(f.Test.Files.FileExists(runPath));
        // The file is written again between the two calls, so its survival shows that the second
        // TriggerLoss deletes nothing.
        f.Game.SaveManager.SaveTextFile(runPath, "{}");
        f.Game.TriggerLoss();

        Assert.Equal(1, lost);
        Assert.True(f.Test.Files.FileExists(runPath));
        Assert.Equal(GameState.Losing, f.Game.State);
    }

    [Fact]
    public void AFloorIsWonOnceAndOnlyWhenNoEnemyThatCountsIsLeft()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), floorIndex: 2);
        // An obstacle does not count toward the win, while the bystander in the other corner does
        // and must be removed first.
        f.Spawn(new GridVector(4, 4), isObstacle: true);
        var events = new List<string>();
        f.Game.WonFloor += () => events.Add($"won floor {f.Game.FloorIndex}");
        f.Game.WonGame += () => events.Add("won game");
        f.Game.QueueMidTurnTrigger(Step(f, "dropped", 0.1));

        // A refused win must leave the queue as it was, since the turn goes on; the successful one
        // below empties it and clears the obstacle from the board.
        Assert.False(f.Game.TryTriggerWin());
        Assert.Single(f.Game.MidTurnTriggers);

        f.RemoveBystander();
        Assert.True(f.Game.TryTriggerWin());
        Assert.False(f.Game.TryTriggerWin());

        // The three-floor test dungeon's last floor: the floor and then the game are won.
        Assert.Equal(new[] { "won floor 3", "won game" }, events);
        Assert.Equal((GameState.WinningFloor, 3), (f.Game.State, f.Game.FloorIndex));
        Assert.Empty(f.Game.MidTurnTriggers);
        Assert.Null(f.TileAt(4, 4).Unit);
    }

    [Fact]
    public void ALostRunIsNeverWon()
    {
        // With no enemy on the board, the earlier loss is the one thing that holds back the win.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), withBystander: false);
        f.Game.TriggerLoss();

        Assert.False(f.Game.TryTriggerWin());
        Assert.Equal((GameState.Losing, 0), (f.Game.State, f.Game.FloorIndex));
    }

    [Fact]
    public void AfterACantripPlayTheEnemiesReactBeforeTheGraspsAct()
    {
        var f = PlayFixture.Create(new[] { new Card(Pieces.King(), new[] { Upgrade.Cantrip }), new Card(Pieces.King()) });
        f.Ready(cards: 1, moves: 1);
        var reaction = new RecordingTrait(() => f.Record($"{f.Now} reacted"));
        var sparky = f.Game.EnemyManager.SpawnEnemy(new EnemyType("Sparky", 1, onCantripTraits: new[] { reaction }), f.TileAt(4, 0));
        sparky.SparkTraitTriggered += () => f.Record($"{f.Now} spark");
        f.Hero.GraspedMoved += () => f.Record($"{f.Now} pulled");
        f.Hero.StartedAcceptingInput += () => f.Record($"{f.Now} input");
        // Made before the play, the grasp acts from the tile the hero steps onto: (2, 3) and then
        // right to (3, 3). Input returning at 1.40 shows that the cantrip play leaves a move, as
        // Ready gave only one.
        f.Hero.TriggerGraspMove(GridVector.Right);

        f.Play(0, 2, 3);
        f.Test.Advance(2);

        // The reaction waits 0.3 s, then 0.6 s per enemy; the grasp waits 0.25 s before and after it acts.
        Assert.Equal(new[] { "0.30 spark", "0.90 reacted", "1.15 pulled", "1.40 input" }, f.Events);
        Assert.Equal(new GridVector(3, 3), f.Hero.Tile!.Position);
    }

    /// <summary>
    /// Writes to the timeline at the moment the game runs the trait, which separates the reaction
    /// itself from the spark event 0.6 s earlier.
    /// </summary>
    private sealed class RecordingTrait : TriggerTrait
    {
        private readonly Action record;

        public RecordingTrait(Action record)
            : base("TestRecording")
        {
            this.record = record;
        }

        public override void Trigger(Game game, Enemy enemy, GridVector direction) => record();
    }
}
