/*
 * Turns one command line into one exit code, trying the cheaper and more special jobs first. Main
 * offers the arguments to the two recording commands, and Run gets them when neither claims them.
 * Run parses the options, leaves early for help, the content check or the floor catalogue, then
 * settles which characters and dungeons to play and hands them to SimRunner. The cells that come
 * back feed either the balance report or the tables, then the totals, and their error counts
 * decide between 0 and 1.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmorrick.Sim;

/// <summary>
/// Plays whole runs headless with a bot and prints, for each dungeon and chain, a table per
/// character: runs, wins (victory floors reached), the mean and highest floor index reached, mean
/// turns, stalled runs, errors and the digest of the runs; each stalled or failing run with the
/// command that plays it alone; then a last line
/// "runs: N, wins: W, errors: E, turns: T, seconds: S, runs/s: R, turns/s: Q".
/// Exits with 0 when no run broke an invariant or logged an error, 1 otherwise, 2 for a bad command
/// line or broken content. --balance prints the balance report instead (<see cref="BalanceReport"/>).
/// </summary>
public static class Program
{
    /// <summary>Failing runs listed per table.</summary>
    public const int listedFailures = 3;

    /// <summary>
    /// A TryRun that returns true has claimed the command line, even when it failed, and its exit
    /// code stands. These calls must come before Run, whose option parser would otherwise get the
    /// recording flags.
    /// </summary>
    public static int Main(string[] args)
    {
        if (ReplayCommand.TryRun(args, Console.Out, Console.Error, out var replayExitCode))
        {
            return replayExitCode;
        }
        if (ReviewCommand.TryRun(args, Console.Out, Console.Error, out var reviewExitCode))
        {
            return reviewExitCode;
        }
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole command, writing to the given streams.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        SimOptions options;
        try
        {
            options = SimOptions.Parse(args);
        }
        catch (SimOptionsException exception)
        {
            error.WriteLine("Velmorrick.Sim: " + exception.Message);
            error.WriteLine(SimOptions.usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(SimOptions.usage);
            return 0;
        }
        // Comes before the load below because the check loads the content itself and reports a
        // broken record as a content error with exit code 1, where the load below would end with
        // 2.
        if (options.CheckContent)
        {
            return ContentCheck.Run(options.ContentDirectory ?? ContentDatabase.DefaultDirectory, output);
        }
        ContentDatabase content;
        try
        {
            content = ContentDatabase.LoadGame(options.ContentDirectory ?? ContentDatabase.DefaultDirectory);
        }
        catch (ContentException exception)
        {
            error.WriteLine("Velmorrick.Sim: " + exception.Message);
            return 2;
        }
        if (options.FloorCatalogueFile != null)
        {
            return WriteFloorCatalogue(content, options.FloorCatalogueFile, output, error);
        }
        // A single named id goes into the list unverified; the lookup below rejects it if the
        // content lacks it.
        var characters = options.Character == SimOptions.all
            ? content.PlayerTypes.Select(type => type.Id).ToList()
            : new List<string> { options.Character };
        // "all" leaves the tutorials out, but one named by its id still passes the lookup.
        var dungeons = options.Dungeon == SimOptions.all
            ? content.Dungeons.Where(dungeon => !dungeon.IsTutorial).Select(dungeon => dungeon.Id).ToList()
            : new List<string> { options.Dungeon };
        var unknown = characters.FirstOrDefault(id => !content.TryGetPlayerType(id, out _));
        // Testing the first dungeon is enough: the list holds either ids taken from the content or
        // the one id that was typed. When both names are wrong, the character is the one reported.
        if (unknown != null || !content.TryGetDungeon(dungeons[0], out _))
        {
            error.WriteLine(unknown != null
                ? $"Velmorrick.Sim: no character has the id \"{unknown}\"; the characters are {string.Join(", ", content.PlayerTypes.Select(t => t.Id))}"
                : $"Velmorrick.Sim: no dungeon has the id \"{options.Dungeon}\"; the dungeons are {string.Join(", ", content.Dungeons.Select(d => d.Id))}");
            return 2;
        }
        // The memory readings enclose the clock, so taking them adds nothing to the seconds.
        // Content loading lies before them and report writing after, so neither is counted.
        var memory = MemoryFigures.Take();
        var clock = Stopwatch.StartNew();
        var cells = SimRunner.Play(content, options, characters, dungeons);
        double seconds = clock.Elapsed.TotalSeconds;
        var memoryAfter = MemoryFigures.Take();
        if (options.Balance)
        {
            BalanceReport.Write(cells, options, output);
        }
        else
        {
            WriteTables(cells, options, output);
        }
        if (options.ShowMemory)
        {
            // Turns are widened to long before adding, because Sum over int throws on overflow.
            output.WriteLine(memoryAfter.Since(memory).Describe(cells.Sum(cell => cell.Outcomes.Sum(outcome => (long)outcome.Turns)), seconds));
        }
        WriteTotals(cells, seconds, output);
        return cells.All(cell => cell.Errors == 0) ? 0 : 1;
    }

    private static int WriteFloorCatalogue(ContentDatabase content, string file, TextWriter output, TextWriter error)
    {
        var catalogue = FloorCatalogue.Write(content);
        try
        {
            // The whole text is built before the file is touched. An unusable path or a refused
            // write ends with 2; other exceptions pass through.
            new DiskFileSystem().WriteAllText(file, catalogue);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Velmorrick.Sim: cannot write {file}: {exception.Message}");
            return 2;
        }
        // One line is not counted as a floor: 41 newlines are reported as 40 floors.
        output.WriteLine($"floor catalogue: {catalogue.Count(c => c == '\n') - 1} floors written to {file}");
        return 0;
    }

    private static void WriteTables(IReadOnlyList<SimCell> cells, SimOptions options, TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        foreach (var table in cells.GroupBy(cell => (cell.Dungeon, cell.Chain)))
        {
            // The last seed is inclusive: seed 100 with 20 runs prints "100 to 119".
            output.WriteLine(string.Create(culture, $"{table.Key.Dungeon}, chain {table.Key.Chain}, seeds {options.Seed} to {options.Seed + options.Runs - 1}, {options.Bot.ToString().ToLowerInvariant()} bot"));
            // The column widths must match those of the rows below, or the table loses its
            // alignment.
            output.WriteLine($"{"character",-26} {"runs",5} {"wins",5} {"floors",7} {"max",4} {"turns",7} {"stalled",8} {"errors",7} {"digest",16}");
            foreach (var cell in table)
            {
                var outcomes = cell.Outcomes;
                // Average and Max throw on an empty sequence, so each cell needs at least one
                // outcome.
                output.WriteLine(string.Create(
                    culture,
                    $"{cell.Character,-26} {outcomes.Count,5} {cell.Wins,5} {outcomes.Average(o => o.FloorReached),7:F2} {outcomes.Max(o => o.FloorReached),4} {outcomes.Average(o => o.Turns),7:F1} {outcomes.Count(o => o.Stalled),8} {cell.Errors,7} {cell.Digest,16:x16}"));
                foreach (var outcome in outcomes.Where(o => o.Failed).Take(listedFailures))
                {
                    // Stalled is tested first because a stalled run may have no message; a failed
                    // run that did not stall must have at least one for the index to hold.
                    string what = outcome.Stalled ? "stalled" : outcome.Errors[0];
                    output.WriteLine(string.Create(culture, $"  seed {outcome.Options.Seed} {what}; alone: {SimRunner.CommandFor(outcome.Options)}"));
                }
            }
            if (options.VerifyContinue)
            {
                output.WriteLine(string.Create(culture, $"saves continued and matched: {table.Sum(cell => cell.Outcomes.Sum(o => o.ContinuesVerified))}"));
            }
        }
    }

    private static void WriteTotals(IReadOnlyList<SimCell> cells, double seconds, TextWriter output)
    {
        var outcomes = cells.SelectMany(cell => cell.Outcomes).ToList();
        long turns = outcomes.Sum(outcome => (long)outcome.Turns);
        // The floor keeps the rates finite when the measured time is zero; the line still prints
        // the measured seconds. 500 runs in 4 s give 125.0 runs/s.
        double elapsed = Math.Max(seconds, 1e-6);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"runs: {outcomes.Count}, wins: {outcomes.Count(o => o.Won)}, errors: {outcomes.Sum(o => o.Errors.Count)}, turns: {turns}, seconds: {seconds:F2}, runs/s: {outcomes.Count / elapsed:F1}, turns/s: {turns / elapsed:F0}"));
    }
}
