using Raylib_cs;
using Velmorrick.Art;

namespace Velmorrick.Desktop;

/// <summary>
/// The fonts of the running game: the game's own pixel typeface (its body cut, and its display cut for titles) for every character it draws, then a Latin family (regular, bold, italic, bold italic where the system
/// has them) and a CJK font for the characters the Latin family lacks. Each is read into memory by .NET
/// and handed to raylib with every character the given texts use (raylib alone would load ASCII only).
/// The CJK font is found and loaded only when a character first needs it (Japanese chosen, or a language
/// name shown in its own script), so a game in a Latin or Cyrillic language never pays for it.
/// With no font on the system, raylib's built-in font is used, and the log says so once.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>In pixels: glyphs are baked at this size and scaled when drawn.</summary>
    public const int bakedSize = 48;

    /// <summary>Characters every face gets whatever the texts hold: numbers and messages are made at run time.</summary>
    private const string alwaysLoaded = "–—‘’“”…•·←↑→↓－×÷€™©";

    private readonly FontFace regular;
    private readonly FontFace? bold;
    private readonly FontFace? italic;
    private readonly FontFace? boldItalic;
    private readonly List<FontFace> owned;
    private readonly Func<(FontFace? Face, HashSet<int> Others, Func<FontFace?>? LoadOthers)>? loadCjk;
    private readonly HostLog? log;
    private FontFace? cjk;
    private HashSet<int>? cjkRestCodepoints;
    private Func<FontFace?>? loadCjkRest;
    private FontFace? cjkRest;
    private bool cjkTried;
    private PixelFace? pixel;
    private PixelFace? display;

    private FontLibrary(FontFace regular, FontFace? bold, FontFace? italic, FontFace? boldItalic, List<FontFace> owned,
        Func<(FontFace? Face, HashSet<int> Others, Func<FontFace?>? LoadOthers)>? loadCjk = null, HostLog? log = null)
    {
        this.regular = regular;
        this.bold = bold;
        this.italic = italic;
        this.boldItalic = boldItalic;
        this.owned = owned;
        this.loadCjk = loadCjk;
        this.log = log;
        cjkTried = loadCjk is null;
    }

    /// <summary>Where the baseline lies below a line's top, as a share of the size (of the pixel type, else the regular face).</summary>
    public float AscentRatio => Types?.AscentRatio ?? regular.AscentRatio;

    /// <summary>The faces in use, the pixel cuts and the regular face first, for logs and state reports.</summary>
    public IReadOnlyList<string> FaceNames =>
        [.. pixel is null ? [] : (string[])[pixel.Font.Name], .. display is null ? [] : (string[])[display.Font.Name],
            .. owned.Count > 0 ? owned.ConvertAll(f => f.Name) : [regular.Name]];

    /// <summary>The game's pixel typeface (body cut), when one was given: it draws every character it has.</summary>
    public PixelFace? Pixel => pixel;

    /// <summary>The cuts of the pixel type and which one sets a character; null without a pixel type.</summary>
    public PixelTypes? Types { get; private set; }

    /// <summary>The face of the cut that draws a character in a style, or null when the system's faces draw it.</summary>
    public PixelFace? PixelFor(int codepoint, FontStyle style) =>
        Types?.For(codepoint, style) is not { } cut ? null : cut == Types.Body ? pixel : display;

    public bool UsesBuiltInFont => regular.IsBuiltIn;

    /// <summary>
    /// Loads the system's fonts for the characters of <paramref name="texts"/>, behind the pixel type's body cut
    /// <paramref name="body"/> and display cut <paramref name="display"/> when given. Needs an open window.
    /// </summary>
    public static FontLibrary Load(FontLocator locator, IEnumerable<string> texts, HostLog log, PixelFont? body = null, PixelFont? display = null)
    {
        var library = LoadTrueType(locator, texts, log, body);
        if (body is not null)
        {
            library.Types = new PixelTypes(body, display);
            library.pixel = PixelFace.Build(body);
            library.display = display is null ? null : PixelFace.Build(display);
        }
        return library;
    }

    private static FontLibrary LoadTrueType(FontLocator locator, IEnumerable<string> texts, HostLog log, PixelFont? body)
    {
        var set = new HashSet<int>();
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            set.Add(c);
        }
        AddCodepoints(set, alwaysLoaded);
        foreach (var text in texts)
        {
            AddCodepoints(set, text);
        }
        // The pixel type draws every character it has, so the other faces bake only the rest (and '?', which
        // raylib draws for a character no face has).
        if (body is not null)
        {
            set.RemoveWhere(body.HasGlyph);
            set.Add('?');
        }
        var used = set.ToArray();
        Array.Sort(used);

        var owned = new List<FontFace>();
        var latinFiles = locator.Find(FontScript.Latin);
        var latin = latinFiles is null ? null : ReadFile(latinFiles.Regular, log);
        if (latin is null)
        {
            log.Once("font.builtin", "No TrueType font was found for Latin text; using raylib's built-in font.");
            var builtIn = Raylib.GetFontDefault();
            return new FontLibrary(new FontFace("raylib built-in font", builtIn, 0.8f, Advances(builtIn), true), null, null, null, owned);
        }
        var latinSet = used.Where(latin.HasGlyph).ToArray();
        var regular = LoadFace(latinFiles!.Regular, latin, latinSet, log)!;
        owned.Add(regular);
        FontFace? Variant(string? path)
        {
            var file = path is null ? null : ReadFile(path, log);
            var face = file is null ? null : LoadFace(path!, file, used.Where(file.HasGlyph).ToArray(), log);
            if (face is not null)
            {
                owned.Add(face);
            }
            return face;
        }
        var bold = Variant(latinFiles.Bold);
        var italic = Variant(latinFiles.Italic);
        var boldItalic = Variant(latinFiles.BoldItalic);

        var missing = used.Where(c => !latin.HasGlyph(c) && c > ' ').ToArray();
        if (missing.Length == 0)
        {
            return new FontLibrary(regular, bold, italic, boldItalic, owned);
        }
        (FontFace?, HashSet<int>, Func<FontFace?>?) LoadCjk()
        {
            var cjkFiles = locator.Find(FontScript.Cjk);
            var cjkFile = cjkFiles is null ? null : ReadFile(cjkFiles.Regular, log);
            var covered = cjkFile is null ? [] : missing.Where(cjkFile.HasGlyph).ToArray();
            var face = covered.Length > 0 ? LoadFace(cjkFiles!.Regular, cjkFile!, covered, log, cjkFiles.PixelSize) : null;
            // A pixel-grid font may lack rare characters (the names of languages without a table, in their own
            // scripts): a smooth one draws those, loaded when one of them is first drawn.
            var rest = missing.Where(c => cjkFile is null || !cjkFile.HasGlyph(c)).ToHashSet();
            if (rest.Count == 0)
            {
                return (face, rest, null);
            }
            FontFace? LoadRest()
            {
                var restFile = cjkFiles?.Fallback is { } fallback ? ReadFile(fallback.Regular, log) : null;
                var restCovered = restFile is null ? [] : rest.Where(restFile.HasGlyph).Order().ToArray();
                if (restCovered.Length < rest.Count)
                {
                    log.Once("font.missing", $"{rest.Count - restCovered.Length} characters of the texts have no font on this system and show as '?'.");
                }
                return restCovered.Length > 0 ? LoadFace(cjkFiles!.Fallback!.Regular, restFile!, restCovered, log) : null;
            }
            return (face, rest, LoadRest);
        }
        return new FontLibrary(regular, bold, italic, boldItalic, owned, LoadCjk, log);
    }

    /// <summary>Whether the CJK face is loaded (it is, once a character has needed it).</summary>
    public bool HasCjkFace => cjk is not null;

    /// <summary>The CJK face, loaded the first time a character the Latin family lacks is asked for. Needs the window.</summary>
    private FontFace? Cjk()
    {
        if (!cjkTried)
        {
            cjkTried = true;
            (cjk, cjkRestCodepoints, loadCjkRest) = loadCjk!();
            Own(cjk);
        }
        return cjk;
    }

    /// <summary>The face for the characters the CJK face lacks, loaded when the first of them is asked for.</summary>
    private FontFace? CjkRest(int codepoint)
    {
        if (loadCjkRest is { } load && cjkRestCodepoints!.Contains(codepoint))
        {
            loadCjkRest = null;
            cjkRest = load();
            Own(cjkRest);
        }
        return cjkRest;
    }

    private void Own(FontFace? face)
    {
        if (face is not null)
        {
            owned.Add(face);
            log?.Info($"Fonts: {face.Name} loaded for CJK text ({face.Font.GlyphCount} characters)");
        }
    }

    /// <summary>The face that draws a character in a style; <paramref name="fakeBold"/> asks the renderer to thicken it.</summary>
    public FontFace Resolve(int codepoint, FontStyle style, out bool fakeBold)
    {
        fakeBold = false;
        var face = (style & FontStyle.BoldItalic) switch
        {
            FontStyle.BoldItalic => boldItalic ?? bold ?? italic,
            FontStyle.Bold => bold,
            FontStyle.Italic => italic,
            _ => regular,
        };
        if (face is null)
        {
            face = regular;
            fakeBold = (style & FontStyle.Bold) != 0;
        }
        if (!face.HasGlyph(codepoint) && codepoint > ' ' && Cjk() is var cjkFace)
        {
            var other = cjkFace is not null && cjkFace.HasGlyph(codepoint) ? cjkFace
                : CjkRest(codepoint) is { } rest && rest.HasGlyph(codepoint) ? rest : null;
            if (other is not null)
            {
                fakeBold = (style & FontStyle.Bold) != 0;
                return other;
            }
        }
        return face;
    }

    public float Advance(int codepoint, float size, FontStyle style) =>
        Types?.For(codepoint, style) is not null
            ? Types.Advance(codepoint, size, style)
            : Resolve(codepoint, style, out _) is var face ? face.Advance(codepoint, FontFace.DrawnSize(face.PixelSize, size, LineSize(size))) : 0;

    /// <summary>The size a line of body text of <paramref name="size"/> is set in (see <see cref="ITextMeasurer.LineSize(float)"/>).</summary>
    public float LineSize(float size) => LineSize(size, FontStyle.Regular);

    /// <summary>The size a line of text of <paramref name="size"/> in <paramref name="style"/> is set in (see <see cref="ITextMeasurer.LineSize(float, FontStyle)"/>).</summary>
    public float LineSize(float size, FontStyle style) => Types?.LineSize(size, style) ?? size;

    /// <summary>The style a character is really set in (see <see cref="PixelTypes.DrawnStyle"/>).</summary>
    public FontStyle DrawnStyle(int codepoint, FontStyle style) => Types?.DrawnStyle(codepoint, style) ?? style & ~FontStyle.Display;

    public void Dispose()
    {
        pixel?.Dispose();
        pixel = null;
        display?.Dispose();
        display = null;
        foreach (var face in owned)
        {
            Raylib.UnloadFont(face.Font);
        }
        owned.Clear();
    }

    private static void AddCodepoints(HashSet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                set.Add(char.ConvertToUtf32(c, text[++i]));
            }
            else if (c >= ' ' && !char.IsSurrogate(c))
            {
                set.Add(c);
            }
        }
    }

    private static TrueTypeFile? ReadFile(string path, HostLog log)
    {
        try
        {
            return TrueTypeFile.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"[FontLibrary.ReadFile] {path}: {e.Message}");
            return null;
        }
    }

    /// <param name="pixelSize">For a font drawn on a pixel grid, its em in pixels: it is baked at that size and drawn unsmoothed.</param>
    private static unsafe FontFace? LoadFace(string path, TrueTypeFile file, int[] codepoints, HostLog log, int pixelSize = 0)
    {
        var baked = pixelSize > 0 ? pixelSize : bakedSize;
        var font = pixelSize > 0 ? LoadSharp(file.Data, baked, codepoints)
            : Raylib.LoadFontFromMemory(".ttf", file.Data, baked, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0 || font.BaseSize != baked)
        {
            log.Warning($"[FontLibrary.LoadFace] raylib could not load {path}");
            return null;
        }
        // Text is drawn from the atlas texture alone: the copy of every glyph raylib keeps in memory for
        // drawing into images is let go (unloading the font later frees nothing twice).
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        // Bilinear inside the glyph atlas keeps scaled smooth text smooth; a pixel-grid font keeps its pixels square.
        Raylib.SetTextureFilter(font.Texture, pixelSize > 0 ? TextureFilter.Point : TextureFilter.Bilinear);
        return new FontFace(path, font, file.AscentRatio, Advances(font), false, pixelSize);
    }

    /// <summary>
    /// A pixel-grid font baked as raylib bakes a font from memory, except that each pixel of every glyph is made
    /// ink or bare before the atlas is packed: the rasteriser leaves soft edges where the font's grid falls a hair
    /// off whole pixels, and this way the glyphs are as crisp as the game's own type without reading the atlas
    /// back from the graphics driver (13 ms for a 1024 by 1024 atlas under software OpenGL). A default font
    /// (no glyphs) when raylib cannot read the font.
    /// </summary>
    private static unsafe Font LoadSharp(byte[] data, int size, int[] codepoints)
    {
        // raylib's own padding between the glyphs of an atlas baked from memory.
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return default;
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }
            var ink = (byte*)image.Data;
            for (var p = 0; p < image.Width * image.Height; p++)
            {
                ink[p] = ink[p] >= 128 ? (byte)255 : (byte)0;
            }
        }
        Rectangle* places = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, size, padding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = texture,
            Recs = places,
            Glyphs = glyphs,
        };
    }

    private static unsafe Dictionary<int, float> Advances(Font font)
    {
        var advances = new Dictionary<int, float>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        return advances;
    }
}
