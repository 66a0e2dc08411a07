/*
 * Parses one bracketed tag of the markup into a RichTextTag value. TryParse finds the closing
 * bracket, then TryParseInner reads the name, an optional value after '=' and an optional name
 * attribute, and hands sizes and colours to their own parsers. The reading helpers share one
 * position that only moves forward through the inner text. A leftover or misplaced part makes the
 * whole parse return false, and the tag it gives out then means nothing.
 */
using System.Globalization;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Style is the zero value, so a default tag reads as Style: test the parse result before looking
/// at Kind.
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
            // A second '<' or a line end before any '>' shows that the bracket at start opens no
            // tag, so the scan never swallows a later tag or line.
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
        // Set before the inner text is parsed, so a closed but unknown tag returns false with its
        // length filled in. With start at 4 and '>' at 6, length is 3 and the inner text is one
        // character.
        length = end - start + 1;
        var inner = text.AsSpan(start + 1, end - start - 1);
        return TryParseInner(inner, out tag);
    }

    private static bool TryParseInner(ReadOnlySpan<char> inner, out RichTextTag tag)
    {
        tag = default;
        if (inner.Length > 0 && inner[0] == '/')
        {
            // All that follows the slash must match, ignoring case, so a trailing space or a value
            // makes a closing tag fail.
            RichTextTagKind? closing = inner[1..].ToString().ToLowerInvariant() switch
            {
                "style" => RichTextTagKind.StyleEnd,
                "size" => RichTextTagKind.SizeEnd,
                "align" => RichTextTagKind.AlignEnd,
                "i" => RichTextTagKind.ItalicEnd,
                "b" => RichTextTagKind.BoldEnd,
                "nobr" => RichTextTagKind.NoBreakEnd,
                "color" => RichTextTagKind.ColorEnd,
                _ => null,
            };
            tag = new RichTextTag(closing ?? default);
            return closing is not null;
        }

        var pos = 0;
        var name = ReadName(inner, ref pos).ToLowerInvariant();
        string? value = null;
        if (pos < inner.Length && inner[pos] == '=')
        {
            pos++;
            // An equals sign with nothing after it fails here; without the sign, value stays null,
            // which the checks below tell apart from an empty one.
            value = ReadValue(inner, ref pos);
            if (value is null)
            {
                return false;
            }
        }
        string? attributeName = null;
        SkipSpaces(inner, ref pos);
        while (pos < inner.Length)
        {
            var key = ReadName(inner, ref pos).ToLowerInvariant();
            if (key.Length == 0 || pos >= inner.Length || inner[pos] != '=')
            {
                return false;
            }
            pos++;
            var attributeValue = ReadValue(inner, ref pos);
            // Only one attribute is accepted, and only once: another key, a repeat or a missing
            // value refuses the tag.
            if (key != "name" || attributeValue is null || attributeName is not null)
            {
                return false;
            }
            attributeName = attributeValue;
            SkipSpaces(inner, ref pos);
        }

        if (name == "sprite")
        {
            tag = new RichTextTag(RichTextTagKind.Sprite, value ?? "", attributeName ?? "");
            // Both parts must be non-empty, as in sprite="ui" name="coin".
            return value is { Length: > 0 } && attributeName is { Length: > 0 };
        }
        if (attributeName is not null)
        {
            return false;
        }
        switch (name)
        {
            // The value keeps its case because TextStyleSheet compares names ordinally. When a
            // guard fails, control drops to the checks below, which refuse the tag: an empty value
            // at the null test, a missing one because the name is not among the simple ones.
            case "style" when value is { Length: > 0 }:
                tag = new RichTextTag(RichTextTagKind.Style, value);
                return true;
            case "size" when value is not null:
                return TryParseSize(value, out tag);
            case "align" when value is not null:
                TextAlign? align = value.ToLowerInvariant() switch
                {
                    "left" => TextAlign.Left,
                    "center" => TextAlign.Center,
                    "right" => TextAlign.Right,
                    _ => null,
                };
                tag = new RichTextTag(RichTextTagKind.Align, Align: align ?? TextAlign.Left);
                return align is not null;
            case "color" when value is not null:
                return TryParseColor(value, out tag);
        }
        // The simple tags take no value, so b=1 is refused.
        if (value is not null)
        {
            return false;
        }
        RichTextTagKind? simple = name switch
        {
            "i" => RichTextTagKind.Italic,
            "b" => RichTextTagKind.Bold,
            "nobr" => RichTextTagKind.NoBreak,
            "zwsp" => RichTextTagKind.ZeroWidthSpace,
            "br" => RichTextTagKind.LineBreak,
            _ => null,
        };
        tag = new RichTextTag(simple ?? default);
        return simple is not null;
    }

    private static bool TryParseSize(string value, out RichTextTag tag)
    {
        tag = default;
        var percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
        // AllowDecimalPoint alone admits no sign, space or exponent, and the invariant culture
        // keeps '.' as the separator whatever the system's language. So 150% gives 150 with
        // IsPercent set, 24px and 24 both give 24, and 0 is refused.
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size) || size <= 0)
        {
            return false;
        }
        tag = new RichTextTag(RichTextTagKind.Size, Number: size, IsPercent: percent);
        return true;
    }

    private static bool TryParseColor(string value, out RichTextTag tag)
    {
        tag = default;
        // The '#' counts towards the length: 7 is a colour without alpha, 9 has it. Testing the
        // length first also keeps value[0] off an empty string.
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
        {
            return false;
        }
        if (value.Length == 7)
        {
            // Adds full alpha so both lengths unpack alike below: #FFAA00 is read as 0x00FFAA00
            // and becomes 0xFFAA00FF.
            rgba = (rgba << 8) | 0xFF;
        }
        tag = new RichTextTag(RichTextTagKind.Color,
            Color: new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba));
        return true;
    }

    /// <summary>
    /// Returns an empty string and leaves pos alone when no name character stands there, which is
    /// how TryParseInner notices a stray character.
    /// </summary>
    private static string ReadName(ReadOnlySpan<char> s, ref int pos)
    {
        var start = pos;
        while (pos < s.Length && (char.IsAsciiLetterOrDigit(s[pos]) || s[pos] == '-'))
        {
            pos++;
        }
        return s[start..pos].ToString();
    }

    /// <summary>A quoted value (either quote) or a bare one up to the next space.</summary>
    private static string? ReadValue(ReadOnlySpan<char> s, ref int pos)
    {
        if (pos < s.Length && s[pos] is '"' or '\'')
        {
            var quote = s[pos];
            var close = s[(pos + 1)..].IndexOf(quote);
            if (close < 0)
            {
                return null;
            }
            var quoted = s.Slice(pos + 1, close).ToString();
            // The index counts from after the opening quote, so 2 steps over both quotes: in
            // style="H1" pos is 6 and close is 2, and pos ends at 10, the end of the text.
            pos += close + 2;
            return quoted;
        }
        var start = pos;
        while (pos < s.Length && s[pos] != ' ')
        {
            pos++;
        }
        // Nothing before the space or the end gives null, whereas a pair of empty quotes gives an
        // empty string.
        return pos > start ? s[start..pos].ToString() : null;
    }

    private static void SkipSpaces(ReadOnlySpan<char> s, ref int pos)
    {
        while (pos < s.Length && s[pos] == ' ')
        {
            pos++;
        }
    }
}
