/*
 * Parses the text of a pixel typeface line by line into a PixelFont. Read walks the lines and
 * hands each one to the handler for its first word. Glyph and Mark call Grid, which consumes the
 * rows below the header by moving the shared index on, so Read resumes after them. Compose and
 * Same read no rows and build on entries already stored, so the order of lines in the text
 * matters. A reader serves one Read: its dictionaries keep their entries, and a second pass would
 * meet settings after glyphs and fault.
 */
using System.Globalization;

namespace Velmorrick.Art;

/// <summary>
/// Reads a pixel typeface file: the settings (cell, baseline, size, gap), then glyphs, marks, compositions
/// and shared shapes, each checked as it is read. The first fault stops the reading with the line it is on.
/// </summary>
internal sealed class PixelFontReader
{
    private readonly string[] lines;
    private readonly string name;
    private readonly Dictionary<int, PixelGlyph> glyphs = [];
    /// <summary>
    /// Marks are only material for Compose; they have a dictionary of their own and are not passed
    /// to the finished font.
    /// </summary>
    private readonly Dictionary<string, (PixelGlyph Glyph, bool Right)> marks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> settings = new(StringComparer.Ordinal);
    /// <summary>
    /// Zero-based position in lines, shared by Read, Grid and Fault. Whoever consumes a line must
    /// leave index on the last one used, because Read's loop adds one.
    /// </summary>
    private int index;

    public PixelFontReader(string text, string name)
    {
        lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        this.name = name;
    }

