/*
 * Checks how HostOptionsParser turns a command line into a HostOptions record or an error message.
 * Valid lines are compared with the record's fields, and bad ones with a piece of the message.
 * Most theories split one string at single spaces, so their values cannot contain a space
 * themselves.
 */
namespace Velmorrick.Desktop.Tests;

public class HostOptionsParserTests
{
    /// <summary>
    /// Comparing with a fresh HostOptions relies on record equality, so an option whose parsed
    /// default drifts from the record's default fails here.
    /// </summary>
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var result = HostOptionsParser.Parse([]);

        Assert.True(result.IsValid);
        Assert.Equal(new HostOptions(), result.Options);
    }

    /// <summary>
    /// --start takes three values, and --seed ends up inside the same StartRequest. The seed -42
    /// must be read as a value although it begins with a dash. --fullscreen is left out because it
    /// cannot be combined with --windowed.
    /// </summary>
    [Fact]
    public void EveryOptionIsReadIntoTheRecord()
    {
        var result = HostOptionsParser.Parse(
        [
            "--data-dir", "saves", "--config-dir", "prefs", "--windowed", "1600x900",
            "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "3", "--seed", "-42",
            "--screenshot", "shot.png", "--after-seconds", "2.5", "--profile", "10", "--uncapped", "--no-audio",
            "--script", "input.txt", "--dump-state", "state.json", "--stdin-commands",
        ]);

        Assert.Null(result.Error);
        var options = result.Options!;
        Assert.Equal("saves", options.DataDir);
        Assert.Equal("prefs", options.ConfigDir);
        Assert.Equal(new WindowSize(1600, 900), options.Windowed);
        Assert.Equal(new StartRequest("PlayerType/Velmorrick", "Dungeon/Caves", 3, -42), options.Start);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(2.5, options.ScreenshotAfterSeconds);
        Assert.Equal(10, options.ProfileSeconds);
        Assert.True(options.Uncapped);
        Assert.True(options.NoAudio);
        Assert.Equal("input.txt", options.ScriptPath);
        Assert.Equal("state.json", options.DumpStatePath);
        Assert.True(options.StdinCommands);
        Assert.False(options.FullScreen);
    }

    /// <summary>
    /// Both ends of the chain range, 0 and 10, are accepted. A missing seed stays null and does not
    /// become 0, 2147483647 is the largest 32-bit integer, and --seed may come before the --start
    /// it belongs to.
    /// </summary>
    [Theory]
    [InlineData("--start PlayerType/Velmorrick Dungeon/Caves 0", null)]
    [InlineData("--start PlayerType/Velmorrick Dungeon/Caves 10 --seed 7", 7)]
    [InlineData("--seed 2147483647 --start A B 1", 2147483647)]
    public void StartTakesAChainFromZeroToTenAndAnOptionalSeed(string line, int? seed)
    {
        var result = HostOptionsParser.Parse(line.Split(' '));

        Assert.True(result.IsValid, result.Error);
        Assert.Equal(seed, result.Options!.Start!.Seed);
    }

    /// <summary>
    /// Zero is allowed here and means the first frame, unlike --profile, which refuses 0.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("0.5", 0.5)]
    [InlineData("3600", 3600)]
    public void AScreenshotCanBeTakenOfTheFirstFrameOrAnyLaterOne(string seconds, double expected)
    {
        var result = HostOptionsParser.Parse(["--screenshot", "shot.png", "--after-seconds", seconds]);

        Assert.True(result.IsValid, result.Error);
        Assert.Equal(expected, result.Options!.ScreenshotAfterSeconds);
    }

    /// <summary>
    /// Only part of each message is matched, so the wording around it may change. A following
    /// option is not taken as a value: "--data-dir --no-audio" reports a missing value. A negative
    /// number is taken as one, so "--start A B -1" gets as far as the range check. "--start A B"
    /// fails because the third value is missing, and 4294967296 is 2 to the power 32, too large for
    /// a 32-bit seed.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --no-audio", "--data-dir needs a value")]
    [InlineData("--no-audio --no-audio", "--no-audio is given more than once")]
    [InlineData("--windowed 1280", "is not a size")]
    [InlineData("--windowed 12x720", "each side must be from 320")]
    [InlineData("--windowed -1280x720", "is not a size")]
    [InlineData("--windowed 1280x720 --fullscreen", "exclude each other")]
    [InlineData("--start A B", "--start needs a value")]
    [InlineData("--start A B 11", "the chain must be from 0 to 10")]
    [InlineData("--start A B -1", "the chain must be from 0 to 10")]
    [InlineData("--start A B two", "is not a 32-bit integer")]
    [InlineData("--seed 5", "--seed only goes with --start")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--replay run.json --start A B 0", "--replay and --start exclude each other")]
    [InlineData("--start A B 1 --seed 4294967296", "is not a 32-bit integer")]
    [InlineData("--screenshot shot.png", "go together")]
    [InlineData("--after-seconds 2", "go together")]
    [InlineData("--screenshot shot.bmp --after-seconds 2", "must name a .png file")]
    [InlineData("--screenshot shot.png --after-seconds -1", "is not a number of seconds from 0")]
    [InlineData("--profile 0", "is not a number of seconds above 0")]
    [InlineData("--profile -3", "is not a number of seconds")]
    [InlineData("--profile NaN", "is not a number of seconds")]
    public void BadCommandLinesAreRefusedWithAMessageNamingTheFault(string line, string message)
    {
        var result = HostOptionsParser.Parse(line.Split(' '));

        Assert.False(result.IsValid);
        Assert.Contains(message, result.Error);
    }

    /// <summary>
    /// --replay is valid alone, and its path is kept as typed.
    /// </summary>
    [Fact]
    public void ReplayNamesTheRecordingToPlayBack() =>
        Assert.Equal("replays/replay-1.json", HostOptionsParser.Parse(["--replay", "replays/replay-1.json"]).Options!.ReplayPath);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAnOption(string flag) =>
        Assert.True(HostOptionsParser.Parse([flag]).Options!.ShowHelp);
}
