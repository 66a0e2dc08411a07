namespace Velmorrick.Desktop;

/// <summary>
/// How a frame's reading of the thread's allocation counter is judged. A collection that another thread
/// sets off (a background task, the runtime's own compiler) retires this thread's allocation buffer, and
/// the counter then takes the buffer's unused rest as allocated although the frame allocated nothing. So
/// a frame in which a collection ran counts as allocating only past one buffer's worth; a frame that
/// truly allocates shows in the frames around it, where no collection ran.
/// </summary>
public static class AllocationReading
{
    /// <summary>In bytes: the most a retired allocation buffer adds to the counter.</summary>
    public const long allocationBufferBytes = 8 * 1024;

    /// <summary>Collections of any generation so far (every collection counts as one of the youngest).</summary>
    public static int Collections => GC.CollectionCount(0);

    public static bool IsAllocating(long bytes, bool collected) => bytes > (collected ? allocationBufferBytes : 0);
}
