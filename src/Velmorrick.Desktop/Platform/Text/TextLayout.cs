using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>A glyph placed by the layout: pen position on the baseline, in pixels from the layout's top left.</summary>
public readonly record struct LaidGlyph(int Codepoint, float X, float Baseline, float Size, FontStyle Style, Color Color, Color? Outline);

/// <summary>An inline sprite placed by the layout: its box in pixels from the layout's top left.</summary>
public readonly record struct LaidSprite(string Sheet, string Name, float X, float Y, float Width, float Height, Color Tint);

/// <summary>One line of a layout: where it sits, how wide its visible content is (pixels), and its text
/// (spaces kept, inline sprites as U+FFFC), for tests and logs.</summary>
public readonly record struct LaidLine(float Top, float Height, float Width, TextAlign Align, string Text);

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// The result of laying out a rich text: placed glyphs and sprites, ready to draw many times. A layout
/// made by <see cref="RichTextLayoutEngine.Layout"/> never changes; one that a view keeps for its own
/// (<see cref="RichTextLayoutEngine.LayoutInto"/>) is laid out again in place, in arrays that only grow,
/// so a text that changes often (the tooltip) is laid out without allocating once they are big enough.
/// </summary>
public sealed class TextLayout
{
    private LaidGlyph[] glyphs = [];
    private LaidSprite[] sprites = [];
    private LineSpan[] lines = [];
    private char[] chars = [];

    /// <summary>An empty layout.</summary>
    public TextLayout()
    {
    }

    /// <summary>An empty layout with room for a text of <paramref name="glyphCapacity"/> characters, for one laid out again in place.</summary>
    public TextLayout(int glyphCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(glyphCapacity);
        glyphs = new LaidGlyph[glyphCapacity];
        sprites = new LaidSprite[glyphCapacity / 16];
        lines = new LineSpan[glyphCapacity / 16];
        chars = new char[glyphCapacity];
    }

    public int GlyphCount { get; private set; }

    public int SpriteCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>The placed glyphs, for drawing.</summary>
    public ReadOnlySpan<LaidGlyph> GlyphSpan => glyphs.AsSpan(0, GlyphCount);

    /// <summary>The placed sprites, for drawing.</summary>
    public ReadOnlySpan<LaidSprite> SpriteSpan => sprites.AsSpan(0, SpriteCount);

    /// <summary>The placed glyphs; a copy when the layout is one a view lays out again in place.</summary>
    public LaidGlyph[] Glyphs => GlyphCount == glyphs.Length ? glyphs : glyphs[..GlyphCount];

    /// <summary>The placed sprites; a copy when the layout is one a view lays out again in place.</summary>
    public LaidSprite[] Sprites => SpriteCount == sprites.Length ? sprites : sprites[..SpriteCount];

    /// <summary>The lines with their texts, made when asked (for tests and logs).</summary>
    public LaidLine[] Lines
    {
        get
        {
            var result = new LaidLine[LineCount];
            for (var i = 0; i < result.Length; i++)
            {
                var line = lines[i];
                result[i] = new LaidLine(line.Top, line.Height, line.Width, line.Align, new string(chars, line.Start, line.Length));
            }
            return result;
        }
    }

    /// <summary>In pixels: the wrap width when one was given, else the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>In pixels, spacers included.</summary>
    public float Height { get; private set; }

    /// <summary>Where a line's text lies in the layout's characters.</summary>
    internal readonly record struct LineSpan(float Top, float Height, float Width, TextAlign Align, int Start, int Length);

    /// <summary>Takes the laid-out items; <paramref name="exact"/> sizes the arrays to them, else they grow only when too small.</summary>
    internal void Fill(List<LaidGlyph> laidGlyphs, List<LaidSprite> laidSprites, List<LineSpan> laidLines, List<char> laidChars,
        float width, float height, bool exact, float capTop = float.NaN, float capBottom = float.NaN)
    {
        GlyphCount = CopyInto(laidGlyphs, ref glyphs, exact);
        SpriteCount = CopyInto(laidSprites, ref sprites, exact);
        LineCount = CopyInto(laidLines, ref lines, exact);
        CopyInto(laidChars, ref chars, exact);
        Width = width;
        Height = height;
        CapTop = capTop;
        CapBottom = capBottom;
        InkCentre = float.IsNaN(capTop) || float.IsNaN(capBottom) ? height / 2 : (capTop + capBottom) / 2;
    }

    /// <summary>In pixels from the top: the top of the first line's capitals, NaN when no glyph's cap height is known.</summary>
    public float CapTop { get; private set; } = float.NaN;

    /// <summary>In pixels from the top: the baseline of the last line whose capitals are known, NaN when none is.</summary>
    public float CapBottom { get; private set; } = float.NaN;

    /// <summary>
    /// In pixels from the top: the middle of the band the capitals stand in, from the first line's cap height to
    /// the last line's baseline, so a caption can be centred by its ink rather than by its lines' boxes (which
    /// hold room for descenders below); the box's middle when no glyph's cap height is known.
    /// </summary>
    public float InkCentre { get; private set; }

    private static int CopyInto<T>(List<T> source, ref T[] target, bool exact)
    {
        var count = source.Count;
        if (exact ? target.Length != count : target.Length < count)
        {
            target = new T[exact ? count : Math.Max(count, target.Length * 2)];
        }
        source.CopyTo(target);
        return count;
    }
}
