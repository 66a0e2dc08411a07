/*
 * Covers what a launch does when the saved run cannot simply be read. TryLoadRun turns first to
 * the ".tmp" file and then to the ".bak" file beside "run.json", keeps the damaged text under a
 * dated name, and reports through RunLoadOutcome which way it went. Runs that parse but hold
 * values out of range are refused, not recovered, and are tested through a whole TestGame. The
 * tests of SaveManager share one file system and make a new manager for each launch, so what
 * carries over from one launch to the next is on the disk.
 */
namespace Velmorrick.Tests;

/// <summary>A damaged, empty or impossible "run.json", and a run file the disk will not delete.</summary>
public sealed class RunRecoveryTests
{
    private const string runPath = "/data/run.json";
    private const string datedCopy = "/data/run.json.2501311742.bak";
    /// <summary>
    /// The floors differ, 2 here and 1 in saveBefore, so the floor of a recovered run tells which
    /// copy it came from.
    /// </summary>
    private const string lastSave = "{\"playerTypeId\":\"PlayerType/TestHero\",\"dungeonId\":\"Dungeon/Caves\",\"floor\":2,\"lives\":2,\"maxLives\":3,\"gold\":7}";
    private const string saveBefore = "{\"playerTypeId\":\"PlayerType/TestHero\",\"dungeonId\":\"Dungeon/Caves\",\"floor\":1,\"lives\":3,\"maxLives\":3,\"gold\":4}";

    private readonly FaultyFileSystem files = new();
    private readonly RecordingLog log = new();
    private readonly FixedClock clock = new(new DateTime(2025, 1, 31, 17, 42, 59, DateTimeKind.Utc));

    /// <summary>
    /// Each call acts as a new launch: a manager with no memory of earlier calls over the same
    /// files, log and clock.
    /// </summary>
    private SaveManager Saves() => new(files, "/data", new MemoryCloudStore(), clock, log);

