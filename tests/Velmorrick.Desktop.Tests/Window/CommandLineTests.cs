/*
 * Runs the game as a child process through GameProcess.Run and checks its exit code and standard
 * error: 2 for a bad option or script, 1 when no window can be opened. xUnit builds a new instance
 * for each case, so each has its own work folder.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>The program's answer to a bad command line, before any window opens.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly WorkFolder work = new();

    public void Dispose() => work.Dispose();

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--windowed huge", "--windowed: 'huge' is not a size")]
    [InlineData("--script missing.txt", "--script missing.txt:")]
    public void ABadCommandLineGetsUsageOnStandardErrorAndExitCodeTwo(string line, string message)
    {
        var (code, game) = GameProcess.Run(null, work.Path, line.Split(' '));
        using (game)
        {
            Assert.Equal(2, code);
            Assert.Contains(message, game.Stderr);
            Assert.Equal("", game.Stdout);
        }
    }

    /// <summary>
    /// Display 199 lies just below the range from 200 that DisplayServer draws its numbers from, so
    /// no private Xvfb of this suite answers there.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":199")]
    public void WithoutADisplayThatAnswersTheGameSaysSoAndExitsWithOne(string? display)
    {
        var (code, game) = GameProcess.Run(display, work.Path, "--no-audio");
        using (game)
        {
            Assert.Equal(1, code);
            Assert.Contains("Could not open a window: is a display available?", game.Stderr);
        }
    }

    [Fact]
    public void ABrokenScriptNamesItsLine()
    {
        File.WriteAllText(work.File("bad.txt"), "0.5 move 1 2\n1 fly away\n");

        var (code, game) = GameProcess.Run(null, work.Path, "--script", work.File("bad.txt"));
        using (game)
        {
            Assert.Equal(2, code);
            Assert.Contains("line 2: unknown command 'fly'", game.Stderr);
        }
    }
}
