namespace Velmorrick.Art;

/// <summary>
/// Reads a sprite drawn as text: one character a pixel, letters naming palette colours and '.' see-through,
/// all rows the same length, top row first. Lines that start with '#' at the top are comments.
/// </summary>
public static class PixelArt
{
    public static PixelImage Parse(string text, Palette palette, string nameForErrors)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(palette);
        var lines = text.TrimStart('\uFEFF').Split('\n').Select(line => line.TrimEnd('\r')).ToArray();

        // Comments and blank lines may head the file, and the file may end in blank lines.
        var first = 0;
        while (first < lines.Length && (lines[first].Length == 0 || lines[first][0] == Palette.commentLetter))
        {
            first++;
        }

        var end = lines.Length;
        while (end > first && lines[end - 1].Length == 0)
        {
            end--;
        }

        if (end == first)
        {
            throw new ArtException($"{nameForErrors}: the grid is empty: no pixel rows follow the comments");
        }

        var width = lines[first].Length;
        var height = end - first;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var line = lines[first + y];
            if (line.Length != width)
            {
                // The fault sits at the first missing pixel of a short row, or the first extra pixel of a long one.
                var fault = line.Length < width ? $"the row ends after {line.Length} pixels" : "the row goes on past the end of the first row";
                throw new ArtException($"{nameForErrors}: {Where(y, Math.Min(line.Length, width), first)}: {fault}; every row must be {width} pixels wide like the first");
            }

            for (var x = 0; x < width; x++)
            {
                if (!TryWritePixel(line[x], palette, rgba, (y * width + x) * 4))
                {
                    throw new ArtException($"{nameForErrors}: {Where(y, x, first)}: {Describe(line[x])} is not a palette letter ('.' is see-through)");
                }
            }
        }

        return new PixelImage(width, height, rgba);
    }

    /// <summary>A character as it should appear in a message: quoted when printable, its code point otherwise.</summary>
    internal static string Describe(char letter) =>
        char.IsWhiteSpace(letter) || char.IsControl(letter) || char.IsSurrogate(letter) ? $"U+{(int)letter:X4}" : $"'{letter}'";

    /// <summary>A pixel's place for a message: grid row and column counted from 1, and the line of the file, which counts the comments too.</summary>
    private static string Where(int y, int x, int firstLine) => $"row {y + 1}, column {x + 1} (line {firstLine + y + 1})";

    private static bool TryWritePixel(char letter, Palette palette, byte[] rgba, int offset)
    {
        if (letter == Palette.transparentLetter)
        {
            return true;
        }

        if (!palette.TryGetColor(letter, out var color))
        {
            return false;
        }

        rgba[offset] = color.R;
        rgba[offset + 1] = color.G;
        rgba[offset + 2] = color.B;
        rgba[offset + 3] = color.A;
        return true;
    }
}
