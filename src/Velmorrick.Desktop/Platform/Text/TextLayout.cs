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

/// <summary>The result of laying out a rich text: placed glyphs and sprites, ready to draw many times.</summary>
public sealed class TextLayout
{
    /// <param name="capTop">In pixels from the top: where the capitals of the first line that has glyphs of known cap height stand; NaN for none.</param>
    /// <param name="capBottom">In pixels from the top: the baseline of the last such line; NaN for none.</param>
    public TextLayout(LaidGlyph[] glyphs, LaidSprite[] sprites, LaidLine[] lines, float width, float height,
        float capTop = float.NaN, float capBottom = float.NaN)
    {
        Glyphs = glyphs;
        Sprites = sprites;
        Lines = lines;
        Width = width;
        Height = height;
        CapTop = capTop;
        CapBottom = capBottom;
        InkCentre = float.IsNaN(capTop) || float.IsNaN(capBottom) ? height / 2 : (capTop + capBottom) / 2;
    }

    /// <summary>In pixels from the top: the top of the first line's capitals, NaN when no glyph's cap height is known.</summary>
    public float CapTop { get; }

    /// <summary>In pixels from the top: the baseline of the last line whose capitals are known, NaN when none is.</summary>
    public float CapBottom { get; }

    /// <summary>
    /// In pixels from the top: the middle of the band the capitals stand in, from the first line's cap height to
    /// the last line's baseline, so a caption can be centred by its ink rather than by its lines' boxes (which
    /// hold room for descenders below); the box's middle when no glyph's cap height is known.
    /// </summary>
    public float InkCentre { get; }

    public LaidGlyph[] Glyphs { get; }

    public LaidSprite[] Sprites { get; }

    public LaidLine[] Lines { get; }

    /// <summary>In pixels: the wrap width when one was given, else the widest line.</summary>
    public float Width { get; }

    /// <summary>In pixels, spacers included.</summary>
    public float Height { get; }
}
