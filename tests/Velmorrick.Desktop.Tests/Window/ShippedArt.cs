using System.Numerics;
using Velmorrick.Art;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The shipped art and looks as a screenshot should show them: the colour of a sprite's pixel, and where
/// the backdrop, drawn centred at the art's scale, puts its pixels on the virtual screen.
/// </summary>
internal static class ShippedArt
{
    private static readonly Lazy<ArtLibrary> art = new(() => ArtLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "art")));
    private static readonly Lazy<ContentDatabase> content = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    public static DungeonLook Look(string dungeonId) =>
        content.Value.TryGetDungeon(dungeonId, out var dungeon) ? dungeon.look : throw new ArgumentException(dungeonId);

    /// <summary>The colour of pixel (x, y) of a sprite named "SHEET/NAME", as red, green and blue.</summary>
    public static (byte, byte, byte) Pixel(string sprite, int x, int y)
    {
        Assert.True(art.Value.TryGet(sprite, out var image), sprite);
        var offset = (y * image.Width + x) * 4;
        return (image.Rgba[offset], image.Rgba[offset + 1], image.Rgba[offset + 2]);
    }

    /// <summary>The colour of a palette letter.</summary>
    public static (byte, byte, byte) Letter(char letter)
    {
        Assert.True(art.Value.Palette.TryGetColor(letter, out var color), letter.ToString());
        return (color.R, color.G, color.B);
    }

    /// <summary>The backdrop's colour at a point of the virtual screen.</summary>
    public static (byte, byte, byte) BackdropAt(DungeonLook look, Vector2 point)
    {
        Assert.True(art.Value.TryGet(look.backdrop, out var image), look.backdrop);
        var left = (HostServices.virtualWidth - image.Width * ScreenLayout.artScale) / 2f;
        var top = (HostServices.virtualHeight - image.Height * ScreenLayout.artScale) / 2f;
        return Pixel(look.backdrop, (int)((point.X - left) / ScreenLayout.artScale), (int)((point.Y - top) / ScreenLayout.artScale));
    }

    /// <summary>The dark cover between floors as the look tints it.</summary>
    public static (byte, byte, byte) Cover(DungeonLook look)
    {
        var accent = look.accents.Length > 1 ? Letter(look.accents[1]) : (Palette.dark.R, Palette.dark.G, Palette.dark.B);
        var mixed = LookAccents.Mix(Palette.dark, new Raylib_cs.Color(accent.Item1, accent.Item2, accent.Item3, (byte)255), LookAccents.coverShare);
        return (mixed.R, mixed.G, mixed.B);
    }
}
