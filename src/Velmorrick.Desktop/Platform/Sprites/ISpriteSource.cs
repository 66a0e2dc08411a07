namespace Velmorrick.Desktop;

/// <summary>A sprite's pixels: <see cref="Rgba"/> holds Width × Height × 4 bytes, rows from the top.</summary>
public sealed record SpriteImage(int Width, int Height, byte[] Rgba)
{
    public bool IsWellFormed => Width > 0 && Height > 0 && Rgba.Length == Width * Height * 4;
}

/// <summary>Where sprites come from (the game's pixel-art files); knows nothing of graphics.</summary>
public interface ISpriteSource
{
    /// <summary>The sprite <paramref name="name"/> of sheet <paramref name="sheet"/>, or null when there is none.</summary>
    SpriteImage? Load(string sheet, string name);

    /// <summary>The colour a palette letter names, for looks that name colours as the art does; false when the source has no palette.</summary>
    bool TryGetColor(char letter, out Goodies.Rgba color)
    {
        color = default;
        return false;
    }
}

/// <summary>Sprites held in memory, for tests and for art the program makes itself.</summary>
public sealed class MemorySpriteSource : ISpriteSource
{
    private readonly Dictionary<(string, string), SpriteImage> images = [];

    public MemorySpriteSource Add(string sheet, string name, SpriteImage image)
    {
        images[(sheet, name)] = image;
        return this;
    }

    public SpriteImage? Load(string sheet, string name) => images.GetValueOrDefault((sheet, name));
}
