/*
 * Writes a bad replay to a work folder, runs the game on it as a process and reads the exit code
 * and error output. The table pairs each file text with the reason expected: text that cannot be
 * parsed, an unknown character, an unknown dungeon.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>A replay the game cannot play is refused before any window opens, so these need no display.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly WorkFolder work = new();

    public void Dispose() => work.Dispose();

    public static TheoryData<string, string> Unplayable => new()
    {
        { "{ not a replay", ": the replay is damaged" },
        { Recording("PlayerType/Gone", "Dungeon/Caves"), ": the replay names the character \"PlayerType/Gone\", which this game does not have" },
        { Recording("PlayerType/Velmorrick", "Dungeon/Sunken"), ": the replay names the dungeon \"Dungeon/Sunken\", which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AReplayTheGameCannotPlayIsRefusedBeforeAnyWindowOpensWithExitCodeTwo(string text, string reason)
    {
        var path = work.File("replay.json");
        File.WriteAllText(path, text);

        // The null display makes the order visible: had the window been tried first, the output
        // would speak of the display and the code would be 1, not 2.
        var (code, game) = GameProcess.Run(null, work.Path, "--replay", path);
        using (game)
        {
            Assert.Equal(2, code);
            Assert.Contains("--replay " + path + reason, game.Stderr);
            Assert.DoesNotContain("display", game.Stderr, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>
    /// Goes through the game's own writer, so the text parses and only the named ids can be
    /// refused.
    /// </summary>
    private static string Recording(string character, string dungeon) =>
        ReplayStore.ToJson(new ReplayRecord { playerTypeId = character, dungeonId = dungeon, seed = 5 });
}
