/*
 * Turns the simulator's command line into one immutable settings object. Parse starts from the
 * property defaults, reads the arguments left to right and replaces its copy after each flag, so a
 * property nobody named keeps its default. The flag list, the value-less switch and the value
 * switch must agree on every flag. Balance mode is settled only after the loop, because it depends
 * on which flags were seen, wherever they stood. Input it cannot accept leaves as a
 * SimOptionsException whose message names the argument at fault.
 */
using System.Globalization;

namespace Velmorrick.Sim;

/// <summary>
/// The command line of the simulator: which runs to play (characters, dungeons, chains, seeds), with
/// which bot, on how many threads, and what to print; or --check-content, or --balance.
/// </summary>
public sealed record SimOptions
{
    /// <summary>
    /// Matched exactly, case included. Parse expands it at once for --chain and --jobs, but keeps
    /// it as plain text in Character and Dungeon, while SimRunner.Play takes lists of ids.
    /// </summary>
    public const string all = "all";

    /// <summary>The chains a balance report plays.</summary>
    public static readonly IReadOnlyList<int> balanceChains = new[] { 0, 2, 5, 8, 10 };

    /// <summary>
    /// The defaults and limits quoted here are typed by hand, so a change to a property's initial
    /// value, to the balance run count or to balanceChains needs the same change in this text.
    /// </summary>
    public const string usage =
        "usage: Velmorrick.Sim [--runs N] [--seed S] [--character ID|all] [--dungeon ID|all] [--chain C|all] [--bot greedy|random|search]\n" +
        "                      [--jobs J] [--gauntlet L] [--content DIR] [--data-dir DIR] [--verify-continue] [--no-invariants]\n" +
        "                      [--memory]\n" +
        "       Velmorrick.Sim --balance [--dungeon ID] [--runs N] [--seed S] [--jobs J]\n" +
        "       Velmorrick.Sim --check-content [--content DIR]\n" +
        "       Velmorrick.Sim --floor-catalogue FILE [--content DIR]\n" +
        "       Velmorrick.Sim --replay FILE [--content DIR]   (a recording played and compared turn by turn)\n" +
        "       Velmorrick.Sim --review FILE [--content DIR]   (a recording reviewed turn by turn)\n" +
        "  --runs N        runs per character, dungeon and chain (default 20; 200 with --balance)\n" +
        "  --seed S        seed of the first run; run i plays seed S + i (default 1)\n" +
        "  --character ID  a character id such as PlayerType/Velmorrick, or all (default all)\n" +
        "  --dungeon ID    a dungeon id such as Dungeon/Caves, or all: every dungeon but the tutorial (default Dungeon/Caves)\n" +
        "  --chain C       chain level 0 to 10, or all (default 0)\n" +
        "  --bot B         greedy (default), random, or search: the whole turn planned on a copy of the fight\n" +
        "  --jobs J        split the runs over J threads, or all for one per core; the table is the same whatever J is (default 1)\n" +
        "  --gauntlet L    after a victory, play on through L gauntlet levels (default 0: end the run)\n" +
        "  --content DIR   the content folder (default: content/ beside the program)\n" +
        "  --data-dir DIR  save every run on disk through the game's file layer, in DIR/<character>/<dungeon>/chain-<C>/seed-<S>\n" +
        "  --verify-continue  continue every save in a fresh game; a floor, deck or shop that differs is an error\n" +
        "  --no-invariants skip the check of the run's invariants before every action (to measure without it)\n" +
        "  --memory        print, before the last line, what the runs allocated (in all and per hero turn) and the collector's counts and pauses\n" +
        "  --balance       play the search bot over every character, dungeon (or the one --dungeon names) and chain 0, 2, 5, 8, 10 and print the balance report\n" +
        "  --check-content check the content and print its counts instead of playing; exits 1 on an error\n" +
        "  --floor-catalogue FILE  write the catalogue of generated floors that a test compares (" + FloorCatalogue.path + ")";

    /// <summary>
    /// Counts runs per combination, not in total: 2 characters, 1 dungeon and 3 chains at 20 runs
    /// make 120 runs.
    /// </summary>
    public int Runs { get; init; } = 20;

    /// <summary>The runs were given on the command line rather than left at the default.</summary>
    public bool RunsGiven { get; init; }

    /// <summary>
    /// SimRunner adds the run's index with wraparound, so a start at int.MaxValue is followed by
    /// int.MinValue instead of an overflow error.
    /// </summary>
    public int Seed { get; init; } = 1;

    public string Character { get; init; } = all;

    /// <summary>
    /// The type is written with its namespace because the bare name Dungeon would mean this string
    /// property here.
    /// </summary>
    public string Dungeon { get; init; } = Velmorrick.Dungeon.cavesId;

    /// <summary>The chains to play, in order.</summary>
    public IReadOnlyList<int> Chains { get; init; } = new[] { 0 };

    public BotKind Bot { get; init; } = BotKind.Greedy;

    /// <summary>
    /// Counts the calling thread too, and SimRunner starts no more threads than there are runs: 8
    /// jobs for 3 runs give 2 extra threads.
    /// </summary>
    public int Jobs { get; init; } = 1;

    public int Gauntlet { get; init; }

    public string? ContentDirectory { get; init; }

    /// <summary>
    /// Null saves nothing under a folder; otherwise SimRunner.RunFolder derives a separate folder
    /// for each run below this one.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where to write the floor catalogue instead of playing.</summary>
    public string? FloorCatalogueFile { get; init; }

    public bool ShowHelp { get; init; }

    public bool CheckContent { get; init; }

    public bool Balance { get; init; }

    public bool VerifyContinue { get; init; }

