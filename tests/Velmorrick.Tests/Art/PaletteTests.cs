/*
 * Checks how Palette.Load turns JSON text into colours keyed by a single letter, and how it
 * refuses text that breaks a rule. The good case reads the result through both Colors and
 * TryGetColor. Each bad case passes a file name along with the text and expects an ArtException
 * whose message starts with that name.
 */
using Velmorrick.Art;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class PaletteTests
{
    [Fact]
    public void LoadsEveryLetterWithItsChannels()
    {
        var palette = Palette.Load("""{ "D": [56, 57, 97, 255], "z": [28, 26, 48, 96] }""");

        Assert.Equal(2, palette.Colors.Count);
        Assert.Equal(new Rgba(56, 57, 97, 255), palette.Colors['D']);
        Assert.True(palette.TryGetColor('z', out var shadow));
        Assert.Equal(96, shadow.A);
        // The dot stands for a clear pixel in the grids, so it has no palette entry.
        Assert.False(palette.TryGetColor('.', out _));
    }

    /// <summary>
    /// Positions in the messages count from 1, so 256 as the third number is at position 3. A space
    /// is shown by its code point, since it could not be seen between quotes.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]", "must be a JSON object")]
    [InlineData("""{ "DD": [1, 2, 3, 4] }""", "\"DD\" must be a single character")]
    [InlineData("""{ ".": [1, 2, 3, 4] }""", "'.' cannot name a colour")]
    [InlineData("""{ "#": [1, 2, 3, 4] }""", "'#' cannot name a colour")]
    [InlineData("""{ " ": [1, 2, 3, 4] }""", "U+0020 cannot name a colour")]
    [InlineData("""{ "R": [1, 2, 3] }""", "colour of 'R' must be an array of four integers")]
    [InlineData("""{ "R": "red" }""", "colour of 'R' must be an array of four integers")]
    [InlineData("""{ "R": [1, 2, 256, 4] }""", "'R' has 256 at position 3")]
    [InlineData("""{ "R": [-1, 2, 3, 4] }""", "'R' has -1 at position 1")]
    [InlineData("""{ "R": [1, 2.5, 3, 4] }""", "'R' has 2.5 at position 2")]
    [InlineData("""{ "R": [1, 2, 3, 4], "R": [5, 6, 7, 8] }""", "'R' is given twice")]
    [InlineData("""{ "R": [1, 2, 3, 4] """, "not valid JSON")]
    public void RefusesABrokenPaletteNamingTheFileAndTheLetter(string json, string expected)
    {
        // The path is only a label for the message; the JSON comes from the string.
        var error = Assert.Throws<ArtException>(() => Palette.Load(json, "art/palette.json"));

        Assert.StartsWith("art/palette.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
