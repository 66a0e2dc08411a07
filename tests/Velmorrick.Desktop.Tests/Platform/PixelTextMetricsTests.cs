using Velmorrick.Art;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Texts measured as the game draws them, with the shipped pixel type in front of the system's fonts: whole
/// pixels of whole scales, lines as tall as the scale, and the system's faces for what the type lacks.
/// </summary>
public sealed class PixelTextMetricsTests
{
    private static readonly Lazy<PixelFont> body = new(() => PixelFont.Load(PixelFont.ShippedBodyPath));
    private static readonly Lazy<PixelFont> display = new(() => PixelFont.Load(PixelFont.ShippedDisplayPath));

    private static FontMetrics Metrics(bool withDisplay = false) =>
        FontMetrics.Load(FontLocator.ForThisSystem(), new SpriteAtlas(new MemorySpriteSource(), new HostLog(new StringWriter())), body.Value,
            withDisplay ? display.Value : null)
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

    [Theory]
    [InlineData(16f)]
    [InlineData(24f)]
    [InlineData(26f)]
    [InlineData(36f)]
    public void ATitleIsSetInTheDisplayCutOnALineAsTallAsThatCutsScaleAndTheTextBelowInTheBodyCut(float size)
    {
        var engine = new RichTextLayoutEngine(Metrics(withDisplay: true), TextStyleSheet.Default);
        const string title = "Łódź — Жар 3";

        var layout = engine.Layout("<style=\"H1-outline\">" + title + "</style>\nok", size, 0, Palette.white);

        var scale = display.Value.ScaleFor(size * 1.5f);
        var titleLine = layout.Lines[0];
        var titleGlyphs = layout.Glyphs.Where(glyph => glyph.Baseline < titleLine.Height).ToArray();
        // The display cut is heavy already: its advances are the same bold or not, and are what the line measures.
        Assert.Equal(title.Sum(c => display.Value.Advance(c, size * 1.5f, false)), titleLine.Width);
        Assert.All(titleGlyphs, glyph => Assert.Equal(FontStyle.Display, glyph.Style & FontStyle.Display));
        Assert.Equal(display.Value.Size * scale * RichTextLayoutEngine.lineSpacing, titleLine.Height, 3);
        // The cell's top is the line's top, so the ink sits where the line's height was made for it.
        Assert.All(titleGlyphs, glyph => Assert.Equal(display.Value.Baseline * scale, glyph.Baseline, 3));
        var bodyGlyphs = layout.Glyphs.Except(titleGlyphs).ToArray();
        Assert.Equal(2, bodyGlyphs.Length);
        Assert.All(bodyGlyphs, glyph => Assert.Equal(FontStyle.Regular, glyph.Style));
        Assert.Equal(titleLine.Height, layout.Lines[1].Top);
    }

    [Theory]
    [InlineData("ゲームオーバー")]
    [InlineData("地下1階／全7階")]
    public void AJapaneseTitleKeepsItsCjkFaceAndItsDigitsTheBodyCutOnALineAsTallAsThatFacesText(string title)
    {
        var metrics = Metrics(withDisplay: true);
        var engine = new RichTextLayoutEngine(metrics, TextStyleSheet.Default);

        var layout = engine.Layout("<style=\"H1\">" + title + "</style>", 24, 0, Palette.white);

        // No glyph is drawn by the display cut, whose heavy digits would not match the CJK font's strokes; the
        // line is as tall as a body line of the title's size.
        Assert.All(layout.Glyphs, glyph => Assert.Equal(FontStyle.Bold, glyph.Style));
        Assert.Equal(title.Sum(c => metrics.Advance(c, 36, FontStyle.Bold)), layout.Lines[0].Width, 3);
        Assert.Equal(metrics.LineSize(36) * RichTextLayoutEngine.lineSpacing, layout.Lines[0].Height, 3);
        Assert.Equal(FontStyle.Bold, metrics.DrawnStyle('ゲ', FontStyle.Bold | FontStyle.Display));
        Assert.Equal(FontStyle.Bold | FontStyle.Display, metrics.DrawnStyle('G', FontStyle.Bold | FontStyle.Display));
    }

    [Fact]
    public void CharactersTheTypeLacksAreMeasuredWithTheSystemsFonts()
    {
        var metrics = Metrics();

        Assert.False(body.Value.HasGlyph('語'));
        Assert.True(metrics.Advance('語', 20, FontStyle.Regular) > 0);
    }
}
