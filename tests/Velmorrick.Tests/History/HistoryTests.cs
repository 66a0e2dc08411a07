/*
 * Checks that the run history survives reloading, damaged files and an interrupted write. All
 * stores work on an in-memory file system, and building a second HistoryStore over the same files
 * stands for restarting the game. Damage is done by writing or moving files behind the store's
 * back, after which a new store has to recover and accept further runs.
 */
namespace Velmorrick.Tests;

public class HistoryTests
{
    /// <summary>
    /// One object serves as both clock and log, which is why the tests pass it to the store twice.
    /// </summary>
    private sealed class Services : IWallClock, IPersistenceLog
    {
        public List<string> Errors { get; } = new();

        /// <summary>
        /// The year supplies the "25" that the tests look for in the name of a file kept aside.
        /// </summary>
        public DateTime UtcNow { get; set; } = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

        public DateTime Now => UtcNow;

        public void Info(string className, string methodName, string message)
        {
        }

        public void Error(string className, string methodName, string message) => Errors.Add(message);
    }

    /// <summary>
    /// The defaults describe a run that got to floor 3 of 6, so a test names only what matters to
    /// it.
    /// </summary>
    private static HistoryEntry Entry(string character, string outcome, int chain = 0, int floor = 3, int floorCount = 6) =>
        new() { playerTypeId = character, dungeonId = "Dungeon/Caves", outcome = outcome, chain = chain, floor = floor, floorCount = floorCount };

    [Fact]
    public void RunsAreKeptAcrossLoadsAndListedNewestFirstWithFiltersAndTotals()
    {
        var files = new MemoryFileSystem();
        var services = new Services();
        var store = new HistoryStore(files, "/data", services, services);
        store.Append(Entry("PlayerType/Velmorrick", "Lost"));
        store.Append(Entry("PlayerType/Velmorrick", "Won", chain: 2, floor: 8));
        store.Append(Entry("PlayerType/Shogun", "Abandoned"));
        store.Append(Entry("PlayerType/Velmorrick", "Won", chain: 1, floor: 6));

        var runs = new HistoryStore(files, "/data", services, services).Runs;

        Assert.Equal(4, runs.Count);
        Assert.Equal(new[] { "Won", "Abandoned", "Won", "Lost" }, HistoryQueries.Newest(runs).Select(r => r.outcome));
        Assert.Equal(new[] { 1, 2 }, HistoryQueries.Newest(runs, "PlayerType/Velmorrick", RunOutcomeKind.Won).Select(r => r.chain));
        var totals = HistoryQueries.Totals(runs);
        // Three runs, two of them won, with 2 the higher of the winning chains 2 and 1. The last 3
        // agrees with floor 8 of 6 as 8 - 6 + 1. The hero without a win gets -1 for the chain and
        // 0 for the last value.
        Assert.Equal(new HistoryTotals("PlayerType/Velmorrick", 3, 2, 2, 3), totals[0]);
        Assert.Equal(new HistoryTotals("PlayerType/Shogun", 1, 0, -1, 0), totals[1]);
        Assert.Empty(services.Errors);
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, an empty file, and well-formed JSON with another
    /// format number and no runs.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"runs\": [ {\"playerTypeId\": ")]
    [InlineData("")]
    [InlineData("{\"format\": 7}")]
    public void ADamagedFileIsKeptAsideAndTheHistoryGoesOnFromItsBackup(string damage)
    {
        var files = new MemoryFileSystem();
        var services = new Services();
        var store = new HistoryStore(files, "/data", services, services);
        store.Append(Entry("PlayerType/Velmorrick", "Lost"));
        store.Append(Entry("PlayerType/Velmorrick", "Won"));
        // Writing past the store leaves its backup as the second Append made it.
        files.WriteAllText(store.FilePath, damage);

        var reopened = new HistoryStore(files, "/data", services, services);

        // The backup holds the history before the last write: one run.
        Assert.Single(reopened.Runs);
        Assert.Contains(files.ListFiles("/data"), path => path.EndsWith(".bak", StringComparison.Ordinal) && path.Contains("history.json.25", StringComparison.Ordinal));
        // Single also demands that just one file was kept aside, and its text must be the damage
        // unchanged, even when that is empty.
        Assert.Equal(damage, files.ReadAllText(files.ListFiles("/data").Single(path => path.Contains("history.json.25", StringComparison.Ordinal))));
        // One run from the backup and this one make the two that the next load finds.
        Assert.True(reopened.Append(Entry("PlayerType/Shogun", "Lost")));
        Assert.Equal(2, new HistoryStore(files, "/data", services, services).Runs.Count);
    }

    [Fact]
    public void ADamagedFileWithoutABackupStartsAFreshHistory()
    {
        var files = new MemoryFileSystem();
        var services = new Services();
        files.CreateFolder("/data");
        // No store has written here yet, so there is no backup to fall back on. The loss has to be
        // reported, yet the next Append must succeed.
        files.WriteAllText("/data/history.json", "not a history");

        var store = new HistoryStore(files, "/data", services, services);

        Assert.Empty(store.Runs);
        Assert.NotEmpty(services.Errors);
        Assert.True(store.Append(Entry("PlayerType/Velmorrick", "Lost")));
        Assert.Single(new HistoryStore(files, "/data", services, services).Runs);
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheCompleteTemporaryFileWhichIsTakenUp()
    {
        var files = new MemoryFileSystem();
        var services = new Services();
        var store = new HistoryStore(files, "/data", services, services);
        store.Append(Entry("PlayerType/Velmorrick", "Lost"));
        // What the disk holds when the game dies between writing the temporary file and renaming it
        // over a history that did not exist yet.
        files.Move(store.FilePath, store.FilePath + AtomicFileWriter.temporarySuffix, overwrite: false);

        // Only the temporary file exists now, so the run can have come from nowhere else.
        Assert.Single(new HistoryStore(files, "/data", services, services).Runs);
    }
}
