using Velmorrick.Art;

namespace Velmorrick.Desktop;

/// <summary>
/// The game's fonts measured without a window: the pixel typeface for the characters it has, then the faces <see cref="FontLibrary"/> would choose on this
/// system, each glyph's advance read from its file as raylib bakes it at <see cref="FontLibrary.bakedSize"/>,
/// the same fallbacks from a missing style to the regular face and from a missing character to the CJK face.
/// Lays text out exactly as the running game does, for checks that have no window to draw in.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly TrueTypeFile regular;
    private readonly TrueTypeFile? bold;
    private readonly TrueTypeFile? italic;
    private readonly TrueTypeFile? boldItalic;
    private readonly TrueTypeFile? cjk;
    private readonly SpriteAtlas sprites;
    private readonly PixelTypes? pixel;
    private readonly int cjkPixelSize;
    private readonly TrueTypeFile? cjkRest;

    private FontMetrics(TrueTypeFile regular, TrueTypeFile? bold, TrueTypeFile? italic, TrueTypeFile? boldItalic, TrueTypeFile? cjk,
        SpriteAtlas sprites, PixelTypes? pixel, int cjkPixelSize, TrueTypeFile? cjkRest)
    {
        this.cjkRest = cjkRest;
        this.cjkPixelSize = cjkPixelSize;
        this.pixel = pixel;
        this.regular = regular;
        this.bold = bold;
        this.italic = italic;
        this.boldItalic = boldItalic;
        this.cjk = cjk;
        this.sprites = sprites;
    }

    public float LineSize(float size) => LineSize(size, FontStyle.Regular);

    public float LineSize(float size, FontStyle style) => pixel?.LineSize(size, style) ?? size;

    public FontStyle DrawnStyle(int codepoint, FontStyle style) => pixel?.DrawnStyle(codepoint, style) ?? style & ~FontStyle.Display;

    public float AscentRatio => pixel?.AscentRatio ?? regular.AscentRatio;

    /// <summary>
    /// The system's fonts as the game finds them, behind the pixel typeface's body cut <paramref name="body"/> and
    /// display cut <paramref name="display"/> when given; null when the system has no Latin font (the game then
    /// draws with raylib's own).
    /// </summary>
    public static FontMetrics? Load(FontLocator locator, SpriteAtlas sprites, PixelFont? body = null, PixelFont? display = null)
    {
        ArgumentNullException.ThrowIfNull(locator);
        ArgumentNullException.ThrowIfNull(sprites);
        var latin = locator.Find(FontScript.Latin);
        var regular = Read(latin?.Regular);
        if (regular is null)
        {
            return null;
        }
        var cjkFiles = locator.Find(FontScript.Cjk);
        return new FontMetrics(regular, Read(latin!.Bold), Read(latin.Italic), Read(latin.BoldItalic), Read(cjkFiles?.Regular), sprites,
            body is null ? null : new PixelTypes(body, display),
            cjkFiles?.PixelSize ?? 0, Read(cjkFiles?.Fallback?.Regular));
    }

    public float CapHeight(int codepoint, float size, FontStyle style) => pixel?.CapHeight(codepoint, size, style) ?? 0;

    public float Advance(int codepoint, float size, FontStyle style)
    {
        if (pixel?.For(codepoint, style) is not null)
        {
            return pixel.Advance(codepoint, size, style);
        }
        var face = (style & FontStyle.BoldItalic) switch
        {
            FontStyle.BoldItalic => boldItalic ?? bold ?? italic,
            FontStyle.Bold => bold,
            FontStyle.Italic => italic,
            _ => regular,
        } ?? regular;
        if (!face.HasGlyph(codepoint) && cjk is not null && cjk.HasGlyph(codepoint))
        {
            face = cjk;
        }
        else if (!face.HasGlyph(codepoint) && cjkRest is not null && cjkRest.HasGlyph(codepoint))
        {
            face = cjkRest;
        }
        // A character no face has is drawn as the face's '?'; a pixel-grid face is baked at its grid and drawn at a multiple of it.
        var pixelSize = face == cjk ? cjkPixelSize : 0;
        var bakedAt = pixelSize > 0 ? pixelSize : FontLibrary.bakedSize;
        var baked = face.Advance(codepoint, bakedAt) ?? face.Advance('?', bakedAt) ?? bakedAt / 2f;
        return baked * FontFace.DrawnSize(pixelSize, size, LineSize(size)) / bakedAt;
    }

    public float SpriteAspect(string sheet, string name)
    {
        var (width, height) = sprites.SizeOf(sheet, name);
        return height > 0 ? width / (float)height : 1;
    }

    private static TrueTypeFile? Read(string? path)
    {
        if (path is null)
        {
            return null;
        }
        try
        {
            return TrueTypeFile.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
