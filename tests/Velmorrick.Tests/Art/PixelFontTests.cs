/*
 * Checks PixelFont.Parse on typeface text held in memory, so the file names passed in serve only
 * as labels in error messages. The accepting tests parse the tiny typeface and compare scales,
 * advances and pixel rows with values worked out by hand. The refusing tests append a faulty body
 * to the header, or pass bare settings, and check the line and reason in the ArtException. Rows
 * turns a glyph into text for these comparisons and is shared with the shipped typeface tests.
 */
using Velmorrick.Art;

namespace Velmorrick.Tests;

/// <summary>The reading of a pixel typeface file: its glyphs, accented letters built from marks, and its refusals.</summary>
public sealed class PixelFontTests
{
    // A cell of four rows, the baseline under the third; a text of size 5 is drawn at scale 1.
    private const string header = "; a tiny cut\ncell 4\nbaseline 3\nsize 5\ngap 1\n\n";

    /// <summary>
    /// Order matters here: a compose or same line may only use glyphs and marks drawn above it, so
    /// those lines come last. The letter in "same о o" is a Cyrillic о borrowing the Latin o, and ı
    /// is the dotless i, which leaves room for the dots mark.
    /// </summary>
    private const string tiny = header + """
        glyph o
        ...
        ###
        ###
        ...

        glyph U+0020
        ..
        ..
        ..
        ..

        glyph ı
        .
        #
        #
        .

        mark acute centre
        .#
        ..
        ..
        ..

        mark dots centre
        #.#
        ...
        ...
        ...

        mark hook right
        .
        .
        .
        #

        compose ó o acute
        compose ï ı dots
        compose ǫ o hook
        same о o
        """;

    /// <summary>
    /// The scale is the size over the typeface's 5, rounded, but at least 1: 7.4 gives 1.48 and so
    /// 1, 7.5 gives 1.5 and so 2, while 2 gives 0.4 and is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(2f, 1)]
    [InlineData(7.4f, 1)]
    [InlineData(7.5f, 2)]
    [InlineData(10f, 2)]
    [InlineData(14f, 3)]
    [InlineData(30f, 6)]
    public void ATextIsDrawnAtTheNearestWholeScale(float size, int scale)
    {
        var font = PixelFont.Parse(tiny, "tiny.txt");

        Assert.Equal(scale, font.ScaleFor(size));
    }

    /// <summary>
    /// An advance is glyph width plus gap, times the scale: o at size 10 is (3 + 1) × 2 = 8, and
    /// bold adds one more art pixel, 2 at that scale. The space at 15 is (2 + 1) × 3 = 9. A letter
    /// without a glyph, such as x, advances by 0.
    /// </summary>
    [Theory]
    [InlineData('o', 5f, false, 4f)]
    [InlineData('o', 10f, false, 8f)]
    [InlineData('o', 10f, true, 10f)]
    [InlineData(' ', 15f, false, 9f)]
    [InlineData('ó', 5f, false, 4f)]
    [InlineData('ï', 10f, false, 8f)]
    [InlineData('x', 10f, false, 0f)]
    public void AdvancesAreTheGlyphAndItsGapInWholePixelsOfTheScale(char letter, float size, bool bold, float advance)
    {
        var font = PixelFont.Parse(tiny, "tiny.txt");

        Assert.Equal(advance, font.Advance(letter, size, bold));
    }

    [Fact]
    public void AMarkIsLaidOverItsBaseLetter()
    {
        var font = PixelFont.Parse(tiny, "tiny.txt");

        Assert.Equal(["...", "###", "###", "..."], Rows(font, 'o'));
        // The acute is 2 wide over a letter of 3, so the odd pixel of room falls on its right and
        // its ink lands in the middle column.
        Assert.Equal([".#.", "###", "###", "..."], Rows(font, 'ó'));
        // A mark wider than its letter widens it, the letter centred under the mark.
        Assert.Equal(["#.#", ".#.", ".#.", "..."], Rows(font, 'ï'));
        // A right mark is set against the letter's last column instead of its middle.
        Assert.Equal(["...", "###", "###", "..#"], Rows(font, 'ǫ'));
        Assert.Equal(Rows(font, 'o'), Rows(font, 'о'));
    }

