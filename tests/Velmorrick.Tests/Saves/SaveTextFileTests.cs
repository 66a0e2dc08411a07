/*
 * Pins down the promise of SaveTextFile that a failed save does not cost the player the previous
 * content. The normal path writes a ".tmp" file and then swaps it in, with the old file becoming
 * the ".bak"; if that fails, the text is written in place after the old content has been copied to
 * the ".bak". InjectFault makes chosen steps of the faulty file system fail, and the tests then
 * compare the file, its companions, the result and the log. One test repeats the normal path on
 * the real disk.
 */
namespace Velmorrick.Tests;

public sealed class SaveTextFileTests
{
    private const string folder = "/data";
    private const string path = "/data/run.json";
    private const string oldText = "{\"floor\":1}";
    private const string newText = "{\"floor\":2}";

    private readonly FaultyFileSystem files = new();
    private readonly RecordingLog log = new();

    public SaveTextFileTests()
    {
        files.CreateFolder(folder);
    }

    [Fact]
    public void SavingTwiceKeepsTheFirstContentAsBackup()
    {
        var saves = NewSaveManager();

        // The first save has no old file to keep, so no ".bak" may appear; the second turns the
        // first text into the backup.
        Assert.True(saves.SaveTextFile(path, oldText));
        Assert.Equal(oldText, files.ReadAllText(path));
        Assert.False(files.FileExists(path + ".tmp"));
        Assert.False(files.FileExists(path + ".bak"));

        Assert.True(saves.SaveTextFile(path, newText));
        Assert.Equal(newText, files.ReadAllText(path));
        Assert.Equal(oldText, files.ReadAllText(path + ".bak"));
        Assert.False(files.FileExists(path + ".tmp"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SavingTwiceOnTheRealDiskKeepsTheFirstContentAsBackup()
    {
        var root = Directory.CreateTempSubdirectory("velmorrick-saves-");
        try
        {
            var saves = new SaveManager(new DiskFileSystem(), root.FullName, new MemoryCloudStore(), new FixedClock(DateTime.UnixEpoch), log);
            var runPath = Path.Join(root.FullName, "run.json");

            Assert.True(saves.SaveTextFile(runPath, "première"));
            Assert.True(saves.SaveTextFile(runPath, newText));

            Assert.Equal(newText, File.ReadAllText(runPath));
            // Comparing bytes rather than text shows that the file is UTF-8 without a byte order
            // mark, which reading as text would hide.
            Assert.Equal("première"u8.ToArray(), File.ReadAllBytes(runPath + ".bak"));
            Assert.False(File.Exists(runPath + ".tmp"));
            Assert.Empty(log.Errors);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// These labels are matched by InjectFault, where an unknown one falls into the default case,
    /// so a new step needs its own case there.
    /// </summary>
    public static TheoryData<string> FailingSteps => new()
    {
        "temporary file written half",
        "replace refused",
        "replace refused after moving the old file to its backup",
        "replace refused and the backup copy refused",
        "replace refused and the direct write broken off half-way",
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void AFailureAtAnyStepLeavesThePreviousContentInTheFileOrItsBackup(string step)
    {
        var saves = NewSaveManager();
        saves.SaveTextFile(path, oldText);
        InjectFault(step);

        var saved = saves.SaveTextFile(path, newText);

        var current = files.FileExists(path) ? files.ReadAllText(path) : null;
        var backup = files.FileExists(path + ".bak") ? files.ReadAllText(path + ".bak") : null;
        // The rule for every step: the old text is in the file or in its backup. With both replace
        // and copy refused there is no ".bak", so the file itself must still hold the old text and
        // the save must report false.
        Assert.True(current == oldText || backup == oldText, $"previous content lost: file {current}, backup {backup}");
        // The result has to agree with the file: true exactly when the new text is in it.
        Assert.Equal(saved, current == newText);
        Assert.Contains(log.Errors, line => line.StartsWith("[SaveManager.SaveTextFile] ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedReplaceLogsTheErrorWritesInPlaceAndLeavesTheTemporaryFile()
    {
        var saves = NewSaveManager();
        saves.SaveTextFile(path, oldText);
        files.FailOn(FileOperation.Replace);

        Assert.True(saves.SaveTextFile(path, newText));

        Assert.Equal(newText, files.ReadAllText(path));
        // The swap never took place, so the finished ".tmp" stays behind with the same text as the
        // file.
        Assert.Equal(newText, files.ReadAllText(path + ".tmp"));
        Assert.Equal(["[SaveManager.SaveTextFile] Can't replace /data/run.json."], log.Errors);
    }

    [Fact]
    public void AFailedFirstRenameFallsBackToWritingInPlace()
    {
        var saves = NewSaveManager();
        // A first save has nothing to replace, so the ".tmp" is renamed into place; this makes
        // that rename fail.
        files.FailOn(FileOperation.Move);

        Assert.True(saves.SaveTextFile(path, newText));

        Assert.Equal(newText, files.ReadAllText(path));
        Assert.Single(log.Errors);
    }

    private void InjectFault(string step)
    {
        switch (step)
        {
            case "temporary file written half":
                // The filter limits the fault to the ".tmp" file, and partial leaves half of the
                // text in it.
                files.FailOn(FileOperation.Write, p => p.EndsWith(".tmp", StringComparison.Ordinal), partial: true);
                break;
            case "replace refused":
                files.FailOn(FileOperation.Replace);
                break;
            case "replace refused after moving the old file to its backup":
                files.FailOn(FileOperation.Replace, partial: true);
                break;
            case "replace refused and the backup copy refused":
                files.FailOn(FileOperation.Replace);
                files.FailOn(FileOperation.Copy);
                break;
            // Serves the last label. Writing the ".tmp" still works and so does the copy to the
            // ".bak"; only the write to the file itself breaks off, when the old text is already
            // in the backup.
            default:
                files.FailOn(FileOperation.Replace);
                files.FailOn(FileOperation.Write, p => p == path, partial: true);
                break;
        }
    }

    private SaveManager NewSaveManager() => new(files, folder, new MemoryCloudStore(), new FixedClock(DateTime.UnixEpoch), log);
}
