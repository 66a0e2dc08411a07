using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A named style of the rich text, used as &lt;style="NAME"&gt;. A style either changes the look of the
/// text up to its &lt;/style&gt;, or, when it has a <see cref="Gap"/>, is a spacer: it ends the line and
/// leaves extra room below, and takes no closing tag.
/// </summary>
public sealed record TextStyle(string Name)
{
    /// <summary>Multiplies the size in force; 1 keeps it.</summary>
    public float SizeScale { get; init; } = 1;
    public bool Bold { get; init; }
    public bool Italic { get; init; }

    /// <summary>Sets the text in the pixel type's display cut, the larger one drawn for titles.</summary>
    public bool Display { get; init; }
    public Color? Color { get; init; }

    /// <summary>The colour of a one-pixel-per-20-pixels outline round every glyph.</summary>
    public Color? Outline { get; init; }

    /// <summary>Spacers only: extra vertical room, in lines of the base size.</summary>
    public float Gap { get; init; }

    public bool IsSpacer => Gap > 0;
}

/// <summary>The styles the game's texts use, by name.</summary>
public sealed class TextStyleSheet
{
    private readonly Dictionary<string, TextStyle> styles = new(StringComparer.Ordinal);

    public TextStyleSheet(IEnumerable<TextStyle> styles)
    {
        foreach (var style in styles)
        {
            this.styles[style.Name] = style;
        }
    }

    /// <summary>Spacer, SmallSpacer, H1, H1-outline, H2, Banner, Gold and Credits; the headings and the banner are set in the display cut.</summary>
    public static TextStyleSheet Default { get; } = new(
    [
        new TextStyle("Spacer") { Gap = 0.6f },
        new TextStyle("SmallSpacer") { Gap = 0.3f },
        new TextStyle("H1") { SizeScale = 1.5f, Bold = true, Display = true },
        new TextStyle("H1-outline") { SizeScale = 1.5f, Bold = true, Display = true, Outline = Palette.dark },
        new TextStyle("H2") { SizeScale = 1.25f, Bold = true, Display = true },
        new TextStyle("Banner") { Display = true },
        new TextStyle("Gold") { Color = Palette.gold },
        new TextStyle("Credits") { SizeScale = 1.1f, Bold = true, Color = Palette.gold },
    ]);

    public bool TryGet(string name, out TextStyle style) => styles.TryGetValue(name, out style!);
}
