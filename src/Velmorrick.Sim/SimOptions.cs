using System.Globalization;

namespace Velmorrick.Sim;

/// <summary>The command line of the simulator: --runs N --seed S --character ID|all --dungeon ID --chain C --verify-continue, or --check-content.</summary>
public sealed record SimOptions
{
    public const string allCharacters = "all";

    public const string usage =
        "usage: Velmorrick.Sim [--runs N] [--seed S] [--character ID|all] [--dungeon ID] [--chain C] [--gauntlet L] [--content DIR] [--verify-continue] [--check-content]\n" +
        "  --runs N        runs per character (default 20)\n" +
        "  --seed S        seed of the first run; run i plays seed S + i (default 1)\n" +
        "  --character ID  a character id such as PlayerType/Velmorrick, or all (default all)\n" +
        "  --dungeon ID    a dungeon id such as Dungeon/Caves (default Dungeon/Caves)\n" +
        "  --chain C       chain level 0 to 10 (default 0)\n" +
        "  --gauntlet L    after a victory, play on through L gauntlet levels (default 0: end the run)\n" +
        "  --content DIR   the content folder (default: content/ beside the program)\n" +
        "  --verify-continue  continue every save in a fresh game; a floor, deck or shop that differs is an error\n" +
        "  --check-content check the content and print its counts instead of playing; exits 1 on an error";

    public int Runs { get; init; } = 20;

    public int Seed { get; init; } = 1;

    public string Character { get; init; } = allCharacters;

    public string Dungeon { get; init; } = Velmorrick.Dungeon.cavesId;

    public int Chain { get; init; }

    public int Gauntlet { get; init; }

    public string? ContentDirectory { get; init; }

    public bool ShowHelp { get; init; }

    public bool CheckContent { get; init; }

    public bool VerifyContinue { get; init; }

    public BotKind Bot { get; init; } = BotKind.Greedy;

    /// <summary>Reads the arguments; a flag that is unknown, repeated, without its value or out of range is an error.</summary>
    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h")
            {
                return options with { ShowHelp = true };
            }
            if (!seen.Add(flag))
            {
                throw new SimOptionsException($"{flag} is given twice");
            }
            if (flag == "--check-content")
            {
                options = options with { CheckContent = true };
                continue;
            }
            if (flag == "--verify-continue")
            {
                options = options with { VerifyContinue = true };
                continue;
            }
            if (i + 1 >= args.Count)
            {
                throw new SimOptionsException(flag.StartsWith("--", StringComparison.Ordinal) ? $"{flag} needs a value" : $"unknown argument \"{flag}\"");
            }
            var value = args[++i];
            options = flag switch
            {
                "--runs" => options with { Runs = Number(flag, value, 1, 1_000_000) },
                "--seed" => options with { Seed = Number(flag, value, int.MinValue, int.MaxValue) },
                "--character" => options with { Character = value },
                "--dungeon" => options with { Dungeon = value },
                "--chain" => options with { Chain = Number(flag, value, 0, Game.MaxChainLevel) },
                "--gauntlet" => options with { Gauntlet = Number(flag, value, 0, 1000) },
                "--content" => options with { ContentDirectory = value },
                "--bot" => options with { Bot = value switch { "greedy" => BotKind.Greedy, "random" => BotKind.Random, "search" => BotKind.Search, _ => throw new SimOptionsException($"--bot takes greedy, random or search, not \"{value}\"") } },
                _ => throw new SimOptionsException($"unknown flag \"{flag}\""),
            };
        }
        return options;
    }

    private static int Number(string flag, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            throw new SimOptionsException($"{flag} takes a whole number, not \"{value}\"");
        }
        if (number < min || number > max)
        {
            throw new SimOptionsException($"{flag} {number} is out of range: it must lie between {min} and {max}");
        }
        return number;
    }
}

/// <summary>A command line the simulator cannot run.</summary>
public sealed class SimOptionsException(string message) : Exception(message);
