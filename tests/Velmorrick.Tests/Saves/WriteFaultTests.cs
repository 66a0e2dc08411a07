/*
 * Runs one scenario for each pairing of a game file with a failing step. `targets` holds a writer
 * and a reader for each file, `Cases` multiplies them by the steps, and the theory looks its
 * target up again by name. It writes version 1 on a working disk, lets `Inject` set the faults,
 * writes version 2, heals the disk and reads back. Each write and read builds its store afresh, so
 * versions pass between them only through the disk that the case's `Files` shares out.
 */
namespace Velmorrick.Tests;

/// <summary>
/// Every file the game writes, with each step of a write failing in turn: afterwards the last good data (the
/// new, or else the one before) still loads, and a write that did not keep the new data is reported so the
/// player is told.
/// </summary>
public sealed class WriteFaultTests
{
    /// <summary>
    /// Each member needs its own case in `Inject`: that switch has no default, so a member without
    /// one would run the scenario with no fault set.
    /// </summary>
    public enum Step
    {
        CreateTemporary,
        Write,
        Flush,
        Replace,
        KeepBackup,
        ReplaceAndWriteInPlace,
    }

    /// <summary>One of the game's files: writes version n of its data, and reads back which version it holds.</summary>
    private sealed class Target(string name, string path, Action<Files, int> write, Func<Files, int?> read)
    {
        /// <summary>
        /// Used as a prefix, not an exact name, so faults and failure reports for neighbours such
        /// as the path plus ".tmp" count as this file's too.
        /// </summary>
        public string Path { get; } = path;

        public void Write(Files files, int version) => write(files, version);

        /// <summary>
        /// Null means that nothing could be loaded, which the theory treats as lost data.
        /// </summary>
        public int? Read(Files files) => read(files);

        /// <summary>
        /// The name doubles as the key in the theory data, so it has to be unique among the
        /// targets.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>The disk, the clock and the log a launch of the game works with.</summary>
    private sealed class Files
    {
        public FaultyFileSystem Disk { get; } = new();

        public RecordingLog Log { get; } = new();

        public FixedClock Clock { get; } = new(new DateTime(2025, 5, 6, 7, 8, 0, DateTimeKind.Utc));

        /// <summary>
        /// A new manager with a new cloud store on each call, so a version read back has to come
        /// from the disk and not from what an earlier manager remembers.
        /// </summary>
        public SaveManager Saves() => new(Disk, "/data", new MemoryCloudStore(), Clock, Log);

        public FolderCloudStore Cloud()
        {
            // The theory creates only "/data" and "/config", so this store needs leave to create
            // its own folder, and it is signed in before anyone uses it.
            var store = new FolderCloudStore(Disk, "/data/cloud", mayCreateFolder: true, _ => new QuietFolderWatcher(), Log);
            store.SignIn();
            return store;
        }
    }

