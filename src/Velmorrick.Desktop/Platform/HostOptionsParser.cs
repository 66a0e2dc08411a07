/*
 * Turns the command-line arguments into a HostOptions record, or into a single message saying why
 * they were refused. Parse is the way in: it runs ParseOrThrow and turns an OptionException from
 * there or from a helper into a failed result. The reading has two stages: a loop consumes the
 * options in whatever order they come, then rules that span several options are checked once all
 * of them are known. The first fault ends the reading, so later ones go unreported. Paths are
 * taken as text and never opened or looked up here.
 */
using System.Globalization;

namespace Velmorrick.Desktop;

/// <summary>The outcome of reading the command line: options, or the reason they could not be read.</summary>
public sealed record HostOptionsResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of Options and Error, so true here also means that Error is null.
    /// </summary>
    public bool IsValid => Options is not null;
}

/// <summary>Reads the command line into <see cref="HostOptions"/>; every fault gets a message naming the option.</summary>
public static class HostOptionsParser
{
    /// <summary>
    /// A plain literal with nothing interpolated: the chain range and the option names are typed
    /// out, so a change to maxChain or to the switch in ParseOrThrow has to be repeated here by
    /// hand.
    /// </summary>
    public const string usage = """
        usage: Velmorrick.Desktop [options]
          --data-dir DIR                 keep saves in DIR
          --config-dir DIR               keep preferences in DIR
          --windowed WxH                 start in a window of W by H pixels
          --fullscreen                   start full screen
          --start CHARACTER DUNGEON CHAIN [--seed S]
                                         start a run at once (CHAIN from 0 to 10, S a 32-bit integer)
          --replay FILE                  play back a recorded run from FILE (at any game speed)
          --screenshot PATH --after-seconds T
                                         save a PNG of the window after T seconds (0 for the first frame), then exit
          --profile SECONDS              run, print frame figures on one line, then exit
          --uncapped                     no vertical sync or frame-rate cap, every frame drawn (for --profile)
          --no-audio                     do not open the sound device
          --script FILE                  play timed input events and commands from FILE
          --dump-state FILE              write the state as JSON to FILE on exit
          --stdin-commands               read commands from standard input
          --help                         show this text
        """;

    /// <summary>The highest chain level a run can be started at.</summary>
    public const int maxChain = 10;

    /// <summary>
    /// Both bounds are inclusive and hold for width and height alike: 320x320 passes, 1280x300 does
    /// not.
    /// </summary>
    private const int minWindowSide = 320;
    private const int maxWindowSide = 16384;

    /// <summary>In seconds: an hour is far beyond any screenshot or profile run.</summary>
    private const double maxSeconds = 3600;

    /// <summary>
    /// Catches OptionException only; any other exception passes through to the caller. An empty
    /// list is valid and gives the default options.
    /// </summary>
    public static HostOptionsResult Parse(IReadOnlyList<string> args)
    {
        try
        {
            return new HostOptionsResult(ParseOrThrow(args), null);
        }
        catch (OptionException e)
        {
            return new HostOptionsResult(null, e.Message);
        }
    }

