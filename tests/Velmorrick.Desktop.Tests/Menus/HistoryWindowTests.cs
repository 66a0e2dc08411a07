/*
 * Runs the game as a separate process on a display server and judges it by the files it leaves.
 * The test writes a history file into its work folder, finds the history button's place in a
 * headless menu, and hands the game a timed script that clicks there, saves a picture and a state
 * dump, and quits. The dump is then read for the active screen and the cells of its one row.
 * Dispose releases the work folder after the test.
 */
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The history screen in the real window, opened from the main menu over a history file with one finished run.</summary>
[Collection(WindowGroups.tutorial)]
public sealed class HistoryWindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public HistoryWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    [WindowFact]
    public void TheHistoryScreenListsTheFinishedRunOfTheHistoryFile()
    {
        var data = Path.Combine(work.Path, "data");
        Directory.CreateDirectory(data);
        // As the game writes it: one run, lost on the third floor of five, on the day's seed.
        File.WriteAllText(Path.Combine(data, HistoryStore.fileName), """
            {"format":1,"runs":[{"playerTypeId":"PlayerType/Velmorrick","dungeonId":"Dungeon/Caves","chain":1,"seed":4242,"daily":true,
            "floor":2,"floorCount":5,"outcome":"Lost","totalTurns":31,"totalKills":9,"totalDamageTaken":6,"totalDamageShielded":2,
            "seconds":312.5,"date":"2025-03-01T18:20:00Z"}]}
            """);

        // Where the headless scene lays the button out is where the window draws it.
        using var layout = MenuRig.Open();
        var button = layout.Menus().History.Button.Box.Center;
        var state = work.File("history.json");
        var picture = work.File("history.png");
        var script = work.File("script.txt");
        // The pointer moves before the click so that the button lies under it when pressed. The
        // dump comes 0.9 after the click to give the screen time to open, and the quit comes last
        // so that the picture and the dump are asked for first.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            1.0 move {button.X:0} {button.Y:0}
            1.1 click left
            2.0 screenshot {picture}
            2.0 dump {state}
            2.1 quit
            """));

        var (code, game) = GameProcess.Run(display.Display, work.Path, "--no-audio", "--windowed", "1280x720", "--script", script);
        using (game)
        {
            // The error output is logged before the exit code is checked, so a failed start leaves
            // its reason in the test's output.
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }

        var views = GameState.Read(state).Scene.GetProperty("views");
        Assert.True(views.GetProperty("menus").GetProperty("screens").GetProperty(nameof(HistoryScreen)).GetProperty("active").GetBoolean());
        var history = views.GetProperty("menus").GetProperty("history");
        output.WriteLine(history.ToString());
        Assert.Equal(1, history.GetProperty("listed").GetInt32());
        var row = history.GetProperty("rows")[0].EnumerateArray().Select(cell => cell.GetString()).ToList();
        Assert.Equal("Velmorrick", row[0]);
        Assert.Equal("1", row[2]);
        Assert.Equal("Lost", row[3]);
        // The file counts floors from zero: floor 2 with a floorCount of 5 reads as floor 3 of 5.
        Assert.Equal("On floor 3 of 5", row[4]);
        // The time is expected as the file gives it in UTC, 18:20, and the ending comes from the
        // run's daily flag.
        Assert.Equal("2025-03-01 18:20 · daily", row[5]);
        Assert.True(File.Exists(picture));
    }
}
