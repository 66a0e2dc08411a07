namespace Velmorrick.Tests;

internal sealed class FixedClock : IWallClock
{
    public FixedClock(DateTime utcNow)
    {
        UtcNow = utcNow;
    }

    public DateTime UtcNow { get; set; }

    // A local time two hours ahead, so that a name taken from the wrong clock shows.
    public DateTime Now => UtcNow.AddHours(2);
}
