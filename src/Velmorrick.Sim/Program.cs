using System.Globalization;

namespace Velmorrick.Sim;

/// <summary>
/// Plays whole runs headless with the greedy bot and prints figures per character: runs, wins
/// (victory floors reached), the mean and highest floor index reached, mean turns, stalled runs and
/// errors (with --verify-continue also the saves that continued as played), then a last line
/// "errors: N". Exits with 0 when no run
/// broke an invariant or logged an error, 1 otherwise, 2 for a bad command line or broken content.
/// </summary>
public static class Program
{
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
        SimOptions options;
        try
        {
            options = SimOptions.Parse(args);
        }
        catch (SimOptionsException exception)
        {
            Console.Error.WriteLine("Velmorrick.Sim: " + exception.Message);
            Console.Error.WriteLine(SimOptions.usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(SimOptions.usage);
            return 0;
        }
        if (options.CheckContent)
        {
            return ContentCheck.Run(options.ContentDirectory ?? ContentDatabase.DefaultDirectory, Console.Out);
        }
        ContentDatabase content;
        try
        {
            content = ContentDatabase.LoadGame(options.ContentDirectory ?? ContentDatabase.DefaultDirectory);
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine("Velmorrick.Sim: " + exception.Message);
            return 2;
        }
        var characters = options.Character == SimOptions.allCharacters
            ? content.PlayerTypes.Select(type => type.Id).ToList()
            : new List<string> { options.Character };
        var unknown = characters.FirstOrDefault(id => !content.TryGetPlayerType(id, out _));
        if (unknown != null || !content.TryGetDungeon(options.Dungeon, out _))
        {
            Console.Error.WriteLine(unknown != null
                ? $"Velmorrick.Sim: no character has the id \"{unknown}\"; the characters are {string.Join(", ", content.PlayerTypes.Select(t => t.Id))}"
                : $"Velmorrick.Sim: no dungeon has the id \"{options.Dungeon}\"; the dungeons are {string.Join(", ", content.Dungeons.Select(d => d.Id))}");
            return 2;
        }
        return Report(content, options, characters, Console.Out);
    }

    private static int Report(ContentDatabase content, SimOptions options, List<string> characters, TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"{options.Dungeon}, chain {options.Chain}, seeds {options.Seed} to {options.Seed + options.Runs - 1}"));
        output.WriteLine($"{"character",-26} {"runs",5} {"wins",5} {"floors",7} {"max",4} {"turns",7} {"stalled",8} {"errors",7}");
        int errors = 0;
        int continued = 0;
        foreach (var character in characters)
        {
            var outcomes = Enumerable.Range(0, options.Runs)
                .Select(i => RunSimulation.Play(content, content.Dungeons, new RunOptions(character, options.Dungeon, options.Chain, unchecked(options.Seed + i)) { GauntletLevels = options.Gauntlet, VerifyContinue = options.VerifyContinue, Bot = options.Bot }))
                .ToList();
            int characterErrors = outcomes.Sum(outcome => outcome.Errors.Count);
            continued += outcomes.Sum(outcome => outcome.ContinuesVerified);
            errors += characterErrors;
            output.WriteLine(string.Create(
                culture,
                $"{character,-26} {outcomes.Count,5} {outcomes.Count(o => o.Won),5} {outcomes.Average(o => o.FloorReached),7:F2} {outcomes.Max(o => o.FloorReached),4} {outcomes.Average(o => o.Turns),7:F1} {outcomes.Count(o => o.Stalled),8} {characterErrors,7}"));
            foreach (var outcome in outcomes.Where(o => o.Stalled).Take(3))
            {
                output.WriteLine(string.Create(culture, $"  seed {outcome.Options.Seed} stalled"));
            }
            foreach (var outcome in outcomes.Where(o => o.Errors.Count > 0).Take(3))
            {
                output.WriteLine(string.Create(culture, $"  seed {outcome.Options.Seed}: {outcome.Errors[0]}"));
            }
        }
        if (options.VerifyContinue)
        {
            output.WriteLine(string.Create(culture, $"saves continued and matched: {continued}"));
        }
        output.WriteLine(string.Create(culture, $"errors: {errors}"));
        return errors == 0 ? 0 : 1;
    }
}
