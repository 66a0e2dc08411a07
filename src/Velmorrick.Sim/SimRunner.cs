namespace Velmorrick.Sim;

/// <summary>The runs of one character in one dungeon at one chain, in seed order.</summary>
public sealed record SimCell(string Character, string Dungeon, int Chain, int FloorCount, IReadOnlyList<RunOutcome> Outcomes)
{
    public int Wins => Outcomes.Count(outcome => outcome.Won);

    public int Errors => Outcomes.Sum(outcome => outcome.Errors.Count);

    /// <summary>The digest of every run of the cell in seed order.</summary>
    public ulong Digest => RunDigest.Combine(Outcomes.Select(outcome => outcome.Digest));
}

/// <summary>
/// Plays every run a command line asks for: each character, dungeon and chain with its seeds, split
/// over the jobs. Each run is a game of its own that shares only the read-only content, and its
/// outcome goes into its own place, so the cells come out the same whatever the number of jobs.
/// </summary>
public static class SimRunner
{
    public static IReadOnlyList<SimCell> Play(ContentDatabase content, SimOptions options, IReadOnlyList<string> characters, IReadOnlyList<string> dungeons)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(options);
        var cells = (from dungeon in dungeons from chain in options.Chains from character in characters select (character, dungeon, chain)).ToList();
        var runs = new List<RunOptions>(cells.Count * options.Runs);
        foreach (var (character, dungeon, chain) in cells)
        {
            for (int i = 0; i < options.Runs; i++)
            {
                int seed = unchecked(options.Seed + i);
                runs.Add(new RunOptions(character, dungeon, chain, seed)
                {
                    GauntletLevels = options.Gauntlet,
                    VerifyContinue = options.VerifyContinue,
                    Bot = options.Bot,
                    CheckInvariants = options.CheckInvariants,
                    DataDirectory = options.DataDirectory == null ? null : RunFolder(options.DataDirectory, character, dungeon, chain, seed),
                });
            }
        }
        var outcomes = new RunOutcome[runs.Count];
        int next = -1;
        void Work()
        {
            for (int index = Interlocked.Increment(ref next); index < runs.Count; index = Interlocked.Increment(ref next))
            {
                outcomes[index] = RunSimulation.Play(content, content.Dungeons, runs[index]);
            }
        }
        var threads = Enumerable.Range(0, Math.Min(options.Jobs, Math.Max(1, runs.Count)) - 1)
            .Select(_ => new Thread(Work) { IsBackground = true })
            .ToList();
        threads.ForEach(thread => thread.Start());
        Work();
        threads.ForEach(thread => thread.Join());
        return cells.Select((cell, c) => new SimCell(cell.character, cell.dungeon, cell.chain, content.TryGetDungeon(cell.dungeon, out var found) ? found.FloorCount : 0, new ArraySegment<RunOutcome>(outcomes, c * options.Runs, options.Runs))).ToList();
    }

    /// <summary>The command that plays one run alone, as the README writes the simulator's commands.</summary>
    public static string CommandFor(RunOptions run) =>
        $"dotnet run --project src/Velmorrick.Sim -c Release -- --runs 1 --seed {run.Seed} --character {run.CharacterId} --dungeon {run.DungeonId} --chain {run.ChainLevel} --bot {run.Bot.ToString().ToLowerInvariant()}"
        + (run.GauntletLevels > 0 ? $" --gauntlet {run.GauntletLevels}" : "")
        + (run.VerifyContinue ? " --verify-continue" : "");

    /// <summary>DIR/character/dungeon/chain-C/seed-S, each id without its kind: one folder per run, so runs side by side never share a file.</summary>
    public static string RunFolder(string root, string character, string dungeon, int chain, int seed) =>
        Path.Combine(root, LastPart(character), LastPart(dungeon), $"chain-{chain}", $"seed-{seed}");

    private static string LastPart(string id) => id[(id.LastIndexOf('/') + 1)..];
}
