/*
 * Covers the start-up check at two levels: WindowStartCheck.Problem is called directly with a fake
 * probe standing in for the system, and the whole game is run as a process whose exit code and
 * error output are read. The table drives the first level; a null cause in its last column means
 * that the window can open. The second level shows that the cause reaches the player as one line.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>Starting the window where it cannot open names the cause in one line and ends with exit code 1.</summary>
public sealed class WindowStartCheckTests : IDisposable
{
    private readonly WorkFolder work = new();

    public void Dispose() => work.Dispose();

    /// <summary>
    /// Each answer defaults to true, so a row names just the piece it takes away. The display
    /// argument is ignored, so a display name in a message comes from what was passed to Problem.
    /// </summary>
    public sealed class FakeProbe(bool x11 = true, bool opens = true, bool gl = true, bool glx = true) : IDisplayProbe
    {
        /// <summary>
        /// A library other than the X one gets the OpenGL answer.
        /// </summary>
        public bool CanLoad(string library) => library == WindowStartCheck.x11Library ? x11 : gl;

        public bool CanOpenX(string display) => opens;

        public bool HasGlx(string display) => glx;
    }

    public static TheoryData<string?, string?, FakeProbe, string?> Systems => new()
    {
        { ":0", null, new FakeProbe(), null },
        { ":0", "wayland-0", new FakeProbe(), null },
        { null, null, new FakeProbe(), "no display: DISPLAY is not set" },
        { "", "wayland-0", new FakeProbe(), "no X display: DISPLAY is not set, and the window needs X" },
        { ":0", null, new FakeProbe(x11: false), "the X library libX11.so.6 is not installed" },
        { ":7", null, new FakeProbe(opens: false), "the X display \":7\" cannot be opened" },
        { ":0", null, new FakeProbe(gl: false), "OpenGL cannot start: libGL.so.1 is not installed" },
        { ":0", null, new FakeProbe(glx: false), "OpenGL cannot start: the X display \":0\" offers no GLX" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void EachMissingPieceIsNamed(string? display, string? wayland, FakeProbe probe, string? cause)
    {
        var problem = WindowStartCheck.Problem(display, wayland, probe);

        if (cause is null)
        {
            Assert.Null(problem);
        }
        else
        {
            // Just the beginning is compared, so advice after the cause may change freely; a null
            // problem fails here too.
            Assert.StartsWith(cause, problem);
        }
    }

    [Theory]
    [InlineData(null, "Velmorrick: the window cannot open: no display: DISPLAY is not set")]
    [InlineData(":187", "Velmorrick: the window cannot open: the X display \":187\" cannot be opened")]
    public void TheGameWithoutADisplayPrintsOneLineAndExitsWithOne(string? display, string line)
    {
        var (code, game) = GameProcess.Run(display, work.Path, "--no-audio");
        using (game)
        {
            Assert.Equal(1, code);
            // Trimming drops the final line break, so a break still left means a second line was
            // printed.
            var printed = game.Stderr.Trim();
            Assert.StartsWith(line, printed);
            Assert.DoesNotContain('\n', printed);
        }
    }
}
