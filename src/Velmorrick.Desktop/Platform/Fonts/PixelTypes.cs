using Velmorrick.Art;

namespace Velmorrick.Desktop;

/// <summary>
/// The game's two cuts of its pixel type, and which one sets a character: the display cut for a title's
/// characters it has, the body cut for every other character it has, neither for the rest (the system's
/// faces draw those). The layout, the measuring without a window and the drawing all ask here, so what is
/// measured is what is drawn.
/// </summary>
public sealed class PixelTypes
{
    public PixelTypes(PixelFont body, PixelFont? display = null)
    {
        Body = body ?? throw new ArgumentNullException(nameof(body));
        Display = display;
    }

    public PixelFont Body { get; }

    /// <summary>The larger cut titles are set in; without one, titles take the body cut.</summary>
    public PixelFont? Display { get; }

    /// <summary>Where the baseline lies below a line's top, as a share of the size; both cuts keep the same.</summary>
    public float AscentRatio => Body.AscentRatio;

    /// <summary>The style a character is really set in: a title's character the display cut lacks is set as the rest of the text.</summary>
    public FontStyle DrawnStyle(int codepoint, FontStyle style) =>
        (style & FontStyle.Display) != 0 && (Display is null || !Display.HasGlyph(codepoint)) ? style & ~FontStyle.Display : style;

    /// <summary>The cut that draws a character in a style (see <see cref="DrawnStyle"/>), or null when neither has it.</summary>
    public PixelFont? For(int codepoint, FontStyle style) =>
        (style & FontStyle.Display) != 0 && Display is { } display && display.HasGlyph(codepoint) ? display
        : Body.HasGlyph(codepoint) ? Body : null;

    /// <summary>
    /// In pixels at <paramref name="size"/>; 0 when neither cut has the character. The display cut is drawn
    /// heavy already, so a bold title is not thickened further.
    /// </summary>
    public float Advance(int codepoint, float size, FontStyle style) =>
        For(codepoint, style) is not { } font ? 0 : font.Advance(codepoint, size, Thickens(font, style));

    /// <summary>Whether a glyph of this cut in this style is drawn thickened (bold body text; never the display cut).</summary>
    public bool Thickens(PixelFont font, FontStyle style) => font == Body && (style & FontStyle.Bold) != 0;

    /// <summary>In pixels at <paramref name="size"/>: how tall the capitals of the cut that draws the character stand; 0 when neither cut has it.</summary>
    public float CapHeight(int codepoint, float size, FontStyle style) =>
        For(codepoint, style) is not { } font ? 0 : font.CapHeight * font.ScaleFor(size);

    /// <summary>The size a line of text of <paramref name="size"/> in <paramref name="style"/> is set in: the cut's whole scale times its size.</summary>
    public float LineSize(float size, FontStyle style) =>
        (style & FontStyle.Display) != 0 && Display is { } display ? display.ScaleFor(size) * display.Size : Body.ScaleFor(size) * Body.Size;
}
