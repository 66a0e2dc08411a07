using System.Text;
using Velmorrick.Art;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>The body and display types shipped beside the program, against the texts they must set.</summary>
public sealed class ShippedTypefaceTests
{
    private static readonly Lazy<PixelFont> body = new(() => PixelFont.Load(PixelFont.ShippedBodyPath));
    private static readonly Lazy<PixelFont> display = new(() => PixelFont.Load(PixelFont.ShippedDisplayPath));

    /// <summary>Signs the titles write from code: numbers, dashes and quotes round names.</summary>
    private const string titleSigns = "0123456789–—‘’“”…×+%!?.,:;'\"()/#\u00A0";

    /// <summary>Signs the game writes from code: dashes, quotes, arrows, bullets, prices and marks.</summary>
    private const string codeSigns = "–—‘’“”…•·←↑→↓×÷€©™\u00A0";

    public static TheoryData<string, string> LanguagesWithSpaces()
    {
        var data = new TheoryData<string, string>();
        foreach (var table in Tables().Where(table => !Strings.languagesWithoutSpaces.Contains(table.Name)))
        {
            data.Add(table.Name, "body");
            // Any phrase may head a screen (a name, a floor, a chain), so the display cut sets every one.
            data.Add(table.Name, "display");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesWithSpaces))]
    public void EveryCharacterOfTheTableHasAGlyph(string language, string cut)
    {
        var table = Tables().Single(table => table.Name == language);

        var missing = Missing(Cut(cut), table.Text);

        Assert.True(missing.Length == 0, $"{language} uses characters the {cut} type lacks: {missing}");
    }

    [Fact]
    public void EverySignATitleWritesHasADisplayGlyph()
    {
        Assert.Equal("", Missing(display.Value, titleSigns));
    }

    [Fact]
    public void TheDisplayCutDrawsItsOwnLettersNotTheBodysScaledUp()
    {
        // A body letter scaled by a whole number and set in the display cell would be no display letter at all.
        var copies = new List<char>();
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyzБДЖЗИЛФЯбджзилфя0123456789")
        {
            Assert.True(body.Value.TryGetGlyph(letter, out var small), $"{letter}");
            Assert.True(display.Value.TryGetGlyph(letter, out var large), $"{letter}");
            var scaled = Enumerable.Range(2, 3).Any(scale => IsScaledCopy(small, body.Value.Baseline, large, display.Value.Baseline, scale));
            if (scaled)
            {
                copies.Add(letter);
            }
        }
        Assert.Empty(copies);
    }

    [Fact]
    public void BothCutsStandOnOneBaselineSoATitleAndItsTextShareALine()
    {
        Assert.Equal(body.Value.AscentRatio, display.Value.AscentRatio, 4);
        // A title's caps are larger than the body's at every text size the game uses, so headings read as headings.
        foreach (var size in (float[])[16, 20, 24, 26, 30, 36])
        {
            var titleSize = size * 1.5f;
            Assert.True(CapHeight(display.Value) * display.Value.ScaleFor(titleSize) > CapHeight(body.Value) * body.Value.ScaleFor(size), $"size {size}");
        }
    }

    [Fact]
    public void EverySignTheCodeWritesHasAGlyph()
    {
        Assert.Equal("", Missing(body.Value, codeSigns + "0123456789%+-/:()[]!?.,'\"#*<>="));
    }

    [Fact]
    public void EveryCyrillicLetterHasAGlyph()
    {
        var letters = string.Concat(Enumerable.Range(0x410, 0x40).Select(c => (char)c)) + "Ёё";

        Assert.Equal("", Missing(body.Value, letters));
        Assert.Equal("", Missing(display.Value, letters));
    }

    [Theory]
    [InlineData("body", "Il1|")]
    [InlineData("body", "O0ØQ")]
    [InlineData("body", "oо0")]
    [InlineData("body", "uvyи")]
    [InlineData("body", "BßЬ8")]
    [InlineData("body", "З3Э")]
    [InlineData("body", "-–—")]
    [InlineData("body", "‘’'`,")]
    [InlineData("display", "Il1")]
    [InlineData("display", "O0ØQ")]
    [InlineData("display", "oо0")]
    [InlineData("display", "uvyи")]
    [InlineData("display", "BßЬ8")]
    [InlineData("display", "З3Э")]
    [InlineData("display", "-–—")]
    [InlineData("display", "‘’',")]
    [InlineData("display", "SZ25")]
    public void LettersThatCouldBeTakenForOneAnotherDiffer(string cut, string letters)
    {
        var shapes = letters.EnumerateRunes().Select(rune => string.Join('/', PixelFontTests.Rows(Cut(cut), rune.Value))).ToList();

        // The Cyrillic о is meant to share the Latin o's shape; every other pair must differ.
        var pairs = from i in Enumerable.Range(0, shapes.Count)
                    from j in Enumerable.Range(i + 1, shapes.Count - i - 1)
                    where shapes[i] == shapes[j] && !(letters[i] == 'o' && letters[j] == 'о')
                    select $"{letters[i]} and {letters[j]}";
        Assert.Empty(pairs);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("display")]
    public void TwoLettersSetTogetherNeverReadAsAThird(string cut)
    {
        // "rn" set at scale 1 is wider than "m", so it is not taken for it.
        var font = Cut(cut);

        Assert.True(font.Advance('r', font.Size, false) + font.Advance('n', font.Size, false) > font.Advance('m', font.Size, false) + font.Gap * 2);
    }

    private static PixelFont Cut(string cut) => cut == "display" ? display.Value : body.Value;

    /// <summary>In rows: from the top of the capital H's ink to the baseline.</summary>
    private static int CapHeight(PixelFont font)
    {
        Assert.True(font.TryGetGlyph('H', out var glyph));
        var top = Enumerable.Range(0, glyph.Height).First(y => Enumerable.Range(0, glyph.Width).Any(x => glyph.IsInk(x, y)));
        return font.Baseline - top;
    }

    /// <summary>Whether <paramref name="large"/> is <paramref name="small"/> with every pixel made a square of <paramref name="scale"/>, baselines met.</summary>
    private static bool IsScaledCopy(PixelGlyph small, int smallBaseline, PixelGlyph large, int largeBaseline, int scale)
    {
        if (large.Width != small.Width * scale)
        {
            return false;
        }
        for (var y = 0; y < large.Height; y++)
        {
            // The row of the small glyph this row of the large one would come from, counted from the baselines.
            var fromBaseline = y - largeBaseline;
            var smallY = smallBaseline + (int)Math.Floor(fromBaseline / (double)scale);
            for (var x = 0; x < large.Width; x++)
            {
                var ink = smallY >= 0 && smallY < small.Height && small.IsInk(x / scale, smallY);
                if (ink != large.IsInk(x, y))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static string Missing(PixelFont font, string text)
    {
        var missing = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= ' ' && rune.Value != 0x200B && !font.HasGlyph(rune.Value) && !missing.ToString().Contains(rune.ToString(), StringComparison.Ordinal))
            {
                missing.Append(rune.ToString());
            }
        }
        return missing.ToString();
    }

    private static IEnumerable<LanguageTable> Tables()
    {
        var tables = LanguageTables.Load(new DiskFileSystem(), Path.Combine(AppContext.BaseDirectory, "content"));
        return new[] { tables.English }.Concat(tables.Others);
    }
}