    /// <summary>
    /// The third row has two good copies and takes the ".tmp", which holds the later save. In the
    /// fourth the ".tmp" is cut off, so the ".bak" is used; "null" is valid JSON but gives no run,
    /// and so counts as damage.
    /// </summary>
    public static TheoryData<string, string?, string?, int, RunLoadOutcome> Damages => new()
    {
        // The damaged file, the ".tmp" and ".bak" beside it, the floor the run goes on from, and what the menu is told.
        { "{\"floor\":2,\"decklist\":[{\"pieceId\":", null, saveBefore, 1, RunLoadOutcome.RecoveredFromBackup },
        { "", null, saveBefore, 1, RunLoadOutcome.RecoveredFromBackup },
        { "\0\0\0\0", lastSave, saveBefore, 2, RunLoadOutcome.RecoveredFromTemporary },
        { "null", "{\"floor\":", saveBefore, 1, RunLoadOutcome.RecoveredFromBackup },
        { "{\"lives\":\"two\"}", lastSave, null, 2, RunLoadOutcome.RecoveredFromTemporary },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrEmptyRunGoesOnFromItsLastGoodCopyAndIsKeptAsideOnce(string damaged, string? temporary, string? backup, int floor, RunLoadOutcome outcome)
    {
        files.CreateFolder("/data");
        files.WriteAllText(runPath, damaged);
        WriteIfGiven(runPath + ".tmp", temporary);
        WriteIfGiven(runPath + ".bak", backup);

        Assert.True(Saves().TryLoadRun(out var run, out var found));

        // Floor and outcome are checked as a pair, so a right floor reported with the wrong source
        // fails too.
        Assert.Equal((floor, outcome), (run.floor, found));
        Assert.Equal(damaged, files.ReadAllText(datedCopy));
        // The good copy takes the damaged file's place, so a launch that does not continue still finds the run.
        Assert.Equal(outcome == RunLoadOutcome.RecoveredFromBackup ? backup : temporary, files.ReadAllText(runPath));
        Assert.NotEmpty(log.Errors);
        Assert.Contains(log.Infos, line => line.StartsWith("[SaveManager.TryLoadRun] run.json was damaged; the run goes on from its ", StringComparison.Ordinal));

        // The next launch finds a good file: nothing more is copied.
        Assert.True(Saves().TryLoadRun(out _, out var again));
        Assert.Equal(RunLoadOutcome.Loaded, again);
        // Two launches, one dated copy: a second would mean that the damaged file was still in
        // place or that a good one was set aside.
        Assert.Single(files.ListFiles("/data"), path => path.Contains(".2501311742", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ".bak" is cut off as well, so no copy can help. The first launch moves the damaged text
    /// to its dated name, which is why the second finds no run file and answers Missing instead of
    /// reporting the same damage again.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"gold\":")]
    public void ADamagedRunWithoutAGoodCopyIsUnreadableKeptAsideOnceAndNotOfferedAgain(string damaged)
    {
        files.CreateFolder("/data");
        files.WriteAllText(runPath, damaged);
        files.WriteAllText(runPath + ".bak", "{\"floor\":");

        Assert.False(Saves().TryLoadRun(out var run, out var outcome));
        Assert.False(Saves().TryLoadRun(out _, out var second));

        Assert.Null(run);
        Assert.Equal((RunLoadOutcome.Unreadable, RunLoadOutcome.Missing), (outcome, second));
        Assert.Equal(damaged, files.ReadAllText(datedCopy));
        Assert.Equal(["/data/run.json.2501311742.bak", "/data/run.json.bak"], files.ListFiles("/data"));
        // An empty file has its own message, as there is no text whose parsing could fail.
        if (damaged.Length == 0)
        {
            Assert.Contains("[SaveManager.TryLoadRun] run.json is empty; likely corrupted.", log.Errors);
        }
    }

    [Fact]
    public void ACompanionThatCannotBePutBackStillGivesTheRunForThisLaunch()
    {
        files.CreateFolder("/data");
        files.WriteAllText(runPath, "{");
        files.WriteAllText(runPath + ".bak", saveBefore);
        // With copying refused, "run.json" cannot be restored from its ".bak". The run already
        // read from that copy must still be returned, and the refusal is only logged.
        files.FailOn(FileOperation.Copy);

        Assert.True(Saves().TryLoadRun(out var run, out var outcome));

        Assert.Equal((1, RunLoadOutcome.RecoveredFromBackup), (run.floor, outcome));
        Assert.Contains(log.Errors, line => line.StartsWith("[SaveManager.TryLoadRun] The disk refused to Copy", StringComparison.Ordinal));
    }

    /// <summary>
    /// The presence of "run.json" decides. Without it the companions belong to a run that is over
    /// and could bring it back, so they go; with it they are the safety copies of a run in progress
    /// and stay.
    /// </summary>
    [Fact]
    public void TheCopiesOfAnEndedRunAreForgottenWhenANewRunBeginsButNotWhileARunIsSaved()
    {
        files.CreateFolder("/data");
        files.WriteAllText(runPath + ".bak", saveBefore);
        files.WriteAllText(runPath + ".tmp", lastSave);
        var saves = Saves();

        saves.ForgetEndedRun();
        Assert.Empty(files.ListFiles("/data"));

        files.WriteAllText(runPath, lastSave);
        files.WriteAllText(runPath + ".bak", saveBefore);
        saves.ForgetEndedRun();
        Assert.Equal(["/data/run.json", "/data/run.json.bak"], files.ListFiles("/data"));
    }

    [Fact]
    public void ARunFileTheDiskWillNotDeleteIsMarkedEndedAndNeverContinued()
    {
        files.CreateFolder("/data");
        files.WriteAllText(runPath, lastSave);
        // Only deleting is refused. Writing still works, so DeleteRun can put a mark in the file
        // and report success.
        files.FailOn(FileOperation.Delete);
        var saves = Saves();

        Assert.True(saves.DeleteRun());

        // The file is still on the disk here, so RunFileExists must look at the mark and not just
        // at the name. The new manager in the next step shows that the mark is read from the file
        // and not remembered.
        Assert.False(saves.RunFileExists);
        Assert.False(Saves().TryLoadRun(out var run, out var outcome));
        Assert.Null(run);
        Assert.Equal(RunLoadOutcome.Missing, outcome);

        // Once the disk lets it go, the next launch deletes the mark.
        files.Heal();
        Assert.False(Saves().TryLoadRun(out _, out _));
        Assert.False(files.FileExists(runPath));
    }

    /// <summary>
    /// Each row pairs a piece of JSON with the words expected in the log. The upper bound for lives
    /// is the save's own maxLives, so 4 of 3 is refused. With lives 1 and maxLives 0 both are out
    /// of order, but maxLives is the one named, because the range for lives means nothing until
    /// maxLives is valid.
    /// </summary>
    public static TheoryData<string, string> ImpossibleValues => new()
    {
        { "\"lives\":0,\"maxLives\":3", "lives 0 (1 to 3)" },
        { "\"lives\":4,\"maxLives\":3", "lives 4 (1 to 3)" },
        { "\"lives\":1,\"maxLives\":0", "maxLives 0 (1 to 99)" },
        { "\"lives\":1,\"maxLives\":100000", "maxLives 100000 (1 to 99)" },
        { "\"lives\":3,\"maxLives\":3,\"gold\":-5", "gold -5 (0 to 1000000)" },
        { "\"lives\":3,\"maxLives\":3,\"gold\":2000000000", "gold 2000000000 (0 to 1000000)" },
        { "\"lives\":3,\"maxLives\":3,\"floor\":-1", "floor -1 (0 to 1002)" },
        { "\"lives\":3,\"maxLives\":3,\"floor\":100000", "floor 100000 (0 to 1002)" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void ARunWithImpossibleValuesIsRefusedWithOneMessageAndKeptAside(string values, string problem)
    {
        var text = "{\"playerTypeId\":\"PlayerType/TestHero\",\"dungeonId\":\"Dungeon/Caves\",\"gameState\":\"Fighting\"," + values + "}";
        var memory = new MemoryFileSystem();
        memory.CreateFolder("/data");
        memory.WriteAllText(runPath, text);
        var sink = new Goodies.ListLogSink();

        TestGame test;
        // The saved run is read while the game is being created, so the log must be captured
        // around Create; starting later would miss the message.
        using (Goodies.Log.Capture(sink))
        {
            test = TestGame.Create(files: memory);
        }

        Assert.False(test.Game.RunDataExists);
        Assert.Equal(RunLoadOutcome.Refused, test.Game.RunLoadOutcome);
        // The run is moved aside, not just ignored, so the next launch does not meet it again.
        Assert.False(memory.FileExists(runPath));
        Assert.Equal(text, memory.ReadAllText(datedCopy));
        var refusal = Assert.Single(sink.Errors);
        Assert.Equal($"[SaveManager.TryLoadRun] The saved run holds {problem}; it cannot be continued and is kept as run.json.2501311742.bak.", refusal);
    }

    /// <summary>
    /// Both ends of each range are allowed: floor 0 to 1002, maxLives 1 to 99, gold 0 to 1000000,
    /// and lives up to maxLives.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1002, 99, 99, 1000000)]
    public void TheBoundsThemselvesArePlayed(int floor, int lives, int maxLives, int gold)
    {
        var memory = new MemoryFileSystem();
        memory.CreateFolder("/data");
        // Doubled braces stand for one literal brace in an interpolated text, so the ending gives
        // the gold value followed by the closing brace of the object.
        memory.WriteAllText(runPath, $"{{\"playerTypeId\":\"PlayerType/TestHero\",\"dungeonId\":\"Dungeon/Caves\",\"floor\":{floor},\"lives\":{lives},\"maxLives\":{maxLives},\"gold\":{gold}}}");

        var test = TestGame.Create(files: memory);

        Assert.Equal(RunLoadOutcome.Loaded, test.Game.RunLoadOutcome);
        test.Game.ContinueGame();
        // The hero and floor are compared once enemies are on the board, which shows that the
        // values survive into play and not only into the loaded record.
        Assert.True(test.RunUntil(() => test.Game.EnemyManager.EnemiesCount > 0));
        Assert.Equal((floor, lives, gold), (test.Game.FloorIndex, test.Hero.Lives, test.Hero.Gold));
    }

    /// <summary>
    /// Entries are sorted out in two stages. Loading drops whatever is not a text (7, the object,
    /// null, the array, true) and leaves "Shield" and "Nonsense"; building the hero's deck then
    /// drops "Nonsense", which names no upgrade.
    /// </summary>
    [Fact]
    public void AnUpgradeEntryThatIsNotATextIsSkippedLikeAnUnknownName()
    {
        var memory = new MemoryFileSystem();
        memory.CreateFolder("/data");
        memory.WriteAllText(runPath, "{\"playerTypeId\":\"PlayerType/TestHero\",\"dungeonId\":\"Dungeon/Caves\",\"lives\":3,\"maxLives\":3,"
            + "\"decklist\":[{\"upgrades\":[7,\"Shield\",{\"name\":\"Cantrip\"},null,[\"Purify\"],\"Nonsense\",true]}]}");

        var test = TestGame.Create(files: memory);

        Assert.Equal(RunLoadOutcome.Loaded, test.Game.RunLoadOutcome);
        Assert.Equal(["Shield", "Nonsense"], test.Game.RunData!.decklist[0].upgrades);
        test.Game.ContinueGame();
        Assert.True(test.RunUntil(() => test.Game.EnemyManager.EnemiesCount > 0));
        Assert.Equal([Upgrade.Shield], test.Hero.Decklist[0].Upgrades);
    }

    /// <summary>
    /// Null means that the companion file does not exist, which is a different case from an empty
    /// one.
    /// </summary>
    private void WriteIfGiven(string path, string? text)
    {
        if (text is not null)
        {
            files.WriteAllText(path, text);
        }
    }
}