    public PixelFont Read()
    {
        for (index = 0; index < lines.Length; index++)
        {
            var line = lines[index].Trim();
            // A semicolon opens a comment only at the start of a line, so "glyph ;" still reaches
            // Glyph.
            if (line.Length == 0 || line[0] == ';')
            {
                continue;
            }
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "cell" or "baseline" or "size" or "gap":
                    Setting(words);
                    break;
                case "glyph":
                    Glyph(words);
                    break;
                case "mark":
                    Mark(words);
                    break;
                case "compose":
                    Compose(words);
                    break;
                case "same":
                    Same(words);
                    break;
                default:
                    throw Fault($"'{words[0]}' is not a setting, glyph, mark, compose or same line");
            }
        }
        if (glyphs.Count == 0)
        {
            throw new ArtException($"{name}: the typeface has no glyphs");
        }
        // These lookups can't miss: the first glyph has to come through Grid, which demands all
        // four settings, since Compose and Same need a glyph that already exists.
        return new PixelFont(name, settings["cell"], settings["baseline"], settings["size"], settings["gap"], glyphs);
    }

    private void Setting(string[] words)
    {
        // Settings freeze once a glyph or mark is stored, which keeps all grids the same height;
        // Compose relies on that when it reads a mark with the body's row count. Before then, a
        // repeated setting replaces the earlier value.
        if (glyphs.Count > 0 || marks.Count > 0)
        {
            throw Fault($"'{words[0]}' must come before the first glyph");
        }
        var max = words[0] == "gap" ? 8 : 64;
        var min = words[0] == "gap" ? 0 : 1;
        // NumberStyles.None accepts digits alone, so a sign or a decimal point is refused.
        if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw Fault($"'{words[0]}' takes one whole number from {min} to {max}");
        }
        settings[words[0]] = value;
    }

    private void Glyph(string[] words)
    {
        if (words.Length != 2 || !PixelFont.TryParseCodepoint(words[1], out var codepoint))
        {
            throw Fault("a glyph line names one character, as itself or as U+ and its hexadecimal number: glyph A");
        }
        if (glyphs.ContainsKey(codepoint))
        {
            throw Fault($"the glyph {PixelFont.Describe(codepoint)} is drawn twice");
        }
        glyphs[codepoint] = Grid($"glyph {PixelFont.Describe(codepoint)}");
    }

    private void Mark(string[] words)
    {
        if (words.Length != 3 || words[2] is not ("centre" or "right"))
        {
            throw Fault("a mark line gives a name and where the mark sits over its letter, centre or right: mark acute centre");
        }
        if (marks.ContainsKey(words[1]))
        {
            throw Fault($"the mark '{words[1]}' is drawn twice");
        }
        marks[words[1]] = (Grid($"mark {words[1]}"), words[2] == "right");
    }

    private void Compose(string[] words)
    {
        if (words.Length != 4 || !PixelFont.TryParseCodepoint(words[1], out var letter) || !PixelFont.TryParseCodepoint(words[2], out var baseLetter))
        {
            throw Fault("a compose line names the letter, its base letter and a mark: compose é e acute");
        }
        if (glyphs.ContainsKey(letter))
        {
            throw Fault($"the glyph {PixelFont.Describe(letter)} is drawn twice");
        }
        if (!glyphs.TryGetValue(baseLetter, out var body))
        {
            throw Fault($"the base letter {PixelFont.Describe(baseLetter)} has no glyph above this line");
        }
        if (!marks.TryGetValue(words[3], out var mark))
        {
            throw Fault($"the mark '{words[3]}' is not drawn above this line");
        }
        // Column of the mark's left edge relative to the body, negative when the mark is wider.
        // Floor rounds down where integer division would round towards zero: a body of 3 under a
        // centred mark of 4 gives -1, not 0.
        var offset = mark.Right ? body.Width - mark.Glyph.Width : (int)Math.Floor((body.Width - mark.Glyph.Width) / 2.0);
        // Moves both shapes right so that the leftmost column is 0. With a body of 3 and a centred
        // mark of 5, offset is -1, shift 1 and width max(3, 4) + 1 = 5; the body starts at column
        // 1 and the mark at 0.
        var shift = Math.Max(0, -offset);
        var width = Math.Max(body.Width, offset + mark.Glyph.Width) + shift;
        var height = body.Height;
        var ink = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < body.Width; x++)
            {
                // Or-ing keeps ink from either shape where the two overlap.
                ink[y * width + x + shift] |= body.IsInk(x, y);
            }
            for (var x = 0; x < mark.Glyph.Width; x++)
            {
                ink[y * width + x + offset + shift] |= mark.Glyph.IsInk(x, y);
            }
        }
        glyphs[letter] = new PixelGlyph(width, height, ink);
    }

    private void Same(string[] words)
    {
        if (words.Length != 3 || !PixelFont.TryParseCodepoint(words[1], out var letter) || !PixelFont.TryParseCodepoint(words[2], out var other))
        {
            throw Fault("a same line names a letter and the letter whose shape it shares: same А A");
        }
        if (glyphs.ContainsKey(letter))
        {
            throw Fault($"the glyph {PixelFont.Describe(letter)} is drawn twice");
        }
        if (!glyphs.TryGetValue(other, out var glyph))
        {
            throw Fault($"{PixelFont.Describe(other)} has no glyph above this line");
        }
        // The shape may itself come from a compose or same line, as long as that stands above.
        glyphs[letter] = glyph;
    }

    /// <summary>The grid under a glyph or mark line: exactly one cell of rows, all of one width, of '#' and '.' alone.</summary>
    private PixelGlyph Grid(string what)
    {
        foreach (var setting in (string[])["cell", "baseline", "size", "gap"])
        {
            if (!settings.ContainsKey(setting))
            {
                throw Fault($"the setting '{setting}' must come before the first glyph");
            }
        }
        var cell = settings["cell"];
        // A baseline equal to the cell height is allowed: with a cell of 10, 10 passes and 11
        // faults.
        if (settings["baseline"] > cell)
        {
            throw Fault("the baseline lies below the cell");
        }
        var header = index;
        // -1 means no row has been read; the first row then sets the width for the rest.
        var width = -1;
        var ink = new List<bool>();
        for (var row = 0; row < cell; row++)
        {
            index++;
            // A blank line or the end of the text ends the grid early, and the fault points at the
            // header instead of the gap.
            if (index >= lines.Length || lines[index].Trim().Length == 0)
            {
                index = Math.Min(index, lines.Length - 1);
                throw Fault($"{what} has {row} rows; every glyph is {cell} rows tall", header);
            }
            var text = lines[index].Trim();
            if (width < 0)
            {
                width = text.Length;
            }
            else if (text.Length != width)
            {
                throw Fault($"{what}: this row is {text.Length} pixels wide, the first row {width}");
            }
            for (var column = 0; column < text.Length; column++)
            {
                if (text[column] is not ('#' or '.'))
                {
                    throw Fault($"{what}, column {column + 1}: '{text[column]}' is neither ink '#' nor bare '.'");
                }
                ink.Add(text[column] == '#');
            }
        }
        // Looks one line ahead without consuming it, so a surplus row is reported as such and not
        // as an unknown word by Read.
        if (index + 1 < lines.Length && lines[index + 1].Trim() is { Length: > 0 } next && next.All(c => c is '#' or '.'))
        {
            throw Fault($"{what} has more than {cell} rows; every glyph is {cell} rows tall", index + 1);
        }
        return new PixelGlyph(width, cell, [.. ink]);
    }

    private ArtException Fault(string message) => Fault(message, index);

    private ArtException Fault(string message, int line) => new($"{name}, line {line + 1}: {message}");
}
