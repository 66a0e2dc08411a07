namespace Velmorrick.Desktop;

/// <summary>The few sprites the title screen draws until the game's pixel-art files are plugged in.</summary>
public static class TitleArt
{
    /// <summary>A shield icon, one character a pixel: D dark, G gold, L light, '.' clear.</summary>
    private static readonly string[] shield =
    [
        ".DDDDDD.",
        "DGGGGGGD",
        "DGLLLLGD",
        "DGLLLLGD",
        "DGLLLLGD",
        ".DGLLGD.",
        "..DGGD..",
        "...DD...",
    ];

    public static ISpriteSource Sprites() => new MemorySpriteSource().Add("upgrades", "shield", FromGrid(shield));

    private static SpriteImage FromGrid(string[] rows)
    {
        var width = rows[0].Length;
        var rgba = new byte[width * rows.Length * 4];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var color = rows[y][x] switch
                {
                    'D' => Palette.dark,
                    'G' => Palette.gold,
                    'L' => Palette.light,
                    _ => Palette.transparentWhite,
                };
                var i = (y * width + x) * 4;
                rgba[i] = color.R;
                rgba[i + 1] = color.G;
                rgba[i + 2] = color.B;
                rgba[i + 3] = color.A;
            }
        }
        return new SpriteImage(width, rows.Length, rgba);
    }
}
