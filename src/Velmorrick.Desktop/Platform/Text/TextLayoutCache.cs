using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Keeps the layouts of texts drawn every frame, so a frame that shows the same texts as the last one
/// lays out nothing and allocates nothing. Keys compare text by value.
/// </summary>
public sealed class TextLayoutCache
{
    /// <summary>Past this many layouts the cache starts afresh; the game shows far fewer at a time.</summary>
    public const int capacity = 4096;

    private readonly RichTextLayoutEngine engine;
    private readonly Dictionary<Key, TextLayout> layouts = [];

    public TextLayoutCache(RichTextLayoutEngine engine)
    {
        this.engine = engine;
    }

    public int Count => layouts.Count;

    /// <summary>
    /// The player's text size: every text is laid out at its size times this (0.8 to 1.5); a change starts the
    /// cache afresh and counts up <see cref="ScaleVersion"/>.
    /// </summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (value != scale)
            {
                scale = value;
                ScaleVersion++;
                layouts.Clear();
            }
        }
    }

    /// <summary>
    /// Counts the changes of <see cref="Scale"/>: a view that keeps a layout, or a place worked out from a
    /// text's size, notes this when it made it and makes it again once this differs.
    /// </summary>
    public int ScaleVersion { get; private set; }

    private float scale = 1;

    /// <summary>Layouts made since the cache was created: a steady frame adds none.</summary>
    public int Misses { get; private set; }

    public TextLayout Get(string text, float fontSize, float maxWidth, Color color, TextAlign align = TextAlign.Left)
    {
        var key = new Key(text, fontSize, maxWidth, Pack(color), align);
        if (layouts.TryGetValue(key, out var layout))
        {
            return layout;
        }
        if (layouts.Count >= capacity)
        {
            layouts.Clear();
        }
        Misses++;
        layout = engine.Layout(text, fontSize * scale, maxWidth, color, align);
        layouts[key] = layout;
        return layout;
    }

    /// <summary>
    /// Lays a text out into <paramref name="target"/>, a layout its view keeps for its own and lays out again
    /// in place (see <see cref="RichTextLayoutEngine.LayoutInto"/>), at the player's text size; counted
    /// among <see cref="Misses"/>, and not kept in the cache.
    /// </summary>
    public void LayoutInto(TextLayout target, string text, float fontSize, float maxWidth, Color color, TextAlign align = TextAlign.Left)
    {
        Misses++;
        engine.LayoutInto(target, text, fontSize * scale, maxWidth, color, align);
    }

    /// <summary>Drops every layout, for instance after the fonts changed.</summary>
    public void Clear() => layouts.Clear();

    // The colour is packed so the key compares and hashes without boxing.
    private static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private readonly record struct Key(string Text, float FontSize, float MaxWidth, uint Color, TextAlign Align);
}
