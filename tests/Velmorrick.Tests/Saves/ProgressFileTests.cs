/*
 * Checks how SaveManager turns the progress record into JSON and back, and how it recovers when
 * the file on disk is damaged, missing or unreadable. Loading tries progress.json first, then its
 * .bak and then its .tmp, and the outcome tells which one supplied the record. A damaged main file
 * is renamed to a dated copy rather than lost. The tests place these files by hand or break a save
 * with FaultyFileSystem, then load and compare the record as JSON text.
 */
namespace Velmorrick.Tests;

public sealed class ProgressFileTests
{
    private const string folder = "/data";
    private const string progressPath = "/data/progress.json";
    /// <summary>
    /// Exactly the text ToJson writes, with the same key order and no whitespace, so it serves both
    /// as input and as the expected output of a round trip.
    /// </summary>
    private const string goodJson = "{\"version\":\"1.0\",\"characters\":[{\"id\":\"PlayerType/Velmorrick\",\"dungeons\":[{\"id\":\"Dungeon/Caves\",\"chain\":3}]}]}";

    private readonly FaultyFileSystem files = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Gives the stamp 2501311742 in the names of dated copies: year, month, day, hour and minute
    /// in UTC, without the seconds. The clock's local time would give 1942 at the end.
    /// </summary>
    private readonly FixedClock clock = new(new DateTime(2025, 1, 31, 17, 42, 9, DateTimeKind.Utc));
    private readonly SaveManager saves;

    public ProgressFileTests()
    {
        saves = new SaveManager(files, folder, new MemoryCloudStore(), clock, log);
    }

    [Fact]
    public void TheRecordIsWrittenWithItsKeysInOrderAndNoWhitespace()
    {
        var progress = new ProgressSaveData
        {
            version = "1.0",
            characters = [new() { id = "PlayerType/Velmorrick", dungeons = [new() { id = "Dungeon/Caves", chain = 3 }] }],
        };

        Assert.Equal(goodJson, SaveManager.ToJson(progress));
        Assert.Equal("{\"version\":\"\",\"characters\":[]}", SaveManager.ToJson(new ProgressSaveData()));
    }

    [Fact]
    public void NullListsAndTextsAreWrittenEmpty()
    {
        // The null-forgiving marks put real nulls into the record; the writer must turn them into
        // an empty text and an empty list, not into JSON nulls.
        var progress = new ProgressSaveData { version = null!, characters = [new() { id = "PlayerType/Nomad", dungeons = null! }] };

        Assert.Equal("{\"version\":\"\",\"characters\":[{\"id\":\"PlayerType/Nomad\",\"dungeons\":[]}]}", SaveManager.ToJson(progress));
    }

    [Fact]
    public void SavedProgressReadsBackUnchanged()
    {
        saves.SaveProgress(Parse(goodJson));

        Assert.True(saves.TryLoadProgress(out var record, out var outcome));
        Assert.Equal(ProgressLoadOutcome.Loaded, outcome);
        Assert.Equal(goodJson, SaveManager.ToJson(record));
    }

