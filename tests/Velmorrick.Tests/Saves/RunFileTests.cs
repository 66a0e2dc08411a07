/*
 * Exercises the life of "run.json" through SaveManager: saving, loading, setting a damaged file
 * aside, backing up and deleting. The tests put text straight into the faulty file system to stage
 * a state, call one SaveManager method, then look at the files and at the recorded log lines.
 * xUnit builds a new instance for each test, so files, log and manager start afresh every time.
 * The fixed clock makes the names of dated backups predictable.
 */
namespace Velmorrick.Tests;

public sealed class RunFileTests
{
    private const string runPath = "/data/run.json";
    /// <summary>
    /// Compared character by character with what is saved, so the order of the keys is part of the
    /// expected format. A lifeCost of 6 differs from the default of 5, so a value lost on the way
    /// would show.
    /// </summary>
    private const string fullRun = "{\"version\":\"0.3\",\"randomSeed\":-17,\"playerTypeId\":\"PlayerType/Velmorrick\","
        + "\"decklist\":[{\"pieceId\":\"Piece/ChessKnight\",\"upgrades\":[\"Shield\",\"Cantrip\"]},{\"pieceId\":\"Piece/ChessRook\",\"upgrades\":[]}],"
        + "\"lives\":2,\"maxLives\":3,\"gold\":14,\"dungeonId\":\"Dungeon/Caves\",\"floor\":2,\"floorCount\":5,\"gameState\":\"Shopping\","
        + "\"chain\":4,\"totalTurns\":31,\"totalKills\":12,\"totalDamageTaken\":3,\"totalDamageShielded\":2,\"lifeCost\":6}";

    private readonly FaultyFileSystem files = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Backup names take this time as year, month, day, hour and minute with two digits each:
    /// 2501311742. The 59 seconds are dropped, not rounded up.
    /// </summary>
    private readonly FixedClock clock = new(new DateTime(2025, 1, 31, 17, 42, 59, DateTimeKind.Utc));
    private readonly SaveManager saves;

    public RunFileTests()
    {
        saves = new SaveManager(files, "/data", new MemoryCloudStore(), clock, log);
    }

    [Fact]
    public void ARunIsWrittenWithItsKeysInOrderAndReadBackUnchanged()
    {
        var run = new RunSaveData
        {
            version = "0.3", randomSeed = -17, playerTypeId = "PlayerType/Velmorrick",
            decklist = [new() { pieceId = "Piece/ChessKnight", upgrades = ["Shield", "Cantrip"] }, new() { pieceId = "Piece/ChessRook" }],
            lives = 2, maxLives = 3, gold = 14, dungeonId = "Dungeon/Caves", floor = 2, floorCount = 5, gameState = "Shopping",
            chain = 4, totalTurns = 31, totalKills = 12, totalDamageTaken = 3, totalDamageShielded = 2, lifeCost = 6,
        };

        Assert.True(saves.SaveRun(run));

        Assert.Equal(fullRun, files.ReadAllText(runPath));
        Assert.True(saves.TryLoadRun(out var loaded));
        Assert.Equal(fullRun, SaveManager.ToJson(loaded));
    }

    /// <summary>
    /// An empty object, explicit nulls and an unknown key must all end in the same record; a null
    /// text or list becomes an empty one, so code that uses the run need not check for null.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"decklist\":null,\"version\":null,\"gameState\":null,\"unknown\":{\"a\":1}}")]
    public void MissingKeysReadAsDefaultsWithALifeCostOfFive(string json)
    {
        files.WriteAllText(runPath, json);

        Assert.True(saves.TryLoadRun(out var run));

        Assert.Equal(
            "{\"version\":\"\",\"randomSeed\":0,\"playerTypeId\":\"\",\"decklist\":[],\"lives\":0,\"maxLives\":0,\"gold\":0,\"dungeonId\":\"\","
            + "\"floor\":0,\"floorCount\":0,\"gameState\":\"\",\"chain\":0,\"totalTurns\":0,\"totalKills\":0,\"totalDamageTaken\":0,"
            + "\"totalDamageShielded\":0,\"lifeCost\":5}",
            SaveManager.ToJson(run));
    }

