using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Sprite textures by sheet and name, made once from an <see cref="ISpriteSource"/> and drawn with point
/// filtering so pixel art stays sharp when scaled. A missing or broken sprite is logged once and drawn as
/// a placeholder, never a crash.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private static readonly SpriteImage placeholder = MakePlaceholder();

    private readonly ISpriteSource source;
    private readonly HostLog log;
    private readonly Dictionary<(string Sheet, string Name), Entry> entries = [];

    public SpriteAtlas(ISpriteSource source, HostLog log)
    {
        this.source = source;
        this.log = log;
    }

    /// <summary>The sprite's size in its own pixels; reads the source but needs no window.</summary>
    public (int Width, int Height) SizeOf(string sheet, string name)
    {
        var image = Find(sheet, name).Image;
        return (image.Width, image.Height);
    }

    /// <summary>The colour of a palette letter, or <paramref name="fallback"/> when the palette has no such letter.</summary>
    public Color ColorOf(char letter, Color fallback) =>
        source.TryGetColor(letter, out var color) ? new Color(color.R, color.G, color.B, color.A) : fallback;

    /// <summary>True when the source has a well-formed sprite of that name.</summary>
    public bool Has(string sheet, string name) => !Find(sheet, name).IsPlaceholder;

    /// <summary>The texture of the sprite (a placeholder when missing). Needs an open window.</summary>
    public Texture2D Get(string sheet, string name)
    {
        var entry = Find(sheet, name);
        if (entry.Texture is { } texture)
        {
            return texture;
        }
        texture = Upload(entry.Image);
        entries[(sheet, name)] = entry with { Texture = texture };
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Texture is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        entries.Clear();
    }

    private Entry Find(string sheet, string name)
    {
        if (entries.TryGetValue((sheet, name), out var entry))
        {
            return entry;
        }
        var image = source.Load(sheet, name);
        if (image is null || !image.IsWellFormed)
        {
            log.Once($"sprite.{sheet}.{name}", image is null
                ? $"[SpriteAtlas.Find] No sprite '{name}' in sheet '{sheet}'; drawing a placeholder."
                : $"[SpriteAtlas.Find] Sprite '{name}' in sheet '{sheet}' has {image.Rgba.Length} bytes for {image.Width}x{image.Height}; drawing a placeholder.");
            entry = new Entry(placeholder, null, true);
        }
        else
        {
            entry = new Entry(image, null, false);
        }
        entries[(sheet, name)] = entry;
        return entry;
    }

    private static unsafe Texture2D Upload(SpriteImage sprite)
    {
        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }

    /// <summary>A 2 by 2 checker of red and dark, unmistakable on screen.</summary>
    private static SpriteImage MakePlaceholder()
    {
        byte[] red = [238, 66, 102, 255];
        byte[] dark = [56, 57, 97, 255];
        return new SpriteImage(2, 2, [.. red, .. dark, .. dark, .. red]);
    }

    private readonly record struct Entry(SpriteImage Image, Texture2D? Texture, bool IsPlaceholder);
}
