using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// A seeded run in a real 1280 by 720 window, steered by commands on its standard input: the hand's
/// part of its state report, screenshots, and waiting for the state to show something. Window pixels
/// are virtual pixels at this size.
/// </summary>
internal sealed class HandWindow : IDisposable
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(40);

    private readonly WorkFolder work;
    private int files;

    private HandWindow(GameProcess game, WorkFolder work)
    {
        Game = game;
        this.work = work;
    }

    public GameProcess Game { get; }

    public static HandWindow Start(string display, WorkFolder work, string character = "PlayerType/Velmorrick") =>
        new(GameProcess.Start(display, work.Path, "--no-audio", "--windowed", "1280x720", "--stdin-commands",
            "--start", character, "Dungeon/Caves", "0", "--seed", "1"), work);

    public void Send(string command) => Game.Send(command);

    /// <summary>Asks for state reports until one satisfies <paramref name="condition"/>; fails naming <paramref name="what"/>.</summary>
    public GameState WaitFor(Func<GameState, bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < patience)
        {
            var path = work.File($"state-{++files}.json");
            Send($"dump {path}");
            var asked = Stopwatch.StartNew();
            while (!File.Exists(path) && asked.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(20);
            }
            if (File.Exists(path))
            {
                var state = GameState.Read(path);
                if (condition(state))
                {
                    return state;
                }
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The game never showed {what}. Its log:\n{Game.Stderr}");
    }

    /// <summary>A screenshot of the window as it is now.</summary>
    public Png Screenshot()
    {
        var path = work.File($"shot-{++files}.png");
        Send($"screenshot {path}");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(path) && waited.Elapsed < patience)
        {
            Thread.Sleep(20);
        }
        // A report asked for after the screenshot is written a frame later, when the file is complete.
        WaitFor(_ => true, "a report after the screenshot");
        return Png.Read(path);
    }

    /// <summary>Takes screenshots until one satisfies <paramref name="condition"/> (an animation has played out), or gives the last.</summary>
    public Png ScreenshotWhen(Func<Png, bool> condition)
    {
        var waited = Stopwatch.StartNew();
        var png = Screenshot();
        while (!condition(png) && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            png = Screenshot();
        }
        return png;
    }

    public void Dispose()
    {
        Send("quit");
        Game.WaitForExit();
        Game.Dispose();
    }

    public static JsonElement Hand(GameState state) => state.Scene.GetProperty("views").GetProperty("hand");

    public static List<JsonElement> Cards(GameState state) =>
        [.. Hand(state).GetProperty("cards").EnumerateArray().Where(c => c.GetProperty("enabled").GetBoolean())];

    /// <summary>The hero accepts input and holds three cards, every one at rest in the row.</summary>
    public static bool IsFullHandAtRest(GameState state) =>
        state.Scene.GetProperty("hero").GetProperty("acceptingInput").GetBoolean()
        && Cards(state) is { Count: 3 } cards
        && cards.All(c => c.GetProperty("lift").GetSingle() == 0 && c.GetProperty("width").GetSingle() == CardView.width);

    /// <summary>The tiles whose move mark has the colour's name ("white" or "gold"), as board positions.</summary>
    public static List<(int X, int Y, bool Empty)> Marked(GameState state, string colour) =>
        [.. state.Scene.GetProperty("tiles").EnumerateArray()
            .Where(t => t.GetProperty("moveMark").GetString() == colour)
            .Select(t => (t.GetProperty("x").GetInt32(), t.GetProperty("y").GetInt32(), t.GetProperty("unit").ValueKind == JsonValueKind.Null))];

    public static (int X, int Y) HeroAt(GameState state)
    {
        var hero = state.Scene.GetProperty("hero");
        return (hero.GetProperty("x").GetInt32(), hero.GetProperty("y").GetInt32());
    }

    public static Vector2 Centre(JsonElement card) =>
        new(card.GetProperty("x").GetSingle() + card.GetProperty("width").GetSingle() / 2,
            card.GetProperty("y").GetSingle() + card.GetProperty("height").GetSingle() / 2);

    public static string At(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"{point.X:0} {point.Y:0}");

    /// <summary>How many pixels of the rectangle have exactly the colour.</summary>
    public static int Count(Png png, UiRect rect, (byte, byte, byte) colour) => Count(rect, (x, y) => png[x, y] == colour);

    /// <summary>How many pixels of the rectangle are near white in <paramref name="after"/> and were not in <paramref name="before"/>.</summary>
    public static int Whitened(Png before, Png after, UiRect rect) => Count(rect, (x, y) => IsNearWhite(after[x, y]) && !IsNearWhite(before[x, y]));

    private static bool IsNearWhite((byte R, byte G, byte B) c) => c.R >= 240 && c.G >= 240 && c.B >= 240;

    private static int Count(UiRect rect, Func<int, int, bool> counts)
    {
        var count = 0;
        for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
        {
            for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
            {
                count += counts(x, y) ? 1 : 0;
            }
        }
        return count;
    }
}
