using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Lays out rich text: the tags of the game's texts, line breaks, word wrap at spaces and zero-width
/// spaces, and wrap between characters of scripts without spaces. Unknown or broken tags are shown as
/// text. Layout is separate from drawing, so it runs and is tested without a window. The working lists
/// of a layout are kept from one call to the next, so laying out allocates only the result, and nothing
/// when laid into a layout kept for reuse (<see cref="LayoutInto"/>).
/// </summary>
public sealed class RichTextLayoutEngine
{
    /// <summary>Line height as a multiple of the largest font size on the line.</summary>
    public const float lineSpacing = 1.2f;

    private const int zeroWidthSpace = 0x200B;
    private const int noBreakSpace = 0xA0;
    /// <summary>
    /// Stands for a sprite in the line's text, so the text still shows where the sprite sits.
    /// </summary>
    private const int objectReplacement = 0xFFFC;

    private readonly ITextMeasurer measurer;
    private readonly TextStyleSheet styles;

    // The working state, taken by a call and given back at its end (a call made meanwhile makes its own).
    private Run? idleRun;

    public RichTextLayoutEngine(ITextMeasurer measurer, TextStyleSheet styles)
    {
        this.measurer = measurer;
        this.styles = styles;
    }

    /// <param name="fontSize">The base size in pixels; size and style tags scale it.</param>
    /// <param name="maxWidth">The wrap width in pixels; 0 or less never wraps.</param>
    public TextLayout Layout(string text, float fontSize, float maxWidth, Color color, TextAlign align = TextAlign.Left)
    {
        var layout = new TextLayout();
        LayOut(layout, text, fontSize, maxWidth, color, align, exact: true);
        return layout;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out into <paramref name="target"/> in place, as <see cref="Layout"/> would:
    /// its arrays grow only when too small, so once they are big enough this allocates nothing.
    /// </summary>
    public void LayoutInto(TextLayout target, string text, float fontSize, float maxWidth, Color color, TextAlign align = TextAlign.Left)
    {
        ArgumentNullException.ThrowIfNull(target);
        LayOut(target, text, fontSize, maxWidth, color, align, exact: false);
    }

    private void LayOut(TextLayout target, string text, float fontSize, float maxWidth, Color color, TextAlign align, bool exact)
    {
        ArgumentNullException.ThrowIfNull(text);
        var run = idleRun ?? new Run(this);
        idleRun = null;
        run.Begin(fontSize, maxWidth, color, align, displayCut: !HasWideScript(text));
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && RichTextTag.TryParse(text, i, out var tag, out var length) && run.Apply(tag))
            {
                i += length;
                continue;
            }
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '\n')
            {
                run.NewLine();
                i++;
                continue;
            }
            int codepoint;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i += 2;
            }
            else
            {
                codepoint = c;
                i++;
            }
            run.AddCodepoint(codepoint);
        }
        run.Finish(target, exact);
        idleRun = run;
    }

    /// <summary>
    /// Whether the text holds characters of a script written without spaces: its titles then keep the body cut, so
    /// their digits and Latin letters match the weight of the CJK font beside them.
    /// </summary>
    private static bool HasWideScript(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (TextBreaks.IsWideScript(rune.Value))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The pen: what the next glyph looks like.</summary>
    private struct Pen
    {
        public float size;
        public Color color;
        public int bold;
        public int italic;
        public int display;
        public Color? outline;

        public readonly FontStyle Style =>
            (bold > 0 ? FontStyle.Bold : FontStyle.Regular) | (italic > 0 ? FontStyle.Italic : FontStyle.Regular)
            | (display > 0 ? FontStyle.Display : FontStyle.Regular);
    }

    private enum ItemKind
    {
        Glyph,
        Space,
        Sprite,
    }

    /// <summary>
    /// A placed piece of the current line, with x measured from the line's start before alignment.
    /// Sheet and name are set for sprites only.
    /// </summary>
    private struct Item
    {
        public ItemKind kind;
        public int codepoint;
        public float x;
        public float width;
        public float size;
        public FontStyle style;
        public Color color;
        public Color? outline;
        public string sheet;
        public string name;
    }

    /// <summary>The state of one layout call.</summary>
    private sealed class Run
    {
        private readonly RichTextLayoutEngine engine;
        private float baseSize;
        private float maxWidth;
        private bool displayCut;
        private readonly Stack<Pen> styleStack = new();
        private readonly Stack<float> sizeStack = new();
        private readonly Stack<Color> colorStack = new();
        private readonly Stack<TextAlign> alignStack = new();
        // Room from the start for more than the longest text the game lays out (a tooltip), so that the
        // lists do not grow in the middle of a fight.
        private readonly List<Item> items = new(256);
        private readonly List<Item> carried = new(256);
        private readonly List<LaidGlyph> glyphs = new(1024);
        private readonly List<LaidSprite> sprites = new(64);
        private readonly List<TextLayout.LineSpan> lines = new(64);
        private readonly List<char> chars = new(1024);
        private readonly List<(int Glyphs, int Sprites)> lineStarts = new(64);
        private Pen pen;
        private TextAlign align;

        /// <summary>A line takes the alignment in force where its first item was placed.</summary>
        private TextAlign lineAlign;
        /// <summary>
        /// Depth of open no-break spans. Above 0 no new break point is recorded, but one recorded
        /// before the span stays usable, so the span can move to the next line whole.
        /// </summary>
        private int noBreak;
        private float lineWidth;
        private float y;

        /// <summary>The band of capitals over the lines laid so far (see <see cref="TextLayout.InkCentre"/>).</summary>
        private float capTop = float.NaN;
        private float capBottom = float.NaN;

        /// <summary>Index of the item after which the line may break; -1 for none.</summary>
        private int breakAfter = -1;

        public Run(RichTextLayoutEngine engine)
        {
            this.engine = engine;
        }

        /// <summary>Starts a layout afresh, keeping the lists' room from the last one.</summary>
        public void Begin(float baseSize, float maxWidth, Color color, TextAlign align, bool displayCut)
        {
            this.displayCut = displayCut;
            capTop = float.NaN;
            capBottom = float.NaN;
            this.baseSize = baseSize;
            this.maxWidth = maxWidth;
            this.align = align;
            pen = new Pen { size = baseSize, color = color };
            styleStack.Clear();
            sizeStack.Clear();
            colorStack.Clear();
            alignStack.Clear();
            items.Clear();
            carried.Clear();
            glyphs.Clear();
            sprites.Clear();
            lines.Clear();
            chars.Clear();
            lineStarts.Clear();
            lineAlign = TextAlign.Left;
            noBreak = 0;
            lineWidth = 0;
            y = 0;
            breakAfter = -1;
        }

        /// <summary>Applies a tag; false when it does not apply (an unknown style), so it shows as text.</summary>
        public bool Apply(RichTextTag tag)
        {
            switch (tag.Kind)
            {
                case RichTextTagKind.Style:
                    if (!engine.styles.TryGet(tag.Value, out var style))
                    {
                        return false;
                    }
                    if (style.IsSpacer)
                    {
                        if (items.Count > 0)
                        {
                            EndLine();
                        }
                        y += style.Gap * engine.measurer.LineSize(baseSize) * lineSpacing;
                        return true;
                    }
                    styleStack.Push(pen);
                    pen.size *= style.SizeScale;
                    pen.bold += style.Bold ? 1 : 0;
                    pen.italic += style.Italic ? 1 : 0;
                    pen.display += style.Display && displayCut ? 1 : 0;
                    pen.color = style.Color ?? pen.color;
                    pen.outline = style.Outline ?? pen.outline;
                    return true;
                case RichTextTagKind.StyleEnd:
                    if (styleStack.Count > 0)
                    {
                        pen = styleStack.Pop();
                    }
                    return true;
                case RichTextTagKind.Size:
                    sizeStack.Push(pen.size);
                    pen.size = tag.IsPercent ? baseSize * tag.Number / 100 : tag.Number;
                    return true;
                case RichTextTagKind.SizeEnd:
                    if (sizeStack.Count > 0)
                    {
                        pen.size = sizeStack.Pop();
                    }
                    return true;
                case RichTextTagKind.Color:
                    colorStack.Push(pen.color);
                    pen.color = tag.Color;
                    return true;
                case RichTextTagKind.ColorEnd:
                    if (colorStack.Count > 0)
                    {
                        pen.color = colorStack.Pop();
                    }
                    return true;
                case RichTextTagKind.Align:
                    alignStack.Push(align);
                    align = tag.Align;
                    return true;
                case RichTextTagKind.AlignEnd:
                    if (alignStack.Count > 0)
                    {
                        align = alignStack.Pop();
                    }
                    return true;
                case RichTextTagKind.Bold:
                    pen.bold++;
                    return true;
                case RichTextTagKind.BoldEnd:
                    pen.bold = Math.Max(0, pen.bold - 1);
                    return true;
                case RichTextTagKind.Italic:
                    pen.italic++;
                    return true;
                case RichTextTagKind.ItalicEnd:
                    pen.italic = Math.Max(0, pen.italic - 1);
                    return true;
                case RichTextTagKind.NoBreak:
                    noBreak++;
                    return true;
                case RichTextTagKind.NoBreakEnd:
                    noBreak = Math.Max(0, noBreak - 1);
                    return true;
                case RichTextTagKind.ZeroWidthSpace:
                    MarkBreakBeforeNext();
                    return true;
                case RichTextTagKind.LineBreak:
                    NewLine();
                    return true;
                case RichTextTagKind.Sprite:
                    var height = pen.size;
                    var width = height * engine.measurer.SpriteAspect(tag.Value, tag.Name);
                    Add(new Item
                    {
                        kind = ItemKind.Sprite,
                        codepoint = objectReplacement,
                        width = width,
                        size = pen.size,
                        color = new Color((byte)255, (byte)255, (byte)255, pen.color.A),
                        sheet = tag.Value,
                        name = tag.Name,
                    });
                    return true;
                default:
                    return false;
            }
        }

        // A tab and a no-break space are as wide as a space; raylib bakes the no-break space with no width.
        private static int MeasuredAs(int codepoint) => codepoint is '\t' or noBreakSpace ? ' ' : codepoint;

        public void AddCodepoint(int codepoint)
        {
            if (codepoint == zeroWidthSpace)
            {
                MarkBreakBeforeNext();
                return;
            }
            var isSpace = codepoint is ' ' or '\t' or 0x3000;
            if (!isSpace && noBreak == 0 && items.Count > 0)
            {
                var previous = items[^1];
                if (previous.kind == ItemKind.Glyph && TextBreaks.CanBreakBetween(previous.codepoint, codepoint))
                {
                    breakAfter = items.Count - 1;
                }
            }
            var style = engine.measurer.DrawnStyle(MeasuredAs(codepoint), pen.Style);
            Add(new Item
            {
                kind = isSpace ? ItemKind.Space : ItemKind.Glyph,
                codepoint = codepoint == '\t' ? ' ' : codepoint,
                width = engine.measurer.Advance(MeasuredAs(codepoint), pen.size, style),
                size = pen.size,
                style = style,
                color = pen.color,
                outline = pen.outline,
            });
            if (isSpace && noBreak == 0)
            {
                breakAfter = items.Count - 1;
            }
        }

        /// <summary>Ends the line at an explicit break; an empty line keeps the height of the pen.</summary>
        public void NewLine() => EndLine();

        public void Finish(TextLayout target, bool exact)
        {
            if (items.Count > 0)
            {
                EndLine();
            }
            var widest = 0f;
            foreach (var line in lines)
            {
                widest = Math.Max(widest, line.Width);
            }
            var width = maxWidth > 0 ? maxWidth : widest;
            var glyphArray = CollectionsMarshal.AsSpan(glyphs);
            var spriteArray = CollectionsMarshal.AsSpan(sprites);
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                var shift = line.Align switch
                {
                    TextAlign.Center => (width - line.Width) / 2,
                    TextAlign.Right => width - line.Width,
                    _ => 0,
                };
                if (shift == 0)
                {
                    continue;
                }
                var (glyphStart, spriteStart) = lineStarts[l];
                var (glyphEnd, spriteEnd) = l + 1 < lines.Count ? lineStarts[l + 1] : (glyphArray.Length, spriteArray.Length);
                for (var g = glyphStart; g < glyphEnd; g++)
                {
                    glyphArray[g] = glyphArray[g] with { X = glyphArray[g].X + shift };
                }
                for (var s = spriteStart; s < spriteEnd; s++)
                {
                    spriteArray[s] = spriteArray[s] with { X = spriteArray[s].X + shift };
                }
            }
            target.Fill(glyphs, sprites, lines, chars, width, y, exact, capTop, capBottom);
        }

        private void MarkBreakBeforeNext()
        {
            if (noBreak == 0 && items.Count > 0)
            {
                breakAfter = items.Count - 1;
            }
        }

        private void Add(Item item)
        {
            // Spaces may hang over the edge, since EndLine leaves trailing ones out of the width.
            // HasContent ends the loop once nothing visible is left, so an item wider than the
            // line is placed anyway. The test repeats because carried items may still leave too
            // little room.
            while (maxWidth > 0 && item.kind != ItemKind.Space && lineWidth + item.width > maxWidth && HasContent() && Wrap())
            {
            }
            if (items.Count == 0)
            {
                lineAlign = align;
            }
            item.x = lineWidth;
            items.Add(item);
            lineWidth += item.width;
        }

        private bool HasContent()
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].kind != ItemKind.Space)
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>Breaks the line at the last chance to break, or, when a word is longer than a line and
        /// no no-break span holds it together, between its characters. False when the line cannot break.</summary>
        private bool Wrap()
        {
            carried.Clear();
            var carries = breakAfter >= 0 && breakAfter < items.Count - 1;
            if (carries)
            {
                for (var i = breakAfter + 1; i < items.Count; i++)
                {
                    carried.Add(items[i]);
                }
                items.RemoveRange(breakAfter + 1, items.Count - breakAfter - 1);
            }
            else if (breakAfter < 0 && noBreak > 0)
            {
                return false;
            }
            EndLine();
            if (!carries)
            {
                return true;
            }
            lineAlign = align;
            var skip = 0;
            while (skip < carried.Count && carried[skip].kind == ItemKind.Space)
            {
                skip++;
            }
            for (var i = skip; i < carried.Count; i++)
            {
                var item = carried[i];
                item.x = lineWidth;
                items.Add(item);
                lineWidth += item.width;
            }
            return true;
        }

        private void EndLine()
        {
            var lineSize = 0f;
            var end = items.Count;
            while (end > 0 && items[end - 1].kind == ItemKind.Space)
            {
                end--;
            }
            // Each cut has scales of its own: the line is as tall as its tallest glyph is drawn.
            for (var i = 0; i < items.Count; i++)
            {
                lineSize = Math.Max(lineSize, engine.measurer.LineSize(items[i].size, items[i].style));
            }
            if (lineSize <= 0)
            {
                lineSize = engine.measurer.LineSize(pen.size, engine.measurer.DrawnStyle(' ', pen.Style));
            }
            var height = lineSize * lineSpacing;
            var baseline = y + lineSize * engine.measurer.AscentRatio + (lineSpacing - 1) * lineSize / 2;
            var width = end > 0 ? items[end - 1].x + items[end - 1].width : 0;
            lineStarts.Add((glyphs.Count, sprites.Count));
            var textStart = chars.Count;
            for (var i = 0; i < end; i++)
            {
                var item = items[i];
                if (item.codepoint > 0xFFFF)
                {
                    var scalar = item.codepoint - 0x10000;
                    chars.Add((char)(0xD800 + (scalar >> 10)));
                    chars.Add((char)(0xDC00 + (scalar & 0x3FF)));
                }
                else
                {
                    chars.Add((char)item.codepoint);
                }
                switch (item.kind)
                {
                    case ItemKind.Glyph:
                        glyphs.Add(new LaidGlyph(item.codepoint, item.x, baseline, item.size, item.style, item.color, item.outline));
                        var capHeight = engine.measurer.CapHeight(item.codepoint, item.size, item.style);
                        if (capHeight > 0)
                        {
                            capTop = float.IsNaN(capTop) ? baseline - capHeight : Math.Min(capTop, baseline - capHeight);
                            capBottom = float.IsNaN(capBottom) ? baseline : Math.Max(capBottom, baseline);
                        }
                        break;
                    case ItemKind.Sprite:
                        var top = baseline - item.size * engine.measurer.AscentRatio;
                        sprites.Add(new LaidSprite(item.sheet, item.name, item.x, top, item.width, item.size, item.color));
                        break;
                }
            }
            lines.Add(new TextLayout.LineSpan(y, height, width, items.Count > 0 ? lineAlign : align, textStart, chars.Count - textStart));
            y += height;
            items.Clear();
            lineWidth = 0;
            breakAfter = -1;
        }
    }
}
