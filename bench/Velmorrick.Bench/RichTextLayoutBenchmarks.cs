using BenchmarkDotNet.Attributes;
using Velmorrick.Desktop;

namespace Velmorrick.Bench;

/// <summary>
/// The cost of laying out the game's kinds of text (a tooltip with styles and inline icons, a long
/// Chinese paragraph) from scratch, and of finding a laid-out text again in the cache, which is what
/// every steady frame does.
/// </summary>
[MemoryDiagnoser]
public class RichTextLayoutBenchmarks
{
    private const string tooltip =
        "<style=\"H1\">Knight</style>\n<i>Leaps in an L: two squares one way, one square across.</i><style=\"Spacer\">" +
        "<zwsp><sprite=\"upgrades\" name=\"shield\"> <b>Shield</b>: gain a shield when played. " +
        "<zwsp><sprite=\"upgrades\" name=\"cantrip\"> <b>Cantrip</b>: playing it costs no move.<style=\"SmallSpacer\">" +
        "<style=\"Gold\">Promotes</style> to <nobr>a Gold General</nobr> on the last row.";

    private const string chinese =
        "骑士以L形跳跃：向一个方向走两格，再横走一格。盾牌：打出时获得一面盾牌。戏法：打出它不消耗行动。到达最后一排时升变为金将。";

    private RichTextLayoutEngine engine = null!;
    private TextLayoutCache cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new RichTextLayoutEngine(new FixedMeasurer(), TextStyleSheet.Default);
        cache = new TextLayoutCache(engine);
        cache.Get(tooltip, 24, 420, Palette.white);
    }

    [Benchmark]
    public TextLayout TooltipFromScratch() => engine.Layout(tooltip, 24, 420, Palette.white);

    [Benchmark]
    public TextLayout ChineseParagraphFromScratch() => engine.Layout(chinese, 24, 420, Palette.white);

    [Benchmark(Baseline = true)]
    public TextLayout TooltipFromCache() => cache.Get(tooltip, 24, 420, Palette.white);

    /// <summary>Widths like a proportional font's, without a window.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float AscentRatio => 0.76f;

        public float Advance(int codepoint, float size, FontStyle style) =>
            TextBreaks.IsWideScript(codepoint) ? size : size * (codepoint is 'i' or 'l' or '.' or ' ' ? 0.3f : 0.55f);

        public float SpriteAspect(string sheet, string name) => 1;
    }
}
