using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The colours of every view, as raylib colours.</summary>
public static class Palette
{
    public static readonly Color dark = new(56, 57, 97, 255);
    public static readonly Color midDark = new(99, 105, 136, 255);
    public static readonly Color mid = new(141, 153, 174, 255);
    public static readonly Color light = new(219, 233, 238, 255);
    public static readonly Color white = new(255, 255, 255, 255);
    public static readonly Color red = new(238, 66, 102, 255);
    public static readonly Color gold = new(255, 181, 63, 255);
    public static readonly Color transparentWhite = new(255, 255, 255, 0);
}
