/*
 * Turns the cells of a balance run, each holding the outcomes of one character in one dungeon at
 * one chain, into printed tables and verdicts. Write prints a section for each dungeon, then lists
 * what Targets returns; Targets prints nothing and can be called alone. Both take their floor
 * figures from FloorLossRates, so the printed rates and the judged ones agree. The cells must form
 * a full grid, with exactly one cell for each character, dungeon and chain, since the lookups
 * throw on a gap or a duplicate. No state is kept between calls.
 */
using System.Globalization;

namespace Velmorrick.Sim;

/// <summary>
/// The balance report of --balance, written as the Markdown of docs/balance.md: for each dungeon the
/// wins of every character at every chain, the share of runs each floor ends, then every target
/// marked held or missed with the figures that decide it.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// These limits feed both the verdicts and the target texts, so changing one changes both.
    /// Rates are shares from 0 to 1 and are shown as whole percents, so a limit such as 0.125 would
    /// be rounded in the text but not in the test.
    /// </summary>
    public const double minChainZeroWinRate = 0.35;
    public const double maxChainZeroWinRate = 0.85;
    public const double minTopChainWinRate = 0.02;
    public const double maxLeadOverMedian = 1.5;
    public const double maxFirstFloorLossRate = 0.05;
    public const double minWonTurns = 25;
    public const double maxWonTurns = 45;

    /// <summary>One target with its verdict and what decided it.</summary>
    public sealed record Target(string Text, bool Held, string Detail);

    /// <summary>
    /// The tables go out before the targets are judged, so an exception in Targets leaves a partly
    /// written report behind. The writer is neither flushed nor closed here.
    /// </summary>
    public static void Write(IReadOnlyList<SimCell> cells, SimOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var culture = CultureInfo.InvariantCulture;
        // Taken over all dungeons and sorted once, so that every table has the same columns in the
        // same order.
        var chains = cells.Select(cell => cell.Chain).Distinct().Order().ToList();
        foreach (var dungeon in cells.GroupBy(cell => cell.Dungeon))
        {
            output.WriteLine(string.Create(culture, $"## {dungeon.Key}: wins out of {options.Runs} (mean floor reached)"));
            output.WriteLine();
            output.WriteLine("| Character | " + string.Join(" | ", chains.Select(chain => $"chain {chain}")) + " |");
            output.WriteLine("|---|" + string.Concat(chains.Select(_ => "---|")));
            foreach (var character in dungeon.GroupBy(cell => cell.Character))
            {
                // Walks the chains rather than the character's cells, which keeps each figure
                // under its own heading whatever order the cells came in.
                var row = chains.Select(chain => character.Single(cell => cell.Chain == chain))
                    .Select(cell => string.Create(culture, $"{cell.Wins} ({cell.Outcomes.Average(o => o.FloorReached):F2})"));
                output.WriteLine($"| {Short(character.Key)} | " + string.Join(" | ", row) + " |");
            }
            output.WriteLine();
            var losses = FloorLossRates(dungeon.ToList());
            output.WriteLine("Runs each floor ends (lost there, of the runs that reached it, every character and chain): "
                + string.Join(", ", losses.Select((rate, floor) => string.Create(culture, $"floor {floor + 1} {rate:P1}"))));
            int stalled = dungeon.Sum(cell => cell.Outcomes.Count(o => o.Stalled));
            int errors = dungeon.Sum(cell => cell.Errors);
            // A run with several errors counts once among the runs with errors; the figure in
            // brackets sums the cells' own error counts.
            output.WriteLine(string.Create(culture, $"Stalled runs: {stalled}; runs with errors: {dungeon.Sum(cell => cell.Outcomes.Count(o => o.Errors.Count > 0))} ({errors} errors)."));
            output.WriteLine();
        }
        output.WriteLine("## Targets");
        output.WriteLine();
        foreach (var target in Targets(cells))
        {
            output.WriteLine($"- {(target.Held ? "held" : "missed")}: {target.Text} ({target.Detail})");
        }
        output.WriteLine();
    }

    /// <summary>Every target with its verdict, over the cells of a balance run.</summary>
    public static IReadOnlyList<Target> Targets(IReadOnlyList<SimCell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var culture = CultureInfo.InvariantCulture;
        var targets = new List<Target>();
        var chains = cells.Select(cell => cell.Chain).Distinct().Order().ToList();
        var dungeons = cells.GroupBy(cell => cell.Dungeon).ToList();
        // The cast comes before the division: 7 wins in 20 runs give 0.35, where whole-number
        // division would give 0. A cell without outcomes rates 0.
        double Rate(SimCell cell) => cell.Outcomes.Count == 0 ? 0 : (double)cell.Wins / cell.Outcomes.Count;

        var chainZero = cells.Where(cell => cell.Chain == 0).ToList();
        // Both ends of the range pass, so a cell at exactly 0.35 is not listed.
        var outside = chainZero.Where(cell => Rate(cell) < minChainZeroWinRate || Rate(cell) > maxChainZeroWinRate).ToList();
        targets.Add(new Target(
            string.Create(culture, $"chain 0: every character wins every dungeon in {minChainZeroWinRate:P0} to {maxChainZeroWinRate:P0} of runs"),
            chainZero.Count > 0 && outside.Count == 0,
            outside.Count == 0 ? string.Create(culture, $"from {chainZero.Min(Rate):P0} to {chainZero.Max(Rate):P0}") : "outside: " + string.Join(", ", outside.Select(cell => string.Create(culture, $"{Short(cell.Character)} in {Short(cell.Dungeon)} {Rate(cell):P0}")))));

        var rises = new List<string>();
        foreach (var group in cells.GroupBy(cell => (cell.Dungeon, cell.Character)))
        {
            var ordered = group.OrderBy(cell => cell.Chain).ToList();
            for (int i = 1; i < ordered.Count; i++)
            {
                // Equal wins fail too: 12 to 12 is reported, 12 to 11 is not. A step from 0 wins
                // is skipped, because nothing can be lower. Wins are compared as counts, not
                // rates, so the cells need equal numbers of runs.
                if (ordered[i - 1].Wins > 0 && ordered[i].Wins >= ordered[i - 1].Wins)
                {
                    rises.Add($"{Short(group.Key.Character)} in {Short(group.Key.Dungeon)} chain {ordered[i - 1].Chain} to {ordered[i].Chain}: {ordered[i - 1].Wins} to {ordered[i].Wins}");
                }
            }
        }
        targets.Add(new Target("each step up the chain lowers every cell's wins", rises.Count == 0, rises.Count == 0 ? "every step lowers them" : "not lower: " + string.Join("; ", rises)));

        int top = chains.Count == 0 ? 0 : chains[^1];
        var topCells = cells.Where(cell => cell.Chain == top).ToList();
        // One dungeon below the limit is enough to drop a character from the climbers.
        var climbers = topCells.GroupBy(cell => cell.Character).Where(group => group.All(cell => Rate(cell) >= minTopChainWinRate)).Select(group => Short(group.Key)).ToList();
        int characters = topCells.Select(cell => cell.Character).Distinct().Count();
        // Doubling the climbers avoids rounding half of an odd number down: of 5 characters, 2
        // fail (4 is below 5) and 3 pass.
        targets.Add(new Target(
            string.Create(culture, $"at chain {top} at least half of the characters win every dungeon in at least {minTopChainWinRate:P0} of runs"),
            characters > 0 && climbers.Count * 2 >= characters,
            string.Create(culture, $"{climbers.Count} of {characters}{(climbers.Count > 0 ? ": " + string.Join(", ", climbers) : "")}")));

        var leaders = new List<string>();
        foreach (var dungeon in dungeons)
        {
            foreach (var character in dungeon.Select(cell => cell.Character).Distinct())
            {
                // The character must have the most wins, ties included, and strictly beat the
                // scaled median, which counts its own wins too. Wins of 30, 20 and 10 have a
                // median of 20, so 30 does not exceed 1.5 times it, but 31 would. When all have 0
                // wins nobody leads.
                bool leadsEvery = chains.All(chain =>
                {
                    var atChain = dungeon.Where(cell => cell.Chain == chain).ToList();
                    var mine = atChain.Single(cell => cell.Character == character);
                    double median = Median(atChain.Select(cell => (double)cell.Wins).ToList());
                    return mine.Wins == atChain.Max(cell => cell.Wins) && mine.Wins > maxLeadOverMedian * median;
                });
                if (leadsEvery)
                {
                    leaders.Add($"{Short(character)} in {Short(dungeon.Key)}");
                }
            }
        }
        targets.Add(new Target(
            string.Create(culture, $"in no dungeon does one character lead every chain by more than {maxLeadOverMedian} times the median character"),
            leaders.Count == 0,
            leaders.Count == 0 ? "no such leader" : "leading: " + string.Join(", ", leaders)));

        var peaks = new List<string>();
        var openings = new List<string>();
        foreach (var dungeon in dungeons)
        {
            var rates = FloorLossRates(dungeon.ToList());
            if (rates.Count == 0)
            {
                continue;
            }
            // The last floor is taken as the boss floor. The sort is stable, so on a tie the
            // earlier floor ranks higher: rates of 0.1, 0.3, 0.3 and 0.3 pick the second and third
            // floors, and the boss floor misses.
            var highest = rates.Select((rate, floor) => (rate, floor)).OrderByDescending(entry => entry.rate).Take(2).Select(entry => entry.floor).ToList();
            if (!highest.Contains(rates.Count - 1))
            {
                peaks.Add(string.Create(culture, $"{Short(dungeon.Key)}'s boss floor {rates[^1]:P1}, below floors {string.Join(" and ", highest.Select(floor => floor + 1))}"));
            }
            if (rates[0] > maxFirstFloorLossRate)
            {
                openings.Add(string.Create(culture, $"{Short(dungeon.Key)} {rates[0]:P1}"));
            }
        }
        targets.Add(new Target(
            string.Create(culture, $"in every dungeon the boss floor is among the two floors with the highest loss rate, and the first floor ends at most {maxFirstFloorLossRate:P0} of runs"),
            peaks.Count == 0 && openings.Count == 0,
            string.Join("; ", new[] { peaks.Count == 0 ? "every boss floor peaks" : string.Join("; ", peaks), openings.Count == 0 ? "every first floor is gentle" : "first floors: " + string.Join(", ", openings) })));

        var won = chainZero.SelectMany(cell => cell.Outcomes.Where(o => o.Won)).Select(o => (double)o.Turns).ToList();
        // Cells without wins are left out, as they have no mean. The verdict rests on these means
        // for each cell; the median over all won runs is only shown. Wins of 30, 40 and 65 turns
        // average 45, which still passes.
        var wonMeans = chainZero.Where(cell => cell.Wins > 0).Select(cell => (Cell: cell, Mean: cell.Outcomes.Where(o => o.Won).Average(o => o.Turns))).ToList();
        var longOrShort = wonMeans.Where(entry => entry.Mean < minWonTurns || entry.Mean > maxWonTurns).ToList();
        targets.Add(new Target(
            string.Create(culture, $"a won run at chain 0 takes {minWonTurns} to {maxWonTurns} hero turns"),
            won.Count > 0 && longOrShort.Count == 0,
            won.Count == 0 ? "no run won" : string.Create(culture, $"median {Median(won):F0}; means per character and dungeon from {wonMeans.Min(e => e.Mean):F1} to {wonMeans.Max(e => e.Mean):F1}")
                + (longOrShort.Count == 0 ? "" : "; outside: " + string.Join(", ", longOrShort.Select(e => string.Create(culture, $"{Short(e.Cell.Character)} in {Short(e.Cell.Dungeon)} {e.Mean:F1}"))))));
        return targets;
    }

    /// <summary>
    /// For each floor of a dungeon, from the first, the share of the runs that reached it which were lost
    /// on it: every character and chain of the cells together.
    /// </summary>
    public static IReadOnlyList<double> FloorLossRates(IReadOnlyList<SimCell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var outcomes = cells.SelectMany(cell => cell.Outcomes).ToList();
        // Returning early also keeps Max from throwing on an empty list. Targets skips a dungeon
        // whose list is empty.
        if (outcomes.Count == 0)
        {
            return Array.Empty<double>();
        }
        int floors = cells.Max(cell => cell.FloorCount);
        var rates = new double[floors];
        for (int floor = 0; floor < floors; floor++)
        {
            // Floors count from 0 here. If 10 of 100 runs are lost on floor 0, its rate is 0.1; if
            // 18 of the other 90 are lost on floor 1, its rate is 18 / 90 = 0.2, so the rates need
            // not add up to 1. A run that stopped without losing counts as reached but not as
            // lost.
            int reached = outcomes.Count(o => o.FloorReached >= floor);
            int lost = outcomes.Count(o => o.Lost && o.FloorReached == floor);
            // A floor nobody reached gets 0, since 0 / 0 would give NaN.
            rates[floor] = reached == 0 ? 0 : (double)lost / reached;
        }
        return rates;
    }

    /// <summary>
    /// Sorts a copy and leaves the caller's list alone. An even count averages the middle two: 10,
    /// 20, 30 and 40 give 25.
    /// </summary>
    private static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        var sorted = values.Order().ToList();
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>
    /// Keeps what follows the last slash. Without a slash LastIndexOf gives -1, so the slice starts
    /// at 0 and the whole id stays. For display only: grouping uses full ids, as two may end alike.
    /// </summary>
    private static string Short(string id) => id[(id.LastIndexOf('/') + 1)..];
}
