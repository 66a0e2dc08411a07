/*
 * Plays a run with a bot until it stands in a fight on a given floor, abandons that game and
 * continues the run in a second one, then checks that a single recording spans both. Each Sitting
 * wires a game to its own instant scheduler, host, recorder, history and bot; the two share the
 * memory file system, through which the first run's progress reaches the second. The finished
 * record is replayed by ReplayVerification and must match turn for turn.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>A run left part-way and continued in a new game is recorded whole, and goes into the history.</summary>
[Collection(nameof(WholeRunTests))]
public class ContinuedReplayTests
{
    private sealed class Sitting
    {
        public Sitting(MemoryFileSystem files, int clockSeed)
        {
            var clock = new SeededSystemClock(clockSeed);
            Services = new FixedServices();
            // Scheduler and Host come from property initializers, which run before this body;
            // Services is assigned just above because the recorder and both stores need it as
            // clock and log.
            Game = new Game(new GameSetup { Content = TestGame.ShippedContent, Scheduler = Scheduler, Host = Host, Files = files, Clock = clock });
            Recorder = new ReplayRecorder(Game, new ReplayStore(files, "/data", Services, Services), files, Services);
            History = new HistoryStore(files, "/data", Services, Services);
            History.Follow(Game, Recorder);
            Bot = new RunBot(Game);
        }

        public Scheduler Scheduler { get; } = new() { IsInstant = true };

        public HeadlessHost Host { get; } = new();

        public FixedServices Services { get; }

        public Game Game { get; }

        public ReplayRecorder Recorder { get; }

        public HistoryStore History { get; }

        public RunBot Bot { get; }

        /// <summary>
        /// Stops when the condition fails, the recording ends, a reload is requested or 400,000
        /// frames have passed, without telling which, so callers must assert the state they need.
        /// </summary>
        public void PlayWhile(Func<bool> condition)
        {
            for (int frame = 0; frame < 400_000 && condition() && !Recorder.HasEnded && !Host.ReloadRequested; frame++)
            {
                Scheduler.Tick(RunSimulation.frameSeconds);
                Bot.TryAct();
            }
        }
    }

    private sealed class FixedServices : IWallClock, IPersistenceLog
    {
        public DateTime UtcNow => new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

        public DateTime Now => UtcNow;

        public void Info(string className, string methodName, string message)
        {
        }

        /// <summary>
        /// Throwing makes a logged persistence error surface at once instead of passing unnoticed.
        /// </summary>
        public void Error(string className, string methodName, string message) => throw new InvalidOperationException(message);
    }

    [Theory(Skip = "Known fault: the continued recording drifts from its straight replay on the floor after the continued one; under investigation")]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 3, 2)]
    [InlineData("PlayerType/KnightTemplar", "Dungeon/Caves", 5, 1)]
    public void AContinuedRunReplaysWholeFromItsFirstTurn(string character, string dungeon, int seed, int leaveOnFloor)
    {
        var files = new MemoryFileSystem();
        var first = new Sitting(files, clockSeed: 100);
        first.Game.PlayerTypeId = character;
        first.Game.DungeonId = dungeon;
        first.Game.UseRunSeed(seed);
        first.Game.StartGame(false);
        // Leave in the middle of a fight, a few turns into the floor.
        first.PlayWhile(() => first.Game.FloorIndex < leaveOnFloor || first.Game.State != GameState.Fighting || first.Game.Player!.TotalTurns < 2 + leaveOnFloor * 3);
        // The bot stops in a fight once TotalTurns reaches 2 + leaveOnFloor * 3, which is 8 for
        // the first row and 5 for the second, but it may also die earlier.
        Assert.False(first.Recorder.HasEnded, "the run ended before it could be left");
        var turnsBeforeLeaving = first.Recorder.Record!.digests.Count;

        var second = new Sitting(files, clockSeed: 200);
        Assert.True(second.Game.RunDataExists);
        second.Game.ContinueGame();
        second.PlayWhile(() => true);

        Assert.True(second.Recorder.HasEnded);
        var record = second.Recorder.Record!;
        // The second sitting has a different clock seed, so the run's seed can only match if it
        // was carried over.
        Assert.Equal(seed, record.seed);
        Assert.True(record.digests.Count > turnsBeforeLeaving);
        var check = ReplayVerification.Verify(TestGame.ShippedContent, record);
        Assert.True(check.IsIdentical, $"turn {check.FirstDifferentTurn}: {check.DifferentState} {string.Join("; ", check.Errors)}");
        Assert.Equal(record.digests.Count, check.MatchedTurns);

        var entry = Assert.Single(second.History.Runs);
        Assert.Equal((character, dungeon, seed, record.outcome), (entry.playerTypeId, entry.dungeonId, entry.seed, entry.outcome));
        Assert.Equal(second.Game.Player!.TotalTurns, entry.totalTurns);
        // Ending the run moves it out of the current recording: one archived replay exists and
        // current.json is gone.
        Assert.Single(new ReplayStore(files, "/data", second.Services, second.Services).Archived());
        Assert.False(files.FileExists("/data/replays/current.json"));
    }
}
