/*
 * Checks how RichTextLayoutEngine turns tagged text into lines, glyphs and sprites: wrapping,
 * styles, sizes, colours, alignment and broken tags. Lay runs the engine at size 10 with
 * FakeMeasurer, whose simple widths let positions be worked out by hand: 5 pixels for a narrow
 * character, 10 for a wide-script one. The last tests cover reusing a layout in place and the
 * cache in front of the engine.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

public class RichTextLayoutTests
{
    private readonly RichTextLayoutEngine engine = new(new FakeMeasurer(), TextStyleSheet.Default);

    /// <summary>Size 10: every Latin character is 5 pixels wide.</summary>
    private TextLayout Lay(string text, float maxWidth = 0, TextAlign align = TextAlign.Left) =>
        engine.Layout(text, 10, maxWidth, Palette.white, align);

    private static string[] Lines(TextLayout layout) => [.. layout.Lines.Select(l => l.Text)];

    /// <summary>
    /// A width of 50 holds ten characters, so "one two" (35) fits and "one two three" (65) does
    /// not. A width of 0 turns wrapping off. A word longer than the line is split, spaces at a
    /// break are dropped, and text in nobr stays whole even at 35 in a width of 30.
    /// </summary>
    [Theory]
    [InlineData("one two three", 50, new[] { "one two", "three" })]
    [InlineData("one two three", 0, new[] { "one two three" })]
    [InlineData("a\nb\n\nc", 0, new[] { "a", "b", "", "c" })]
    [InlineData("abcdefghijkl", 25, new[] { "abcde", "fghij", "kl" })]
    [InlineData("<nobr>one two</nobr> three", 30, new[] { "one two", "three" })]
    [InlineData("long<zwsp>word", 30, new[] { "long", "word" })]
    [InlineData("one   two", 20, new[] { "one", "two" })]
    public void LinesBreakAtSpacesZeroWidthSpacesAndNewLines(string text, float maxWidth, string[] expected) =>
        Assert.Equal(expected, Lines(Lay(text, maxWidth)));

    /// <summary>
    /// Three characters fit in 30. The full stop may not begin a line, so the character before it
    /// moves down with it, leaving two on the first line. The closing quote does the same.
    /// </summary>
    [Theory]
    [InlineData("日本語の文章です", 30, new[] { "日本語", "の文章", "です" })]
    [InlineData("简体中。很好", 30, new[] { "简体", "中。很", "好" })]
    [InlineData("「引用」です", 30, new[] { "「引", "用」で", "す" })]
    public void ScriptsWithoutSpacesWrapBetweenCharactersButNotBeforeClosingMarks(string text, float maxWidth, string[] expected) =>
        Assert.Equal(expected, Lines(Lay(text, maxWidth)));

    /// <summary>
    /// Eleven characters of 5 make 55, well past the limit of 20. The same word without nobr would
    /// be split.
    /// </summary>
    [Fact]
    public void AWordThatNoBreakHoldsTogetherOverflowsRatherThanSplitting()
    {
        var layout = Lay("<nobr>unbreakable</nobr>", 20);

        Assert.Equal(["unbreakable"], Lines(layout));
        Assert.Equal(55, layout.Lines[0].Width);
    }

    /// <summary>
    /// The whole text needs 50 and wraps at 40. The second line has seven characters and measures
    /// 35 only if the no-break space counts as a full space of 5.
    /// </summary>
    [Fact]
    public void ANoBreakSpaceIsAsWideAsASpaceWhereTheFontGivesItNoWidthAndNeverBreaks()
    {
        // The fonts raylib bakes give the no-break space no advance of its own.
        var baked = new RichTextLayoutEngine(new NoBreakSpaceWithoutWidth(), TextStyleSheet.Default);

        var layout = baked.Layout("to floor\u00A01", 10, 40, Palette.white, TextAlign.Left);

        Assert.Equal(["to", "floor\u00A01"], Lines(layout));
        Assert.Equal(35, layout.Lines[1].Width);
    }

    /// <summary>
    /// Gives U+00A0 no width and leaves everything else to FakeMeasurer.
    /// </summary>
    private sealed class NoBreakSpaceWithoutWidth : ITextMeasurer
    {
        private readonly FakeMeasurer measurer = new();

        public float AscentRatio => measurer.AscentRatio;

        public float Advance(int codepoint, float size, FontStyle style) => codepoint == 0xA0 ? 0 : measurer.Advance(codepoint, size, style);

        public float SpriteAspect(string sheet, string name) => measurer.SpriteAspect(sheet, name);
    }

    /// <summary>
    /// H1 is 1.5 times the base size and bold, while Gold changes the colour and keeps the size.
    /// The tallest text on the line sets its height.
    /// </summary>
    [Fact]
    public void StylesScaleTheSizeAndCloseBackToTheTextAround()
    {
        var layout = Lay("<style=\"H1\">Big</style> small <style=\"Gold\">gold</style>");

        var sizes = layout.Glyphs.Select(g => g.Size).Distinct().ToArray();
        Assert.Equal([15f, 10f], sizes);
        Assert.Equal(FontStyle.Bold, layout.Glyphs[0].Style);
        Assert.Equal(FontStyle.Regular, layout.Glyphs[3].Style);
        Assert.Equal(Palette.gold, layout.Glyphs[^1].Color);
        Assert.Equal(Palette.white, layout.Glyphs[3].Color);
        Assert.Equal(15 * RichTextLayoutEngine.lineSpacing, layout.Height, 3);
    }

    [Fact]
    public void TheOutlineStyleOutlinesItsGlyphs()
    {
        var layout = Lay("<style=\"H1-outline\">A</style>B");

        Assert.Equal(Palette.dark, layout.Glyphs[0].Outline);
        Assert.Null(layout.Glyphs[1].Outline);
    }

    /// <summary>
    /// The extra height is 0.6 of a line at the base size. The closing tag after "b" neither ends a
    /// line nor adds room, so "bc" stays together.
    /// </summary>
    [Fact]
    public void ASpacerEndsTheLineAndLeavesRoomWithoutAClosingTag()
    {
        var plain = Lay("a\nb");
        var spaced = Lay("a<style=\"Spacer\">b</style>c");
        var small = Lay("a<style=\"SmallSpacer\">b");

        Assert.Equal(["a", "bc"], Lines(spaced));
        Assert.Equal(plain.Height + 0.6f * 10 * RichTextLayoutEngine.lineSpacing, spaced.Height, 3);
        Assert.True(small.Height < spaced.Height && small.Height > plain.Height);
    }

    /// <summary>
    /// Percentages do not multiply: the inner 50% gives 5, half of the base 10 and not of the 20
    /// around it. Closing it brings back 20, and a number without a percent sign is a size in
    /// itself.
    /// </summary>
    [Fact]
    public void SizeTagsArePercentsOfTheBaseSizeAndNest()
    {
        var layout = Lay("<size=200%>a<size=50%>b</size>c</size>d<size=14>e</size>");

        Assert.Equal([20f, 5f, 20f, 10f, 14f], layout.Glyphs.Select(g => g.Size).ToArray());
    }

    [Fact]
    public void BoldAndItalicCombine()
    {
        var layout = Lay("<b>a<i>b</i></b><i>c</i>");

        Assert.Equal([FontStyle.Bold, FontStyle.BoldItalic, FontStyle.Italic], layout.Glyphs.Select(g => g.Style).ToArray());
    }

    /// <summary>
    /// The last tag is never closed and holds to the end of the text. Its eight digits include
    /// alpha, where hex 80 is 128.
    /// </summary>
    [Fact]
    public void ColourTagsSetAndRestoreTheColour()
    {
        var layout = Lay("<color=#EE4266>r</color>w<color=#FFB53F80>g");

        Assert.Equal(Palette.red, layout.Glyphs[0].Color);
        Assert.Equal(Palette.white, layout.Glyphs[1].Color);
        Assert.Equal(new Color(255, 181, 63, 128), layout.Glyphs[2].Color);
    }

    /// <summary>
    /// "ab" is 10 wide, so it starts at (100 - 10) / 2 = 45, and "abcd" at (100 - 20) / 2 = 40.
    /// Glyph 2 is the first of the second line, as the line break makes no glyph.
    /// </summary>
    [Fact]
    public void CentredLinesShareTheWrapWidthEvenly()
    {
        var layout = Lay("<align=\"center\">ab\nabcd</align>", 100);

        Assert.Equal(TextAlign.Center, layout.Lines[0].Align);
        Assert.Equal(45, layout.Glyphs[0].X);
        Assert.Equal(40, layout.Glyphs[2].X);
    }

    /// <summary>
    /// The widest line, 30, stands in for the wrap width, so "ab" starts at (30 - 10) / 2 = 10.
    /// </summary>
    [Fact]
    public void WithoutAWrapWidthLinesAreCentredOnTheWidestLine()
    {
        var layout = Lay("ab\nabcdef", 0, TextAlign.Center);

        Assert.Equal(30, layout.Width);
        Assert.Equal(10, layout.Glyphs[0].X);
    }

    /// <summary>
    /// With aspect 2 the sprite is 20 by 10 and starts after "x" at 5; "y" follows at 25, so the
    /// second sprite starts at 30. Its top is the ascent, 0.8 of 10, above the baseline. In the
    /// line's text each sprite is one U+FFFC, and the zero width space leaves no character.
    /// </summary>
    [Fact]
    public void SpritesSitInTheTextAsTallAsItAndKeepTheirAspect()
    {
        var layout = Lay("x<sprite=\"ui\" name=\"wide\">y<zwsp><sprite=\"upgrades\" name=\"shield\">");

        var wide = layout.Sprites[0];
        Assert.Equal(("ui", "wide"), (wide.Sheet, wide.Name));
        Assert.Equal((5f, 20f, 10f), (wide.X, wide.Width, wide.Height));
        Assert.Equal(layout.Glyphs[0].Baseline - 8, wide.Y, 3);
        Assert.Equal(30, layout.Sprites[1].X);
        Assert.Equal("x\uFFFCy\uFFFC", layout.Lines[0].Text);
    }

    /// <summary>
    /// "word" takes 20 and the sprite 10, which is over 25, so the line breaks at the zero width
    /// space.
    /// </summary>
    [Fact]
    public void AZeroWidthSpaceBeforeASpriteLetsTheSpriteWrapAlone()
    {
        var layout = Lay("word<zwsp><sprite=\"upgrades\" name=\"shield\">", 25);

        Assert.Equal(["word", "\uFFFC"], Lines(layout));
    }

    /// <summary>
    /// A tag is shown as typed when its name is unknown, its value cannot be used, an attribute is
    /// missing or it never ends. Plain angle brackets in a text therefore survive.
    /// </summary>
    [Theory]
    [InlineData("<foo>bar", "<foo>bar")]
    [InlineData("<style=\"Nope\">x", "<style=\"Nope\">x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-5%>x", "<size=-5%>x")]
    [InlineData("<sprite=\"upgrades\">x", "<sprite=\"upgrades\">x")]
    [InlineData("<color=red>x", "<color=red>x")]
    [InlineData("<align=\"middle\">x", "<align=\"middle\">x")]
    [InlineData("<b x", "<b x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("</unknown>", "</unknown>")]
    [InlineData("<>", "<>")]
    public void UnknownOrBrokenTagsShowAsText(string text, string shown) =>
        Assert.Equal([shown], Lines(Lay(text)));

    /// <summary>
    /// Unlike an unknown closing tag, a known one without its opening vanishes from the text.
    /// </summary>
    [Fact]
    public void ClosingTagsWithNothingOpenAreIgnored() =>
        Assert.Equal(["ab"], Lines(Lay("a</style></size></b></i></color></align></nobr>b")));

    /// <summary>
    /// At 80% each character is 4 wide, so the 19 characters of the team's name need 76. Only nobr
    /// keeps them on one line in a width of 60.
    /// </summary>
    [Fact]
    public void TextsOfTheGameLayOutWithoutLeftoverTags()
    {
        var credits = "<style=\"Credits\">Credits</style>\n<style=\"SmallSpacer\"><size=80%><nobr>Raylib</nobr>, <nobr>the Velmorrick team</nobr></size>";

        var layout = Lay(credits, 60);

        Assert.DoesNotContain(layout.Lines, l => l.Text.Contains('<'));
        Assert.Contains("the Velmorrick team", layout.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The emoji takes two chars in the string but must give one glyph with the full code point, so
    /// there are 3 glyphs and not 4.
    /// </summary>
    [Fact]
    public void SurrogatePairsAreOneCharacter()
    {
        var layout = Lay("a\U0001F600b");

        Assert.Equal(0x1F600, layout.Glyphs[1].Codepoint);
        Assert.Equal(3, layout.Glyphs.Length);
    }

    /// <summary>
    /// LayoutInto must leave nothing of the earlier text behind, even for an empty text. The glyph
    /// span has to end at the new count and not at the length of the larger array.
    /// </summary>
    [Theory]
    [InlineData("<b>one</b> two <color=#EE4266>three</color> four\nfive <sprite=\"ui\" name=\"wide\"> six", 40, TextAlign.Left)]
    [InlineData("<align=center>a\U0001F600b</align> <i>c d e f g h</i>", 20, TextAlign.Right)]
    [InlineData("", 0, TextAlign.Left)]
    public void ALayoutLaidOutAgainInPlaceIsTheLayoutMadeAfresh(string text, float maxWidth, TextAlign align)
    {
        var reused = new TextLayout();
        // A longer text first, so the arrays hold more than this text needs.
        engine.LayoutInto(reused, "<style=\"H1\">a much longer text than any of these</style> with <sprite=\"upgrades\" name=\"shield\"> "
            + "<sprite=\"upgrades\" name=\"cantrip\"> icons\nand lines\nand lines", 10, 30, Palette.gold);

        engine.LayoutInto(reused, text, 10, maxWidth, Palette.white, align);
        var fresh = Lay(text, maxWidth, align);

        Assert.Equal(fresh.Glyphs, reused.Glyphs);
        Assert.Equal(fresh.Sprites, reused.Sprites);
        Assert.Equal(fresh.Lines, reused.Lines);
        Assert.Equal((fresh.Width, fresh.Height), (reused.Width, reused.Height));
        Assert.Equal(fresh.GlyphCount, reused.GlyphSpan.Length);
    }

    /// <summary>
    /// The second request passes a new string object, so the match must be by content and not by
    /// reference. The size is part of the key, so three requests make two misses.
    /// </summary>
    [Fact]
    public void TheCacheReturnsTheSameLayoutForTheSameText()
    {
        var cache = new TextLayoutCache(engine);
        var text = "cached";

        var first = cache.Get(text, 10, 0, Palette.white);
        var again = cache.Get(new string(text.ToCharArray()), 10, 0, Palette.white);
        var other = cache.Get(text, 12, 0, Palette.white);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(2, cache.Misses);
    }
}
