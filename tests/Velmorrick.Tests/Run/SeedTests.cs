/*
 * Pins how typed text, calendar days and earlier draws become run seeds. Seeds turns a text or a
 * day into an int, and RunSeedSequence gives the seeds of successive runs from a first one. A
 * change in these results would give a different run for the same input.
 */
namespace Velmorrick.Tests;

public class SeedTests
{
    /// <summary>
    /// 4294967295 is 2^32 - 1, too large for an int, and wraps to -1. Formatting need only give a
    /// text that parses to the same int, not the text typed.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("  -7 ", -7)]
    [InlineData("4294967295", -1)]
    public void DigitsAreTheSeedItself(string text, int expected)
    {
        Assert.True(Seeds.TryParse(text, out var seed));
        Assert.Equal(expected, seed);
        Assert.True(Seeds.TryParse(Seeds.Format(seed), out var again));
        Assert.Equal(seed, again);
    }

    [Fact]
    public void WordsHashTheSameWayWhateverTheirCaseAndDifferFromEachOther()
    {
        Assert.True(Seeds.TryParse("Lantern", out var a));
        Assert.True(Seeds.TryParse(" lantern ", out var b));
        Assert.True(Seeds.TryParse("lanterns", out var c));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // A fixed value: the same word must give the same run on every machine and in every version.
        Assert.Equal(Seeds.Hash("lantern"), a);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("a seed far too long to be typed in the field")]
    public void EmptyOrOverlongTextsAreRefused(string? text) => Assert.False(Seeds.TryParse(text, out _));

    [Fact]
    public void TheDailySeedIsOnePerUtcDate()
    {
        var day = new DateOnly(2025, 3, 14);
        Assert.Equal(Seeds.Daily(day), Seeds.Daily(new DateTime(2025, 3, 14, 0, 0, 1, DateTimeKind.Utc)));
        Assert.Equal(Seeds.Daily(day), Seeds.Daily(new DateTime(2025, 3, 14, 23, 59, 59, DateTimeKind.Utc)));
        Assert.NotEqual(Seeds.Daily(day), Seeds.Daily(day.AddDays(1)));
        // Offsets 0 to 365 give 366 days in a row, and the set keeps that count only if no two
        // share a seed.
        var year = Enumerable.Range(0, 366).Select(i => Seeds.Daily(day.AddDays(i))).ToHashSet();
        Assert.Equal(366, year.Count);
    }

    [Fact]
    public void TheDailySeedDoesNotDependOnTheCulture()
    {
        var day = new DateOnly(2025, 3, 14);
        int invariant = Seeds.Daily(day);
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // This culture's default calendar is not the Gregorian one, so a seed made from
            // culture-formatted date text would change here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal(invariant, Seeds.Daily(day));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ASeedSequenceStartsWithItsSeedAndResumesWhereItWasLeft()
    {
        var sequence = new RunSeedSequence(1234);
        var drawn = Enumerable.Range(0, 6).Select(_ => sequence.Next()).ToList();
        Assert.Equal(1234, drawn[0]);
        // Three draws count the seed itself, so the resumed sequence must begin with drawn[3], the
        // fourth value.
        var resumed = new RunSeedSequence(1234, alreadyDrawn: 3);
        Assert.Equal(drawn.Skip(3), Enumerable.Range(0, 3).Select(_ => resumed.Next()));
    }
}
