/*
 * Runs the real game as a separate process on a replay file and judges it from outside, by its
 * exit code, its error output and the state it dumps. The main test records a bot's run to a file,
 * starts the game with that file and an input script, then compares the dumped counts with the
 * recording. The other checks that a damaged file is turned down at startup. Files go into a work
 * folder that belongs to one test, because xUnit builds a new instance of the class for each.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>A recorded run played back in the window, held at 4x, to the end of its recording.</summary>
[Collection(WindowCollection.name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public ReplayWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    /// <summary>The first half minute of a bot's run of game time, at 1x.</summary>
    private string RecordRun(int seed)
    {
        var content = ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory);
        var run = ReplayBotRun.Record(content, "PlayerType/Velmorrick", "Dungeon/Caves", 0, seed, speed: 1, maxFrames: 60 * 30);
        var path = work.File("run.json");
        File.WriteAllText(path, ReplayStore.ToJson(run.Record));
        return path;
    }

    [WindowFact]
    public void AReplayPlaysToItsEndWithEveryTurnMatchingWhileTabHoldsFourTimesThePace()
    {
        var replay = RecordRun(11);
        var record = ReplayStore.TryParse(File.ReadAllText(replay), out var parsed, out _) ? parsed! : throw new InvalidDataException();
        // With hardly any turns recorded, a full match at the end would prove little.
        Assert.True(record.digests.Count >= 3, $"the recording holds only {record.digests.Count} turns");
        var state = work.File("state.json");
        var script = work.File("script.txt");
        // Tab is never let go, so the pace is still 4 at the dump. Half a minute of game time
        // takes about 7.5 seconds at 4x, which leaves ample room before second 25.
        File.WriteAllText(script, $"""
            0.1 keydown Tab
            25 dump {state}
            25.1 quit
            """);

        var (code, game) = GameProcess.Run(display.Display, work.Path, "--no-audio", "--replay", replay, "--script", script);
        using (game)
        {
            // Written before the exit code is checked, so that a failed run still shows the game's
            // own messages.
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }

        var scene = GameState.Read(state).Scene;
        var views = scene.GetProperty("views");
        var played = views.GetProperty("replay");
        output.WriteLine(played.ToString());
        Assert.Equal(4, views.GetProperty("pace").GetProperty("pace").GetInt32());
        Assert.Equal(record.actions.Count, played.GetProperty("actionsPlayed").GetInt32());
        Assert.Equal(record.digests.Count, played.GetProperty("matchedTurns").GetInt32());
        // The property must be there with a JSON null, meaning that no turn differed.
        Assert.Equal(JsonValueKind.Null, played.GetProperty("firstDifferentTurn").ValueKind);
        Assert.Equal(0, played.GetProperty("errors").GetArrayLength());
        Assert.True(played.GetProperty("done").GetBoolean() && played.GetProperty("compared").GetBoolean());
        // A replay is not a run of the player's: nothing new lands in the history or the replays folder.
        Assert.False(File.Exists(Path.Combine(work.Path, "data", HistoryStore.fileName)));
    }

    /// <summary>
    /// A plain Fact with a null display: the refusal has to come before the game needs a window.
    /// </summary>
    [Fact]
    public void ADamagedReplayIsRefusedBeforeAnyWindowOpens()
    {
        var path = work.File("bad.json");
        File.WriteAllText(path, "{ not a replay");

        var (code, game) = GameProcess.Run(null, work.Path, "--replay", path);
        using (game)
        {
            Assert.Equal(2, code);
            Assert.Contains("--replay " + path + ": the replay is damaged", game.Stderr);
        }
    }
}
