using System.Diagnostics;
using System.Globalization;

namespace Velmorrick.Desktop;

/// <summary>
/// Frame figures for --profile: per-frame update and whole-frame times and managed allocations, kept in
/// arrays made up front so measuring allocates nothing. The allocation average covers every frame; the
/// steady frames, those after the warm-up (fonts, textures, first layouts, the floor's opening), are
/// counted apart with how many of them allocated at all. The processor's share is measured over the
/// steady frames too, so it can be set beside a bare window's, and apart over the settled stretch: from
/// the first steady frame at which the scene had settled (an idle fight drawn only every few frames).
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>At least this many frames count as warm-up.</summary>
    public const int warmUpFrames = 60;

    /// <summary>In seconds after the first frame: at least this much running time counts as warm-up (a floor's opening takes about 4.5 s).</summary>
    public const double warmUpSeconds = 5;

    private readonly double[] updateMs;
    private readonly double[] frameMs;
    private long allocated;
    private int steadyFrames;
    private int steadyAllocating;
    private double steadyStartSeconds = double.NaN;
    private TimeSpan steadyStartProcessor;
    private double settledStartSeconds = double.NaN;
    private TimeSpan settledStartProcessor;
    private double lastSeconds;
    private TimeSpan lastProcessor;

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
    /// <param name="seconds">In seconds: running time since the first frame, at the end of this one.</param>
    /// <param name="processor">The process's processor time at the end of this frame.</param>
    /// <param name="collected">Whether a collection ran during the frame (see <see cref="AllocationReading"/>).</param>
    /// <param name="settled">Whether the scene had settled by this frame (see <see cref="SettledDrawing.IsSparse"/>).</param>
    public void Record(long updateTicks, long frameTicks, long allocatedBytes, double seconds, TimeSpan processor, bool collected = false,
        bool settled = false)
    {
        if (Frames < updateMs.Length)
        {
            updateMs[Frames] = updateTicks * 1000.0 / Stopwatch.Frequency;
            frameMs[Frames] = frameTicks * 1000.0 / Stopwatch.Frequency;
        }
        allocated += allocatedBytes;
        if (Frames >= warmUpFrames && seconds >= warmUpSeconds)
        {
            if (double.IsNaN(steadyStartSeconds))
            {
                // The steady stretch is timed from the end of the last warm-up frame.
                steadyStartSeconds = lastSeconds;
                steadyStartProcessor = lastProcessor;
            }
            if (settled && double.IsNaN(settledStartSeconds))
            {
                settledStartSeconds = lastSeconds;
                settledStartProcessor = lastProcessor;
            }
            steadyFrames++;
            steadyAllocating += AllocationReading.IsAllocating(allocatedBytes, collected) ? 1 : 0;
        }
        lastSeconds = seconds;
        lastProcessor = processor;
        Frames++;
    }

    public void MarkStartup(double milliseconds) => StartupMs = milliseconds;

    /// <summary>
    /// The profile line: frames, medians in milliseconds, the mean allocation of all frames and how many
    /// steady frames allocated, start-up, peak memory and the share of one processor the steady frames used;
    /// then, once the scene settled, when it did (in seconds after the first frame) and the share of the settled stretch.
    /// </summary>
    public string Summary(double peakMegabytes)
    {
        var recorded = Math.Min(Frames, updateMs.Length);
        var perFrame = Frames > 0 ? allocated / (double)Frames : 0;
        var steadySeconds = double.IsNaN(steadyStartSeconds) ? 0 : lastSeconds - steadyStartSeconds;
        var cpuPercent = steadySeconds > 0 ? (lastProcessor - steadyStartProcessor).TotalSeconds / steadySeconds * 100 : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {Frames}, update ms median: {Median(updateMs, recorded):0.000}, frame ms median: {Median(frameMs, recorded):0.000}, allocated bytes/frame: {perFrame:0.0}, steady frames allocating: {steadyAllocating} of {steadyFrames}, startup ms: {StartupMs:0}, peak MB: {peakMegabytes:0.0}, steady cpu %: {cpuPercent:0.0}{Settled()}");
    }

    private string Settled()
    {
        var seconds = lastSeconds - settledStartSeconds;
        if (double.IsNaN(settledStartSeconds) || seconds <= 0)
        {
            return "";
        }
        var cpuPercent = (lastProcessor - settledStartProcessor).TotalSeconds / seconds * 100;
        return string.Create(CultureInfo.InvariantCulture, $", settled after s: {settledStartSeconds:0.0}, settled cpu %: {cpuPercent:0.0}");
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