    /// <summary>
    /// A null card vanishes, while a card with a null upgrade list stays with an empty one. The
    /// third entry has no pieceId and is kept with "" as its id, so two cards remain out of three.
    /// </summary>
    [Fact]
    public void NullCardsAndUpgradesAreDropped()
    {
        files.WriteAllText(runPath, "{\"decklist\":[null,{\"pieceId\":\"Piece/ShogiPawn\",\"upgrades\":null},{\"upgrades\":[\"Purify\",null]}]}");

        Assert.True(saves.TryLoadRun(out var run));

        Assert.Equal(["Piece/ShogiPawn", ""], run.decklist.Select(card => card.pieceId));
        Assert.Equal([[], ["Purify"]], run.decklist.Select(card => card.upgrades));
    }

    /// <summary>
    /// Three ways to fail parsing: a text where a number belongs, a file cut off in the middle, and
    /// a number too large for an integer.
    /// </summary>
    [Theory]
    [InlineData("{\"lives\":\"three\"}")]
    [InlineData("{\"floor\":2,\"decklist\":[{\"pieceId\":")]
    [InlineData("{\"gold\":1e40}")]
    public void ADamagedRunFileIsLoggedAndKeptAsADatedBackup(string damaged)
    {
        files.WriteAllText(runPath, damaged);

        Assert.False(saves.TryLoadRun(out var run));

        Assert.Null(run);
        Assert.StartsWith("[SaveManager.TryLoadData] Can't parse json file; likely corrupted. ", Assert.Single(log.Errors));
        // The backup holds the damaged text unchanged, so nothing is lost by refusing it.
        Assert.Equal(damaged, files.ReadAllText("/data/run.json.2501311742.bak"));
    }

    [Fact]
    public void NoRunFileIsNoRecordAndNoMessage()
    {
        Assert.False(saves.TryLoadRun(out _));
        Assert.Empty(log.Errors);
        // A missing file is the normal state before a first run, so it must leave neither an error
        // nor a backup behind.
        Assert.Empty(files.ListFiles("/data"));
    }

    [Fact]
    public void TheSaveFilesLiveInTheDataFolder()
    {
        Assert.Equal(runPath, saves.runPath);
        Assert.Equal("/data/progress.json", saves.progressPath);
        Assert.True(files.FolderExists("/data"));
    }

    [Fact]
    public void ABackupIsNamedByTheUtcMinuteAndNeverOverwritesOneFromTheSameMinute()
    {
        files.WriteAllText(runPath, "first");
        Assert.True(saves.BackupRun());
        // The clock stands still, so the second backup would get the same name as the first; it
        // gets "-2" before ".bak" instead.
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
        // Deleting counts as done when there is no file, whereas a backup without a source reports
        // false.
        Assert.True(saves.DeleteRun());
        Assert.Empty(files.ListFiles("/data"));
    }

    [Fact]
    public void DeletingRemovesOnlyTheRunFile()
    {
        files.WriteAllText(runPath, "{}");
        // This companion has to survive, since DeleteRun takes away the run file alone.
        files.WriteAllText(runPath + ".bak", "{}");

        Assert.True(saves.DeleteRun());

        Assert.Equal(["/data/run.json.bak"], files.ListFiles("/data"));
    }

    [Fact]
    public void DiskFailuresAreLoggedAndReported()
    {
        files.WriteAllText(runPath, "{}");
        files.FailOn(FileOperation.Delete);
        files.FailOn(FileOperation.Write);
        // DeleteRun needs two of these faults to fail: when the delete is refused it tries to
        // write over the file, and that is refused as well. This gives its two errors; the refused
        // copy gives BackupRun its one.
        files.FailOn(FileOperation.Copy);

        Assert.False(saves.DeleteRun());
        Assert.False(saves.BackupRun());

        Assert.Equal(3, log.Errors.Count);
        Assert.StartsWith("[SaveManager.DeleteRun] ", log.Errors[0]);
        Assert.StartsWith("[SaveManager.DeleteRun] ", log.Errors[1]);
        Assert.StartsWith("[SaveManager.BackupRun] ", log.Errors[2]);
        Assert.Equal("{}", files.ReadAllText(runPath));
    }

    [Fact]
    public void LoadingAMissingFileGivesTheEmptyText()
    {
        // The empty text stands for a missing file, so a caller cannot tell it from a file that is
        // empty.
        Assert.Equal("", saves.LoadTextFile(runPath));
        files.WriteAllText(runPath, "{\"floor\":3}");
        Assert.Equal("{\"floor\":3}", saves.LoadTextFile(runPath));
    }
}