    /// <summary>
    /// Nulls and missing keys become empty texts and lists, and a null entry in the list is
    /// dropped. Unknown keys such as extra and stars are skipped without an error and don't come
    /// back when written, while ids the game doesn't know survive.
    /// </summary>
    [Theory]
    [InlineData("{}", "{\"version\":\"\",\"characters\":[]}")]
    [InlineData("{\"characters\":null,\"version\":null}", "{\"version\":\"\",\"characters\":[]}")]
    [InlineData("{\"characters\":[null,{\"id\":\"PlayerType/Cleric\"}]}", "{\"version\":\"\",\"characters\":[{\"id\":\"PlayerType/Cleric\",\"dungeons\":[]}]}")]
    [InlineData("{\"characters\":[{\"id\":\"PlayerType/Cleric\",\"dungeons\":null}]}", "{\"version\":\"\",\"characters\":[{\"id\":\"PlayerType/Cleric\",\"dungeons\":[]}]}")]
    [InlineData("{\"extra\":[1,2],\"version\":\"2\",\"characters\":[{\"id\":\"PlayerType/NoSuchHero\",\"dungeons\":[{\"id\":\"Dungeon/Nowhere\",\"chain\":4,\"stars\":1}]}]}",
        "{\"version\":\"2\",\"characters\":[{\"id\":\"PlayerType/NoSuchHero\",\"dungeons\":[{\"id\":\"Dungeon/Nowhere\",\"chain\":4}]}]}")]
    public void MissingKeysReadAsDefaultsAndUnknownKeysOrIdsAreKept(string json, string expected)
    {
        Assert.True(saves.TryLoadData(json, out var record));

        Assert.Equal(expected, SaveManager.ToJson(record));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Empty text is the quiet case: it gives no record, like a damaged text, but logs nothing.
    /// </summary>
    [Fact]
    public void AnEmptyTextIsNoRecordAndNoMessage()
    {
        Assert.False(saves.TryLoadData("", out var record));
        Assert.Null(record);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Covers text that is cut off or not JSON at all, valid JSON that is no object, and values of
    /// the wrong kind. The last three rows show that chain must be a whole number in range: the
    /// text "3", 99999999999 and 2.5 are refused, not converted.
    /// </summary>
    public static TheoryData<string> DamagedTexts => new()
    {
        "{\"version\":\"1.0\",\"characters\":[{\"id\":\"PlayerType/Velm",
        "\u0000\u0017garbage\u00ff",
        "null",
        "[1,2,3]",
        "{\"version\":7}",
        "{\"characters\":{\"id\":\"PlayerType/Velmorrick\"}}",
        "{\"characters\":[{\"id\":\"PlayerType/Velmorrick\",\"dungeons\":[{\"id\":\"Dungeon/Caves\",\"chain\":\"3\"}]}]}",
        "{\"characters\":[{\"id\":\"PlayerType/Velmorrick\",\"dungeons\":[{\"id\":\"Dungeon/Caves\",\"chain\":99999999999}]}]}",
        "{\"characters\":[{\"id\":\"PlayerType/Velmorrick\",\"dungeons\":[{\"id\":\"Dungeon/Caves\",\"chain\":2.5}]}]}",
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ATextThatIsNoRecordIsLoggedAndGivesNone(string json)
    {
        Assert.False(saves.TryLoadData(json, out var record));

        Assert.Null(record);
        // One error for each damaged text, even when the fault lies deep inside a nested list.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[SaveManager.TryLoadData] Can't parse json file; likely corrupted. ", error);
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ADamagedProgressFileIsMovedAsideAndItsBackupRead(string damaged)
    {
        files.WriteAllText(progressPath + ".bak", goodJson);
        files.WriteAllText(progressPath, damaged);

        Assert.True(saves.TryLoadProgress(out var record, out var outcome));

        Assert.Equal(ProgressLoadOutcome.RecoveredFromBackup, outcome);
        Assert.Equal(goodJson, SaveManager.ToJson(record));
        // The damaged file is moved, not copied, and loading doesn't write the recovered record
        // back; progress.json stays absent until the next save.
        Assert.False(files.FileExists(progressPath));
        Assert.Equal(damaged, files.ReadAllText("/data/progress.json.2501311742.bak"));
    }

    /// <summary>
    /// The main file is cut off and the backup is empty, which counts as no good copy, so the
    /// search goes on to the temporary file.
    /// </summary>
    [Fact]
    public void WithoutAGoodBackupTheLeftoverTemporaryFileIsRead()
    {
        files.WriteAllText(progressPath, "{\"vers");
        files.WriteAllText(progressPath + ".bak", "");
        files.WriteAllText(progressPath + ".tmp", goodJson);

        Assert.True(saves.TryLoadProgress(out var record, out var outcome));

        Assert.Equal(ProgressLoadOutcome.RecoveredFromTemporary, outcome);
        Assert.Equal(goodJson, SaveManager.ToJson(record));
    }

    [Fact]
    public void ADamagedFileWithNoGoodCopyResetsButIsKeptAndNotOverwritten()
    {
        files.WriteAllText(progressPath, "{\"characters\":[{\"id\":");

        Assert.False(saves.TryLoadProgress(out var record, out var outcome));
        Assert.Null(record);
        Assert.Equal(ProgressLoadOutcome.Reset, outcome);

        // The game then saves a fresh record; the damaged text stays in its dated copy.
        saves.SaveProgress(new ProgressSaveData());
        Assert.Equal("{\"characters\":[{\"id\":", files.ReadAllText("/data/progress.json.2501311742.bak"));
        Assert.Equal("{\"version\":\"\",\"characters\":[]}", files.ReadAllText(progressPath));
    }

    /// <summary>
    /// TryLoadData treats empty text as no record, but a progress file that exists and is empty
    /// means lost data, so the backup is read instead of reporting a first launch.
    /// </summary>
    [Fact]
    public void AnEmptyProgressFileCountsAsDamaged()
    {
        files.WriteAllText(progressPath, "");
        files.WriteAllText(progressPath + ".bak", goodJson);

        Assert.True(saves.TryLoadProgress(out _, out var outcome));
        Assert.Equal(ProgressLoadOutcome.RecoveredFromBackup, outcome);
    }

    /// <summary>
    /// Missing is kept apart from Reset: with no file, backup or temporary file there is nothing to
    /// recover and nothing to log.
    /// </summary>
    [Fact]
    public void NoFileAtAllIsAFirstLaunchWithoutMessage()
    {
        Assert.False(saves.TryLoadProgress(out var record, out var outcome));

        Assert.Null(record);
        Assert.Equal(ProgressLoadOutcome.Missing, outcome);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AMissingFileBesideAGoodBackupIsRecovered()
    {
        // What a replace refused half-way leaves: the old file already renamed to its backup.
        files.WriteAllText(progressPath + ".bak", goodJson);

        Assert.True(saves.TryLoadProgress(out _, out var outcome));
        Assert.Equal(ProgressLoadOutcome.RecoveredFromBackup, outcome);
    }

    [Fact]
    public void ASaveBrokenOffHalfWayIsRecoveredAtTheNextStart()
    {
        saves.SaveProgress(Parse(goodJson));
        // This fault leaves the old file where it is, as partial is not set. The next one makes a
        // direct write to progress.json stop after half of the text. Together they break both ways
        // of putting the new record in place.
        files.FailOn(FileOperation.Replace);
        files.FailOn(FileOperation.Write, p => p == progressPath, partial: true);
        saves.SaveProgress(Parse(goodJson.Replace("\"chain\":3", "\"chain\":4", StringComparison.Ordinal)));
        // The faults end before loading, so recovery runs on a working disk, as after a restart.
        files.Heal();

        Assert.True(saves.TryLoadProgress(out var record, out var outcome));

        Assert.Equal(ProgressLoadOutcome.RecoveredFromBackup, outcome);
        // The record is the earlier save with chain 3, taken from the backup, and not the chain 4
        // of the broken save.
        Assert.Equal(3, record.characters[0].dungeons[0].chain);
    }

    /// <summary>
    /// Both files hold the same good text, so the outcome is what shows that the backup was read.
    /// The fault matches the main path alone and leaves the backup readable.
    /// </summary>
    [Fact]
    public void AnUnreadableFileIsTreatedAsDamaged()
    {
        files.WriteAllText(progressPath, goodJson);
        files.WriteAllText(progressPath + ".bak", goodJson);
        files.FailOn(FileOperation.Read, p => p == progressPath);

        Assert.True(saves.TryLoadProgress(out _, out var outcome));

        Assert.Equal(ProgressLoadOutcome.RecoveredFromBackup, outcome);
        Assert.Contains(log.Errors, line => line.StartsWith("[SaveManager.LoadTextFile] ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asserts that the text parses, so a mistake in a test's own JSON fails here and not in a
    /// later comparison.
    /// </summary>
    private ProgressSaveData Parse(string json)
    {
        Assert.True(saves.TryLoadData(json, out var record));
        return record;
    }
}
