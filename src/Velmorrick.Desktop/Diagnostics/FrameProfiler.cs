using System.Diagnostics;
using System.Globalization;

namespace Velmorrick.Desktop;

/// <summary>
/// Frame figures for --profile: per-frame update and whole-frame times and managed allocations, kept in
/// arrays made up front so measuring allocates nothing. The first frames (warm-up: fonts, textures,
/// first layouts) are left out of the allocation figure.
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>Frames left out of the allocation figure.</summary>
    public const int warmUpFrames = 60;

    private readonly double[] updateMs;
    private readonly double[] frameMs;
    private long steadyAllocated;
    private int steadyFrames;

    /// <param name="capacity">Most frames recorded; later frames are counted but not timed.</param>
    public FrameProfiler(int capacity)
    {
        updateMs = new double[Math.Max(1, capacity)];
        frameMs = new double[Math.Max(1, capacity)];
    }

    public int Frames { get; private set; }

    /// <summary>In milliseconds from process start to the end of the first frame.</summary>
    public double StartupMs { get; private set; }

    /// <param name="updateTicks">Stopwatch ticks spent in the scene's update.</param>
    /// <param name="frameTicks">Stopwatch ticks from this frame's start to the next's.</param>
    /// <param name="allocatedBytes">Managed bytes allocated on the main thread during the frame.</param>
    public void Record(long updateTicks, long frameTicks, long allocatedBytes)
    {
        if (Frames < updateMs.Length)
        {
            updateMs[Frames] = updateTicks * 1000.0 / Stopwatch.Frequency;
            frameMs[Frames] = frameTicks * 1000.0 / Stopwatch.Frequency;
        }
        if (Frames >= warmUpFrames)
        {
            steadyAllocated += allocatedBytes;
            steadyFrames++;
        }
        Frames++;
    }

    public void MarkStartup(double milliseconds) => StartupMs = milliseconds;

    /// <summary>The profile line: frames, medians in milliseconds, mean steady allocation, start-up and peak memory.</summary>
    public string Summary(double peakMegabytes)
    {
        var recorded = Math.Min(Frames, updateMs.Length);
        var perFrame = steadyFrames > 0 ? steadyAllocated / (double)steadyFrames : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {Frames}, update ms median: {Median(updateMs, recorded):0.000}, frame ms median: {Median(frameMs, recorded):0.000}, allocated bytes/frame: {perFrame:0.0}, startup ms: {StartupMs:0}, peak MB: {peakMegabytes:0.0}");
    }

    public static double Median(double[] values, int count)
    {
        if (count <= 0)
        {
            return 0;
        }
        var sorted = values[..count];
        Array.Sort(sorted);
        return count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
    }
}
