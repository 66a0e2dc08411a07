using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>Real X input events (xdotool through the XTEST extension) reach the window like a person's mouse and keys.</summary>
[Collection(WindowGroups.host)]
public sealed class RealInputTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public RealInputTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    /// <summary>Sends dump commands until the state shows what is waited for, or the time runs out.</summary>
    private GameState WaitForState(GameProcess game, Func<GameState, bool> condition)
    {
        var path = work.File("state.json");
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Send($"dump {path}");
            Thread.Sleep(200);
            if (File.Exists(path))
            {
                var state = GameState.Read(path);
                if (condition(state))
                {
                    return state;
                }
            }
        }
        throw new TimeoutException($"The state never showed the input. Game log:\n{game.Stderr}");
    }

    [WindowFact("xdotool")]
    public void ARealMouseClickAndKeyPressReachTheBoard()
    {
        using var game = GameProcess.Start(display.Display, work.Path, "--no-audio", "--windowed", "1280x720", "--stdin-commands",
            "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1");
        var window = display.XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        var c3 = ScreenLayout.TileRect(2, 2).Center;
        // The hero stands on the board once the floor has begun.
        WaitForState(game, s => s.Scene.GetProperty("hero").TryGetProperty("x", out _));

        display.XDoTool("mousemove", "--window", window, ((int)c3.X).ToString(CultureInfo.InvariantCulture), ((int)c3.Y).ToString(CultureInfo.InvariantCulture),
            "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        var clicked = WaitForState(game, s => s.Clicks.Count > 0);
        // Held for a few frames only: the tiles repeat a held direction after 0.2 s.
        display.XDoTool("keydown", "Up", "sleep", "0.05", "keyup", "Up");
        var moved = WaitForState(game, s => s.Scene.GetProperty("selected").GetString() == "Tile (2, 3)");
        game.Send("quit");

        Assert.Equal([("Tile (2, 2)", "Left")], clicked.Clicks);
        Assert.Equal("Tile (2, 3)", moved.Scene.GetProperty("selected").GetString());
        Assert.Equal(0, game.WaitForExit());
        output.WriteLine(game.Stderr);
    }
}
