/*
 * Pins the results of the seeded generator and the collection helpers, and above all how many
 * draws each helper takes and with which bounds. That count matters because one draw more or less
 * shifts every later result of a seeded run. CountingRandom records each integer draw as its
 * minimum, exclusive maximum and result, which lets tests compare two helpers or replay a shuffle
 * from its log.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class RandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndAnotherSeedOthers()
    {
        static int[] Draws(int seed)
        {
            var random = new SeededRandom(seed);
            return Enumerable.Range(0, 50).Select(_ => random.RangeExclusive(0, 1000)).ToArray();
        }

        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerDrawsStayInTheirRangeAndReachBothEnds(int min, int max)
    {
        var random = new SeededRandom(9);
        var draws = Enumerable.Range(0, 2000).Select(_ => random.NextInt(min, max)).ToList();
        Assert.All(draws, d => Assert.InRange(d, min, max - 1));
        // The cast to long is needed: int.MaxValue - int.MinValue wraps to -1 in int arithmetic,
        // which would pass this check and demand both extremes from 2000 draws.
        if ((long)max - min <= 10)
        {
            Assert.Contains(min, draws);
            Assert.Contains(max - 1, draws);
        }
    }

    [Fact]
    public void RealDrawsLieInTheHalfOpenUnitInterval()
    {
        var random = new SeededRandom(3);
        var draws = Enumerable.Range(0, 2000).Select(_ => random.Value()).ToList();
        Assert.All(draws, d => Assert.True(d >= 0 && d < 1));
        // The mean of 2000 uniform draws has a standard error of about 0.0065, so these bounds
        // leave wide room while still catching a skewed generator.
        Assert.InRange(draws.Average(), 0.45, 0.55);
    }

    [Fact]
    public void AnEmptyRangeIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SeededRandom(1).NextInt(3, 3));
    }

    [Fact]
    public void InclusiveRangeOfOneValueStillTakesOneDraw()
    {
        var random = new CountingRandom();
        Assert.Equal(3, random.RangeInclusive(3, 3));
        // The inclusive maximum 3 is passed on as the exclusive bound 4, and the draw is made even
        // though only one result is possible.
        Assert.Equal((3, 4, 3), Assert.Single(random.IntDraws));
    }

    [Fact]
    public void RangeAndValueTakeOneDrawEach()
    {
        var random = new CountingRandom();
        double value = random.Range(2.0, 4.0);
        random.Value();
        Assert.InRange(value, 2.0, 4.0);
        Assert.Equal(2, random.DoubleDraws);
    }

    [Fact]
    public void ShuffleDrawsJBelowIFromTheLastIndexDown()
    {
        var random = new CountingRandom();
        var list = new List<int> { 0, 1, 2, 3, 4 };
        list.Shuffle(random);

        Assert.Equal(new[] { (0, 4), (0, 3), (0, 2), (0, 1) }, random.IntDraws.Select(d => (d.Min, d.MaxExclusive)));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.Order());
        // Replaying the recorded draws as swaps gives the same list.
        var replay = new List<int> { 0, 1, 2, 3, 4 };
        for (int k = 0; k < random.IntDraws.Count; k++)
        {
            // Shuffle draws j from 0 up to but not including i, so the recorded exclusive maximum
            // is also the index being swapped.
            int i = random.IntDraws[k].MaxExclusive;
            int j = random.IntDraws[k].Result;
            (replay[i], replay[j]) = (replay[j], replay[i]);
        }
        Assert.Equal(replay, list);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void ShuffleMovesEveryElementFromItsPlace(int seed)
    {
        // Two elements give a single draw from 0 to below 1, which must be 0, so the pair is
        // swapped for any seed.
        var list = Enumerable.Range(0, 2).ToList();
        list.Shuffle(new SeededRandom(seed));
        Assert.Equal(new[] { 1, 0 }, list);

        // j never equals i: the last element always leaves the last place.
        var longer = Enumerable.Range(0, 6).ToList();
        longer.Shuffle(new SeededRandom(seed));
        // The first swap exchanges index 5 with a lower one, and later swaps touch only indices
        // below 5, so the value 5 cannot return.
        Assert.NotEqual(5, longer[5]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShuffleOfFewerThanTwoElementsTakesNoDraw(int count)
    {
        // The shuffle runs from the last index down to 1, so lists of zero or one element have no
        // step to draw for.
        var random = new CountingRandom();
        var list = Enumerable.Repeat(7, count).ToList();
        list.Shuffle(random);
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void RandomElementWithAGeneratorAlwaysDrawsOnce()
    {
        var random = new CountingRandom();
        Assert.Equal("only", new[] { "only" }.RandomElement(random));
        Assert.Equal(1, random.Draws);
        // An empty array has no element to return, so the call throws instead of giving a default.
        Assert.Throws<ArgumentException>(() => Array.Empty<string>().RandomElement(random));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void ARandomMatchIsTheElementAndTheDrawOfChoosingFromTheListOfMatches(int divisor)
    {
        var numbers = Enumerable.Range(1, 20).ToArray();
        for (int seed = 1; seed <= 40; seed++)
        {
            var byList = new CountingRandom(new SeededRandom(seed));
            var byMatch = new CountingRandom(new SeededRandom(seed));

            int expected = numbers.Where(n => n % divisor == 0).ToList().RandomElement(byList);
            Assert.True(numbers.TryRandomMatch(divisor, static (n, d) => n % d == 0, byMatch, out int chosen));

            Assert.Equal(expected, chosen);
            // Equal logs mean equal bounds as well as equal results: for divisor 7 the matches are
            // 7 and 14, so both ways must draw once below 2, not below 20.
            Assert.Equal(byList.IntDraws, byMatch.IntDraws);
        }
    }

    [Fact]
    public void ARandomMatchOfNoElementIsRefusedWithoutADraw()
    {
        var random = new CountingRandom();
        Assert.False(new[] { 1, 3, 5 }.TryRandomMatch(2, static (n, d) => n % d == 0, random, out _));
        // The predicate accepts everything here, so the refusal comes from the array being empty.
        Assert.False(Array.Empty<int>().TryRandomMatch(0, static (_, _) => true, random, out _));
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void ACosmeticElementOfOneElementTakesNoDrawAndOfMoreTakesOne()
    {
        // Unlike RandomElement, which draws even for a single element, this helper skips the draw
        // when there is nothing to choose.
        var random = new CountingRandom();
        Assert.Equal("only", new[] { "only" }.CosmeticElement(random));
        Assert.Equal(0, random.Draws);

        Assert.Contains(new[] { "a", "b" }.CosmeticElement(random), new[] { "a", "b" });
        Assert.Equal(1, random.Draws);
    }
}
