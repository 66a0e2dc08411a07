/*
 * Runs BalanceReport over hand-built cells and checks its verdicts, its per-floor loss rates and
 * its written text. Won and Lost make single runs, Cell groups them under a character and chain,
 * and Ladder builds a cell for each character at each chain from plain win counts. The tests pick
 * a verdict by its position in the list Targets returns, so reordering the targets there breaks
 * them even when the figures stay right. No game is played here, and the exact detail strings are
 * part of what is checked.
 */
using Velmorrick.Sim;

namespace Velmorrick.Tests;

/// <summary>The balance report's targets over made-up cells: each held by figures that meet it and missed by ones that do not.</summary>
public class BalanceReportTests
{
    /// <summary>
    /// Ladder pairs these by position with each character's win counts, so a win array needs at
    /// least five numbers, in this order.
    /// </summary>
    private static readonly int[] chains = { 0, 2, 5, 8, 10 };

    [Fact]
    public void FiguresThatMeetEveryTargetHoldThemAll()
    {
        var cells = Ladder(new[] { 60, 40, 20, 10, 5 }, new[] { 50, 30, 15, 8, 4 }, new[] { 70, 45, 25, 12, 6 });

        var targets = BalanceReport.Targets(cells);

        Assert.All(targets, target => Assert.True(target.Held, $"{target.Text}: {target.Detail}"));
    }

