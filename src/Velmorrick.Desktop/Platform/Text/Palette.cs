/*
 * Converts the game's colours once, when the static fields are initialised, so drawing code reads
 * ready raylib values. ToColor copies the four channels unchanged, alpha included, and serves for
 * colours outside the palette too.
 */
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>The game's palette (<see cref="Colors"/>) as raylib colours.</summary>
public static class Palette
{
    public static readonly Color dark = ToColor(Colors.Dark);
    public static readonly Color midDark = ToColor(Colors.MidDark);
    public static readonly Color mid = ToColor(Colors.Mid);
    public static readonly Color light = ToColor(Colors.Light);
    public static readonly Color white = ToColor(Colors.White);
    public static readonly Color red = ToColor(Colors.Red);
    public static readonly Color gold = ToColor(Colors.Gold);
    public static readonly Color transparentWhite = ToColor(Colors.TransparentWhite);

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
