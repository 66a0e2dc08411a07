using System.Numerics;
using Raylib_cs;
using Velmorrick.Art;

namespace Velmorrick.Desktop;

/// <summary>
/// A pixel typeface in one raylib texture: every glyph's ink in white, drawn tinted, at whole scales only and
/// on whole pixels, with point filtering, so its pixels stay square and crisp. Bold is the glyph drawn twice a
/// pixel apart, italic the glyph's rows leaning a pixel to the right every three rows up, an outline the glyph
/// drawn in the outline colour round itself.
/// </summary>
public sealed class PixelFace : IDisposable
{
    /// <summary>Rows of the cell that lean together in italic.</summary>
    private const int italicBand = 3;

    private static readonly Vector2[] outlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly Dictionary<int, Rectangle> places;
    private Texture2D texture;

    private PixelFace(PixelFont font, Texture2D texture, Dictionary<int, Rectangle> places)
    {
        Font = font;
        this.texture = texture;
        this.places = places;
    }

    public PixelFont Font { get; }

    /// <summary>Packs the typeface's glyphs into one texture. Needs an open window.</summary>
    public static PixelFace Build(PixelFont font)
    {
        const int atlasWidth = 512;
        var places = new Dictionary<int, Rectangle>();
        var placed = new Dictionary<PixelGlyph, Rectangle>(ReferenceEqualityComparer.Instance);
        int x = 1, y = 1;
        foreach (var codepoint in font.Codepoints.Order())
        {
            font.TryGetGlyph(codepoint, out var glyph);
            if (placed.TryGetValue(glyph, out var shared))
            {
                places[codepoint] = shared;
                continue;
            }
            if (x + glyph.Width + 1 > atlasWidth)
            {
                x = 1;
                y += font.Cell + 1;
            }
            var place = new Rectangle(x, y, glyph.Width, font.Cell);
            placed[glyph] = place;
            places[codepoint] = place;
            x += glyph.Width + 1;
        }
        var height = y + font.Cell + 1;
        var image = Raylib.GenImageColor(atlasWidth, height, new Color(255, 255, 255, 0));
        foreach (var (glyph, place) in placed)
        {
            for (var gy = 0; gy < glyph.Height; gy++)
            {
                for (var gx = 0; gx < glyph.Width; gx++)
                {
                    if (glyph.IsInk(gx, gy))
                    {
                        Raylib.ImageDrawPixel(ref image, (int)place.X + gx, (int)place.Y + gy, Color.White);
                    }
                }
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new PixelFace(font, texture, places);
    }

    public bool HasGlyph(int codepoint) => places.ContainsKey(codepoint);

    /// <summary>
    /// Draws a glyph with its pen at <paramref name="penX"/> on the baseline <paramref name="baseline"/> (virtual
    /// pixels, snapped to whole pixels the same way for every glyph of a line).
    /// </summary>
    public void Draw(int codepoint, float penX, float baseline, float size, FontStyle style, Color color, Color? outline)
    {
        if (!places.TryGetValue(codepoint, out var place))
        {
            return;
        }
        var scale = Font.ScaleFor(size);
        var left = MathF.Floor(penX + 0.5f);
        var top = MathF.Floor(baseline + 0.5f) - Font.Baseline * scale;
        var bold = (style & FontStyle.Bold) != 0;
        var italic = (style & FontStyle.Italic) != 0;
        if (outline is { } outlineColor)
        {
            foreach (var offset in outlineOffsets)
            {
                Place(place, left + offset.X * scale, top + offset.Y * scale, scale, bold, italic, outlineColor);
            }
        }
        Place(place, left, top, scale, bold, italic, color);
    }

    private void Place(Rectangle place, float left, float top, int scale, bool bold, bool italic, Color color)
    {
        Blit(place, left, top, scale, italic, color);
        if (bold)
        {
            Blit(place, left + scale, top, scale, italic, color);
        }
    }

    private void Blit(Rectangle place, float left, float top, int scale, bool italic, Color color)
    {
        if (!italic)
        {
            Raylib.DrawTexturePro(texture, place, new Rectangle(left, top, place.Width * scale, place.Height * scale), Vector2.Zero, 0, color);
            return;
        }
        // Bands of rows from the baseline up, each a pixel further right; the rows below the baseline stay put.
        var row = 0;
        while (row < Font.Cell)
        {
            var lean = Math.Max(0, (Font.Baseline - 1 - row) / italicBand);
            var end = row + 1;
            while (end < Font.Cell && Math.Max(0, (Font.Baseline - 1 - end) / italicBand) == lean)
            {
                end++;
            }
            var source = new Rectangle(place.X, place.Y + row, place.Width, end - row);
            Raylib.DrawTexturePro(texture, source,
                new Rectangle(left + lean * scale, top + row * scale, place.Width * scale, (end - row) * scale), Vector2.Zero, 0, color);
            row = end;
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }
}
