/*
 * Checks the simulator from its argument list to its printed output. The parsing tests call
 * SimOptions.Parse and compare the options or the exact refusal. The tests of whole commands go
 * through the Run helper, which hands the arguments to Sim.Program.Run and returns the exit code
 * with both texts: 0 for a command that ran, 2 for a refused one. TableOf and Totals cut the
 * output down to what must not depend on timing or on the number of jobs.
 */
using Velmorrick.Sim;

namespace Velmorrick.Tests;

/// <summary>The simulator's command line: what each flag sets, what it refuses, and what a whole command prints.</summary>
public class SimCommandLineTests
{
    [Fact]
    public void EveryFlagSetsItsOption()
    {
        // The seed is negative on purpose: a value that begins with a dash must be read as the
        // value of --seed and not as a flag.
        var options = SimOptions.Parse(new[]
        {
            "--runs", "7", "--seed", "-3", "--character", "PlayerType/Nomad", "--dungeon", "all", "--chain", "all", "--bot", "search",
            "--jobs", "3", "--gauntlet", "2", "--content", "here", "--data-dir", "there", "--verify-continue", "--no-invariants", "--memory",
        });

        // Both tuples list the options in the same order, so a new option has to be added at the
        // same place in each. The one false is CheckInvariants, which --no-invariants turns off.
        Assert.Equal(
            (7, -3, "PlayerType/Nomad", "all", BotKind.Search, 3, 2, "here", "there", true, false, true),
            (options.Runs, options.Seed, options.Character, options.Dungeon, options.Bot, options.Jobs, options.Gauntlet, options.ContentDirectory, options.DataDirectory, options.VerifyContinue, options.CheckInvariants, options.ShowMemory));
        Assert.False(SimOptions.Parse(Array.Empty<string>()).ShowMemory);
        // Range takes a count, so the + 1 is what includes the highest chain level itself.
        Assert.Equal(Enumerable.Range(0, Game.MaxChainLevel + 1), options.Chains);
        Assert.Equal(new[] { 4 }, SimOptions.Parse(new[] { "--chain", "4" }).Chains);
        Assert.Equal(Environment.ProcessorCount, SimOptions.Parse(new[] { "--jobs", "all" }).Jobs);
        Assert.Equal(BotKind.Random, SimOptions.Parse(new[] { "--bot", "random" }).Bot);
    }

    [Fact]
    public void TheDefaultsPlayTheGreedyBotInTheCavesAtChainZeroOnOneThreadWithTheInvariants()
    {
        var options = SimOptions.Parse(Array.Empty<string>());

        // Commands further down lean on these defaults: the data folder test names no dungeon or
        // chain and expects its files under the Caves at chain 0.
        Assert.Equal((20, 1, "all", "Dungeon/Caves", BotKind.Greedy, 1, true, false), (options.Runs, options.Seed, options.Character, options.Dungeon, options.Bot, options.Jobs, options.CheckInvariants, options.Balance));
        Assert.Equal(new[] { 0 }, options.Chains);
    }

    [Fact]
    public void BalancePlaysTheSearchBotOverEveryCharacterDungeonAndItsChains()
    {
        var options = SimOptions.Parse(new[] { "--balance", "--jobs", "2" });
        // The flag replaces the defaults of the greedy bot, 20 runs and the Caves, while --jobs
        // keeps the value given beside it.
        Assert.Equal((BotKind.Search, "all", "all", 200, 2), (options.Bot, options.Character, options.Dungeon, options.Runs, options.Jobs));
        Assert.Equal(new[] { 0, 2, 5, 8, 10 }, options.Chains);
        // Here --runs stands before --balance, so the preset must not overwrite a value that was
        // already read; the dungeon case below has the flags the other way round.
        Assert.Equal(40, SimOptions.Parse(new[] { "--runs", "40", "--balance" }).Runs);
        // One dungeon's report, for tuning that dungeon alone.
        Assert.Equal("Dungeon/Mire", SimOptions.Parse(new[] { "--balance", "--dungeon", "Dungeon/Mire" }).Dungeon);
    }

