/*
 * Checks PixelArt.Parse, which turns a text grid into an image with one palette letter per pixel
 * and a dot for a clear one. The first grid row sets the width that all later rows must match. The
 * three tests cover the byte layout, the text around a grid that is tolerated, and the place named
 * when a grid is refused.
 */
using Velmorrick.Art;

namespace Velmorrick.Tests;

public class PixelArtTests
{
    private static readonly Palette palette = Palette.Load("""
        { "R": [255, 0, 0, 255], "G": [0, 255, 0, 255], "B": [0, 0, 255, 128] }
        """);

    [Fact]
    public void StoresPixelsRowMajorFromTheTopRow()
    {
        var image = PixelArt.Parse("RG.\n.BR\n", palette, "test.txt");

        Assert.Equal(3, image.Width);
        Assert.Equal(2, image.Height);
        // Pixel (x, y) starts at byte (y * 3 + x) * 4, so the B at (1, 1) starts at byte 16. A dot
        // becomes four zero bytes.
        byte[] expected =
        [
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 255, 128, 255, 0, 0, 255,
        ];
        Assert.Equal(expected, image.Rgba);
    }

    /// <summary>
    /// Comment lines and blank lines before the grid, blank lines after it, Windows line ends and a
    /// byte order mark all leave the size unchanged. A grid of dots alone still counts as a grid.
    /// </summary>
    [Theory]
    [InlineData("# a comment\n# another\nRG\nGR\n", 2, 2)]
    [InlineData("RG\r\nGR\r\n", 2, 2)]
    [InlineData("\uFEFFRG\nGR", 2, 2)]
    [InlineData("# heading\n\nR.R\n\n\n", 3, 1)]
    [InlineData("...\n...", 3, 2)]
    public void ReadsGoodGrids(string text, int width, int height)
    {
        var image = PixelArt.Parse(text, palette, "test.txt");

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(width * height * 4, image.Rgba.Length);
    }

    /// <summary>
    /// A short row is reported at its first missing column and a long one at its first extra
    /// column. Once the grid has begun, a # is an ordinary wrong letter, and a blank line with more
    /// rows after it is a row of 0 pixels.
    /// </summary>
    [Theory]
    [InlineData("RRR\nRR\nRRR", "row 2, column 3 (line 2): the row ends after 2 pixels")]
    [InlineData("RR\nRRR", "row 2, column 3 (line 2): the row goes on past the end of the first row")]
    [InlineData("RR\n\nRR", "row 2, column 1 (line 2): the row ends after 0 pixels")]
    [InlineData("# top\nRGR\nRGx", "row 2, column 3 (line 3): 'x' is not a palette letter")]
    [InlineData("RGR\nR G", "row 2, column 2 (line 2): U+0020 is not a palette letter")]
    [InlineData("RGR\nR\tG", "row 2, column 2 (line 2): U+0009 is not a palette letter")]
    [InlineData("RG\n#G", "row 2, column 1 (line 2): '#' is not a palette letter")]
    [InlineData("", "the grid is empty")]
    [InlineData("# only a comment\n\n", "the grid is empty")]
    public void RefusesBrokenGridsNamingTheFileRowAndColumn(string text, string expected)
    {
        var error = Assert.Throws<ArtException>(() => PixelArt.Parse(text, palette, "enemies/Broken.txt"));

        Assert.StartsWith("enemies/Broken.txt: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
