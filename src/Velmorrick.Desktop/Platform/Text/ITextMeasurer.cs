namespace Velmorrick.Desktop;

/// <summary>What the layout needs to know of fonts and inline sprites; a fake stands in for tests.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the glyph, in pixels at font size <paramref name="size"/>.</summary>
    float Advance(int codepoint, float size, FontStyle style);

    /// <summary>
    /// The size a line of text of <paramref name="size"/> is set in: the size itself for smooth fonts, the size
    /// a pixel face is really drawn at (its whole scale) for pixel text, so lines are as tall as their glyphs.
    /// </summary>
    float LineSize(float size) => size;

    /// <summary>The size a line of text of <paramref name="size"/> in <paramref name="style"/> is set in: a title's cut has a scale of its own.</summary>
    float LineSize(float size, FontStyle style) => LineSize(size);

    /// <summary>
    /// The style a character is really set in: <see cref="FontStyle.Display"/> only where the display cut has it
    /// (a title's CJK characters keep their own faces and sizes).
    /// </summary>
    FontStyle DrawnStyle(int codepoint, FontStyle style) => style & ~FontStyle.Display;

    /// <summary>Where the baseline lies below the top of a line, as a share of the font size.</summary>
    float AscentRatio { get; }

    /// <summary>
    /// In pixels: how tall the capitals of the face that draws the character stand above the baseline, where the
    /// face knows it (the pixel type); 0 where it does not, and a text is then centred by its lines' boxes.
    /// </summary>
    float CapHeight(int codepoint, float size, FontStyle style) => 0;

    /// <summary>Width over height of an inline sprite, so it can be drawn as tall as the text.</summary>
    float SpriteAspect(string sheet, string name);
}
