using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Draws text layouts with the game's fonts and sprites, and measures for the layout engine. Characters of
/// the pixel typeface are drawn by it; for the rest (CJK, rare signs) the TrueType faces stand in.
/// Their outlines are drawn as the glyph repeated round itself; bold without a bold face is the glyph drawn twice.
/// Pixel type and inline sprites land on whole pixels at whole scales.
/// </summary>
public sealed class RichTextRenderer : ITextMeasurer
{
    private static readonly Vector2[] outlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly FontLibrary fonts;
    private readonly SpriteAtlas sprites;

    public RichTextRenderer(FontLibrary fonts, SpriteAtlas sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    public float LineSize(float size) => fonts.LineSize(size);

    public float LineSize(float size, FontStyle style) => fonts.LineSize(size, style);

    public FontStyle DrawnStyle(int codepoint, FontStyle style) => fonts.DrawnStyle(codepoint, style);

    public float AscentRatio => fonts.AscentRatio;

    public float Advance(int codepoint, float size, FontStyle style) => fonts.Advance(codepoint, size, style);

    public float CapHeight(int codepoint, float size, FontStyle style) => fonts.Types?.CapHeight(codepoint, size, style) ?? 0;

    public float SpriteAspect(string sheet, string name)
    {
        var (width, height) = sprites.SizeOf(sheet, name);
        // A height of zero gives 1, a square, instead of a division by zero.
        return height > 0 ? width / (float)height : 1;
    }

    /// <summary>Draws the layout with its top left at <paramref name="origin"/> (virtual pixels), faded by <paramref name="alpha"/>.</summary>
    public void Draw(TextLayout layout, Vector2 origin, float alpha = 1)
    {
        var glyphs = layout.GlyphSpan;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (fonts.PixelFor(g.Codepoint, g.Style) is { } pixel)
            {
                var pixelStyle = fonts.Types!.Thickens(pixel.Font, g.Style) ? g.Style : g.Style & ~FontStyle.Bold;
                pixel.Draw(g.Codepoint, origin.X + g.X, origin.Y + g.Baseline, g.Size, pixelStyle, Fade(g.Color, alpha),
                    g.Outline is { } pixelOutline ? Fade(pixelOutline, alpha) : null);
                continue;
            }
            var face = fonts.Resolve(g.Codepoint, g.Style, out var fakeBold);
            var size = FontFace.DrawnSize(face.PixelSize, g.Size, fonts.LineSize(g.Size));
            var position = new Vector2(origin.X + g.X, origin.Y + g.Baseline - size * face.AscentRatio);
            if (face.PixelSize > 0)
            {
                position = new Vector2(MathF.Floor(position.X + 0.5f), MathF.Floor(position.Y + 0.5f));
            }
            if (g.Outline is { } outline)
            {
                var width = face.PixelSize > 0 ? size / face.PixelSize : MathF.Max(1, MathF.Round(size / 20));
                var outlineColor = Fade(outline, alpha);
                foreach (var offset in outlineOffsets)
                {
                    Raylib.DrawTextCodepoint(face.Font, g.Codepoint, position + offset * width, size, outlineColor);
                }
            }
            var color = Fade(g.Color, alpha);
            Raylib.DrawTextCodepoint(face.Font, g.Codepoint, position, size, color);
            if (fakeBold)
            {
                Raylib.DrawTextCodepoint(face.Font, g.Codepoint, position + new Vector2(face.PixelSize > 0 ? size / face.PixelSize : MathF.Max(1, size / 24), 0), size, color);
            }
        }
        var laidSprites = layout.SpriteSpan;
        for (var i = 0; i < laidSprites.Length; i++)
        {
            ref readonly var s = ref laidSprites[i];
            var texture = sprites.Get(s.Sheet, s.Name);
            // Pixel art in a line of text keeps square pixels as the letters do: drawn at the whole scale nearest
            // to its box, centred on it, on whole pixels.
            var scale = MathF.Max(1, MathF.Round(s.Height / Math.Max(1, texture.Height), MidpointRounding.AwayFromZero));
            var width = texture.Width * scale;
            var height = texture.Height * scale;
            var left = MathF.Floor(origin.X + s.X + (s.Width - width) / 2 + 0.5f);
            var top = MathF.Floor(origin.Y + s.Y + (s.Height - height) / 2 + 0.5f);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                new Rectangle(left, top, width, height), Vector2.Zero, 0, Fade(s.Tint, alpha));
        }
    }

    /// <summary>
    /// Only alpha is scaled, and the clamp keeps the byte cast in range: 255 at 0.5 becomes 127.
    /// </summary>
    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));
}
