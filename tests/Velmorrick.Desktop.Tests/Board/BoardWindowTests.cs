/*
 * Runs the game as its own process and checks pixels of its screenshots against the JSON state it
 * dumps. Three tests go through RunAndCapture, which writes a timed script, runs the game to its
 * end and reads both files back. The tooltip test drives a live process by commands on standard
 * input instead, and the allocation test reads the profile line the game prints along with its
 * final state. Rectangles from ScreenLayout are used directly as screenshot pixels, so every
 * launch asks for a 1280x720 window.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The board in a real window: screenshots read back by pixel and checked against the state dump.</summary>
[Collection(WindowGroups.board)]
public sealed class BoardWindowTests : IDisposable
{
    /// <summary>
    /// These colours are compared for exact equality, so a pixel blended with anything else, such
    /// as one in the middle of a fade, does not count as a match.
    /// </summary>
    private static readonly (byte, byte, byte) outline = (28, 26, 48);
    private static readonly (byte, byte, byte) red = (238, 66, 102);
    private static readonly (byte, byte, byte)[] blightColors = [(94, 52, 124), (160, 88, 180)];

    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this object,
    /// and Dispose releases it when its test ends.
    /// </summary>
    private readonly WorkFolder work = new();

    public BoardWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    /// <summary>
    /// The seed is fixed so that the tests which need enemies, bare tiles and telegraphed hits on
    /// the first floor meet the same floor on each run; only the chain differs between callers.
    /// </summary>
    private static string[] Caves(int chain) =>
        ["--start", "PlayerType/Velmorrick", "Dungeon/Caves", chain.ToString(CultureInfo.InvariantCulture), "--seed", "1"];

    private static IEnumerable<JsonElement> Tiles(GameState state) => state.Scene.GetProperty("tiles").EnumerateArray();

    private static (int X, int Y) Cell(JsonElement tile) => (tile.GetProperty("x").GetInt32(), tile.GetProperty("y").GetInt32());

    /// <summary>
    /// The dump writes the unit property for a bare tile too, as a JSON null. Were the property
    /// left out, GetProperty would throw here.
    /// </summary>
    private static bool IsBare(JsonElement tile) => tile.GetProperty("unit").ValueKind == JsonValueKind.Null;

    /// <summary>How many pixels of a tile's square have one of the colours.</summary>
    private static int Count(Png png, (int X, int Y) cell, params (byte, byte, byte)[] colors)
    {
        var rect = ScreenLayout.TileRect(cell.X, cell.Y);
        var count = 0;
        // The left and top edges belong to the tile, the right and bottom ones do not: with an X
        // of 100 and a width of 96, columns 100 to 195 are read and the neighbour's first column
        // is left alone.
        for (var x = (int)rect.X; x < rect.X + rect.Width; x++)
        {
            for (var y = (int)rect.Y; y < rect.Y + rect.Height; y++)
            {
                count += colors.Contains(png[x, y]) ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The tile's top-left art pixel: red under a telegraph, else the ground's highlight.</summary>
    private static (byte, byte, byte) Corner(Png png, (int X, int Y) cell)
    {
        var rect = ScreenLayout.TileRect(cell.X, cell.Y);
        // Half an art pixel is added to sample the middle of the block that one art pixel fills.
        // At six screen pixels to an art pixel the offset is 3, clear of the block's edges.
        return png[(int)rect.X + ScreenLayout.artScale / 2, (int)rect.Y + ScreenLayout.artScale / 2];
    }

    /// <summary>
    /// With no extra script the empty text leaves a blank line between the first move and the dump,
    /// which the game's script reader has to accept.
    /// </summary>
    private (GameState State, Png Shot) RunAndCapture(double seconds, params string[] args) => RunAndCapture("", seconds, args);

    /// <summary>Runs the game with <paramref name="lines"/> of script before the dump and screenshot at <paramref name="seconds"/>.</summary>
    private (GameState State, Png Shot) RunAndCapture(string lines, double seconds, string[] args)
    {
        var shot = work.File("board.png");
        var dump = work.File("board.json");
        var script = work.File("script.txt");
        // Times are in seconds and written in the invariant culture, so 4.5 never becomes "4,5"
        // under another locale. The dump and the screenshot share one time, so that the state and
        // the pixels can be compared, and the quit comes a tenth of a second later, at 4.6 for a
        // capture at 4.5.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            0.1 move 5 5
            {lines}
            {seconds} dump {dump}
            {seconds} screenshot {shot}
            {seconds + 0.1} quit
            """));
        var (code, game) = GameProcess.Run(display.Display, work.Path, ["--no-audio", "--windowed", "1280x720", "--script", script, .. args]);
        using (game)
        {
            // Written before the exit code is checked, so that a failed run still leaves its error
            // output in the test's log.
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }
        return (GameState.Read(dump), Png.Read(shot));
    }

    [WindowFact]
    public void TheBoardShowsTheFloorsEnemiesOnTheirTilesAndTheMarksOfTheHitsTheyTelegraph()
    {
        var (state, png) = RunAndCapture(4.5, Caves(0));

        var units = state.Scene.GetProperty("units").EnumerateArray().ToList();
        var enemies = units.Where(u => u.GetProperty("id").GetString()!.StartsWith("EnemyType/", StringComparison.Ordinal)).ToList();
        // Without this guard the loop below would pass on an empty list and prove nothing.
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            var cell = (enemy.GetProperty("x").GetInt32(), enemy.GetProperty("y").GetInt32());
            // Board and unit list are dumped separately and must agree: exactly one tile has the
            // enemy's cell, and that tile names the same id. The row follows from y, so an enemy
            // at (3, 1) belongs to "Row (1)".
            Assert.Equal(enemy.GetProperty("id").GetString(), Tiles(state).Single(t => Cell(t) == cell).GetProperty("unit").GetString());
            Assert.Equal($"Row ({cell.Item2})", enemy.GetProperty("row").GetString());
        }
        var telegraphed = 0;
        foreach (var tile in Tiles(state))
        {
            var cell = Cell(tile);
            if (!IsBare(tile))
            {
                // Every figure has a one-pixel dark outline, six screen pixels wide.
                Assert.True(Count(png, cell, outline) > 200, $"no figure drawn on {cell}");
                continue;
            }
            // A bare tile may not hold a single outline pixel, which catches a figure drawn on the
            // wrong tile or spilling over from the next one.
            Assert.Equal(0, Count(png, cell, outline));
            if (tile.GetProperty("damage").GetInt32() > 0)
            {
                telegraphed++;
                Assert.Equal(red, Corner(png, cell));
                // The telegraph is an index from 0 that stops at the third image: damage 1 gives
                // 0, 2 gives 1, and 3 or more gives 2. The branch below expects -1 where nothing
                // is aimed.
                Assert.Equal(Math.Min(tile.GetProperty("damage").GetInt32(), 3) - 1, tile.GetProperty("telegraph").GetInt32());
            }
            else
            {
                // With no telegraph over it, the corner must match pixel (0, 0) of the ground
                // sprite the dump names, so both the choice of sprite and its drawing are checked.
                Assert.Equal(ShippedArt.Pixel(tile.GetProperty("ground").GetString()!, 0, 0), Corner(png, cell));
                Assert.Equal(-1, tile.GetProperty("telegraph").GetInt32());
            }
        }
        Assert.True(telegraphed > 0, "the enemies telegraph no hit on a bare tile");
    }

    [WindowFact]
    public void AChosenCardsGoldMarkShowsOverTheEnemyItCanStrike()
    {
        // Seed 4 puts a capybear in the reach of the third card on the first turn.
        var (state, png) = RunAndCapture("6.0 key Three", 7.0, ["--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "4"]);

        // The card is chosen by key at 6.0 and the state taken at 7.0, which leaves the mark a
        // second to appear. Every valid target is checked for the ring, bare or not, but at least
        // one must hold a unit.
        var targets = Tiles(state).Where(t => t.GetProperty("validTarget").GetBoolean()).ToList();
        var struck = targets.Where(t => !IsBare(t)).ToList();
        Assert.True(struck.Count > 0, "no enemy in the chosen card's reach: the seed's first floor changed");
        // Art pixels of the mark's gold ring (column, row) at its left, right and bottom; the top may
        // lie under a telegraph's dot, which is drawn over the mark on purpose.
        (int, int)[] ring = [(3, 7), (12, 8), (7, 12)];
        foreach (var tile in targets)
        {
            var rect = ScreenLayout.TileRect(Cell(tile).X, Cell(tile).Y);
            foreach (var (column, row) in ring)
            {
                // Turns an art pixel into the screen pixel at its middle: at a scale of 6, column
                // 3 lies 3 * 6 + 3 = 21 pixels right of the tile's left edge.
                var pixel = png[(int)rect.X + column * ScreenLayout.artScale + ScreenLayout.artScale / 2,
                    (int)rect.Y + row * ScreenLayout.artScale + ScreenLayout.artScale / 2];
                Assert.True(pixel == (255, 181, 63), $"no gold mark at art pixel {(column, row)} of {Cell(tile)} ({tile.GetProperty("unit")}): {pixel}");
            }
        }
    }

    [WindowFact]
    public void BlightLiesOnTheSideColumnsAtChainEightWithItsSpecksRising()
    {
        var (state, png) = RunAndCapture(4.5, Caves(8));

        foreach (var tile in Tiles(state).Where(IsBare))
        {
            var cell = Cell(tile);
            var blighted = tile.GetProperty("blights").GetInt32() > 0;
            // This holds both ways: the outer columns of the five must be blighted and the three
            // between them must not. Occupied tiles are left out, since a figure there could cover
            // the colours counted below.
            Assert.Equal(cell.X is 0 or 4, blighted);
            Assert.Equal(blighted, tile.GetProperty("blightEmitting").GetBoolean());
            if (blighted)
            {
                Assert.True(Count(png, cell, blightColors) > 100, $"no blight drawn on {cell}");
                Assert.True(tile.GetProperty("blightParticles").GetInt32() > 0, $"no specks rise from {cell}");
            }
            else
            {
                Assert.Equal(0, Count(png, cell, blightColors));
            }
        }
    }

    [WindowFact]
    public void APointerRestingOnAnEnemyShowsTheTilesTooltipInTheRightColumn()
    {
        // A script written beforehand would not do here, because the enemy's cell must be read
        // from a dump before the pointer can be aimed at it.
        using var game = GameProcess.Start(display.Display, work.Path, ["--no-audio", "--windowed", "1280x720", "--stdin-commands", .. Caves(0)]);
        var dump = work.File("state.json");
        // Asks for a new dump about every 200 milliseconds until one meets the condition, and
        // after 30 seconds throws with the game's log. The previous file is deleted first, so that
        // an old state is not read a second time as the answer to the new command.
        GameState WaitFor(Func<GameState, bool> condition)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                File.Delete(dump);
                game.Send($"dump {dump}");
                Thread.Sleep(200);
                if (File.Exists(dump) && GameState.Read(dump) is var state && condition(state))
                {
                    return state;
                }
            }
            throw new TimeoutException($"The state never came. Log:\n{game.Stderr}");
        }
        // The hero is a JSON null until there is one, so its kind is tested before its property is
        // read. Despite its name, the variable holds the whole state, and the enemy is looked up
        // in it.
        var hero = WaitFor(s => s.Scene.GetProperty("hero").ValueKind == JsonValueKind.Object
            && s.Scene.GetProperty("hero").GetProperty("acceptingInput").GetBoolean());
        var enemy = hero.Scene.GetProperty("units").EnumerateArray()
            .First(u => u.GetProperty("id").GetString()!.StartsWith("EnemyType/", StringComparison.Ordinal));
        var cell = (enemy.GetProperty("x").GetInt32(), enemy.GetProperty("y").GetInt32());
        var tileName = $"Tile ({cell.Item1}, {cell.Item2})";
        var quiet = work.File("quiet.png");
        var shown = work.File("shown.png");
        game.Send("move 5 5");
        // The pointer must be off the board before the quiet screenshot, or a tooltip already open
        // would spoil the comparison.
        WaitFor(s => s.Scene.GetProperty("hovered").ValueKind == JsonValueKind.Null);
        // Long enough for a tooltip shown before to have faded out.
        Thread.Sleep(500);
        game.Send($"screenshot {quiet}");

        var centre = ScreenLayout.TileRect(cell.Item1, cell.Item2).Center;
        game.Send(string.Create(CultureInfo.InvariantCulture, $"move {centre.X:0} {centre.Y:0}"));
        var after = WaitFor(s => s.Scene.GetProperty("hovered").GetString() == tileName
            && s.Scene.GetProperty("tileTooltip").ValueKind == JsonValueKind.String);
        // The tooltip fades in over half a second.
        Thread.Sleep(800);
        game.Send($"screenshot {shown}");
        // The state is ignored here and the call only polls for the two screenshots. Quitting
        // before both exist could end the game with one of them unwritten.
        WaitFor(_ => File.Exists(shown) && File.Exists(quiet));
        game.Send("quit");
        Assert.Equal(0, game.WaitForExit());

        Assert.Equal(tileName, after.Scene.GetProperty("hovered").GetString());
        Assert.Contains(enemy.GetProperty("tooltip").GetString()!, after.Scene.GetProperty("tileTooltip").GetString());
        // Counts pure white pixels in the top 200 rows of the tooltip panel. The quiet shot must
        // have none, which shows that those found in the second shot came with the tooltip.
        static int WhiteIn(Png png)
        {
            var panel = ScreenLayout.TooltipPanel;
            var count = 0;
            for (var x = (int)panel.X; x < panel.X + panel.Width; x++)
            {
                for (var y = (int)panel.Y; y < panel.Y + 200; y++)
                {
                    count += png[x, y] == (255, 255, 255) ? 1 : 0;
                }
            }
            return count;
        }
        Assert.Equal(0, WhiteIn(Png.Read(quiet)));
        Assert.True(WhiteIn(Png.Read(shown)) > 30, "no tooltip text in the right column");
    }

    [WindowFact]
    public void AnIdleFightAllocatesNothingPerFrame()
    {
        var dump = work.File("profile.json");
        var (code, game) = GameProcess.Run(display.Display, work.Path,
            // Ten seconds, so the steady frames come well after the floor's opening even on a busy machine.
            ["--no-audio", "--windowed", "1280x720", "--profile", "10", "--dump-state", dump, .. Caves(0)]);
        using (game)
        {
            Assert.Equal(0, code);
            var line = game.Stdout.Split('\n').Single(l => l.StartsWith("frames:", StringComparison.Ordinal));
            output.WriteLine(line);
            // The host's own frames, the steady ones after the floor's opening, allocate nothing either.
            var steady = Regex.Match(line, @"steady frames allocating: (\d+) of (\d+)");
            Assert.True(steady.Success, line);
            Assert.Equal("0", steady.Groups[1].Value);
            // "0 of 0" would satisfy the check above without a frame having been measured, so the
            // total must not be zero.
            Assert.NotEqual("0", steady.Groups[2].Value);
        }

        var scene = GameState.Read(dump).Scene;
        // Had the run ended before the hero's turn, the figures would describe the opening and not
        // an idle fight.
        Assert.True(scene.GetProperty("hero").GetProperty("acceptingInput").GetBoolean(), "the hero's turn had not begun");
        var allocations = scene.GetProperty("allocations");
        // The frame count must equal the full window, so that the zero below speaks for all of its
        // frames and not for a window only partly filled.
        Assert.Equal(FrameAllocations.windowFrames, allocations.GetProperty("frames").GetInt32());
        Assert.Equal(0, allocations.GetProperty("allocatingFrames").GetInt32());
    }
}