    [Theory]
    [InlineData("glyph o\n...\n###\n", 7, "glyph 'o' has 2 rows; every glyph is 4 rows tall")]
    [InlineData("glyph o\n...\n###\n###\n...\n...\n", 12, "glyph 'o' has more than 4 rows")]
    [InlineData("glyph o\n...\n###\n##\n...\n", 10, "glyph 'o': this row is 2 pixels wide, the first row 3")]
    [InlineData("glyph o\n...\n#x#\n###\n...\n", 9, "glyph 'o', column 2: 'x' is neither ink '#' nor bare '.'")]
    [InlineData("glyph oo\n.\n.\n.\n.\n", 7, "a glyph line names one character")]
    [InlineData("glyph o\n.\n.\n.\n.\nglyph o\n.\n.\n.\n.\n", 12, "the glyph 'o' is drawn twice")]
    [InlineData("compose ó o acute\n", 7, "the base letter 'o' has no glyph above this line")]
    [InlineData("glyph o\n.\n.\n.\n.\ncompose ó o acute\n", 12, "the mark 'acute' is not drawn above this line")]
    [InlineData("mark acute above\n.\n.\n.\n.\n", 7, "where the mark sits over its letter, centre or right")]
    [InlineData("same о o\n", 7, "'o' has no glyph above this line")]
    [InlineData("glyph o\n.\n.\n.\n.\ncell 5\n", 12, "'cell' must come before the first glyph")]
    [InlineData("width 3\n", 7, "'width' is not a setting, glyph, mark, compose or same line")]
    public void ABrokenFileIsRefusedWithItsNameAndLine(string body, int line, string expected)
    {
        var error = Assert.Throws<ArtException>(() => PixelFont.Parse(header + body, "fonts/broken.txt"));

        Assert.StartsWith($"fonts/broken.txt, line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("cell 0\n", "'cell' takes one whole number from 1 to 64")]
    [InlineData("gap x\n", "'gap' takes one whole number from 0 to 8")]
    public void SettingsAreWholeNumbersInTheirRange(string setting, string expected)
    {
        var error = Assert.Throws<ArtException>(() => PixelFont.Parse(setting, "fonts/broken.txt"));

        Assert.Equal($"fonts/broken.txt, line 1: {expected}", error.Message);
    }

    [Fact]
    public void AFileWithoutGlyphsOrSettingsIsRefused()
    {
        Assert.Contains("the typeface has no glyphs", Assert.Throws<ArtException>(() => PixelFont.Parse(header, "empty.txt")).Message, StringComparison.Ordinal);
        // Only the gap is left out here, so the message must name that one setting.
        Assert.Contains("the setting 'gap' must come before the first glyph",
            Assert.Throws<ArtException>(() => PixelFont.Parse("cell 4\nbaseline 3\nsize 5\nglyph o\n.\n.\n.\n.\n", "bare.txt")).Message, StringComparison.Ordinal);
    }

    internal static string[] Rows(PixelFont font, int codepoint)
    {
        // The failure text is built even when the glyph exists, so a codepoint that
        // ConvertFromUtf32 rejects, such as a lone surrogate, throws here instead of failing the
        // assertion.
        Assert.True(font.TryGetGlyph(codepoint, out var glyph), $"no glyph for {char.ConvertFromUtf32(codepoint)}");
        return Enumerable.Range(0, glyph.Height)
            .Select(y => new string(Enumerable.Range(0, glyph.Width).Select(x => glyph.IsInk(x, y) ? '#' : '.').ToArray()))
            .ToArray();
    }
}
