/*
 * Checks the adapters that join the save code to the game's own log and system clock, by sending
 * known input through each and comparing what comes out at the other end.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public sealed class GameConnectionTests
{
    [Fact]
    public void ReportsReachTheGameLogInItsBoundaryForm()
    {
        var sink = new ListLogSink();
        using (Log.Capture(sink))
        {
            GameLogPersistenceLog.Instance.Info("LanguageLoader", "SetupFromAssets", "Language Dansk loaded successfuly!");
            GameLogPersistenceLog.Instance.Error("SaveManager", "SaveTextFile", "Disk full.");
        }

        Assert.Equal(
            [(LogLevel.Info, "[LanguageLoader.SetupFromAssets] Language Dansk loaded successfuly!"), (LogLevel.Error, "[SaveManager.SaveTextFile] Disk full.")],
            sink.Entries);
    }

    [Fact]
    public void DatedNamesTakeTheGivenClocksUtcTime()
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        files.WriteAllText("/data/run.json", "{}");
        // The minute before the new year in UTC: 2024-12-31 23:59 gives the stamp 2412312359. On a
        // machine whose zone is not UTC, a name built from local time would differ and the file
        // would not be found.
        var clock = new SystemWallClock(new StoppedClock(new DateTime(2024, 12, 31, 23, 59, 0, DateTimeKind.Utc)));
        var saves = new SaveManager(files, "/data", new MemoryCloudStore(), clock, new RecordingLog());

        saves.BackupRun();

        Assert.True(files.FileExists("/data/run.json.2412312359.bak"));
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    private sealed class StoppedClock(DateTime utcNow) : ISystemClock
    {
        public long TickCountMilliseconds => 0;

        public DateTime UtcNow => utcNow;
    }
}