    /// <summary>
    /// The options record is immutable, so each case replaces it with a changed copy. Seed and
    /// delay wait in locals until the loop ends, because they may come before the option they
    /// belong to.
    /// </summary>
    private static HostOptions ParseOrThrow(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int? seed = null;
        // Null means the option was not given, which a plain 0 could not show, since 0 is a valid
        // delay.
        double? afterSeconds = null;
        var i = 0;

        // Takes the next argument and moves the index it shares with the loop, so successive calls
        // read successive values. Text starting with two dashes is refused, which catches a
        // forgotten value: in "--data-dir --fullscreen" the first option reports the fault. A
        // single dash passes, so "--seed -5" works.
        string Value(string option)
        {
            if (i >= args.Count || args[i].StartsWith("--", StringComparison.Ordinal) || args[i].Length == 0)
            {
                throw new OptionException($"{option} needs a value");
            }
            return args[i++];
        }

        while (i < args.Count)
        {
            var option = args[i++];
            if (!option.StartsWith("--", StringComparison.Ordinal) && option != "-h")
            {
                throw new OptionException($"unexpected argument '{option}'");
            }
            // Compares the exact spelling, before the switch, so a repeated unknown option is
            // never reached: its first occurrence has already thrown.
            if (!seen.Add(option))
            {
                throw new OptionException($"{option} is given more than once");
            }
            switch (option)
            {
                case "--data-dir":
                    options = options with { DataDir = Value(option) };
                    break;
                case "--config-dir":
                    options = options with { ConfigDir = Value(option) };
                    break;
                case "--windowed":
                    options = options with { Windowed = ParseSize(Value(option)) };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--start":
                    // The three calls must stay in this order, as each consumes one argument:
                    // character, dungeon, chain. The seed stays null until the loop is over.
                    var character = Value(option);
                    var dungeon = Value(option);
                    var chain = ParseInt(option, Value(option));
                    if (chain < 0 || chain > maxChain)
                    {
                        throw new OptionException($"--start: the chain must be from 0 to {maxChain}, not {chain}");
                    }
                    options = options with { Start = new StartRequest(character, dungeon, chain, null) };
                    break;
                case "--seed":
                    seed = ParseInt(option, Value(option));
                    break;
                case "--replay":
                    options = options with { ReplayPath = Value(option) };
                    break;
                case "--screenshot":
                    var path = Value(option);
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new OptionException($"--screenshot: '{path}' must name a .png file");
                    }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--after-seconds":
                    afterSeconds = ParseSeconds(option, Value(option), allowZero: true);
                    break;
                case "--profile":
                    options = options with { ProfileSeconds = ParseSeconds(option, Value(option)) };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--no-audio":
                    options = options with { NoAudio = true };
                    break;
                case "--script":
                    options = options with { ScriptPath = Value(option) };
                    break;
                case "--dump-state":
                    options = options with { DumpStatePath = Value(option) };
                    break;
                case "--stdin-commands":
                    options = options with { StdinCommands = true };
                    break;
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    break;
                default:
                    throw new OptionException($"unknown option '{option}'");
            }
        }

        // From here on the rules concern combinations, so they give the same answer whatever order
        // the options came in.
        if (options.Windowed is not null && options.FullScreen)
        {
            throw new OptionException("--windowed and --fullscreen exclude each other");
        }
        if (options.ReplayPath is not null && options.Start is not null)
        {
            throw new OptionException("--replay and --start exclude each other");
        }
        if (seed is not null)
        {
            if (options.Start is null)
            {
                throw new OptionException("--seed only goes with --start");
            }
            options = options with { Start = options.Start with { Seed = seed } };
        }
        // True when just one of the two was given; both or neither pass.
        if ((options.ScreenshotPath is null) != (afterSeconds is null))
        {
            throw new OptionException("--screenshot and --after-seconds go together");
        }
        if (afterSeconds is not null)
        {
            options = options with { ScreenshotAfterSeconds = afterSeconds.Value };
        }
        return options;
    }

    /// <summary>
    /// The separator is a lower-case x and must split the text into exactly two parts.
    /// NumberStyles.None admits digits only, so signs and spaces fail, as does a number too large
    /// for an int.
    /// </summary>
    private static WindowSize ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            throw new OptionException($"--windowed: '{text}' is not a size such as 1280x720");
        }
        if (width < minWindowSide || height < minWindowSide || width > maxWindowSide || height > maxWindowSide)
        {
            throw new OptionException($"--windowed: each side must be from {minWindowSide} to {maxWindowSide} pixels");
        }
        return new WindowSize(width, height);
    }

    /// <summary>
    /// A leading plus or minus is accepted; spaces, separators and values outside the int range are
    /// refused.
    /// </summary>
    private static int ParseInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new OptionException($"{option}: '{text}' is not a 32-bit integer");
        }
        return value;
    }

    /// <summary>
    /// Accepts digits with an optional decimal point, read with a point whatever the system's
    /// culture: "2.5" gives 2.5, while "-1" and "1e3" are refused. Zero passes only with allowZero,
    /// and exactly 3600 still passes.
    /// </summary>
    private static double ParseSeconds(string option, string text, bool allowZero = false)
    {
        // The finite check is needed because TryParse can return NaN for the text "NaN", and NaN
        // would slip through every comparison that follows.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0 || (seconds == 0 && !allowZero) || seconds > maxSeconds)
        {
            var lowest = allowZero ? "from 0" : "above 0";
            throw new OptionException($"{option}: '{text}' is not a number of seconds {lowest} and up to {maxSeconds}");
        }
        return seconds;
    }

    /// <summary>
    /// Private, so it cannot be caught by type outside the parser; its message becomes the Error
    /// text unchanged and should therefore read well to the user.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
