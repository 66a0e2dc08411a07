namespace Velmorrick.Desktop.Tests;

/// <summary>The start's display check asked of a real X display, as often as starts ask it.</summary>
[Collection(WindowGroups.host)]
public sealed class NativeDisplayProbeTests
{
    private readonly DisplayServer display;

    public NativeDisplayProbeTests(DisplayServer display)
    {
        this.display = display;
    }

    [WindowFact]
    public void GlxIsFoundEveryTimeItIsAskedAndTheConnectionsCloseCleanly()
    {
        var probe = new NativeDisplayProbe();

        // Once the GL library was let go before the connection that had asked it closed, which now and
        // then answered "no GLX" or crashed the process.
        for (var i = 0; i < 50; i++)
        {
            Assert.True(probe.CanOpenX(display.Display), $"ask {i}: the display did not open");
            Assert.True(probe.HasGlx(display.Display), $"ask {i}: no GLX");
        }
        Assert.Null(WindowStartCheck.Problem(display.Display, null, probe));
        // The GL library that answered stays in the process for the window that opens next.
        Assert.Contains(WindowStartCheck.glLibrary, File.ReadAllText("/proc/self/maps"));
    }
}
