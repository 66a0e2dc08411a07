/*
 * Checks how SaveManager finds, backs up, deletes and loads the run file. A constructor builds a
 * fresh manager for each test over an in-test file system, a fixed clock and a recording log, so a
 * test writes files through the same file system that the manager reads and can compare exact
 * names, contents and log lines.
 */
namespace Velmorrick.Tests;

public sealed class RunFileTests
{
    private const string runPath = "/data/run.json";

    private readonly FaultyFileSystem files = new();
    private readonly RecordingLog log = new();
    private readonly FixedClock clock = new(new DateTime(2025, 1, 31, 17, 42, 59, DateTimeKind.Utc));
    private readonly SaveManager saves;

    public RunFileTests()
    {
        saves = new SaveManager(files, "/data", new MemoryCloudStore(), clock, log);
    }

    [Fact]
    public void TheSaveFilesLiveInTheDataFolder()
    {
        Assert.Equal(runPath, saves.runPath);
        Assert.Equal("/data/progress.json", saves.progressPath);
        Assert.True(files.FolderExists("/data"));
    }

    /// <summary>
    /// The stamp is yyMMddHHmm, so 2025-01-31 17:42:59 gives 2501311742 and the seconds are
    /// dropped. The clock stands still, so the second backup meets the first one's name and takes
    /// the suffix -2.
    /// </summary>
    [Fact]
    public void ABackupIsNamedByTheUtcMinuteAndNeverOverwritesOneFromTheSameMinute()
    {
        files.WriteAllText(runPath, "first");
        Assert.True(saves.BackupRun());
        files.WriteAllText(runPath, "second");
        Assert.True(saves.BackupRun());

        Assert.Equal("first", files.ReadAllText("/data/run.json.2501311742.bak"));
        Assert.Equal("second", files.ReadAllText("/data/run.json.2501311742-2.bak"));
        Assert.Equal("second", files.ReadAllText(runPath));
    }

    [Fact]
    public void WithoutARunThereIsNothingToBackUpOrDelete()
    {
        Assert.False(saves.BackupRun());
        // Deleting a missing run counts as success, while backing one up reports false.
        Assert.True(saves.DeleteRun());
        Assert.Empty(files.ListFiles("/data"));
    }

    [Fact]
    public void DeletingRemovesOnlyTheRunFile()
    {
        files.WriteAllText(runPath, "{}");
        files.WriteAllText(runPath + ".bak", "{}");

        Assert.True(saves.DeleteRun());

        Assert.Equal(["/data/run.json.bak"], files.ListFiles("/data"));
    }

    [Fact]
    public void DiskFailuresAreLoggedAndReported()
    {
        files.WriteAllText(runPath, "{}");
        files.FailOn(FileOperation.Delete);
        files.FailOn(FileOperation.Copy);

        // Both failures must come back as false rather than as exceptions, and the order of these
        // two calls fixes which error is at index 0.
        Assert.False(saves.DeleteRun());
        Assert.False(saves.BackupRun());

        Assert.Equal(2, log.Errors.Count);
        Assert.StartsWith("[SaveManager.DeleteRun] ", log.Errors[0]);
        Assert.StartsWith("[SaveManager.BackupRun] ", log.Errors[1]);
        Assert.Equal("{}", files.ReadAllText(runPath));
    }

    [Fact]
    public void LoadingAMissingFileGivesTheEmptyText()
    {
        Assert.Equal("", saves.LoadTextFile(runPath));
        files.WriteAllText(runPath, "{\"floor\":3}");
        Assert.Equal("{\"floor\":3}", saves.LoadTextFile(runPath));
    }
}
