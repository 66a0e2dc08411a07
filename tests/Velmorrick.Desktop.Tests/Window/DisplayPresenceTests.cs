namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Without an X display or Xvfb every window test is skipped; this one fails instead, once, with the
/// command that installs what they need, so a run that tested no window never reads as a full pass.
/// </summary>
public sealed class DisplayPresenceTests
{
    [Fact]
    public void TheWindowTestsHaveADisplay() => Assert.True(DisplayServer.SkipReason is null, DisplayServer.SkipReason);
}
