using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The real window under an X display: screenshots read back as PNG, input from scripts, state from dumps.</summary>
[Collection(WindowCollection.name)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public WindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    private static (byte, byte, byte) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    /// <summary>Where a virtual point of the title screen lands in a window of the given size, in window pixels.</summary>
    private static Vector2 InWindow(Vector2 point, int width, int height) =>
        Letterbox.Fit(HostServices.virtualWidth, HostServices.virtualHeight, width, height).ToWindow(point);

    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {p.Y:0}");

    private string Script(string text)
    {
        var path = work.File("script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private int RunGame(params string[] args)
    {
        var (code, game) = GameProcess.Run(display.Display, work.Path, ["--no-audio", .. args]);
        using (game)
        {
            output.WriteLine(game.Stderr);
            return code;
        }
    }

    [WindowFact]
    public void TheTitleScreenShowsTheBoardInThePaletteAndTheTitleInWhite()
    {
        var shot = work.File("title.png");

        Assert.Equal(0, RunGame("--windowed", "1280x720", "--screenshot", shot, "--after-seconds", "1"));

        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.Equal(Rgb(Palette.dark), png[5, 5]);
        var a1 = TitleScene.TileRect(0, 0).Center;
        var b1 = TitleScene.TileRect(1, 0).Center;
        var e5 = TitleScene.TileRect(4, 4).Center;
        Assert.Equal(Rgb(Palette.mid), png[(int)a1.X, (int)a1.Y]);
        Assert.Equal(Rgb(Palette.light), png[(int)b1.X, (int)b1.Y]);
        Assert.Equal(Rgb(Palette.mid), png[(int)e5.X, (int)e5.Y]);
        Assert.Equal(Rgb(Palette.midDark), png[(int)TitleScene.boardLeft - 6, (int)a1.Y]);
        var white = 0;
        for (var x = 60; x < 500; x++)
        {
            for (var y = 80; y < 160; y++)
            {
                white += png[x, y] == (255, 255, 255) ? 1 : 0;
            }
        }
        Assert.True(white > 2000, $"only {white} white pixels in the title");
    }

    [WindowFact]
    public void AWindowOfAnotherShapeGetsBarsAndTheSceneScaledBetweenThem()
    {
        var shot = work.File("letterbox.png");

        Assert.Equal(0, RunGame("--windowed", "1000x800", "--screenshot", shot, "--after-seconds", "1"));

        var png = Png.Read(shot);
        Assert.Equal((1000, 800), (png.Width, png.Height));
        Assert.Equal((0, 0, 0), png[500, 50]);
        Assert.Equal((0, 0, 0), png[500, 760]);
        Assert.Equal(Rgb(Palette.dark), png[500, 130]);
        var b1 = InWindow(TitleScene.TileRect(1, 0).Center, 1000, 800);
        Assert.Equal(Rgb(Palette.light), png[(int)b1.X, (int)b1.Y]);
    }

    [WindowFact]
    public void ScriptedPointerAndKeysReachTheTilesThroughTheInverseTransform()
    {
        var c3 = InWindow(TitleScene.TileRect(2, 2).Center, 1000, 800);
        var a1 = InWindow(TitleScene.TileRect(0, 0).Center, 1000, 800);
        var first = work.File("first.json");
        var second = work.File("second.json");
        var shot = work.File("keys.png");
        var script = Script($"""
            0.3 move {At(a1)}
            0.4 click right
            0.5 move {At(c3)}
            0.6 click left
            0.8 dump {first}
            0.9 key Right
            1.0 key Enter
            1.5 dump {second}
            1.5 screenshot {shot}
            1.6 quit
            """);

        Assert.Equal(0, RunGame("--windowed", "1000x800", "--script", script));

        var before = GameState.Read(first);
        Assert.Equal([("Tile a1", "Right"), ("Tile c3", "Left")], before.Clicks);
        Assert.Equal("Tile c3", before.Scene.GetProperty("selected").GetString());
        Assert.Equal("Tile c3", before.Scene.GetProperty("hovered").GetString());
        var pointer = new Vector2(before.Root.GetProperty("pointerX").GetSingle(), before.Root.GetProperty("pointerY").GetSingle());
        Assert.True(Vector2.Distance(TitleScene.TileRect(2, 2).Center, pointer) < 2, $"pointer at {pointer}");

        var after = GameState.Read(second);
        Assert.Equal("Tile d3", after.Scene.GetProperty("selected").GetString());
        Assert.Equal(1, after.Scene.GetProperty("submits").GetInt32());
        var png = Png.Read(shot);
        var d3 = InWindow(TitleScene.TileRect(3, 2).Center, 1000, 800);
        Assert.Equal(Rgb(Palette.gold), png[(int)d3.X, (int)d3.Y]);
        var b2 = InWindow(TitleScene.TileRect(1, 1).Center, 1000, 800);
        Assert.Equal(Rgb(Palette.mid), png[(int)b2.X, (int)b2.Y]);
    }

    [WindowFact]
    public void AReloadMakesAFreshSceneWhileTheServicesAndTheirLayoutsLiveOn()
    {
        var first = work.File("first.json");
        var second = work.File("second.json");
        var script = Script($"""
            0.2 key Up
            0.4 dump {first}
            0.5 key F5
            0.8 dump {second}
            0.9 quit
            """);

        Assert.Equal(0, RunGame("--script", script));

        var before = GameState.Read(first);
        var after = GameState.Read(second);
        Assert.Equal(1, before.Root.GetProperty("sceneGeneration").GetInt32());
        Assert.Equal("Tile c1", before.Scene.GetProperty("selected").GetString());
        Assert.Equal(2, after.Root.GetProperty("sceneGeneration").GetInt32());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, after.Scene.GetProperty("selected").ValueKind);
        // The layout cache is a service: the fresh scene finds every text already laid out.
        Assert.Equal(before.Root.GetProperty("layoutsMade").GetInt32(), after.Root.GetProperty("layoutsMade").GetInt32());
    }

    [WindowFact]
    public void F11AndAltEnterToggleFullScreen()
    {
        var full = work.File("full.json");
        var back = work.File("back.json");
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
        Assert.Equal(fullState.GetProperty("monitorWidth").GetInt32(), fullState.GetProperty("windowWidth").GetInt32());
        Assert.Equal(fullState.GetProperty("monitorHeight").GetInt32(), fullState.GetProperty("windowHeight").GetInt32());
        var backState = GameState.Read(back).Root;
        Assert.False(backState.GetProperty("fullScreen").GetBoolean());
        Assert.Equal((1000, 800), (backState.GetProperty("windowWidth").GetInt32(), backState.GetProperty("windowHeight").GetInt32()));
    }

    [WindowFact]
    public void TheFontsCoverTheTitlesLatinAndCjkTextAndAVirtualDisplayCountsAsSixtyHertz()
    {
        var state = work.File("state.json");

        Assert.Equal(0, RunGame("--script", Script("0.3 quit"), "--dump-state", state));

        var root = GameState.Read(state).Root;
        var fonts = root.GetProperty("fonts").EnumerateArray().Select(f => f.GetString()!).ToArray();
        Assert.Contains(fonts, f => f.EndsWith("DejaVuSans.ttf"));
        Assert.Contains(fonts, f => f.EndsWith(".ttc"));
        Assert.Equal(60, root.GetProperty("refreshRate").GetInt32());
        Assert.False(root.GetProperty("audio").GetBoolean());
    }

    [WindowFact]
    public void TheProfilePrintsOneLineOfFrameFigures()
    {
        var (code, game) = GameProcess.Run(display.Display, work.Path, "--no-audio", "--profile", "2");
        using (game)
        {
            Assert.Equal(0, code);
            var line = game.Stdout.Split('\n').Single(l => l.StartsWith("frames:"));
            output.WriteLine(line);
            var match = Regex.Match(line, @"^frames: (\d+), update ms median: [\d.]+, frame ms median: [\d.]+, allocated bytes/frame: [\d.]+, startup ms: \d+, peak MB: [\d.]+\s*$");
            Assert.True(match.Success, line);
            Assert.True(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) > 10);
        }
    }
}
