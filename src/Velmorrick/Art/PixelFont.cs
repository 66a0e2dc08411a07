using System.Globalization;

namespace Velmorrick.Art;

/// <summary>One letter of a pixel typeface: its width in pixels and its ink, row by row over the whole cell.</summary>
public sealed class PixelGlyph
{
    private readonly bool[] ink;

    public PixelGlyph(int width, int height, bool[] ink)
    {
        Width = width;
        Height = height;
        this.ink = ink;
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsInk(int x, int y) => ink[y * Width + x];
}

/// <summary>
/// A pixel typeface drawn as text (content/fonts): every glyph a grid of one fixed cell height and its own
/// width, with the game leaving <see cref="Gap"/> bare columns after it. Drawn only at whole-number scales, so
/// every pixel stays square; <see cref="ScaleFor"/> picks the scale for a text size, and
/// <see cref="Advance"/> is what the layout and the drawing both use.
/// </summary>
public sealed class PixelFont
{
    private readonly Dictionary<int, PixelGlyph> glyphs;

    internal PixelFont(string name, int cell, int baseline, float size, int gap, Dictionary<int, PixelGlyph> glyphs)
    {
        Name = name;
        Cell = cell;
        Baseline = baseline;
        Size = size;
        Gap = gap;
        this.glyphs = glyphs;
    }

    /// <summary>The file it came from.</summary>
    public string Name { get; }

    /// <summary>In pixels of the cut: the height of every glyph's grid.</summary>
    public int Cell { get; }

    /// <summary>Rows of the cell above the line the letters stand on.</summary>
    public int Baseline { get; }

    /// <summary>The text size, in pixels, that the cut is drawn for at scale 1.</summary>
    public float Size { get; }

    /// <summary>Bare columns after every glyph, in pixels of the cut.</summary>
    public int Gap { get; }

    public IReadOnlyCollection<int> Codepoints => glyphs.Keys;

    /// <summary>In pixels of the cut: how tall its capitals stand, from the top of the H's ink to the baseline (0 without an H).</summary>
    public int CapHeight
    {
        get
        {
            if (capHeight < 0)
            {
                capHeight = 0;
                if (glyphs.TryGetValue('H', out var h))
                {
                    for (var y = 0; y < h.Height && capHeight == 0; y++)
                    {
                        for (var x = 0; x < h.Width; x++)
                        {
                            if (h.IsInk(x, y))
                            {
                                capHeight = Baseline - y;
                                break;
                            }
                        }
                    }
                }
            }
            return capHeight;
        }
    }

    private int capHeight = -1;

    /// <summary>
    /// Where the baseline lies below a line's top, as a share of the text size, for lines
    /// <c>1.2 × size</c> tall with the cell centred in them.
    /// </summary>
    public float AscentRatio => 0.5f - Cell / (2 * Size) + Baseline / Size;

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    public bool TryGetGlyph(int codepoint, out PixelGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph!);

    /// <summary>The whole scale a text of <paramref name="size"/> pixels is drawn at: the nearest to size / <see cref="Size"/>, at least 1.</summary>
    public int ScaleFor(float size) => Math.Max(1, (int)MathF.Round(size / Size, MidpointRounding.AwayFromZero));

    /// <summary>
    /// In pixels at <paramref name="size"/>: the glyph's width and the gap, times the scale; bold text is the
    /// glyph drawn twice a pixel apart, so it is a pixel wider. Zero for a character the cut lacks.
    /// </summary>
    public float Advance(int codepoint, float size, bool bold)
    {
        if (!glyphs.TryGetValue(codepoint, out var glyph))
        {
            return 0;
        }
        return (glyph.Width + Gap + (bold ? 1 : 0)) * ScaleFor(size);
    }

    /// <summary>Reads a typeface file; a broken one throws an <see cref="ArtException"/> naming the file and the line.</summary>
    public static PixelFont Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ArtException($"{path}: cannot be read: {exception.Message}", exception);
        }
        return Parse(text, path);
    }

    /// <summary>The body type shipped beside the program.</summary>
    public static string ShippedBodyPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "body.txt");

    /// <summary>The display type titles are set in, shipped beside the program.</summary>
    public static string ShippedDisplayPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "display.txt");

    public static PixelFont Parse(string text, string nameForErrors) => new PixelFontReader(text, nameForErrors).Read();

    internal static string Describe(int codepoint) =>
        codepoint is > ' ' and < 0x7F or > 0xA0 ? $"'{char.ConvertFromUtf32(codepoint)}'" : $"U+{codepoint:X4}";

    /// <summary>A character named in the file: the character itself, or U+ and its hexadecimal number.</summary>
    internal static bool TryParseCodepoint(string token, out int codepoint)
    {
        codepoint = 0;
        if (token.StartsWith("U+", StringComparison.Ordinal) && token.Length > 2)
        {
            return int.TryParse(token.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out codepoint)
                && codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF);
        }
        var runes = token.EnumerateRunes();
        var count = 0;
        foreach (var rune in runes)
        {
            codepoint = rune.Value;
            count++;
        }
        return count == 1;
    }
}
