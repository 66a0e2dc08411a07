using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Velmorrick.Desktop.Tests;

public class FrameProfilerTests
{
    [Theory]
    [InlineData(new double[] { 3, 1, 2 }, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    [InlineData(new double[] { }, 0)]
    public void MedianIsTheMiddleValue(double[] values, double median) =>
        Assert.Equal(median, FrameProfiler.Median(values, values.Length));

    [Fact]
    public void TheSummaryLeavesWarmUpFramesOutOfTheAllocationFigure()
    {
        var profiler = new FrameProfiler(1000);
        var ms = Stopwatch.Frequency / 1000;
        for (var i = 0; i < FrameProfiler.warmUpFrames; i++)
        {
            profiler.Record(ms, 10 * ms, 5000);
        }
        profiler.Record(2 * ms, 16 * ms, 100);
        profiler.Record(2 * ms, 16 * ms, 0);
        profiler.MarkStartup(812.4);

        var line = profiler.Summary(95.24);

        Assert.Matches(new Regex(@"^frames: 62, update ms median: 1\.000, frame ms median: 10\.000, allocated bytes/frame: 50\.0, startup ms: 812, peak MB: 95\.2$"), line);
    }
}
