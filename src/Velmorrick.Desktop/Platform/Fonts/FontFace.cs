using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>A font loaded into raylib at one base size, with the advances of its glyphs in base-size pixels.</summary>
public sealed class FontFace
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;

    public FontFace(string name, Font font, float ascentRatio, Dictionary<int, float> advances, bool isBuiltIn)
    {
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

    public bool HasGlyph(int codepoint) => advances.ContainsKey(codepoint);

    /// <summary>In pixels at <paramref name="size"/>; characters the face lacks measure as raylib's '?' stand-in.</summary>
    public float Advance(int codepoint, float size) =>
        (advances.TryGetValue(codepoint, out var advance) ? advance : fallbackAdvance) * size / Font.BaseSize;
}
