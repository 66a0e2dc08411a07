/*
 * Checks how a missing display rate is replaced and how a sync interval turns into a frame rate
 * target.
 */
namespace Velmorrick.Desktop.Tests;

public class DisplayRatesTests
{
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(144, 144)]
    public void ADisplayThatReportsNoRateCountsAsSixtyHertz(int reported, int expected) =>
        Assert.Equal(expected, DisplayRates.OrDefault(reported));

    /// <summary>
    /// An interval of 3 at 144 Hz caps at 48. A lower request wins over the cap, as 20 does over
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 60, 60)]
    [InlineData(0, 0, 60, 0)]
    [InlineData(2, 60, 60, 30)]
    [InlineData(3, 48, 144, 48)]
    [InlineData(3, 0, 144, 48)]
    [InlineData(2, 20, 60, 20)]
    public void SyncIntervalsAboveOneCapTheFrameRate(int interval, int requested, int refresh, int expected) =>
        Assert.Equal(expected, DisplayRates.TargetFor(interval, requested, refresh));
}
