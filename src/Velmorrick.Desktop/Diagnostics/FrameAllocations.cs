namespace Velmorrick.Desktop;

/// <summary>
/// The managed bytes each of the last frames allocated on the main thread, measured from one update to
/// the next (so a frame's drawing counts too), kept in a ring made up front: watching allocates nothing.
/// The state report shows them, so a test can see that a steady screen allocates nothing.
/// </summary>
public sealed class FrameAllocations
{
    /// <summary>Frames the window covers.</summary>
    public const int windowFrames = 120;

    private readonly long[] bytes = new long[windowFrames];
    private readonly bool[] collected = new bool[windowFrames];
    private long lastTotal = -1;
    private int lastCollections;
    private int next;

    /// <summary>Frames measured so far, at most <see cref="windowFrames"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Called at the start of every update.</summary>
    public void Mark()
    {
        var total = GC.GetAllocatedBytesForCurrentThread();
        var collections = AllocationReading.Collections;
        if (lastTotal >= 0)
        {
            bytes[next] = total - lastTotal;
            collected[next] = collections != lastCollections;
            next = (next + 1) % windowFrames;
            Frames = Math.Min(Frames + 1, windowFrames);
        }
        lastTotal = total;
        lastCollections = collections;
    }

    /// <summary>Of the frames in the window, how many allocated anything (judged as <see cref="AllocationReading"/> says).</summary>
    public int AllocatingFrames
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Frames; i++)
            {
                count += AllocationReading.IsAllocating(bytes[i], collected[i]) ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Bytes allocated by all the frames in the window.</summary>
    public long WindowBytes
    {
        get
        {
            long sum = 0;
            for (var i = 0; i < Frames; i++)
            {
                sum += bytes[i];
            }
            return sum;
        }
    }
}