    /// <summary>
    /// The only switch that starts on: its flag, --no-invariants, turns it off.
    /// </summary>
    public bool CheckInvariants { get; init; } = true;

    /// <summary>Print the allocation and the collector's figures of the runs.</summary>
    public bool ShowMemory { get; init; }

    /// <summary>Reads the arguments; a flag that is unknown, repeated, without its value or out of range is an error.</summary>
    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new SimOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Help wins over whatever follows it, even a broken argument, but a fault before it
            // has already thrown. Directly after a flag that takes a value, "--help" is read as
            // that value and never gets here.
            if (flag is "--help" or "-h")
            {
                return options with { ShowHelp = true };
            }
            if (!IsFlag(flag))
            {
                throw new SimOptionsException(flag.StartsWith('-') ? $"unknown flag \"{flag}\"" : $"unknown argument \"{flag}\"");
            }
            // Add returns false for a flag already in the set. The set is also what the balance
            // step uses to tell a flag that was given from a default.
            if (!seen.Add(flag))
            {
                throw new SimOptionsException($"{flag} is given twice");
            }
            // Flags without a value end here: continue goes on with the for loop, so the next
            // argument is read as a flag and not swallowed as a value.
            switch (flag)
            {
                case "--check-content":
                    options = options with { CheckContent = true };
                    continue;
                case "--verify-continue":
                    options = options with { VerifyContinue = true };
                    continue;
                case "--no-invariants":
                    options = options with { CheckInvariants = false };
                    continue;
                case "--balance":
                    options = options with { Balance = true };
                    continue;
                case "--memory":
                    options = options with { ShowMemory = true };
                    continue;
            }
            if (i + 1 >= args.Count)
            {
                throw new SimOptionsException($"{flag} needs a value");
            }
            // Moves the index past the value, which is taken whatever it looks like; that is how
            // "--seed -5" works although -5 starts with a dash.
            var value = args[++i];
            if (flag is "--content" or "--data-dir" or "--floor-catalogue" && string.IsNullOrWhiteSpace(value))
            {
                throw new SimOptionsException($"{flag} needs a {(flag == "--floor-catalogue" ? "file" : "folder")}, not an empty name");
            }
            // The last arm stands for --data-dir alone, because IsFlag has let nothing else
            // through. A new flag with a value needs its own arm, or its value would land in
            // DataDirectory.
            options = flag switch
            {
                "--runs" => options with { Runs = Number(flag, value, 1, 1_000_000), RunsGiven = true },
                "--seed" => options with { Seed = Number(flag, value, int.MinValue, int.MaxValue) },
                "--character" => options with { Character = value },
                "--dungeon" => options with { Dungeon = value },
                "--chain" => options with { Chains = value == all ? Enumerable.Range(0, Game.MaxChainLevel + 1).ToArray() : new[] { Number(flag, value, 0, Game.MaxChainLevel) } },
                "--bot" => options with { Bot = BotNamed(value) },
                "--jobs" => options with { Jobs = value == all ? Environment.ProcessorCount : Number(flag, value, 1, 1024) },
                "--gauntlet" => options with { Gauntlet = Number(flag, value, 0, 1000) },
                "--content" => options with { ContentDirectory = value },
                "--floor-catalogue" => options with { FloorCatalogueFile = value },
                _ => options with { DataDirectory = value },
            };
        }
        if (options.Balance)
        {
            // Reports the first clash in the order of this array, not of the command line.
            var clash = new[] { "--character", "--chain", "--bot", "--gauntlet", "--data-dir", "--verify-continue", "--check-content" }.FirstOrDefault(seen.Contains);
            if (clash != null)
            {
                throw new SimOptionsException($"--balance plays every character and its own chains with the search bot; {clash} cannot go with it");
            }
            // Dungeon and Runs keep what the user gave. Their values alone cannot show that, since
            // "--runs 20" equals the default: it stays 20 here, while no --runs at all becomes
            // 200.
            options = options with { Bot = BotKind.Search, Chains = balanceChains, Character = all, Dungeon = seen.Contains("--dungeon") ? options.Dungeon : all, Runs = options.RunsGiven ? options.Runs : 200 };
        }
        return options;
    }

    /// <summary>
    /// Flags missing here are refused as unknown, --review among them, so ReviewCommand.TryRun has
    /// to see the command line before Parse does.
    /// </summary>
    private static bool IsFlag(string flag) => flag is "--runs" or "--seed" or "--character" or "--dungeon" or "--chain" or "--bot" or "--jobs"
        or "--gauntlet" or "--content" or "--data-dir" or "--floor-catalogue" or "--check-content" or "--verify-continue" or "--no-invariants" or "--balance" or "--memory";

    private static BotKind BotNamed(string value) => value switch
    {
        "greedy" => BotKind.Greedy,
        "random" => BotKind.Random,
        "search" => BotKind.Search,
        _ => throw new SimOptionsException($"--bot takes greedy, random or search, not \"{value}\""),
    };

    private static int Number(string flag, string value, int min, int max)
    {
        // Only digits with an optional leading sign pass, in any culture: "+5" is read, " 5" and
        // "1,000" are not. A number too large for an int also fails here, so it gets this message
        // and not the range one.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            throw new SimOptionsException($"{flag} takes a whole number, not \"{value}\"");
        }
        // Both ends are allowed: --runs 1 passes and --runs 0 is refused.
        if (number < min || number > max)
        {
            throw new SimOptionsException($"{flag} {number} is out of range: it must lie between {min} and {max}");
        }
        return number;
    }
}

/// <summary>A command line the simulator cannot run.</summary>
public sealed class SimOptionsException(string message) : Exception(message);