    /// <summary>
    /// Each writer hides the version in a field its reader can turn back into a number: the floor
    /// of a run, the seed of a replay, "v2" for 2 in the cloud copy. History reads a count instead,
    /// so it gives the right version only when 1 and 2 are written in that order.
    /// </summary>
    private static readonly Target[] targets =
    [
        new("run", "/data/run.json",
            (files, version) => files.Saves().SaveRun(new RunSaveData { playerTypeId = "PlayerType/Velmorrick", dungeonId = "Dungeon/Caves", floor = version, lives = 3, maxLives = 3 }),
            files => files.Saves().TryLoadRun(out var run) ? run.floor : null),
        new("progress", "/data/progress.json",
            (files, version) => files.Saves().SaveProgress(new ProgressSaveData { version = version.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
            files => files.Saves().TryLoadProgress(out var progress, out _) ? int.Parse(progress.version, System.Globalization.CultureInfo.InvariantCulture) : null),
        new("preferences", "/config/preferences.json",
            (files, version) => JsonFilePreferenceStore.Open(files.Disk, "/config", files.Clock, files.Log).SetInt("Version", version),
            files => JsonFilePreferenceStore.Open(files.Disk, "/config", files.Clock, files.Log).GetInt("Version", 0) is var version and > 0 ? version : null),
        new("history", "/data/history.json",
            (files, version) => new HistoryStore(files.Disk, "/data", files.Clock, files.Log).Append(new HistoryEntry { seed = version, outcome = "Lost" }),
            files => new HistoryStore(files.Disk, "/data", files.Clock, files.Log).Runs is { Count: > 0 } runs ? runs.Count : null),
        new("replay", "/data/replays/current.json",
            (files, version) => new ReplayStore(files.Disk, "/data", files.Clock, files.Log).SaveCurrent(new ReplayRecord { seed = version }),
            files => new ReplayStore(files.Disk, "/data", files.Clock, files.Log).LoadCurrent()?.seed),
        new("cloud copy", "/data/cloud/progress.txt",
            (files, version) => files.Cloud().SetString("progress", "v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            files => files.Cloud().GetString("progress") is ['v', .. var digits] ? int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) : null),
    ];

    /// <summary>
    /// Hands out names because `Target` is private and cannot appear in a public signature; six
    /// targets by six steps give 36 cases.
    /// </summary>
    public static TheoryData<string, Step> Cases()
    {
        var cases = new TheoryData<string, Step>();
        foreach (var target in targets)
        {
            foreach (var step in Enum.GetValues<Step>())
            {
                cases.Add(target.ToString(), step);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFailedStepLeavesTheLastGoodDataAndTellsThePlayer(string file, Step step)
    {
        var target = targets.Single(target => target.ToString() == file);
        var files = new Files();
        files.Disk.CreateFolder("/data");
        files.Disk.CreateFolder("/config");
        // History versions count the runs appended; every other file holds the version written last.
        target.Write(files, 1);
        // The baseline has to load without a reported failure, or a 1 read later would not show
        // that old data survived the fault.
        Assert.Equal(1, target.Read(files));
        Assert.Empty(files.Log.FailedWrites);

        // Set only after version 1 is on disk, so that the fault hits the second write alone.
        Inject(files.Disk, step, path => path.StartsWith(target.Path, StringComparison.Ordinal));
        target.Write(files, 2);
        // Healed before the read, so the result shows what the failed write left behind and not a
        // second failure while loading.
        files.Disk.Heal();

        var told = files.Log.FailedWrites.Any(failure => failure.Path.StartsWith(target.Path, StringComparison.Ordinal));
        var loaded = target.Read(files);
        Assert.True(loaded is 1 or 2, $"{target} after a failed {step}: holds {loaded?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}; log: {string.Join(" | ", files.Log.Errors)}");
        // Reading 2 passes with or without a report; reading 1 passes only if a failed write was
        // logged for this file's family of paths.
        Assert.True(loaded == 2 || told, $"{target} after a failed {step}: the new data was lost and the player was not told");
    }

    [Fact]
    public void EveryWriteAndEveryStepIsCovered() => Assert.Equal(targets.Length * Enum.GetValues<Step>().Length, Cases().Count);

    /// <summary>
    /// `family` picks out the paths of the file under test; the two narrower cases combine it with
    /// a check on the ".tmp" ending.
    /// </summary>
    private static void Inject(FaultyFileSystem disk, Step step, Func<string, bool> family)
    {
        switch (step)
        {
            case Step.CreateTemporary:
                // Only temporary files are refused, so a write straight to the real file would
                // still succeed.
                disk.FailOn(FileOperation.Write, path => family(path) && path.EndsWith(".tmp", StringComparison.Ordinal));
                break;
            case Step.Write:
                disk.FailOn(FileOperation.Write, family, partial: true);
                break;
            case Step.Flush:
                disk.FailOn(FileOperation.Flush, family);
                break;
            case Step.Replace:
                // Replace and move are both refused, so neither can bring the finished temporary
                // file into place.
                disk.FailOn(FileOperation.Replace, family);
                disk.FailOn(FileOperation.Move, family);
                break;
            case Step.KeepBackup:
                disk.FailOn(FileOperation.Replace, family, partial: true);
                disk.FailOn(FileOperation.Copy, family);
                break;
            case Step.ReplaceAndWriteInPlace:
                // The temporary file can still be written here, while replacing, moving and
                // writing to the real path all fail, so a whole version 2 may exist only under the
                // ".tmp" name.
                disk.FailOn(FileOperation.Replace, family);
                disk.FailOn(FileOperation.Move, family);
                disk.FailOn(FileOperation.Write, path => family(path) && !path.EndsWith(".tmp", StringComparison.Ordinal), partial: true);
                break;
        }
    }
}
