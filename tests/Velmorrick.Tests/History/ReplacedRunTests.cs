/*
 * Follows what becomes of a saved run when a new one is started over it. The test puts run.json
 * into an in-memory folder, creates a game on it, and has ReplacedRuns follow the game before
 * StartGame is called. It then reads the dated backup, the history and the archived replays from
 * the same files. A recording of the old run is optional, and it changes which details the history
 * entry gets.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>A saved run that a new run replaces is kept as a dated backup and recorded in the history as abandoned.</summary>
public sealed class ReplacedRunTests
{
    /// <summary>
    /// The backup is compared with this text character for character. Its randomSeed of 77 also
    /// appears in the save point of the recording.
    /// </summary>
    private const string savedRun = "{\"randomSeed\":77,\"playerTypeId\":\"PlayerType/TestHero\",\"dungeonId\":\"Dungeon/Caves\",\"floor\":2,\"floorCount\":3,"
        + "\"gameState\":\"Fighting\",\"lives\":2,\"maxLives\":3,\"gold\":9,\"chain\":1,\"totalTurns\":14,\"totalKills\":6,\"totalDamageTaken\":2,\"totalDamageShielded\":1}";

    private readonly MemoryFileSystem files = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewRunKeepsTheSavedOneAsADatedBackupAndRecordsItAsAbandoned(bool withRecording)
    {
        files.CreateFolder("/data");
        files.WriteAllText("/data/run.json", savedRun);
        // The minute matches the stamp in the expected backup name: 2025-01-31 17:42 is written
        // 2501311742.
        var clock = new FixedClock(new DateTime(2025, 1, 31, 17, 42, 0, DateTimeKind.Utc));
        var log = new RecordingLog();
        var replays = new ReplayStore(files, "/data", clock, log);
        if (withRecording)
        {
            replays.SaveCurrent(new ReplayRecord
            {
                playerTypeId = "PlayerType/TestHero", dungeonId = "Dungeon/Caves", chain = 1, seed = 4242, daily = true,
                saves = [new ReplaySavePoint { randomSeed = 77, playedSeconds = 123.44 }],
            });
        }
        var sink = new ListLogSink();
        TestGame test;
        using (Log.Capture(sink))
        {
            test = TestGame.Create(files: files);
            var history = new HistoryStore(files, "/data", clock, log);
            // Following has to begin before StartGame, since that call is what replaces the saved
            // run.
            ReplacedRuns.Follow(test.Game, history, replays, clock);

            test.Game.StartGame(false);
        }

        Assert.Equal(savedRun, files.ReadAllText("/data/run.json.2501311742.bak"));
        // The message counts floors from one, so the saved floor 2 reads as 3, while the history
        // entry keeps 2.
        Assert.Contains(sink.Lines, line => line == "[Game.StartGame] The saved run of PlayerType/TestHero in Dungeon/Caves at floor 3 is replaced by a new run; "
            + "it is kept as run.json.2501311742.bak, and it is recorded in the history as abandoned.");
        var entry = Assert.Single(new HistoryStore(files, "/data", clock, log).Runs);
        Assert.Equal(
            ("PlayerType/TestHero", "Dungeon/Caves", 1, "Abandoned", 2, 3, 14, 6, 2, 1),
            (entry.playerTypeId, entry.dungeonId, entry.chain, entry.outcome, entry.floor, entry.floorCount, entry.totalTurns, entry.totalKills, entry.totalDamageTaken, entry.totalDamageShielded));
        // With a recording, the seed, the daily mark and the time come from it, with 123.44 s
        // rounded to 123.4. Without one, the seed is the save's 77, the run is not daily and the
        // time is 0.
        Assert.Equal(withRecording ? (4242, true, 123.4) : (77, false, 0), (entry.seed, entry.daily, entry.seconds));
        var archived = replays.Archived();
        if (withRecording)
        {
            // The recording is filed exactly once, with its outcome set to match the history.
            Assert.True(ReplayStore.TryParse(files.ReadAllText(Assert.Single(archived)), out var filed, out _));
            Assert.Equal("Abandoned", filed!.outcome);
        }
        else
        {
            Assert.Empty(archived);
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ANewRunWithoutASavedOneRecordsNothing()
    {
        var clock = new FixedClock(new DateTime(2025, 1, 31, 17, 42, 0, DateTimeKind.Utc));
        var log = new RecordingLog();
        var test = TestGame.Create(files: files);
        var history = new HistoryStore(files, "/data", clock, log);
        // The replay store may be null, in which case there is no recording to consult.
        ReplacedRuns.Follow(test.Game, history, null, clock);

        test.Game.StartGame(false);

        Assert.Empty(new HistoryStore(files, "/data", clock, log).Runs);
        // With nothing saved beforehand, no dated copy of run.json may appear either.
        Assert.DoesNotContain(files.ListFiles("/data"), path => path.Contains("run.json.25", StringComparison.Ordinal));
    }
}
