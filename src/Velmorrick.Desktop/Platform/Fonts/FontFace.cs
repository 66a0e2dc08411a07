using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>A font loaded into raylib at one base size, with the advances of its glyphs in base-size pixels.</summary>
public sealed class FontFace
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;

    public FontFace(string name, Font font, float ascentRatio, Dictionary<int, float> advances, bool isBuiltIn, int pixelSize = 0)
    {
        PixelSize = pixelSize;
        Name = name;
        Font = font;
        AscentRatio = ascentRatio;
        this.advances = advances;
        IsBuiltIn = isBuiltIn;
        fallbackAdvance = advances.TryGetValue('?', out var question) ? question : font.BaseSize * 0.5f;
    }

    /// <summary>The file it came from, or raylib's built-in font.</summary>
    public string Name { get; }

    public Font Font { get; }

    public float AscentRatio { get; }

    public bool IsBuiltIn { get; }

    /// <summary>For a font drawn on a pixel grid, the size (raylib's, ascender to descender) at which its grid meets the screen's pixels one to one; 0 for a smooth font.</summary>
    public int PixelSize { get; }

    /// <summary>
    /// The size a glyph set in a line of <paramref name="lineSize"/> is drawn at: itself for a smooth font; for a
    /// pixel-grid font the whole multiple of its grid's size nearest to the line's.
    /// </summary>
    public static float DrawnSize(int pixelSize, float size, float lineSize) =>
        pixelSize <= 0 ? size : pixelSize * Math.Max(1, (int)MathF.Round(lineSize / pixelSize, MidpointRounding.AwayFromZero));

    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    /// <summary>In pixels at <paramref name="size"/>; characters the face lacks measure as raylib's '?' stand-in.</summary>
    public float Advance(int codepoint, float size) =>
        (advances.TryGetValue(codepoint, out var advance) ? advance : fallbackAdvance) * size / Font.BaseSize;
}
