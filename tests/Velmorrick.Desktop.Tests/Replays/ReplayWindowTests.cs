using System.Text.Json;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>A recorded run played back in the window, held at 4x, to the end of its recording.</summary>
[Collection(WindowGroups.replays)]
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
        Assert.True(record.digests.Count >= 3, $"the recording holds only {record.digests.Count} turns");
        // A run in progress and the progress of the player who watches.
        var data = Directory.CreateDirectory(Path.Combine(work.Path, "data")).FullName;
        const string runText = """{"version":"0.1","randomSeed":5,"playerTypeId":"PlayerType/Velmorrick","dungeonId":"Dungeon/Caves","floor":2,"floorCount":7,"gameState":"Fighting","lives":2,"maxLives":3}""";
        const string progressText = """{"version":"0.1","characters":[{"id":"PlayerType/Velmorrick","dungeons":[]}]}""";
        File.WriteAllText(Path.Combine(data, SaveManager.runName), runText);
        File.WriteAllText(Path.Combine(data, SaveManager.progressName), progressText);
        var state = work.File("state.json");
        var script = work.File("script.txt");
        File.WriteAllText(script, $"""
            0.1 keydown Tab
            25 dump {state}
            25.1 quit
            """);

        var (code, game) = GameProcess.Run(display.Display, work.Path, "--no-audio", "--replay", replay, "--script", script);
        using (game)
        {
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
        Assert.Equal(JsonValueKind.Null, played.GetProperty("firstDifferentTurn").ValueKind);
        Assert.Equal(0, played.GetProperty("errors").GetArrayLength());
        Assert.True(played.GetProperty("done").GetBoolean() && played.GetProperty("compared").GetBoolean());
        // A replay is not a run of the player's: nothing new lands in the history or the replays folder,
        // and the saved run and the progress stay as they were.
        Assert.False(File.Exists(Path.Combine(data, HistoryStore.fileName)));
        Assert.False(Directory.Exists(Path.Combine(data, ReplayStore.folderName)));
        Assert.Equal(runText, File.ReadAllText(Path.Combine(data, SaveManager.runName)));
        Assert.Equal(progressText, File.ReadAllText(Path.Combine(data, SaveManager.progressName)));
    }

    /// <summary>
    /// Every few frames of the playback a click, taking in turn each card's place, the end-turn button and
    /// every tile, and a key and a pad button, taking in turn the card, end-turn, hero-action and cursor keys
    /// and the pad's buttons.
    /// </summary>
    private static string PlayersOwnInput(double from, double until)
    {
        var hand = ScreenLayout.HandArea;
        var targets = new List<System.Numerics.Vector2>();
        for (int i = 0; i < 3; i++)
        {
            targets.Add(new(hand.X + hand.Width * (1 + 2 * i) / 6f, hand.Y + hand.Height / 2));
        }
        targets.Add(new(hand.X + hand.Width - 50, hand.Y + hand.Height / 2));
        for (int y = 0; y < Game.boardHeight; y++)
        {
            for (int x = 0; x < Game.boardWidth; x++)
            {
                targets.Add(ScreenLayout.TileRect(x, y).Center);
            }
        }
        string[] keys = ["One", "Space", "Two", "Grave", "Three", "Space", "Enter", "Up"];
        string[] pads = ["RightFaceDown", "RightFaceUp", "RightFaceLeft", "RightTrigger1", "LeftFaceUp"];
        var lines = new List<string>();
        int step = 0;
        for (double t = from; t < until; t += 0.1, step++)
        {
            var target = targets[step % targets.Count];
            string At(double offset) => (t + offset).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
            lines.Add($"{At(0)} move {target.X:0} {target.Y:0}");
            lines.Add($"{At(0.02)} click left");
            lines.Add($"{At(0.04)} key {keys[step % keys.Length]}");
            lines.Add($"{At(0.06)} paddown {pads[step % pads.Length]}");
            lines.Add($"{At(0.08)} padup {pads[step % pads.Length]}");
        }
        return string.Join('\n', lines);
    }

    [WindowFact]
    public void ThePlayersOwnClicksKeysAndPadButtonsDoNothingWhileAReplayPlaysButTheMenuOpens()
    {
        var replay = RecordRun(11);
        var record = ReplayStore.TryParse(File.ReadAllText(replay), out var parsed, out _) ? parsed! : throw new InvalidDataException();
        var state = work.File("state.json");
        var script = work.File("script.txt");
        // At 1x for twelve seconds, while the player's input rains in; then held at 4x to the end.
        File.WriteAllText(script, $"""
            {PlayersOwnInput(0.5, 12)}
            12.5 keydown Tab
            20 key Escape
            21 dump {state}
            21.1 quit
            """);

        var (code, game) = GameProcess.Run(display.Display, work.Path, "--no-audio", "--windowed", "1280x720", "--replay", replay, "--script", script);
        using (game)
        {
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }

        var views = GameState.Read(state).Scene.GetProperty("views");
        var played = views.GetProperty("replay");
        output.WriteLine(played.ToString());
        Assert.Equal(JsonValueKind.Null, played.GetProperty("firstDifferentTurn").ValueKind);
        Assert.Equal(0, played.GetProperty("errors").GetArrayLength());
        Assert.Equal(record.actions.Count, played.GetProperty("actionsPlayed").GetInt32());
        Assert.Equal(record.digests.Count, played.GetProperty("matchedTurns").GetInt32());
        Assert.Equal(4, views.GetProperty("pace").GetProperty("pace").GetInt32());
        Assert.NotEqual(JsonValueKind.Null, views.GetProperty("menus").GetProperty("top").ValueKind);
    }
}
