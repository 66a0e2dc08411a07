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
        // As fifty starts ask it: each start's probe opens its connection, asks and closes it.
        for (var i = 0; i < 50; i++)
        {
            using var probe = new NativeDisplayProbe();
            Assert.True(probe.CanOpenX(display.Display), $"start {i}: the display did not open");
            Assert.True(probe.HasGlx(display.Display), $"start {i}: no GLX");
            Assert.Null(WindowStartCheck.Problem(display.Display, null, probe));
        }
    }

    [WindowFact]
    public void ADisplayWithoutTheGlxExtensionIsToldApart()
    {
        using var bare = DisplayServer.WithOptions("-extension", "GLX");
        using var probe = new NativeDisplayProbe();

        Assert.True(probe.CanOpenX(bare.Display));
        Assert.False(probe.HasGlx(bare.Display));
        Assert.Equal($"OpenGL cannot start: the X display \"{bare.Display}\" offers no GLX", WindowStartCheck.Problem(bare.Display, null, probe));
    }
}
