namespace Velmorrick;

/// <summary>
/// How a dungeon looks, as its record names it: the two board tiles and their decorated variants, the
/// board's frame, the scene behind the board, the accent colours of its panels and the specks that drift
/// over the scene. Sprites are "SHEET/NAME" references into the art; colours are palette letters. A
/// content record without a graphic of its own, shared by every run; the window draws it.
/// </summary>
public sealed class DungeonLook
{
    /// <summary>The highest share of tiles, in percent, that may show a decorated variant.</summary>
    public const int maxVariantPercent = 100;

    /// <summary>The grey board every dungeon had before it had a look: no frame, scene or specks of its own.</summary>
    public static DungeonLook Plain { get; } = new("tiles/tile-light", "tiles/tile-dark");

    public DungeonLook(
        string tileLight,
        string tileDark,
        IEnumerable<string>? lightVariants = null,
        IEnumerable<string>? darkVariants = null,
        int variantPercent = 0,
        string frame = "",
        string backdrop = "",
        string accents = "",
        AmbientSpecks? ambient = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(tileLight);
        ArgumentException.ThrowIfNullOrEmpty(tileDark);
        ArgumentOutOfRangeException.ThrowIfNegative(variantPercent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(variantPercent, maxVariantPercent);
        this.tileLight = tileLight;
        this.tileDark = tileDark;
        this.lightVariants = (lightVariants ?? []).ToList().AsReadOnly();
        this.darkVariants = (darkVariants ?? []).ToList().AsReadOnly();
        this.variantPercent = variantPercent;
        this.frame = frame ?? "";
        this.backdrop = backdrop ?? "";
        this.accents = accents ?? "";
        this.ambient = ambient;
    }

    /// <summary>The light and the dark tile of the board's checker.</summary>
    public readonly string tileLight;
    public readonly string tileDark;

    /// <summary>Decorated tiles that may stand in for a light or a dark tile, drawn by the cosmetic source.</summary>
    public readonly IReadOnlyList<string> lightVariants;
    public readonly IReadOnlyList<string> darkVariants;

    /// <summary>The share of tiles, in percent, that show one of their variants.</summary>
    public readonly int variantPercent;

    /// <summary>The board's frame (a sheet "frames" sprite of three by three cells), or empty for the plain frame.</summary>
    public readonly string frame;

    /// <summary>The scene behind the board, or empty for the plain dark ground.</summary>
    public readonly string backdrop;

    /// <summary>Palette letters: the first washes the side panels' frames, the second (when given) tints the cover between floors.</summary>
    public readonly string accents;

    /// <summary>The specks that drift over the scene, or none.</summary>
    public readonly AmbientSpecks? ambient;

    /// <summary>Every sprite the look names, for the content check.</summary>
    public IEnumerable<string> Sprites()
    {
        yield return tileLight;
        yield return tileDark;
        foreach (var variant in lightVariants.Concat(darkVariants))
        {
            yield return variant;
        }
        if (frame.Length > 0)
        {
            yield return frame;
        }
        if (backdrop.Length > 0)
        {
            yield return backdrop;
        }
    }

    /// <summary>Every palette letter the look names, for the content check.</summary>
    public IEnumerable<char> Colors() => accents.Concat(ambient?.colors ?? "");
}

/// <summary>
/// Specks over a dungeon's scene: born anywhere on the screen at a steady rate, they drift with a
/// velocity and fade from the first colour to the second. Speeds in art pixels per second, times in
/// seconds, sizes in art pixels.
/// </summary>
public sealed class AmbientSpecks(string colors, float perSecond, float driftX, float driftY, float lifetime, int size)
{
    /// <summary>Two palette letters: the colour at birth and the colour at death (which fades out).</summary>
    public readonly string colors = colors;
    public readonly float perSecond = perSecond;
    public readonly float driftX = driftX;
    public readonly float driftY = driftY;
    public readonly float lifetime = lifetime;
    public readonly int size = size;
}
