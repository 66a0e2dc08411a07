using Velmorrick.Testing;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// A text laid out again in place (the tooltip, at every hover) allocates nothing once its layout has
/// held a text as long, with lines as long: not the working lists, not the tags' words, not the lines' texts.
/// </summary>
[Collection(QuietHeap.collection)]
public sealed class TextLayoutReuseTests
{
    private const string cardTooltip =
        "<style=\"H1\">Knight</style>\n<i>Leaps in an L: two squares one way, one square across.</i><style=\"Spacer\">"
        + "<zwsp><sprite=\"upgrades\" name=\"shield\"> <b>Shield</b>: gain a shield when played. "
        + "<color=#FFB53F>Promotes</color> to <nobr>a Gold General</nobr> on the last row.";

    private const string unitTooltip =
        "<style=\"H2\">Capybear</style> <size=80%>3 lives</size>\n<align=center>Strikes the tiles beside it.</align>";

    [Fact]
    public void LayingOutAgainInPlaceAllocatesNothing()
    {
        var engine = new RichTextLayoutEngine(new FakeMeasurer(), TextStyleSheet.Default);
        var layout = new TextLayout();
        // Once at each size: the working lists, too, have then held lines as long.
        foreach (var size in (float[])[20, 16])
        {
            engine.LayoutInto(layout, cardTooltip, size, 300, Palette.white);
            engine.LayoutInto(layout, unitTooltip, size, 300, Palette.white);
        }
        // Strings made like the game's, not the literals the compiler keeps.
        var texts = new[] { new string(cardTooltip.AsSpan()), new string(unitTooltip.AsSpan()) };

        long bytes;
        using (QuietHeap.Begin())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                engine.LayoutInto(layout, texts[i % 2], i % 3 == 0 ? 20 : 16, 300, Palette.white);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
        // The last of them, the unit's text at 20 pixels, is what the layout holds.
        Assert.Equal(engine.Layout(unitTooltip, 20, 300, Palette.white).Glyphs, layout.Glyphs);
    }
}
