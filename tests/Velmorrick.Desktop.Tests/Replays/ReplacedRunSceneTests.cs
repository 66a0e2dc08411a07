/*
 * Starts a headless game from command-line arguments over a save written beforehand, then checks
 * the three traces of the replaced run: its backup file, the log line and the history entry. The
 * setup callback plants the save and hands the data folder out to the checks.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>A run started on the command line over a saved run keeps the saved one and files it in the history as abandoned.</summary>
public sealed class ReplacedRunSceneTests
{
    /// <summary>
    /// The floor counts from zero: 2 here is logged as floor 3, while the history entry keeps 2.
    /// </summary>
    private const string savedRun = """{"version":"0.1","randomSeed":5,"playerTypeId":"PlayerType/Velmorrick","dungeonId":"Dungeon/Caves","floor":2,"floorCount":7,"gameState":"Fighting","lives":2,"maxLives":3,"chain":0,"totalTurns":9}""";

    [Fact]
    public void StartOverASavedRunKeepsItAsADatedBackupAndRecordsItAsAbandoned()
    {
        string? dataDir = null;
        using var run = HeadlessGame.StartWith(
            paths =>
            {
                dataDir = paths.DataDir;
                Directory.CreateDirectory(paths.DataDir);
                File.WriteAllText(Path.Combine(paths.DataDir, SaveManager.runName), savedRun);
            },
            "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1");
        run.AdvanceUntil(() => run.Game.State == Velmorrick.GameState.Fighting, maxSeconds: 5);

        var backup = Assert.Single(Directory.GetFiles(dataDir!, "run.json.*.bak"));
        Assert.Equal(savedRun, File.ReadAllText(backup));
        // The expected text stops after "run.json." because the rest of the backup's name varies.
        Assert.Contains(run.GameLog.Lines, line => line.StartsWith("[Game.StartGame] The saved run of PlayerType/Velmorrick in Dungeon/Caves at floor 3 is replaced by a new run; it is kept as run.json.", StringComparison.Ordinal));
        var entry = Assert.Single(new HistoryStore(new DiskFileSystem(), dataDir!, new SystemWallClock(Velmorrick.Goodies.SystemClock.Instance), GameLogPersistenceLog.Instance).Runs);
        // Outcome, floor and turns; the last two come from the saved text.
        Assert.Equal(("Abandoned", 2, 9), (entry.outcome, entry.floor, entry.totalTurns));
    }
}
