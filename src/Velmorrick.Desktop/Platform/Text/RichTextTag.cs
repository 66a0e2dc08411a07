/*
 * Recognises the markup tags of a rich text one at a time, turning each into a small value that
 * holds its kind and arguments. TryParse finds the closing bracket and hands the characters
 * between to TryParseInner, which matches closing tags first, then splits the rest into a name, an
 * optional value and an optional attribute. The reading helpers share one position that moves
 * forward through that span, so they must be called in the order the tag is written. Spans are
 * used throughout, and strings kept in a tag come from a static table shared by all callers under
 * a lock.
 */
using System.Globalization;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Style is the zero value, so a defaulted tag has that kind too; the kind means something only
/// when parsing returned true.
/// </summary>
public enum RichTextTagKind
{
    Style,
    StyleEnd,
    Size,
    SizeEnd,
    Align,
    AlignEnd,
    Italic,
    ItalicEnd,
    Bold,
    BoldEnd,
    NoBreak,
    NoBreakEnd,
    ZeroWidthSpace,
    Sprite,
    Color,
    ColorEnd,
    LineBreak,
}

/// <summary>One recognised tag of the rich text. Anything that does not parse as one is shown as text.</summary>
public readonly record struct RichTextTag(RichTextTagKind Kind, string Value = "", string Name = "",
    float Number = 0, bool IsPercent = false, TextAlign Align = TextAlign.Left, Color Color = default)
{
    /// <summary>Reads the tag that starts with '&lt;' at <paramref name="start"/>; <paramref name="length"/> includes both brackets.</summary>
    public static bool TryParse(string text, int start, out RichTextTag tag, out int length)
    {
        tag = default;
        length = 0;
        var end = start + 1;
        while (end < text.Length && text[end] != '>')
        {
            // A second '<' or a line break before '>' ends the attempt, so in "a < b <i>" the
            // first bracket fails here and the later one can still be tried. Quotes are not looked
            // at, so a '>' inside a quoted value closes the tag.
            if (text[end] is '<' or '\n')
            {
                return false;
            }
            end++;
        }
        if (end >= text.Length)
        {
            return false;
        }
        // Set before the words are checked, so a bracketed but unknown tag returns false with a
        // nonzero length. For "<b>" at 0, end is 2, the length 3 and the inner text "b".
        length = end - start + 1;
        var inner = text.AsSpan(start + 1, end - start - 1);
        return TryParseInner(inner, out tag);
    }

    // The names and values a tag keeps (style names, sprite sheets and names) are few: each is made once and
    // kept, so that reading a tag allocates nothing once its words have been seen.
    private const int internedLimit = 4096;
    private static readonly HashSet<string> interned = new(StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> internedBySpan =
        interned.GetAlternateLookup<ReadOnlySpan<char>>();

    private static string Intern(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return "";
        }
        lock (interned)
        {
            if (internedBySpan.TryGetValue(text, out var known))
            {
                return known;
            }
            var made = text.ToString();
            // A full table stops growing but keeps serving what it holds; a new word is then made
            // afresh on each call.
            if (interned.Count < internedLimit)
            {
                interned.Add(made);
            }
            return made;
        }
    }

    /// <summary>Whether <paramref name="text"/> lowered character by character (invariant culture) is <paramref name="lower"/>.</summary>
    private static bool Is(ReadOnlySpan<char> text, string lower)
    {
        if (text.Length != lower.Length)
        {
            return false;
        }
        for (var i = 0; i < text.Length; i++)
        {
            // Only the text is lowered, so the word passed as lower must already be in lower case.
            if (char.ToLowerInvariant(text[i]) != lower[i])
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryParseInner(ReadOnlySpan<char> inner, out RichTextTag tag)
    {
        tag = default;
        if (inner.Length > 0 && inner[0] == '/')
        {
            // The whole remainder must match, so "/b" closes bold while "/b " with a trailing
            // space is refused.
            var word = inner[1..];
            RichTextTagKind? closing =
                Is(word, "style") ? RichTextTagKind.StyleEnd
                : Is(word, "size") ? RichTextTagKind.SizeEnd
                : Is(word, "align") ? RichTextTagKind.AlignEnd
                : Is(word, "i") ? RichTextTagKind.ItalicEnd
                : Is(word, "b") ? RichTextTagKind.BoldEnd
                : Is(word, "nobr") ? RichTextTagKind.NoBreakEnd
                : Is(word, "color") ? RichTextTagKind.ColorEnd
                : null;
            tag = new RichTextTag(closing ?? default);
            return closing is not null;
        }

        var pos = 0;
        var name = ReadName(inner, ref pos);
        var hasValue = false;
        ReadOnlySpan<char> value = default;
        if (pos < inner.Length && inner[pos] == '=')
        {
            pos++;
            if (!ReadValue(inner, ref pos, out value))
            {
                return false;
            }
            hasValue = true;
        }
        var hasAttribute = false;
        ReadOnlySpan<char> attributeName = default;
        SkipSpaces(inner, ref pos);
        // Each pass either reads a whole key and value or returns, so the loop ends. One attribute
        // called name is accepted; a second one, another key, or stray characters such as the
        // slash in "br/" refuse the tag.
        while (pos < inner.Length)
        {
            var key = ReadName(inner, ref pos);
            if (key.Length == 0 || pos >= inner.Length || inner[pos] != '=')
            {
                return false;
            }
            pos++;
            if (!ReadValue(inner, ref pos, out var attributeValue) || !Is(key, "name") || hasAttribute)
            {
                return false;
            }
            attributeName = attributeValue;
            hasAttribute = true;
            SkipSpaces(inner, ref pos);
        }

        // Tested before the attribute check below because a sprite is the one tag that takes an
        // attribute. A quoted value may be empty, hence the length tests.
        if (Is(name, "sprite"))
        {
            tag = new RichTextTag(RichTextTagKind.Sprite, Intern(value), Intern(attributeName));
            return value.Length > 0 && attributeName.Length > 0;
        }
        if (hasAttribute)
        {
            return false;
        }
        // The tag word matches in any case, but the style's name keeps its own, and style sheets
        // look names up by exact case.
        if (Is(name, "style") && value.Length > 0)
        {
            tag = new RichTextTag(RichTextTagKind.Style, Intern(value));
            return true;
        }
        if (hasValue)
        {
            if (Is(name, "size"))
            {
                return TryParseSize(value, out tag);
            }
            if (Is(name, "align"))
            {
                TextAlign? align = Is(value, "left") ? TextAlign.Left
                    : Is(value, "center") ? TextAlign.Center
                    : Is(value, "right") ? TextAlign.Right
                    : null;
                tag = new RichTextTag(RichTextTagKind.Align, Align: align ?? TextAlign.Left);
                return align is not null;
            }
            if (Is(name, "color"))
            {
                return TryParseColor(value, out tag);
            }
            // Tags that take no value end here when given one, so "b=1" is not bold.
            return false;
        }
        RichTextTagKind? simple =
            Is(name, "i") ? RichTextTagKind.Italic
            : Is(name, "b") ? RichTextTagKind.Bold
            : Is(name, "nobr") ? RichTextTagKind.NoBreak
            : Is(name, "zwsp") ? RichTextTagKind.ZeroWidthSpace
            : Is(name, "br") ? RichTextTagKind.LineBreak
            : null;
        tag = new RichTextTag(simple ?? default);
        return simple is not null;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out RichTextTag tag)
    {
        tag = default;
        var percent = value.EndsWith('%');
        // "120%" gives 120 with the percent flag, while "24px" and "24" both give 24 without it.
        var number = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size) || size <= 0)
        {
            return false;
        }
        tag = new RichTextTag(RichTextTagKind.Size, Number: size, IsPercent: percent);
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out RichTextTag tag)
    {
        tag = default;
        // The length counts '#', so six or eight digits are accepted; testing it first also keeps
        // value[0] within range.
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
        {
            return false;
        }
        if (value.Length == 7)
        {
            // Six digits get full opacity: #FF8000 becomes 0xFF8000FF, read below as red 255,
            // green 128, blue 0, alpha 255.
            rgba = (rgba << 8) | 0xFF;
        }
        tag = new RichTextTag(RichTextTagKind.Color,
            Color: new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba));
        return true;
    }

    /// <summary>
    /// May return an empty span and leave pos unmoved, so callers must handle an empty name.
    /// </summary>
    private static ReadOnlySpan<char> ReadName(ReadOnlySpan<char> s, scoped ref int pos)
    {
        var start = pos;
        while (pos < s.Length && (char.IsAsciiLetterOrDigit(s[pos]) || s[pos] == '-'))
        {
            pos++;
        }
        return s[start..pos];
    }

    /// <summary>A quoted value (either quote) or a bare one up to the next space; false when there is none or its quote is not closed.</summary>
    private static bool ReadValue(ReadOnlySpan<char> s, scoped ref int pos, out ReadOnlySpan<char> value)
    {
        value = default;
        // The "or" belongs to the pattern, so the bounds check guards both quote characters.
        if (pos < s.Length && s[pos] is '"' or '\'')
        {
            var quote = s[pos];
            var close = s[(pos + 1)..].IndexOf(quote);
            if (close < 0)
            {
                return false;
            }
            value = s.Slice(pos + 1, close);
            // close counts from after the opening quote, so the 2 steps over both quotes: for "a
            // b" in quotes at 0, close is 3 and pos becomes 5.
            pos += close + 2;
            return true;
        }
        var start = pos;
        while (pos < s.Length && s[pos] != ' ')
        {
            pos++;
        }
        value = s[start..pos];
        return pos > start;
    }

    private static void SkipSpaces(ReadOnlySpan<char> s, ref int pos)
    {
        while (pos < s.Length && s[pos] == ' ')
        {
            pos++;
        }
    }
}
