using Velmorrick.Art;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Texts measured as the game draws them, with the shipped pixel type in front of the system's fonts: whole
/// pixels of whole scales, lines as tall as the scale, and the system's faces for what the type lacks.
/// </summary>
public sealed class PixelTextMetricsTests
{
    private static readonly Lazy<PixelFont> body = new(() => PixelFont.Load(PixelFont.ShippedBodyPath));

    private static FontMetrics Metrics() =>
        FontMetrics.Load(FontLocator.ForThisSystem(), new SpriteAtlas(new MemorySpriteSource(), new HostLog(new StringWriter())), body.Value)
        ?? throw new InvalidOperationException("No Latin font is installed: the fallback cannot be measured.");

    [Theory]
    [InlineData(10f, 1)]
    [InlineData(16f, 2)]
    [InlineData(24f, 2)]
    [InlineData(30f, 3)]
    [InlineData(54f, 5)]
    public void EveryLetterAdvancesByItsWidthAndGapTimesTheWholeScale(float size, int scale)
    {
        var metrics = Metrics();

        foreach (var letter in "AaWiЖё .,1")
        {
            Assert.True(body.Value.TryGetGlyph(letter, out var glyph));
            Assert.Equal((glyph.Width + body.Value.Gap) * scale, metrics.Advance(letter, size, FontStyle.Regular));
            Assert.Equal((glyph.Width + body.Value.Gap + 1) * scale, metrics.Advance(letter, size, FontStyle.Bold));
        }
    }

    [Theory]
    [InlineData(16f, 24f)]
    [InlineData(20f, 24f)]
    [InlineData(24f, 24f)]
    [InlineData(27f, 36f)]
    public void LinesAreAsTallAsTheScaleTheTextIsDrawnAt(float size, float lineHeight)
    {
        var engine = new RichTextLayoutEngine(Metrics(), TextStyleSheet.Default);

        var layout = engine.Layout("Ąb\nŁy", size, 0, Palette.white);

        Assert.Equal([0f, lineHeight], layout.Lines.Select(line => line.Top));
        Assert.Equal(2 * lineHeight, layout.Height);
        // The cell's top is the line's top: the baseline lies a whole number of the type's pixels below it.
        var scale = body.Value.ScaleFor(size);
        Assert.All(layout.Glyphs, glyph => Assert.Equal(body.Value.Baseline * scale, glyph.Baseline % lineHeight, 3));
    }

    [Fact]
    public void ATextsWidthIsTheSumOfItsAdvancesSoTheLayoutMeasuresWhatIsDrawn()
    {
        var engine = new RichTextLayoutEngine(Metrics(), TextStyleSheet.Default);
        const string text = "Złoto — 12 €";

        var layout = engine.Layout(text, 20, 0, Palette.white);

        Assert.Equal(text.Sum(c => body.Value.Advance(c, 20, false)), layout.Lines[0].Width);
    }

    [Fact]
    public void CharactersTheTypeLacksAreMeasuredWithTheSystemsFonts()
    {
        var metrics = Metrics();

        Assert.False(body.Value.HasGlyph('語'));
        Assert.True(metrics.Advance('語', 20, FontStyle.Regular) > 0);
    }
}