    [Theory]
    // Target 0: chain 0 between 35 and 85 wins in 100.
    [InlineData(0, 90, 40, 20, 10, 5)]
    [InlineData(0, 30, 20, 10, 5, 3)]
    // Target 1: every step lowers the wins (equal is not lower while there are wins).
    [InlineData(1, 60, 40, 40, 10, 5)]
    [InlineData(1, 60, 40, 20, 10, 12)]
    public void ACellOutsideItsTargetMissesIt(int target, params int[] wins)
    {
        // Only A's wins vary between cases; B and C keep figures that hold every target in the
        // first test, so A must cause the miss and be named in the detail.
        var cells = Ladder(wins, new[] { 50, 30, 15, 8, 4 }, new[] { 70, 45, 25, 12, 6 });

        var verdicts = BalanceReport.Targets(cells);

        Assert.False(verdicts[target].Held, verdicts[target].Detail);
        Assert.Contains("A", verdicts[target].Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void TooFewClimbersAtTheTopChainMissIt()
    {
        // Two of three characters win under 2 % at chain 10.
        var cells = Ladder(new[] { 60, 40, 20, 10, 1 }, new[] { 50, 30, 15, 8, 1 }, new[] { 70, 45, 25, 12, 6 });

        var target = BalanceReport.Targets(cells)[2];

        Assert.False(target.Held);
        // The detail counts and names the characters that do reach the mark: C with 6 wins, while
        // A and B have 1 each.
        Assert.Equal("1 of 3: C", target.Detail);
    }

    [Fact]
    public void ACharacterLeadingEveryChainByMoreThanHalfAgainTheMedianMissesIt()
    {
        // B is the median at every chain, and A passes one and a half times B throughout: 80
        // against 75 at chain 0, 10 against 6 at chain 10.
        var cells = Ladder(new[] { 80, 60, 40, 20, 10 }, new[] { 50, 30, 15, 8, 4 }, new[] { 40, 25, 12, 6, 3 });

        var target = BalanceReport.Targets(cells)[3];

        Assert.False(target.Held);
        Assert.Equal("leading: A in Caves", target.Detail);
    }

    [Fact]
    public void FloorLossRatesCountTheRunsLostOnAFloorOfThoseThatReachedIt()
    {
        // Four runs of a three-floor dungeon: lost on floors 0 and 2, one won, one lost on floor 2 again.
        var cell = Cell("A", 0, 3, Lost(0), Lost(2), Won(3), Lost(2));

        // Each floor divides by the runs that got that far: 1 of 4 on floor 0, 0 of 3 on floor 1,
        // 2 of 3 on floor 2. The won run counts as having reached the last floor.
        var rates = BalanceReport.FloorLossRates(new[] { cell });

        Assert.Equal(new[] { 0.25, 0, 2.0 / 3 }, rates.Select(rate => Math.Round(rate, 6)).ToArray(), new RoundedComparer());
    }

    [Fact]
    public void ABossFloorBelowTheTwoWorstFloorsOrAHarshFirstFloorMissesIt()
    {
        // One run falls on floor 1 and one on floor 2, but floor 2 was reached by one run fewer,
        // so the boss floor's rate comes out slightly higher.
        var gentle = Cell("A", 0, 3, Won(3), Won(3), Lost(1), Lost(2), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3), Won(3));
        // Floor 0 loses 1 of 5 (20 %), floor 1 loses 2 of 4 (50 %) and the boss floor 0 of 2, so
        // both halves of the target fail at once.
        var harsh = Cell("A", 0, 3, Lost(0), Won(3), Lost(1), Lost(1), Won(3));

        Assert.True(BalanceReport.Targets(new[] { gentle })[4].Held, BalanceReport.Targets(new[] { gentle })[4].Detail);
        var target = BalanceReport.Targets(new[] { harsh })[4];
        Assert.False(target.Held);
        Assert.Contains("Caves's boss floor 0.0 %, below floors", target.Detail, StringComparison.Ordinal);
        Assert.Contains("first floors: Caves 20.0 %", target.Detail, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(20, false)]
    [InlineData(50, false)]
    public void WonRunsAtChainZeroTakeTwentyFiveToFortyFiveTurns(int turns, bool held)
    {
        // The lost run's 200 turns must stay out of the figure: averaged in, the 30-turn case
        // would give about 87 and miss.
        var cell = Cell("A", 0, 3, Won(3, turns), Won(3, turns), Lost(1, 200));

        Assert.Equal(held, BalanceReport.Targets(new[] { cell })[5].Held);
    }

    [Fact]
    public void TheReportWritesATablePerDungeonAndEveryTarget()
    {
        var cells = Ladder(new[] { 60, 40, 20, 10, 5 }, new[] { 50, 30, 15, 8, 4 }, new[] { 70, 45, 25, 12, 6 });
        var output = new StringWriter();

        BalanceReport.Write(cells, new SimOptions { Runs = 100 }, output);

        var text = output.ToString();
        Assert.Contains("## Dungeon/Caves: wins out of 100 (mean floor reached)", text, StringComparison.Ordinal);
        Assert.Contains("| Character | chain 0 | chain 2 | chain 5 | chain 8 | chain 10 |", text, StringComparison.Ordinal);
        Assert.Contains("| A | 60 (", text, StringComparison.Ordinal);
        // Checking only how each line starts keeps the count independent of the platform's line
        // endings.
        Assert.Equal(6, text.Split('\n').Count(line => line.StartsWith("- held: ", StringComparison.Ordinal)));
    }

    // Three characters A, B and C in the Caves with the given wins out of 100 at chains 0, 2, 5, 8 and 10.
    // Losses fall on floors 1 and 2, more on the boss floor 2, none on the first; won runs take 30 turns.
    private static List<SimCell> Ladder(params int[][] winsByCharacter)
    {
        var cells = new List<SimCell>();
        for (int c = 0; c < winsByCharacter.Length; c++)
        {
            string name = ((char)('A' + c)).ToString();
            for (int i = 0; i < chains.Length; i++)
            {
                int wins = winsByCharacter[c][i];
                // With 60 wins, runs 60 to 99 are lost: the 14 divisible by three on floor 1, the
                // other 26 on floor 2.
                var outcomes = Enumerable.Range(0, 100).Select(run => run < wins ? Won(3) : Lost(run % 3 == 0 ? 1 : 2)).ToArray();
                cells.Add(Cell(name, chains[i], 3, outcomes));
            }
        }
        return cells;
    }

    private static SimCell Cell(string character, int chain, int floors, params RunOutcome[] outcomes) =>
        new(character, "Dungeon/Caves", chain, floors, outcomes);

    /// <summary>
    /// A won run's floor is the dungeon's floor count, one past the last floor index, whereas Lost
    /// takes the index itself. The options name A at chain 0 for every run; the character and chain
    /// that differ sit on the cell.
    /// </summary>
    private static RunOutcome Won(int floors, int turns = 30) =>
        new() { Options = new RunOptions("A", "Dungeon/Caves", 0, 1), Won = true, FloorReached = floors, Turns = turns };

    private static RunOutcome Lost(int floor, int turns = 10) =>
        new() { Options = new RunOptions("A", "Dungeon/Caves", 0, 1), Lost = true, FloorReached = floor, Turns = turns };

    private sealed class RoundedComparer : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-6;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
