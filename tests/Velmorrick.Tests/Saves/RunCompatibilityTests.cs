/*
 * Creates games over a run file written beforehand and checks what becomes of it: a run that names
 * an unknown character or dungeon is moved aside, a known one is kept and its chain brought into
 * range. SavedRun writes the file and returns its text, so the tests can tell whether the content
 * was altered.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public sealed class RunCompatibilityTests
{
    private const string runPath = "/data/run.json";

    /// <summary>
    /// The test framework creates a new instance for each case, so each starts with an empty file
    /// system.
    /// </summary>
    private readonly MemoryFileSystem files = new();

    [Theory]
    [InlineData("PlayerType/Gone", "Dungeon/Caves", "the character \"PlayerType/Gone\"")]
    [InlineData("PlayerType/TestHero", "Dungeon/Sunken", "the dungeon \"Dungeon/Sunken\"")]
    [InlineData("", "", "the character \"\"")]
    public void ARunNamingARecordTheGameLacksIsRefusedLoggedAndKeptAsADatedBackup(string character, string dungeon, string missing)
    {
        var text = SavedRun(character, dungeon, chain: 2);
        var sink = new ListLogSink();

        TestGame test;
        // The run is examined while the game is being created, so the log has to be captured
        // around that call.
        using (Log.Capture(sink))
        {
            test = TestGame.Create(files: files);
        }

        Assert.False(test.Game.RunDataExists);
        Assert.False(files.FileExists(runPath));
        // Refusing a run moves its text unchanged to the backup, and the log message must name
        // that same backup file.
        Assert.Equal(text, files.ReadAllText("/data/run.json.2501311742.bak"));
        Assert.Contains(
            (LogLevel.Error, $"[SaveManager.TryLoadRun] The saved run names {missing}, which this game does not have; it cannot be continued and is kept as run.json.2501311742.bak."),
            sink.Entries);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(15, 10)]
    [InlineData(-3, 0)]
    public void AKnownRunStaysAndContinuesAtAChainWithinRange(int savedChain, int chain)
    {
        var text = SavedRun("PlayerType/TestHero", "Dungeon/Caves", savedChain);
        var test = TestGame.Create(files: files);

        Assert.True(test.Game.RunDataExists);
        // Creating the game leaves the file as it was, even with a chain of 15; the limit to 0
        // through 10 shows only in the continued game, where 15 becomes 10 and -3 becomes 0.
        Assert.Equal(text, files.ReadAllText(runPath));

        test.Game.ContinueGame();

        Assert.Equal(chain, test.Game.ChainLevel);
    }

    private string SavedRun(string character, string dungeon, int chain)
    {
        var text = SaveManager.ToJson(new RunSaveData
        {
            playerTypeId = character, dungeonId = dungeon, floor = 1, floorCount = 3, gameState = "Fighting", chain = chain, lives = 3, maxLives = 3,
        });
        files.CreateFolder("/data");
        files.WriteAllText(runPath, text);
        return text;
    }
}
