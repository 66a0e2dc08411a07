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
    public void TheSummaryAveragesEveryFrameAndCountsTheAllocatingSteadyFramesApart()
    {
        var profiler = new FrameProfiler(1000);
        var ms = Stopwatch.Frequency / 1000;
        const double w = FrameProfiler.warmUpSeconds;
        // Warm-up: sixty frames in one second, a busy processor and 5000 bytes a frame.
        for (var i = 0; i < FrameProfiler.warmUpFrames; i++)
        {
            profiler.Record(ms, 10 * ms, 5000, i / 60.0, TimeSpan.FromSeconds(i / 60.0));
        }
        // Still warm-up by time: the frame count is reached, the warm-up's seconds are not.
        profiler.Record(ms, 10 * ms, 1000, w - 0.5, TimeSpan.FromSeconds(1.5));
        profiler.Record(ms, 10 * ms, 1000, w - 0.25, TimeSpan.FromSeconds(1.75));
        // Steady: the four seconds from the last warm-up frame, in which the processor works one second
        // and one frame of three allocates.
        profiler.Record(2 * ms, 16 * ms, 100, w + 0.75, TimeSpan.FromSeconds(2.0));
        profiler.Record(2 * ms, 16 * ms, 0, w + 2.75, TimeSpan.FromSeconds(2.5));
        profiler.Record(2 * ms, 16 * ms, 0, w + 3.75, TimeSpan.FromSeconds(2.75));
        profiler.MarkStartup(812.4);

        var line = profiler.Summary(95.24);

        // (60 * 5000 + 2 * 1000 + 100) bytes over 65 frames.
        Assert.Matches(new Regex(
            @"^frames: 65, update ms median: 1\.000, frame ms median: 10\.000, allocated bytes/frame: 4647\.7, steady frames allocating: 1 of 3, startup ms: 812, peak MB: 95\.2, steady cpu %: 25\.0$"), line);
    }

    [Fact]
    public void TheSettledStretchIsTimedFromTheFrameBeforeTheFirstSteadyFrameThatFoundTheSceneSettled()
    {
        var profiler = new FrameProfiler(1000);
        var ms = Stopwatch.Frequency / 1000;
        const double w = FrameProfiler.warmUpSeconds;
        // A settled warm-up does not count: the floor's opening is not over before the warm-up is.
        for (var i = 0; i < FrameProfiler.warmUpFrames; i++)
        {
            profiler.Record(ms, 10 * ms, 0, i * w / FrameProfiler.warmUpFrames, TimeSpan.FromSeconds(i / 60.0), settled: true);
        }
        // Steady, still moving: a busy second.
        profiler.Record(ms, 10 * ms, 0, w + 0.5, TimeSpan.FromSeconds(2.0));
        profiler.Record(ms, 10 * ms, 0, w + 1.0, TimeSpan.FromSeconds(2.5));
        // Settled from here: two seconds from the last unsettled frame, a tenth of a second of processor in them.
        profiler.Record(ms, 10 * ms, 0, w + 2.0, TimeSpan.FromSeconds(2.55), settled: true);
        profiler.Record(ms, 10 * ms, 0, w + 3.0, TimeSpan.FromSeconds(2.6), settled: true);

        var line = profiler.Summary(100);

        Assert.EndsWith(FormattableString.Invariant($"settled after s: {w + 1.0:0.0}, settled cpu %: 5.0"), line);
    }

    [Fact]
    public void AShortRunHasNoSteadyFramesAndNoProcessorShare()
    {
        var profiler = new FrameProfiler(10);
        var ms = Stopwatch.Frequency / 1000;
        profiler.Record(ms, 0, 300, 0, TimeSpan.Zero);
        profiler.Record(ms, 16 * ms, 0, 0.016, TimeSpan.FromMilliseconds(20));

        var line = profiler.Summary(100);

        Assert.Contains("allocated bytes/frame: 150.0, steady frames allocating: 0 of 0,", line);
        // Nor, never having settled, any settled figures.
        Assert.EndsWith("steady cpu %: 0.0", line);
    }

    [Theory]
    // A collection another thread set off can add the rest of this thread's allocation buffer to a frame
    // that allocated nothing; past a buffer's worth, or with no collection, the bytes are the frame's own.
    [InlineData(24, false, 1)]
    [InlineData(4032, true, 0)]
    [InlineData(AllocationReading.allocationBufferBytes, true, 0)]
    [InlineData(AllocationReading.allocationBufferBytes + 1, true, 1)]
    [InlineData(0, true, 0)]
    public void AFrameInWhichACollectionRanAllocatesOnlyPastOneBuffer(long bytes, bool collected, int allocating)
    {
        var profiler = new FrameProfiler(1000);
        var ms = Stopwatch.Frequency / 1000;
        for (var i = 0; i < FrameProfiler.warmUpFrames; i++)
        {
            profiler.Record(ms, 10 * ms, 0, i / 60.0, TimeSpan.Zero);
        }
        profiler.Record(ms, 10 * ms, bytes, FrameProfiler.warmUpSeconds + 1, TimeSpan.Zero, collected);

        Assert.Contains($"steady frames allocating: {allocating} of 1,", profiler.Summary(100));
    }
}
