/*
 * Follows a failed write from the system's exception to the notice a player sees.
 * SaveFailures.KindOf sorts the exception into a kind, the stores report that kind with the path
 * through WriteFailed, and SaveFailureNotices passes every report on to the log while queueing a
 * notice only for a new pair of kind and folder. The last test runs real stores against a data
 * path that cannot be a folder.
 */
namespace Velmorrick.Tests;

/// <summary>A write that fails is told to the player in plain words, once per kind of failure.</summary>
public sealed class SaveFailureTests
{
    /// <summary>
    /// The same "file in the way" error has two meanings: while a folder is being made it means
    /// that the folder cannot exist, so NoFolder; while a file is being written it is Other.
    /// </summary>
    public static TheoryData<string, bool, SaveFailureKind> Errors => new()
    {
        // The error as the disk gives it on Linux, whether it came from making the folder, and what the player is told.
        { "full", false, SaveFailureKind.DiskFull },
        { "quota", false, SaveFailureKind.DiskFull },
        { "read-only", false, SaveFailureKind.ReadOnly },
        { "denied", false, SaveFailureKind.NotAllowed },
        { "no folder", false, SaveFailureKind.NoFolder },
        { "file in the way", true, SaveFailureKind.NoFolder },
        { "file in the way", false, SaveFailureKind.Other },
        { "other", false, SaveFailureKind.Other },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void TheKindOfAFailureComesFromTheSystemsError(string error, bool isCreatingFolder, SaveFailureKind kind)
    {
        // The number becomes the exception's HResult. A full disk, a quota and a read-only disk
        // all arrive as plain IOException, so the type alone cannot tell them apart.
        Exception exception = error switch
        {
            "full" => new IOException("No space left on device", 28),
            "quota" => new IOException("Disk quota exceeded", 122),
            "read-only" => new IOException("Read-only file system", 30),
            "denied" => new UnauthorizedAccessException("Access to the path is denied."),
            "no folder" => new DirectoryNotFoundException("Could not find a part of the path."),
            "file in the way" => new IOException("The file already exists.", 17),
            _ => new IOException("Input/output error", 5),
        };

        Assert.Equal(kind, SaveFailures.KindOf(exception, isCreatingFolder));
    }

    [Fact]
    public void EachKindIsToldOncePerFolderAndEveryReportStillReachesTheLog()
    {
        var log = new RecordingLog();
        var notices = new SaveFailureNotices(log, "/config");

        // Four reports give three notices: the second has the same kind and folder as the first
        // and adds none. The flag in the expected notices is true for the path under "/config".
        notices.WriteFailed("/data/run.json", SaveFailureKind.DiskFull);
        notices.WriteFailed("/data/progress.json", SaveFailureKind.DiskFull);
        notices.WriteFailed("/config/preferences.json", SaveFailureKind.DiskFull);
        notices.WriteFailed("/data/run.json", SaveFailureKind.NotAllowed);
        notices.Error("SaveManager", "SaveTextFile", "No space left");

        var shown = new List<SaveFailureNotice>();
        while (notices.TryTake(out var notice))
        {
            shown.Add(notice);
        }
        // Sent after the queue was emptied: a notice already taken still counts as told, so
        // nothing may be pending afterwards.
        notices.WriteFailed("/data/history.json", SaveFailureKind.DiskFull);

        Assert.Equal([new(SaveFailureKind.DiskFull, false), new(SaveFailureKind.DiskFull, true), new(SaveFailureKind.NotAllowed, false)], shown);
        Assert.False(notices.HasPending);
        Assert.Equal(5, log.FailedWrites.Count);
        Assert.Equal(["[SaveManager.SaveTextFile] No space left"], log.Errors);
    }

    [Fact]
    public void ADataPathThatIsAFileFailsEverySaveAsAMissingFolderAndLosesNothing()
    {
        var disk = new MemoryFileSystem();
        disk.CreateFolder("/home");
        disk.WriteAllText("/home/data", "a file, not a folder");
        var log = new RecordingLog();

        // Creating the manager must not throw although its folder cannot be made; the failure
        // shows at each save instead.
        var saves = new SaveManager(disk, "/home/data", new MemoryCloudStore(), new FixedClock(DateTime.UnixEpoch), log);
        Assert.False(saves.SaveRun(new RunSaveData { floor = 1 }));
        Assert.False(new HistoryStore(disk, "/home/data", new FixedClock(DateTime.UnixEpoch), log).Append(new HistoryEntry()));

        Assert.All(log.FailedWrites, failure => Assert.Equal(SaveFailureKind.NoFolder, failure.Kind));
        // Assert.All passes on an empty list, so this count is what proves that both saves
        // reported their failure.
        Assert.Equal(2, log.FailedWrites.Count);
        Assert.Equal("a file, not a folder", disk.ReadAllText("/home/data"));
    }
}
