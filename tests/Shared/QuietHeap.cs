using System.Runtime;

namespace Velmorrick.Testing;

/// <summary>
/// Counts what a thread allocates without the runtime's own noise. The thread's allocation counter takes
/// the unused rest of the thread's allocation buffer (up to about 8 KB) as allocated when a background
/// collection sets that buffer aside, so a frame that allocated nothing can read as thousands of bytes.
/// Counting therefore runs in a region where the runtime collects nothing; the region is the whole
/// program's, so the tests that count run one at a time, after all the others (<see cref="collection"/>).
/// <code>
/// using (QuietHeap.Begin())
/// {
///     var before = GC.GetAllocatedBytesForCurrentThread();
///     ...
/// }
/// </code>
/// </summary>
public sealed class QuietHeap : IDisposable
{
    /// <summary>The test collection of every test that counts allocations.</summary>
    public const string collection = "Counted allocations";

    // Far more than any counted stretch allocates; the runtime sets it aside at the start.
    private const long budget = 64L << 20;

    private QuietHeap()
    {
    }

    /// <summary>Starts the region after one full collection; no collection runs until it is disposed.</summary>
    public static QuietHeap Begin()
    {
        if (!GC.TryStartNoGCRegion(budget))
        {
            throw new InvalidOperationException("The runtime would not hold its collections back for the count.");
        }
        return new QuietHeap();
    }

    // A stretch that allocated more than the budget lets a collection run after all and leaves the region early.
    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            GC.EndNoGCRegion();
        }
    }
}

[CollectionDefinition(QuietHeap.collection, DisableParallelization = true)]
public sealed class QuietHeapCollection
{
}
