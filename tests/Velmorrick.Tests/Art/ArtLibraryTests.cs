/*
 * Checks ArtLibrary.Load against small art folders built on disk: a palette file at the root and
 * one subfolder per sheet, with a .txt grid for each sprite. xUnit makes a new instance for each
 * test case, so the constructor gives every case its own folder with a two-letter palette, and
 * Dispose deletes it afterwards. A test adds sprites through Write, or removes the palette, before
 * it loads, because loading itself parses the files and throws on a broken one.
 */
using Velmorrick.Art;

namespace Velmorrick.Tests;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps test cases that run at the same time out of each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrick-art-" + Guid.NewGuid().ToString("N"));

    public ArtLibraryTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, ArtLibrary.paletteFileName), """{ "K": [0, 0, 0, 255], "W": [255, 255, 255, 255] }""");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void FindsEverySpriteBySheetAndName()
    {
        // The # line is no part of the grid, so three rows of three letters remain and the size
        // checked below is 3 by 3.
        Write("icons", "gold.txt", "# a coin\n.K.\nKWK\n.K.\n");
        Write("icons", "arrow.txt", "KW\n");
        Write("icons", "notes.md", "not a sprite");
        Write("tiles", "tile-light.txt", "W\n");

        var library = ArtLibrary.Load(folder);

        Assert.Equal(["icons", "tiles"], library.Sheets);
        // The names come back in order although gold was written first, and notes.md is left out
        // for its extension.
        Assert.Equal(["arrow", "gold"], library.Names("icons"));
        Assert.True(library.TryGet("icons", "gold", out var gold));
        Assert.Equal((3, 3), (gold.Width, gold.Height));
        Assert.False(library.TryGet("icons", "notes", out _));
        Assert.False(library.TryGet("tiles", "gold", out _));
        Assert.False(library.TryGet("missing", "gold", out _));
        Assert.Empty(library.Names("missing"));
    }

    [Theory]
    [InlineData("icons/gold", true)]
    [InlineData("icons/arrow", true)]
    [InlineData("icons/", false)]
    [InlineData("/gold", false)]
    [InlineData("gold", false)]
    [InlineData("icons/gold/extra", false)]
    [InlineData("tiles/gold", false)]
    public void FindsASpriteByItsSheetSlashNameReference(string reference, bool found)
    {
        Write("icons", "gold.txt", "KW\n");
        Write("icons", "arrow.txt", "WK\n");
        Write("tiles", "tile-light.txt", "W\n");

        var library = ArtLibrary.Load(folder);

        Assert.Equal(found, library.TryGet(reference, out var image));
        // The image must be null exactly when the lookup fails.
        Assert.Equal(found, image is not null);
    }

    [Fact]
    public void RefusesABrokenSpriteNamingItsFileRowAndColumn()
    {
        Write("enemies", "Good.txt", "KW\n");
        Write("enemies", "Broken.txt", "# broken on purpose\nKW\nKq\n");

        var error = Assert.Throws<ArtException>(() => ArtLibrary.Load(folder));

        Assert.StartsWith(Path.Combine(folder, "enemies", "Broken.txt") + ": row 2, column 2 (line 3): 'q'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RefusesAFolderWithoutAPalette()
    {
        File.Delete(Path.Combine(folder, ArtLibrary.paletteFileName));

        var error = Assert.Throws<ArtException>(() => ArtLibrary.Load(folder));

        Assert.Contains("has no palette", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RefusesAMissingFolder()
    {
        var missing = Path.Combine(folder, "nowhere");

        var error = Assert.Throws<ArtException>(() => ArtLibrary.Load(missing));

        Assert.Equal(missing + ": the art folder does not exist", error.Message);
    }

    private void Write(string sheet, string file, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, sheet));
        File.WriteAllText(Path.Combine(folder, sheet, file), text);
    }
}
