using System.Diagnostics.CodeAnalysis;

namespace Velmorrick.Art;

/// <summary>
/// Every sprite of an art folder, by sheet and name. The folder holds "palette.json" and one
/// sub-folder per sheet; each "NAME.txt" in a sheet folder is the sprite NAME. Loading stops at the
/// first broken file with one message naming it.
/// </summary>
public sealed class ArtLibrary
{
    public const string paletteFileName = "palette.json";
    public const string spriteExtension = ".txt";

    private readonly Dictionary<string, SortedDictionary<string, PixelImage>> sheets;

    private ArtLibrary(Palette palette, Dictionary<string, SortedDictionary<string, PixelImage>> sheets)
    {
        Palette = palette;
        this.sheets = sheets;
        Sheets = sheets.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    public Palette Palette { get; }

    /// <summary>The sheet names, in ordinal order.</summary>
    public IReadOnlyList<string> Sheets { get; }

    public static ArtLibrary Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            throw new ArtException($"{folder}: the art folder does not exist");
        }

        var palettePath = Path.Combine(folder, paletteFileName);
        if (!File.Exists(palettePath))
        {
            throw new ArtException($"{palettePath}: the art folder has no palette");
        }

        var palette = Palette.Load(ReadText(palettePath), palettePath);
        var sheets = new Dictionary<string, SortedDictionary<string, PixelImage>>(StringComparer.Ordinal);
        foreach (var sheetFolder in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            var sheet = Path.GetFileName(sheetFolder);
            if (sheet.StartsWith('.'))
            {
                continue;
            }

            var sprites = new SortedDictionary<string, PixelImage>(StringComparer.Ordinal);
            var files = Directory.GetFiles(sheetFolder)
                .Where(file => string.Equals(Path.GetExtension(file), spriteExtension, StringComparison.Ordinal))
                .Order(StringComparer.Ordinal);
            foreach (var file in files)
            {
                sprites.Add(Path.GetFileNameWithoutExtension(file), PixelArt.Parse(ReadText(file), palette, file));
            }

            sheets.Add(sheet, sprites);
        }

        return new ArtLibrary(palette, sheets);
    }

    public bool TryGet(string sheet, string name, [MaybeNullWhen(false)] out PixelImage image)
    {
        image = null;
        return sheets.TryGetValue(sheet, out var sprites) && sprites.TryGetValue(name, out image);
    }

    /// <summary>
    /// Finds a sprite by the reference content records store, "SHEET/NAME" (such as "pieces/ChessKnight");
    /// a reference without exactly one '/' between a sheet and a name finds nothing.
    /// </summary>
    public bool TryGet(string sprite, [MaybeNullWhen(false)] out PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var slash = sprite.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0 || slash == sprite.Length - 1 || sprite.IndexOf('/', slash + 1) >= 0)
        {
            image = null;
            return false;
        }

        return TryGet(sprite[..slash], sprite[(slash + 1)..], out image);
    }

    /// <summary>The sprite names of a sheet in ordinal order; none for a sheet that does not exist.</summary>
    public IReadOnlyList<string> Names(string sheet) =>
        sheets.TryGetValue(sheet, out var sprites) ? sprites.Keys.ToArray() : [];

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ArtException($"{path}: cannot be read: {exception.Message}", exception);
        }
    }
}
