/*
 * Runs the game in a child process with a seeded start, and has a script save a screenshot of the
 * floor banner and quit. The test then lays out the same message in its own process and turns the
 * glyph grids into a set of expected pixels. The white pixels read from the screenshot form a
 * second set, and the two must match exactly. The game must have exited before its picture is
 * read.
 */
using System.Globalization;
using Velmorrick.Art;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The display cut in a real window: what is drawn is what the layout measured, pixel for pixel.</summary>
[Collection(WindowGroups.host)]
public sealed class TitleTypeWindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public TitleTypeWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    [WindowFact]
    public void TheFloorBannerIsDrawnInTheDisplayCutWhereItsLayoutPlacesEveryPixel()
    {
        var shot = work.File("banner.png");
        var script = work.File("script.txt");
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"1.0 screenshot {shot}\n1.1 quit\n"));
        // The window size matters: screenshot pixels are later compared with virtual-screen
        // positions directly, with no letterbox transform between them.
        var (code, game) = GameProcess.Run(display.Display, work.Path,
            ["--no-audio", "--windowed", "1280x720", "--script", script, "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1"]);
        using (game)
        {
            // Logged before the exit code is checked, so a failed run still shows the game's log.
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }

        // The banner as the game lays it out, measured without a window with both cuts of the type.
        string text;
        using (var run = HeadlessGame.StartCaves())
        {
            text = run.Views.screenTransitionView.FloorMessage(run.Game.Dungeon, 0);
        }
        var body = PixelFont.Load(PixelFont.ShippedBodyPath);
        var titles = PixelFont.Load(PixelFont.ShippedDisplayPath);
        var metrics = FontMetrics.Load(FontLocator.ForThisSystem(), new SpriteAtlas(new MemorySpriteSource(), new HostLog(new StringWriter())), body, titles)!;
        var layout = new RichTextLayoutEngine(metrics, TextStyleSheet.Default)
            .Layout(text, TransitionView.messageFontSize, HostServices.virtualWidth, Palette.white, TextAlign.Center);
        var top = (HostServices.virtualHeight - layout.Height) / 2;
        var expected = new HashSet<(int, int)>();
        foreach (var glyph in layout.Glyphs)
        {
            Assert.Equal(FontStyle.Display, glyph.Style & FontStyle.Display);
            Assert.True(titles.TryGetGlyph(glyph.Codepoint, out var grid));
            var scale = titles.ScaleFor(glyph.Size);
            // Adding 0.5 and flooring rounds halves upwards, so 10.5 gives 11, where MathF.Round
            // would give the even 10.
            var left = (int)MathF.Floor(glyph.X + 0.5f);
            var cellTop = (int)MathF.Floor(top + glyph.Baseline + 0.5f) - titles.Baseline * scale;
            for (var y = 0; y < grid.Height * scale; y++)
            {
                for (var x = 0; x < grid.Width * scale; x++)
                {
                    // Integer division maps each block of scale by scale pixels to one grid cell:
                    // at scale 3, x from 0 to 2 reads column 0 and 3 to 5 reads column 1.
                    if (grid.IsInk(x / scale, y / scale))
                    {
                        expected.Add((left + x, cellTop + y));
                    }
                }
            }
        }

        // Every white pixel of the screen's band the banner takes, and nothing else there, is one the layout put.
        var png = Png.Read(shot);
        var drawn = new HashSet<(int, int)>();
        for (var y = (int)top; y < top + layout.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                // Only pure white counts, so a blurred or tinted glyph pixel ends up among the
                // missing ones.
                if (png[x, y] == (255, 255, 255))
                {
                    drawn.Add((x, y));
                }
            }
        }
        // Two empty sets would match, so this keeps a blank banner from passing.
        Assert.True(expected.Count > 1000, $"only {expected.Count} pixels of ink laid out");
        var missing = expected.Except(drawn).Take(5).ToList();
        var extra = drawn.Except(expected).Take(5).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0, $"laid out but not drawn: {string.Join(' ', missing)}; drawn but not laid out: {string.Join(' ', extra)}");
    }
}
