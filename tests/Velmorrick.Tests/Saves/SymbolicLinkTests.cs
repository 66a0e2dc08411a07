/*
 * Runs the game's stores on the real disk with a symbolic link in the place of one of their files.
 * Each case builds the folders under a temporary root, points a link at a file outside them, and
 * lets Write call the store that owns the file. The outside file must keep its text, the link must
 * be gone and the log must name it. Reading is tested apart, as it does follow the link.
 */
namespace Velmorrick.Tests;

/// <summary>
/// A symbolic link among the game's files on the real disk: read through, but never written through. The
/// write replaces the link by a file of its own in the folder, says so, and leaves what it pointed to alone.
/// </summary>
public sealed class SymbolicLinkTests : IDisposable
{
    // Valid preferences and no run: the preferences are read before they are written.
    private const string outsideText = "{\"strings\":{\"Note\":\"kept outside the game's folder\"}}";

    private readonly string root = Directory.CreateTempSubdirectory("velmorrick-links-").FullName;
    private readonly DiskFileSystem disk = new();
    private readonly RecordingLog log = new();
    private readonly FixedClock clock = new(new DateTime(2025, 7, 8, 9, 10, 0, DateTimeKind.Utc));

    /// <summary>
    /// xUnit calls this after each test. The outside files lie under the same root, so they go with
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Data => Path.Combine(root, "data");

    private string Config => Path.Combine(root, "config");

    /// <summary>
    /// The two columns differ where the link is a ".tmp" or ".bak" companion: the store is asked to
    /// write the main file and meets the link on its way.
    /// </summary>
    public static TheoryData<string, string> Links => new()
    {
        // The linked file, inside the data or config folder, and the file the write is meant for.
        { "data/run.json", "data/run.json" },
        { "data/run.json.tmp", "data/run.json" },
        { "data/run.json.bak", "data/run.json" },
        { "data/progress.json", "data/progress.json" },
        { "data/history.json.tmp", "data/history.json" },
        { "data/replays/current.json", "data/replays/current.json" },
        { "config/preferences.json", "config/preferences.json" },
        { "data/cloud/progress.txt.tmp", "data/cloud/progress.txt" },
        { "data/cloud/progress.txt", "data/cloud/progress.txt" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void AWriteNeverGoesThroughALinkButReplacesItByAFileOfItsOwn(string linked, string written)
    {
        // The folders are made beforehand for all cases, because a link can only be created in a
        // folder that exists.
        Directory.CreateDirectory(Path.Combine(Data, "replays"));
        Directory.CreateDirectory(Path.Combine(Data, "cloud"));
        Directory.CreateDirectory(Config);
        var outside = Path.Combine(root, "outside.txt");
        File.WriteAllText(outside, outsideText);
        var linkPath = Path.Combine(root, linked);
        if (linked.EndsWith(".bak", StringComparison.Ordinal))
        {
            // A backup is only written over when the file it backs up is there.
            File.WriteAllText(Path.Combine(root, written), SaveManager.ToJson(new RunSaveData { floor = 1 }));
        }
        File.CreateSymbolicLink(linkPath, outside);

        Write(written);

        Assert.Equal(outsideText, File.ReadAllText(outside));
        Assert.True(File.Exists(Path.Combine(root, written)));
        // LinkTarget is null for an ordinary file and also for a path with nothing there. The
        // second check therefore holds as well for a ".tmp" that was renamed away, while the line
        // before makes sure that the written file itself exists.
        Assert.Null(new FileInfo(Path.Combine(root, written)).LinkTarget);
        Assert.Null(new FileInfo(linkPath).LinkTarget);
        Assert.Contains(log.Infos, line => line.Contains($"{Path.GetFileName(linked)} is a link to {outside}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The link leads to a valid run on floor 4, a value that could not come from the default of 0.
    /// </summary>
    [Fact]
    public void AFileIsReadThroughItsLink()
    {
        Directory.CreateDirectory(Data);
        var outside = Path.Combine(root, "run-elsewhere.json");
        File.WriteAllText(outside, SaveManager.ToJson(new RunSaveData { floor = 4 }));
        File.CreateSymbolicLink(Path.Combine(Data, SaveManager.runName), outside);

        Assert.True(new SaveManager(disk, Data, new MemoryCloudStore(), clock, log).TryLoadRun(out var run));

        Assert.Equal(4, run.floor);
    }

    /// <summary>
    /// Each path goes through the public call of its own store, so the rule about links is tested
    /// for every store and not just for a shared helper. Most cases also assert that the call
    /// succeeded: a refused write would leave the outside file alone too.
    /// </summary>
    private void Write(string written)
    {
        switch (written)
        {
            case "data/run.json":
                Assert.True(new SaveManager(disk, Data, new MemoryCloudStore(), clock, log).SaveRun(new RunSaveData { floor = 2 }));
                break;
            case "data/progress.json":
                Assert.True(new SaveManager(disk, Data, new MemoryCloudStore(), clock, log).SaveProgress(new ProgressSaveData()));
                break;
            case "data/history.json":
                Assert.True(new HistoryStore(disk, Data, clock, log).Append(new HistoryEntry { outcome = "Won" }));
                break;
            case "data/replays/current.json":
                Assert.True(new ReplayStore(disk, Data, clock, log).SaveCurrent(new ReplayRecord { seed = 3 }));
                break;
            case "config/preferences.json":
                // Opening reads the preferences through the link, which is why the outside text
                // has to be valid for them; SetInt then writes the file without a separate save.
                JsonFilePreferenceStore.Open(disk, Config, clock, log).SetInt("SelectedChain", 2);
                break;
            default:
                // Takes both "data/cloud" rows. The store may not create its folder, so it relies
                // on the one the test has made, and it is signed in before the value is set.
                var cloud = new FolderCloudStore(disk, Path.Combine(Data, "cloud"), mayCreateFolder: false, _ => new QuietFolderWatcher(), log);
                cloud.SignIn();
                cloud.SetString("progress", "value");
                Assert.Equal("value", File.ReadAllText(Path.Combine(Data, "cloud", "progress.txt")));
                break;
        }
    }
}