    /// <summary>
    /// The message comes first because a params array has to be the last parameter. Messages are
    /// compared whole, so a change of wording in the parser needs the same change here. The rows
    /// also fix finer rules: "-x" counts as a flag but a bare "7" as an argument, a bad flag after
    /// good ones is still found, and a folder name of one space is refused like an empty one.
    /// </summary>
    [Theory]
    [InlineData("unknown flag \"--fast\"", "--fast")]
    [InlineData("unknown flag \"--fast\"", "--runs", "3", "--fast")]
    [InlineData("unknown flag \"-x\"", "-x", "1")]
    [InlineData("unknown argument \"7\"", "7")]
    [InlineData("--runs needs a value", "--runs")]
    [InlineData("--runs is given twice", "--runs", "1", "--runs", "2")]
    [InlineData("--runs takes a whole number, not \"many\"", "--runs", "many")]
    [InlineData("--runs 0 is out of range: it must lie between 1 and 1000000", "--runs", "0")]
    [InlineData("--chain 11 is out of range: it must lie between 0 and 10", "--chain", "11")]
    [InlineData("--jobs 0 is out of range: it must lie between 1 and 1024", "--jobs", "0")]
    [InlineData("--bot takes greedy, random or search, not \"clever\"", "--bot", "clever")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "")]
    [InlineData("--content needs a folder, not an empty name", "--runs", "2", "--content", " ")]
    [InlineData("--floor-catalogue needs a file, not an empty name", "--floor-catalogue", "")]
    [InlineData("--balance plays every character and its own chains with the search bot; --chain cannot go with it", "--balance", "--chain", "3")]
    public void ABadCommandLineIsRefusedWithItsReason(string message, params string[] args)
    {
        var exception = Assert.Throws<SimOptionsException>(() => SimOptions.Parse(args));
        Assert.Equal(message, exception.Message);
    }

    [Fact]
    public void ARefusedCommandPrintsTheReasonAndTheUsageAndExitsWithTwo()
    {
        var (code, output, error) = Run("--fast");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("Velmorrick.Sim: unknown flag \"--fast\"", error, StringComparison.Ordinal);
        Assert.Contains("usage:", error, StringComparison.Ordinal);
        // A dungeon or character that does not exist ends with the same exit code as a flag that
        // does not exist.
        Assert.Equal(2, Run("--dungeon", "Dungeon/Nowhere").Code);
        Assert.Equal(2, Run("--character", "PlayerType/Nobody").Code);
    }

    [Theory]
    [InlineData("greedy")]
    [InlineData("random")]
    [InlineData("search")]
    public void TheTableAndItsDigestsAreTheSameWhateverTheJobs(string bot)
    {
        string[] command = { "--runs", "3", "--seed", "40", "--dungeon", "all", "--chain", "2", "--bot", bot };

        // The two commands differ only in --jobs. With four, runs may finish in another order, and
        // neither the rows nor the digests may show it.
        var one = Run(command.Append("--jobs").Append("1").ToArray());
        var four = Run(command.Append("--jobs").Append("4").ToArray());

        Assert.Equal(0, one.Code);
        Assert.Equal(TableOf(one.Output), TableOf(four.Output));
        Assert.Equal(Totals(one.Output), Totals(four.Output));
        // One table per dungeon (the tutorial is not among all), a row per character with its digest.
        Assert.Equal(4, one.Output.Split('\n').Count(line => line.StartsWith("Dungeon/", StringComparison.Ordinal)));
        // The 3 after the name is the number of runs asked for, and the row ends in a digest of
        // sixteen hex digits. The optional \r is what a Windows line break leaves after splitting
        // at \n.
        Assert.Matches(@"PlayerType/Velmorrick +3 .* [0-9a-f]{16}\r?$", one.Output.Split('\n').First(line => line.StartsWith("PlayerType/Velmorrick", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheLastLineCountsRunsWinsErrorsTurnsAndRates()
    {
        var (code, output, _) = Run("--runs", "2", "--character", "PlayerType/Velmorrick");

        Assert.Equal(0, code);
        // Without TrimEnd the text after the final line break would be the last piece, and it is
        // empty.
        var last = output.TrimEnd().Split('\n')[^1];
        // Wins may be anything from 0 to 2, as the bot can lose, but the turns must start with a
        // digit from 1 to 9: a count of zero fails.
        Assert.Matches(@"^runs: 2, wins: [0-2], errors: 0, turns: [1-9][0-9]*, seconds: [0-9]+\.[0-9]{2}, runs/s: [0-9]+\.[0-9], turns/s: [0-9]+$", last);
    }

    [Fact]
    public void MemoryPrintsWhatTheRunsAllocatedAndTheCollectorsWorkJustBeforeTheLastLine()
    {
        var (code, output, _) = Run("--runs", "2", "--character", "PlayerType/Velmorrick", "--memory");

        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.StartsWith("runs: 2,", lines[^1], StringComparison.Ordinal);
        // Single also fails when the line is printed twice; the next check puts it directly above
        // the closing line.
        var memory = Assert.Single(lines, line => line.StartsWith("memory:", StringComparison.Ordinal));
        Assert.Equal(lines[^2], memory);
        // Counts and times differ between machines, so only their form is checked. The first
        // group, the bytes per hero turn, is kept for the check below.
        var figures = System.Text.RegularExpressions.Regex.Match(
            memory,
            @"^memory: allocated [0-9]+\.[0-9] MB, ([0-9]+) B per hero turn, collections gen0 [0-9]+, gen1 [0-9]+, gen2 [0-9]+, paused [0-9]+ ms \([0-9]+\.[0-9] % of [0-9]+\.[0-9]{2} s\), (workstation|server) collector\r?$");
        Assert.True(figures.Success, memory);
        // Two whole runs cannot be played without allocating: a zero would mean the figures were never taken.
        Assert.True(int.Parse(figures.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.DoesNotContain("memory:", Run("--runs", "1", "--character", "PlayerType/Velmorrick").Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AStalledRunIsListedWithTheCommandThatPlaysItAlone()
    {
        // RunOptions takes the chain before the seed, so 5 turns into --chain and 17 into --seed.
        // The command asks for one run, as the seed alone picks it out of a longer series.
        var run = new RunOptions("PlayerType/Nomad", "Dungeon/Mire", 5, 17) { Bot = BotKind.Search, GauntletLevels = 2 };

        Assert.Equal(
            "dotnet run --project src/Velmorrick.Sim -c Release -- --runs 1 --seed 17 --character PlayerType/Nomad --dungeon Dungeon/Mire --chain 5 --bot search --gauntlet 2",
            SimRunner.CommandFor(run));
        // A run cut short by its frames stalls; the table names it with that command.
        var outcome = RunSimulation.Play(TestGame.ShippedContent, TestGame.ShippedContent.Dungeons, run with { MaxFrames = 50 });
        // Fifty frames are too few to finish a run, and one that is cut off like this must count
        // as failed as well as stalled.
        Assert.True(outcome.Stalled);
        Assert.True(outcome.Failed);
    }

    [Fact]
    public void ADataFolderGetsEveryRunsFilesThroughTheGamesFileLayer()
    {
        // The random part of the name keeps this folder apart from those of other test runs on the
        // same machine.
        var root = Path.Combine(Path.GetTempPath(), "velmorrick-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, _, _) = Run("--runs", "2", "--seed", "5", "--character", "PlayerType/Shogun", "--data-dir", root, "--jobs", "2");

            Assert.Equal(0, code);
            // Runs take consecutive seeds from the one given: --seed 5 with --runs 2 plays 5 and
            // 6, each with a folder of its own.
            foreach (int seed in new[] { 5, 6 })
            {
                var folder = SimRunner.RunFolder(root, "PlayerType/Shogun", "Dungeon/Caves", 0, seed);
                var progress = File.ReadAllText(Path.Combine(folder, SaveManager.progressName));
                Assert.Contains("PlayerType/Shogun", progress, StringComparison.Ordinal);
            }
        }
        finally
        {
            // Directory.Delete throws when the folder is missing. Without this check, a command
            // that failed before writing anything would be reported as a failed clean-up instead.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    /// <summary>
    /// Calls the program inside the test process, so its exit code is a plain return value. Output
    /// and errors get separate writers, which lets a test show that a refusal leaves the output
    /// empty.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Sim.Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Drops the closing line, whose seconds and rates differ from one run to the next. Its counts
    /// are compared through Totals, which keeps the part before ", seconds".
    /// </summary>
    private static string TableOf(string output) => string.Join('\n', output.Split('\n').Where(line => !line.StartsWith("runs:", StringComparison.Ordinal)));

    // The closing line without its timings, which the machine decides.
    private static string Totals(string output) => output.Split('\n').Single(line => line.StartsWith("runs:", StringComparison.Ordinal)).Split(", seconds")[0];
}
