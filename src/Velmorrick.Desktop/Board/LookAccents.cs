using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// What a look's accent letters colour: the first washes the side panels' frames (white for none), the
/// second tints the dark cover between floors (plain dark for none). Both are mixed with the plain
/// colour, so the panels' light text and the cover's message keep reading.
/// </summary>
public static class LookAccents
{
    /// <summary>The share of the accent in the panels' wash.</summary>
    public const float panelShare = 0.45f;

    /// <summary>The share of the accent in the cover between floors.</summary>
    public const float coverShare = 0.2f;

    public static Color PanelTint(DungeonLook look, SpriteAtlas sprites) =>
        look.accents.Length > 0 ? Mix(Palette.white, sprites.ColorOf(look.accents[0], Palette.white), panelShare) : Palette.white;

    public static Color Cover(DungeonLook look, SpriteAtlas sprites) =>
        look.accents.Length > 1 ? Mix(Palette.dark, sprites.ColorOf(look.accents[1], Palette.dark), coverShare) : Palette.dark;

    /// <summary><paramref name="a"/> with <paramref name="share"/> of <paramref name="b"/>, opaque.</summary>
    public static Color Mix(Color a, Color b, float share) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * share),
        (byte)MathF.Round(a.G + (b.G - a.G) * share),
        (byte)MathF.Round(a.B + (b.B - a.B) * share),
        (byte)255);
}
