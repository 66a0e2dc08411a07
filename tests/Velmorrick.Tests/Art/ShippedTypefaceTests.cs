using System.Text;
using Velmorrick.Art;
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>The body type shipped beside the program, against the texts it must set.</summary>
public sealed class ShippedTypefaceTests
{
    private static readonly Lazy<PixelFont> body = new(() => PixelFont.Load(PixelFont.ShippedBodyPath));

    /// <summary>Signs the game writes from code: dashes, quotes, arrows, bullets, prices and marks.</summary>
    private const string codeSigns = "–—‘’“”…•·←↑→↓×÷€©™\u00A0";

    public static TheoryData<string> LanguagesWithSpaces()
    {
        var data = new TheoryData<string>();
        foreach (var table in Tables().Where(table => !Strings.languagesWithoutSpaces.Contains(table.Name)))
        {
            data.Add(table.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesWithSpaces))]
    public void EveryCharacterOfTheTableHasAGlyph(string language)
    {
        var table = Tables().Single(table => table.Name == language);

        var missing = Missing(table.Text);

        Assert.True(missing.Length == 0, $"{language} uses characters the body type lacks: {missing}");
    }

    [Fact]
    public void EverySignTheCodeWritesHasAGlyph()
    {
        Assert.Equal("", Missing(codeSigns + "0123456789%+-/:()[]!?.,'\"#*<>="));
    }

    [Fact]
    public void EveryCyrillicLetterHasAGlyph()
    {
        var letters = string.Concat(Enumerable.Range(0x410, 0x40).Select(c => (char)c)) + "Ёё";

        Assert.Equal("", Missing(letters));
    }

    [Theory]
    [InlineData("Il1|")]
    [InlineData("O0ØQ")]
    [InlineData("oо0")]
    [InlineData("uvyи")]
    [InlineData("BßЬ8")]
    [InlineData("З3Э")]
    [InlineData("-–—")]
    [InlineData("‘’'`,")]
    public void LettersThatCouldBeTakenForOneAnotherDiffer(string letters)
    {
        var shapes = letters.EnumerateRunes().Select(rune => string.Join('/', PixelFontTests.Rows(body.Value, rune.Value))).ToList();

        // The Cyrillic о is meant to share the Latin o's shape; every other pair must differ.
        var pairs = from i in Enumerable.Range(0, shapes.Count)
                    from j in Enumerable.Range(i + 1, shapes.Count - i - 1)
                    where shapes[i] == shapes[j] && !(letters[i] == 'o' && letters[j] == 'о')
                    select $"{letters[i]} and {letters[j]}";
        Assert.Empty(pairs);
    }

    [Fact]
    public void TwoLettersSetTogetherNeverReadAsAThird()
    {
        // "rn" set at scale 1 is wider than "m", so it is not taken for it.
        var font = body.Value;

        Assert.True(font.Advance('r', 10, false) + font.Advance('n', 10, false) > font.Advance('m', 10, false) + font.Gap * 2);
    }

    private static string Missing(string text)
    {
        var missing = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= ' ' && rune.Value != 0x200B && !body.Value.HasGlyph(rune.Value) && !missing.ToString().Contains(rune.ToString(), StringComparison.Ordinal))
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
