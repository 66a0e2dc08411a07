using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The real window under an X display: screenshots read back as PNG, input from scripts, state from dumps.</summary>
[Collection(WindowGroups.host)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so fixed names such as first.json
    /// cannot meet those of another test.
    /// </summary>
    private readonly WorkFolder work = new();

    public WindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    /// <summary>
    /// Drops alpha so that a palette colour compares directly with what the Png indexer returns.
    /// </summary>
    private static (byte, byte, byte) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    /// <summary>Where a virtual point of the game screen lands in a window of the given size, in window pixels.</summary>
    private static Vector2 InWindow(Vector2 point, int width, int height) =>
        Letterbox.Fit(HostServices.virtualWidth, HostServices.virtualHeight, width, height).ToWindow(point);

    /// <summary>
    /// Script positions are written as whole pixels with a culture-independent format: (390.625,
    /// 118.75) becomes "391 119".
    /// </summary>
    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {p.Y:0}");

    /// <summary>A seeded run, so every start shows the same floor.</summary>
    private static readonly string[] seededRun = ["--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1"];

    /// <summary>A point of the tile's ground that no spot of the art covers: its middle art pixel (8, 8).</summary>
    private static Vector2 GroundPoint(int x, int y)
    {
        // Adding 8.5 rather than 8 aims at the centre of the art pixel, so cutting the result to
        // whole window pixels still lands inside it.
        var rect = ScreenLayout.TileRect(x, y);
        return new Vector2(rect.X + 8.5f * ScreenLayout.artScale, rect.Y + 8.5f * ScreenLayout.artScale);
    }

    private static readonly DungeonLook caves = ShippedArt.Look("Dungeon/Caves");

    /// <summary>The ground colour of a bare tile at <see cref="GroundPoint"/>: its ground sprite's pixel (8, 8), as the dump names the sprite.</summary>
    private static (byte, byte, byte) GroundColor(GameState state, int x, int y)
    {
        var tile = state.Scene.GetProperty("tiles").EnumerateArray().Single(t => t.GetProperty("x").GetInt32() == x && t.GetProperty("y").GetInt32() == y);
        return ShippedArt.Pixel(tile.GetProperty("ground").GetString()!, 8, 8);
    }

    /// <summary>The tiles that a dump shows with nothing on them and no hit telegraphed.</summary>
    private static IEnumerable<(int X, int Y)> BareTiles(GameState state) =>
        state.Scene.GetProperty("tiles").EnumerateArray()
            .Where(t => t.GetProperty("unit").ValueKind == System.Text.Json.JsonValueKind.Null && t.GetProperty("damage").GetInt32() == 0
                && !t.GetProperty("focused").GetBoolean())
            .Select(t => (t.GetProperty("x").GetInt32(), t.GetProperty("y").GetInt32()));

    private string Script(string text)
    {
        // The name is fixed, so a second call in the same test replaces the first script.
        var path = work.File("script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private int RunGame(params string[] args)
    {
        // Sound is turned off for each run made here. Tests that need standard output call
        // GameProcess.Run themselves, since only the exit code leaves this method.
        var (code, game) = GameProcess.Run(display.Display, work.Path, ["--no-audio", .. args]);
        using (game)
        {
            // The log is written before the caller asserts on the code, so a failed run still
            // shows it.
            output.WriteLine(game.Stderr);
            return code;
        }
    }

    [WindowFact]
    public void TheFloorMessageShowsInWhiteAndThenTheBoardInThePalette()
    {
        var message = work.File("message.png");
        var board = work.File("board.png");
        var state = work.File("board.json");
        var script = Script($"""
            0.1 move 5 5
            1.0 screenshot {message}
            4.0 dump {state}
            4.0 screenshot {board}
            4.1 quit
            """);

        Assert.Equal(0, RunGame(["--windowed", "1280x720", "--script", script, .. seededRun]));

        var covered = Png.Read(message);
        Assert.Equal((1280, 720), (covered.Width, covered.Height));
        Assert.Equal(ShippedArt.Cover(caves), covered[5, 5]);
        var white = 0;
        for (var x = 300; x < 980; x++)
        {
            for (var y = 250; y < 470; y++)
            {
                // White glyphs, their smoothed edges included, on the dark cover.
                var (r, g, b) = covered[x, y];
                white += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }
        Assert.True(white > 2000, $"only {white} white pixels in the floor message");

        var png = Png.Read(board);
        Assert.Equal(ShippedArt.BackdropAt(caves, new Vector2(5, 5)), png[5, 5]);
        var dump = GameState.Read(state);
        var bare = BareTiles(dump).ToList();
        Assert.True(bare.Count >= 5, $"only {bare.Count} bare tiles");
        foreach (var (x, y) in bare)
        {
            var p = GroundPoint(x, y);
            Assert.Equal(GroundColor(dump, x, y), png[(int)p.X, (int)p.Y]);
        }
        // The frame's edge cells repeat every three art pixels down the board's side; this is the first pixel inside its dark rim.
        var frame = ScreenLayout.BoardFrame;
        var row = (int)((frame.Center.Y - ScreenLayout.Board.Y) / ScreenLayout.artScale) % 3;
        Assert.Equal(ShippedArt.Pixel(caves.frame, 1, 3 + row), png[(int)frame.X + 3, (int)frame.Center.Y]);
    }

    [WindowFact]
    public void AWindowOfAnotherShapeGetsBarsAndTheSceneScaledBetweenThem()
    {
        var shot = work.File("letterbox.png");
        var state = work.File("letterbox.json");
        var script = Script($"""
            0.1 move 5 5
            4.0 dump {state}
            4.0 screenshot {shot}
            4.1 quit
            """);

        Assert.Equal(0, RunGame(["--windowed", "1000x800", "--script", script, .. seededRun]));

        var png = Png.Read(shot);
        Assert.Equal((1000, 800), (png.Width, png.Height));
        Assert.Equal((0, 0, 0), png[500, 50]);
        Assert.Equal((0, 0, 0), png[500, 760]);
        // A point of the bare backdrop between the board's frame and the right column, in the middle of one of
        // its art pixels so the scaling cannot blur it into its neighbour.
        var point = new Vector2(ScreenLayout.BoardFrame.X + ScreenLayout.BoardFrame.Width + 9, 405);
        var backdrop = InWindow(point, 1000, 800);
        Assert.Equal(ShippedArt.BackdropAt(caves, point), png[(int)backdrop.X, (int)backdrop.Y]);
        var dump = GameState.Read(state);
        foreach (var (x, y) in BareTiles(dump))
        {
            var p = InWindow(GroundPoint(x, y), 1000, 800);
            Assert.Equal(GroundColor(dump, x, y), png[(int)p.X, (int)p.Y]);
        }
    }

    [WindowFact]
    public void ScriptedPointerAndKeysReachTheTilesThroughTheInverseTransform()
    {
        var c3 = InWindow(ScreenLayout.TileRect(2, 2).Center, 1000, 800);
        var a1 = InWindow(ScreenLayout.TileRect(0, 0).Center, 1000, 800);
        var first = work.File("first.json");
        var second = work.File("second.json");
        var shot = work.File("keys.png");
        var script = Script($"""
            3.0 move {At(a1)}
            3.1 click right
            3.2 move {At(c3)}
            3.3 click left
            3.5 dump {first}
            3.6 key Right
            3.7 key Enter
            4.2 dump {second}
            4.2 screenshot {shot}
            4.3 quit
            """);

        Assert.Equal(0, RunGame(["--windowed", "1000x800", "--script", script, .. seededRun]));

        var before = GameState.Read(first);
        Assert.Equal([("Tile (0, 0)", "Right"), ("Tile (2, 2)", "Left")], before.Clicks);
        Assert.Equal("Tile (2, 2)", before.Scene.GetProperty("selected").GetString());
        Assert.Equal("Tile (2, 2)", before.Scene.GetProperty("hovered").GetString());
        var pointer = new Vector2(before.Root.GetProperty("pointerX").GetSingle(), before.Root.GetProperty("pointerY").GetSingle());
        Assert.True(Vector2.Distance(ScreenLayout.TileRect(2, 2).Center, pointer) < 2, $"pointer at {pointer}");

        var after = GameState.Read(second);
        Assert.Equal("Tile (3, 2)", after.Scene.GetProperty("selected").GetString());
        Assert.Equal(1, after.Scene.GetProperty("submits").GetInt32());
        var png = Png.Read(shot);
        // The focus frame's white corner on the selected tile, art pixel (1, 1).
        var d3 = ScreenLayout.TileRect(3, 2);
        var corner = InWindow(new Vector2(d3.X + 1.5f * ScreenLayout.artScale, d3.Y + 1.5f * ScreenLayout.artScale), 1000, 800);
        Assert.Equal((255, 255, 255), png[(int)corner.X, (int)corner.Y]);
        foreach (var (x, y) in BareTiles(after).Where(t => t != (3, 2)))
        {
            var p = InWindow(GroundPoint(x, y), 1000, 800);
            Assert.Equal(GroundColor(after, x, y), png[(int)p.X, (int)p.Y]);
        }
    }

    [WindowFact]
    public void AReloadMakesAFreshSceneWhileTheServicesAndTheirLayoutsLiveOn()
    {
        var first = work.File("first.json");
        var second = work.File("second.json");
        // Nothing is clicked before the Up key, so the selection in the first dump comes from the
        // keyboard alone.
        var script = Script($"""
            0.1 move 5 5
            2.0 key Up
            2.4 dump {first}
            2.5 reload
            2.8 dump {second}
            2.9 quit
            """);

        Assert.Equal(0, RunGame(["--script", script, .. seededRun]));

        var before = GameState.Read(first);
        var after = GameState.Read(second);
        Assert.Equal(1, before.Root.GetProperty("sceneGeneration").GetInt32());
        Assert.Equal("Tile (2, 1)", before.Scene.GetProperty("selected").GetString());
        Assert.Equal(2, after.Root.GetProperty("sceneGeneration").GetInt32());
        // The selection belongs to the scene, so it has to be gone after the reload.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, after.Scene.GetProperty("selected").ValueKind);
        // The layout cache is a service: the fresh scene draws with the same cache and keeps what it laid out.
        Assert.Equal(before.Scene.GetProperty("layoutCacheId").GetInt32(), after.Scene.GetProperty("layoutCacheId").GetInt32());
        // The new scene may lay out more text, so the count may grow, but it must not start again
        // from zero.
        Assert.True(after.Root.GetProperty("layoutsMade").GetInt32() >= before.Root.GetProperty("layoutsMade").GetInt32());
    }

    [WindowFact]
    public void F11AndAltEnterToggleFullScreen()
    {
        var full = work.File("full.json");
        var back = work.File("back.json");
        // Alt is held by separate keydown and keyup commands so that Enter arrives while it is
        // down.
        var script = Script($"""
            0.2 key F11
            0.8 dump {full}
            0.9 keydown LeftAlt
            1.0 key Enter
            1.1 keyup LeftAlt
            1.6 dump {back}
            1.7 quit
            """);

        Assert.Equal(0, RunGame("--windowed", "1000x800", "--script", script));

        var fullState = GameState.Read(full).Root;
        Assert.True(fullState.GetProperty("fullScreen").GetBoolean());
        // The size is compared with the monitor reported in the same dump, not with
        // DisplayServer's constants, because an existing DISPLAY may have another size.
        Assert.Equal(fullState.GetProperty("monitorWidth").GetInt32(), fullState.GetProperty("windowWidth").GetInt32());
        Assert.Equal(fullState.GetProperty("monitorHeight").GetInt32(), fullState.GetProperty("windowHeight").GetInt32());
        var backState = GameState.Read(back).Root;
        Assert.False(backState.GetProperty("fullScreen").GetBoolean());
        // Leaving full screen must bring back the size asked for on the command line.
        Assert.Equal((1000, 800), (backState.GetProperty("windowWidth").GetInt32(), backState.GetProperty("windowHeight").GetInt32()));
    }

    [WindowTheory]
    [InlineData("English", false)]
    [InlineData("日本語", true)]
    public void TheFontsCoverTheChosenLanguageWithTheCjkFaceOnlyForCjkAndAVirtualDisplayCountsAsSixtyHertz(string language, bool cjk)
    {
        var state = work.File("state.json");
        Directory.CreateDirectory(Path.Combine(work.Path, "config"));
        File.WriteAllText(Path.Combine(work.Path, "config", JsonFilePreferenceStore.fileName),
            $$"""{ "strings": { "Language": "{{language}}" } }""");

        Assert.Equal(0, RunGame("--script", Script("0.3 quit"), "--dump-state", state));

        var root = GameState.Read(state).Root;
        var fonts = root.GetProperty("fonts").EnumerateArray().Select(f => f.GetString()!).ToArray();
        // The game's own pixel type first (its body cut, then its display cut for titles), DejaVu Sans behind it
        // for the signs it lacks, and a CJK face only for CJK.
        Assert.EndsWith(Path.Combine("fonts", "body.txt"), fonts[0], StringComparison.Ordinal);
        Assert.EndsWith(Path.Combine("fonts", "display.txt"), fonts[1], StringComparison.Ordinal);
        Assert.Contains(fonts, f => f.EndsWith("DejaVuSans.ttf"));
        Assert.Equal(cjk, fonts.Skip(2).Any(f => !Path.GetFileName(f).StartsWith("DejaVuSans", StringComparison.Ordinal)));
        // Japanese is drawn on DotGothic16's grid; the smooth CJK face, for the few characters the grid lacks (names
        // of languages in their own scripts), waits until one of them is drawn.
        Assert.Equal(cjk, fonts.Any(f => f.EndsWith("DotGothic16-Regular.ttf", StringComparison.Ordinal)));
        Assert.DoesNotContain(fonts, f => f.Contains("wqy", StringComparison.Ordinal));
        Assert.Equal(60, root.GetProperty("refreshRate").GetInt32());
        Assert.False(root.GetProperty("audio").GetBoolean());
    }

    [WindowFact]
    public void AScreenshotAfterNoSecondsIsTakenOfTheFirstFrameWhoseStepIsNothing()
    {
        var shot = work.File("first.png");
        var state = work.File("first.json");

        Assert.Equal(0, RunGame(["--windowed", "1280x720", "--screenshot", shot, "--after-seconds", "0", "--dump-state", state, .. seededRun]));

        Assert.Equal((1280, 720), (Png.Read(shot).Width, Png.Read(shot).Height));
        var root = GameState.Read(state).Root;
        Assert.Equal(1, root.GetProperty("frames").GetInt32());
        // The start-up before the first frame is no step of the game's time.
        Assert.Equal(0, root.GetProperty("seconds").GetDouble());
    }

    [WindowTheory]
    [InlineData(false, 60, true)]
    [InlineData(true, 0, false)]
    public void TheProfilePrintsOneLineOfFrameFiguresAtTheSettingsPaceOrUncappedWhenAsked(bool uncapped, int cap, bool vsync)
    {
        var state = work.File("state.json");
        // Long enough for steady frames after the warm-up.
        string[] args = ["--no-audio", "--profile", "6", "--dump-state", state, .. seededRun];
        var (code, game) = GameProcess.Run(display.Display, work.Path, uncapped ? [.. args, "--uncapped"] : args);
        using (game)
        {
            Assert.Equal(0, code);
            var line = game.Stdout.Split('\n').Single(l => l.StartsWith("frames:"));
            output.WriteLine(line);
            var match = Regex.Match(line,
                @"^frames: (\d+), update ms median: [\d.]+, frame ms median: [\d.]+, allocated bytes/frame: [\d.]+, steady frames allocating: (\d+) of (\d+), startup ms: \d+, peak MB: [\d.]+, steady cpu %: [\d.]+(, settled after s: [\d.]+, settled cpu %: [\d.]+)?\s*$");
            Assert.True(match.Success, line);
            var frames = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            var steady = int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
            Assert.InRange(steady, 1, frames - FrameProfiler.warmUpFrames);
            Assert.InRange(int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), 0, steady);
        }
        // A new game applies the stored frame-rate mode; --uncapped holds against it.
        var root = GameState.Read(state).Root;
        Assert.Equal(cap, root.GetProperty("frameRateCap").GetInt32());
        Assert.Equal(vsync, root.GetProperty("vsync").GetBoolean());
    }
}
