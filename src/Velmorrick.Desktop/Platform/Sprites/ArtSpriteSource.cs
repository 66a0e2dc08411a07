using Velmorrick.Art;

namespace Velmorrick.Desktop;

/// <summary>The game's pixel art (content/art) as a sprite source.</summary>
public sealed class ArtSpriteSource : ISpriteSource
{
    private readonly ArtLibrary art;

    public ArtSpriteSource(ArtLibrary art)
    {
        this.art = art;
    }

    /// <summary>The art shipped beside the program, or, when it cannot be read, no sprites at all (each drawn as a placeholder).</summary>
    public static ISpriteSource LoadShipped(HostLog log)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "art");
        try
        {
            return new ArtSpriteSource(ArtLibrary.Load(folder));
        }
        catch (ArtException e)
        {
            log.Error($"[ArtSpriteSource.LoadShipped] {e.Message}");
            return new MemorySpriteSource();
        }
    }

    public bool TryGetColor(char letter, out Goodies.Rgba color) => art.Palette.TryGetColor(letter, out color);

    public SpriteImage? Load(string sheet, string name) =>
        art.TryGet(sheet, name, out var image) ? new SpriteImage(image.Width, image.Height, image.Rgba) : null;
}
